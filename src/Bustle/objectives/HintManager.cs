using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The in-level hint system. While a level's gameplay timeline runs it looks once a frame for the customer who
/// most needs help, works out the one thing to click next for them (a station, a dirty table, the register, a
/// customer's place or an inventory slot) and, after a short delay, shows the hint pointer over it. The pointer
/// goes when the player acts on what it shows, and a cooldown passes before the next hint.
/// </summary>
public partial class HintManager : Component
{
    /// <summary>Up to how many hearts a customer may have and still get help, for levels with more than so many customers.</summary>
    [Serializable]
    public sealed class SatisfactionThreshold
    {
        public int customerCount;
        public float satisfactionValue;
    }

    /// <summary>A chosen hint waiting for its delay.</summary>
    public readonly record struct HintRequestArguments(Component? TargetToHint, Customer? BlockingCustomer, bool Show);

    /// <summary>The threshold table; sorted by customer count, largest first, when the component starts.</summary>
    public SatisfactionThreshold[] satisfactionThresholds = [];

    /// <summary>Seconds after a hint goes before the next one is looked for.</summary>
    public float hintTimeCooldown = 0.5f;

    /// <summary>Seconds between choosing a hint and showing it.</summary>
    public float hintSpawnDelay = 0.5f;

    /// <summary>The pointer over what to click next; one is made for each level.</summary>
    public GameObject? hintPointerTemplate;

    /// <summary>The arrow that UI tutorial steps point with.</summary>
    public GameObject? uiArrowTemplate;

    [NotSerialized] public Timer? hintCooldown;
    [NotSerialized] public Timer? hintPreSpawnTimer;

    /// <summary>The next step carries on a compound item: the next delay and cooldown are none.</summary>
    [NotSerialized] public bool compoundItemInAssembly;

    [NotSerialized] public readonly Dictionary<GameObject, HintPoint> hintPoints = new();
    [NotSerialized] public readonly Queue<HintRequestArguments> showHintRequests = new();

    private HintPointer? _hintPointer;
    private CheckoutRegister? _checkoutRegister;
    private readonly List<Customer> _uncheckedCustomers = new();

    private Action? _showHint;
    private Action? _clearHintCooldown;
    private Action? _clearHintPreSpawnTimer;

    /// <summary>True between <see cref="Init"/> and <see cref="Clear"/>.</summary>
    public bool Initialized { get; protected set; }

    /// <summary>The pointer of the current level, or none.</summary>
    public HintPointer? Pointer => _hintPointer ? _hintPointer : null;

    protected override void Start()
    {
        Array.Sort(satisfactionThresholds, static (a, b) => b.customerCount.CompareTo(a.customerCount));
        SubscribeToEvents();
    }

    protected override void OnDestroy() => UnsubscribeFromEvents();

    /// <summary>Called as a level's gameplay timeline starts: a new pointer in the current scene, the hint points forgotten, the switch from the profile.</summary>
    public void Init()
    {
        var pointer = hintPointerTemplate != null ? Instantiate(hintPointerTemplate) : new GameObject("HintPointer");
        _hintPointer = pointer.GetComponent<HintPointer>() ?? pointer.AddComponent<HintPointer>();
        _hintPointer.Hide();
        HideHint();
        hintPoints.Clear();
        _reportedNoMaker.Clear();
        _hintsEnabled = M.PP.GetCurrentShowHints();
        Initialized = true;
    }

    /// <summary>At every change of timeline, at the summary and when the level is cleared: the hint goes.</summary>
    public void Clear()
    {
        if (!Initialized) return;
        HideHint();
        // A hint chosen in the old timeline would otherwise show once its delay ends, over the next one.
        ClearHintPreSpawnTimer();
        showHintRequests.Clear();
        Initialized = false;
    }

    /// <summary>Hides the pointer when it shows, and starts the cooldown.</summary>
    public void HideHint()
    {
        if (Pointer.OrNone() is not { } pointer || !pointer.IsActive()) return;
        pointer.Hide();
        SetHintCooldown(compoundItemInAssembly ? 0f : hintTimeCooldown);
        compoundItemInAssembly = false;
    }

    /// <summary>The delay's end: the oldest waiting hint shows.</summary>
    public void ShowHint()
    {
        if (showHintRequests.Count == 0) return;
        var request = showHintRequests.Dequeue();
        ShowHint(request.TargetToHint, request.BlockingCustomer, request.Show);
    }

    public void ShowHint(Component? target, Customer? customer, bool show)
    {
        // What was chosen may have gone during the delay: a pointer over nothing would hold back every later hint.
        if (target != null && !IsPointable(target)) target = null;
        if (Pointer.OrNone() is { } pointer) pointer.DisplayHint(target, customer, show);
    }

    // One of each, started over for every hint: a hint a second must not cost the frame a new timer.
    private readonly Timer _cooldownTimer = new(0f, null);
    private readonly Timer _preSpawnTimer = new(0f, null);

    public void SetHintCooldown(float timeToWait)
    {
        ClearHintCooldown();
        _cooldownTimer.Reset(timeToWait, _clearHintCooldown ??= ClearHintCooldown);
        hintCooldown = _cooldownTimer;
    }

    public void SetHintPreSpawnTimerCooldown(float timeToWait)
    {
        ClearHintPreSpawnTimer();
        _preSpawnTimer.Reset(timeToWait, _showHint ??= ShowHint);
        _preSpawnTimer.AddAction(_clearHintPreSpawnTimer ??= ClearHintPreSpawnTimer);
        hintPreSpawnTimer = _preSpawnTimer;
    }

    public void ClearHintCooldown() => ClearTimer(ref hintCooldown);

    public void ClearHintPreSpawnTimer() => ClearTimer(ref hintPreSpawnTimer);

    public static void ClearTimer(ref Timer? timer)
    {
        if (timer == null) return;
        timer.OnDestroy();
        timer = null;
    }

    /// <summary>Advances the timer; true when there is none.</summary>
    public static bool UpdateTimer(Timer? timer, float delta) => timer == null || timer.UpdateTimer(delta);

    public bool HintCooldownExpired => hintCooldown == null;

    public bool HintPreSpawnTimerExpired => hintPreSpawnTimer == null;

    /// <summary>Keeps the first point registered for a target.</summary>
    public void RegisterHintPoint(GameObject target, HintPoint hintPoint) => hintPoints.TryAdd(target, hintPoint);

    public HintPoint? GetHintPoint(Component? target)
    {
        if (target == null || !hintPoints.TryGetValue(target.GameObject, out var point)) return null;
        return point ? point : null;
    }

    // A target still in the level and shown: a destroyed or hidden one can't be clicked.
    private static bool IsPointable(Component target) => target && target.GameObject.ActiveInHierarchy;
}
