using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A counted stock at a station: its maker takes units when it gives an item and refills it when an operative
/// brings a refill; it can also fill up (or empty) by itself while its operative comes to it or works at it.
/// </summary>
public partial class Stocker : Component
{
    public enum AutoRestockType
    {
        None = 0,
        WhenNotFull = 1,
        WhenEmpty = 2,
        WhenEmptyAndNotInTray = 3,
        WhenEmptyAndNotInTrayAndNeverDelivered = 4,
        Destock = 5,
    }

    public int incrementValue = 1;
    public bool flyingItemsCountDependentOnIncrement = true;
    public float flyingItemDelay = 0.1f;
    [NotSerialized] internal int _count;
    [NotSerialized] internal int _displayedCount;
    public int _initialCount = 3;
    public int _maxCount = 5;
    public bool visibleWhenEmpty = true;
    public AutoRestockType autoRestockType;
    public float autoRestockDelay;
    [NotSerialized] internal float _autoRestockTimer;
    public SkeletonRenderer? meshRenderer;
    [NotSerialized] internal bool _counterShowsImages;
    [NotSerialized] internal bool _initialized;
    private StockerCounter? _counter;
    private SpriteRenderer? _spriteRenderer;
    [NotSerialized] internal readonly List<Item> _items = new();
    private OperativeTarget? _operativeTarget;
    private Operative? _operative;
    private ItemMaker? _itemMaker;

    public int Count => _count;
    public int DisplayedCount => _displayedCount;
    public int MaxCount => _maxCount;

    protected override void Start() => Prepare();

    // Before the first frame, and at the level's set-up when that comes first: the parts of the object and a sane initial count.
    private bool _prepared;

    private void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _counter = GetComponentInChildren<StockerCounter>();
        _itemMaker = GetComponent<ItemMaker>();
        _operativeTarget = GetComponent<OperativeTarget>();
        _items.Clear();
        if (_itemMaker != null)
            foreach (var recipe in _itemMaker.recipes)
                if (recipe?.output != null && !_items.Contains(recipe.output)) _items.Add(recipe.output);
        if (_initialCount < 0)
        {
            Reports.Log("Initial count for stocker: " + Name + " must be greater than 0");
            _initialCount = 0;
        }
        else if (_initialCount > _maxCount)
        {
            Reports.Log("Initial count for stocker: " + Name + " must be smaller than max count");
            _initialCount = _maxCount;
        }
    }

    /// <summary>Called by the level's set-up: the count starts at the initial count and the counter shows it.</summary>
    public void Init()
    {
        Prepare();
        _initialized = true;
        _count = _initialCount;
        if (_counter != null)
        {
            _counterShowsImages = _counter.IfShowsImages();
            if (_counterShowsImages && _spriteRenderer != null) _spriteRenderer.Enabled = false;
            _counter.Init();
        }
        _displayedCount = _count;
        RefreshDisplay();
    }

    /// <summary>One refill, never past the maximum; the caller refreshes the display.</summary>
    public void Increment()
    {
        _count = Math.Min(_count + incrementValue, _maxCount);
        _autoRestockTimer = 0f;
        _displayedCount = _count;
        M.EM.OnStockerRestocked(this);
    }

    public void Decrement(int value)
    {
        _count = Math.Max(_count - value, 0);
        _autoRestockTimer = 0f;
        _displayedCount = _count;
        RefreshDisplay();
        M.EM.OnStockerDecrement(this);
    }

    /// <summary>Sets the count within 0 and the maximum and shows it; the automatic delay goes on.</summary>
    public void SetCounter(int i)
    {
        _count = Math.Clamp(i, 0, Math.Max(0, _maxCount));
        _displayedCount = _count;
        RefreshDisplay();
    }

    public void RefreshDisplay()
    {
        var shown = visibleWhenEmpty || _count > 0;
        if (_spriteRenderer != null) _spriteRenderer.Enabled = shown && !_counterShowsImages;
        if (meshRenderer != null) meshRenderer.Enabled = shown;
        if (_counter == null) return;
        if (_displayedCount < _count) _displayedCount++;
        _counter.Refresh(_displayedCount);
    }

    /// <summary>The argument is not used.</summary>
    public void RefreshDisplay(int increment) => RefreshDisplay();

    protected override void Update()
    {
        if (!_initialized) return;
        var gameplay = M.LM.CurrGameplay;
        if (gameplay == null || !gameplay.IsActive) return;
        if (!AutoStepDue()) return;
        if (_operative == null) _operative = _operativeTarget != null ? M.LM.GetOperativeByRole(_operativeTarget.OperativeRole) : null;
        if (!_operative || _operative!.currentInteractiontarget == null || _operative.currentInteractiontarget != _operativeTarget) return;

        if (_autoRestockTimer >= autoRestockDelay)
        {
            if (autoRestockType == AutoRestockType.Destock) Decrement(incrementValue);
            else Increment();
            RefreshDisplay();
        }
        _autoRestockTimer += Time.DeltaTime;
    }

    private bool AutoStepDue() => autoRestockType switch
    {
        AutoRestockType.WhenNotFull => _count < _maxCount,
        AutoRestockType.WhenEmpty => _count == 0,
        AutoRestockType.WhenEmptyAndNotInTray => _count == 0 && !InTray(),
        AutoRestockType.WhenEmptyAndNotInTrayAndNeverDelivered => _count == 0 && !InTray() && !EverDelivered(),
        AutoRestockType.Destock => _count > 0,
        _ => false,
    };

    private bool InTray()
    {
        var main = M.LM.GetMainOperative();
        return main != null && main.HasItemFromList(_items);
    }

    private bool EverDelivered()
    {
        var orders = M.OM;
        foreach (var item in _items)
            if (orders.deliveredItems.Contains(item)) return true;
        return false;
    }
}
