/*
 * Runs one dish at a time through a timed cycle in which it cooks, waits to be collected, burns
 * and finally clears itself. An operative's action arrives through OnActionStart and OnActionEnd:
 * on an idle station it picks a recipe, takes the ingredient and starts the Cook coroutine, and on
 * a done one it hands the dish over through the ItemMaker on the output item. Cook advances the
 * shared state, timer, dial and pictures each frame, while Update copies the state to the
 * animator. Collecting must stop the coroutine, because Cook works out the phase from its timer
 * and not from the state.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>A maker whose items take time to cook and can burn; a dial shows the progress.</summary>
public partial class ItemCooker : ItemMaker
{
    /// <summary>
    /// With the default times a dish is Cooking up to 3 seconds, Done up to 9 and Burned up to 12,
    /// then the cooker is Idle again. Collecting goes from Done straight to Idle.
    /// </summary>
    public enum State
    {
        Idle = 0,
        Cooking = 1,
        Done = 2,
        Burned = 3,
    }

    /// <summary>A recipe with the pictures of its raw phase and its burned result.</summary>
    [Serializable]
    public partial class CookerRecipe : Recipe
    {
        public Item? raw;
        /// <summary>
        /// They share the raw phase evenly with the raw picture: two stages change the picture at
        /// one third and two thirds of rawTime.
        /// </summary>
        public Item[] stages = [];
        public Item? burned;
    }

    public List<CookerRecipe> cookerRecipes = new();
    /// <summary>
    /// Seconds, as are the two below. Cook divides by each to turn elapsed time into a 120 degree
    /// share of the dial.
    /// </summary>
    public float rawTime = 3f;
    public float doneTime = 6f;
    public float burnedTime = 3f;
    public bool useTimerDisplay = true;
    /// <summary>
    /// Keeps the dish Done until it is collected, however long that takes; the dial then rests at
    /// -240.
    /// </summary>
    public bool unburnable;
    public bool showRawItem = true;
    public bool hideTriggerOnCook;
    public bool holdOperativeForCooking;

    /// <summary>Every picture the cooker may show; at most one shows at a time.</summary>
    public List<Item> items = new();

    [NotSerialized] private float _timer;
    [NotSerialized] private float _doneSoundTimer;
    /// <summary>
    /// The renderer handed in with the action that started the dish, kept so that the same one
    /// fades back in at the end. It may be null, and then nothing fades.
    /// </summary>
    [NotSerialized] private Renderer? _triggerSR;
    [NotSerialized] private float _triggerAlfa = 1f;

    /// <summary>Set when the done item is taken off: the cooker stops counting towards burning.</summary>
    [NotSerialized] public bool stopped;

    /// <summary>An item another maker handed over, taken at the next action.</summary>
    [NotSerialized] public Item? receivedItem;

    [NotSerialized] private CookerRecipe? _currentCookerRecipe;
    [NotSerialized] private GameObject? _timerDisplay;
    [NotSerialized] private GameObject? _timerDisplayArrow;
    [NotSerialized] private Routine? _cooking;
    [NotSerialized] private Animator? _animator;
    [NotSerialized] private Stocker? _stocker;
    [NotSerialized] private OperativeTarget? _operativeTarget;

    // The operative this cooker holds at its station, released once when the result is done or gone.
    [NotSerialized] private Operative? _heldOperative;

    /// <summary>The cooker's current state.</summary>
    [NotSerialized] public State currentSate;

    public CookerRecipe? CurrentCookerRecipe => _currentCookerRecipe;

    /// <summary>The arrow's angle in degrees: 0 at the start, one third of a turn clockwise per phase.</summary>
    public float DialAngle { get; private set; }

    // Replaces the maker's start-up.
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _stocker = GetComponent<Stocker>();
        _operativeTarget = GetComponent<OperativeTarget>();
        operativeTarget = _operativeTarget;
        _item = GetComponent<Item>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _flyingCanvas = M.UI.flyingCanvas;
        // The dial is found by position: it must be this object's first child, and the arrow the
        // dial's first child.
        if (useTimerDisplay && Transform.ChildCount > 0)
        {
            _timerDisplay = Transform.GetChild(0).GameObject;
            if (_timerDisplay.Transform.ChildCount > 0) _timerDisplayArrow = _timerDisplay.Transform.GetChild(0).GameObject;
            ShowDisplay(false);
        }
        ShowItem(null);
        CheckRecipes();
    }

    // Only the cooked output hands itself over; a maker on a picture would make it a station of its own.
    private void CheckRecipes()
    {
        foreach (var recipe in cookerRecipes)
        {
            // Applies across recipes: an item that is the output of one and a raw, stage or burned
            // picture of another loses its maker here, and with it the means to be collected.
            RemoveMaker(recipe.raw);
            RemoveMaker(recipe.burned);
            foreach (var stage in recipe.stages) RemoveMaker(stage);
            var output = recipe.output;
            if (output == null || output.GetComponent<ItemMaker>() is not { } maker || HandOverRecipe(maker, output) == null)
                Reports.PromptWarning("Cooker " + GameObject.Path + ": the cooked item " + (output != null ? output.Name : "(none)")
                    + " has no ItemMaker with a recipe for it, so it can't be collected; a done one stays on the cooker");
        }
    }

    private static void RemoveMaker(Item? picture)
    {
        if (picture == null || picture.GetComponent<ItemMaker>() is not { } maker) return;
        Reports.PromptWarning("Remove component ItemMaker from item " + picture.Name);
        Destroy(maker);
    }

    protected override void Update()
    {
        // Exactly one of the four bools is true after each update, so the animator needs
        // parameters with these exact names.
        if (_animator == null) return;
        _animator.SetBool("Idle", currentSate == State.Idle);
        _animator.SetBool("Cooking", currentSate == State.Cooking);
        _animator.SetBool("Done", currentSate == State.Done);
        _animator.SetBool("Burned", currentSate == State.Burned);
    }

    /// <summary>
    /// Only remembers the operative, as the work waits for OnActionEnd. PredictSuccess reads it and
    /// answers false while there is none.
    /// </summary>
    public override void OnActionStart(Operative operative, Action? onActionFinished) => _operative = operative;

    public override void OnActionEnd(Operative operative) => OnActionEnd(operative, null);

    /// <summary>
    /// An action that ends while the dish is Cooking or Burned changes nothing on the cooker; a
    /// burned dish goes only when its time runs out.
    /// </summary>
    public void OnActionEnd(Operative operative, Renderer? trigger)
    {
        stocker = GetComponent<Stocker>();
        thisIsStocker = stocker != null;
        bubbleCanvas = M.UI.bubbleCanvas;
        operative.SetVirtualItem(null);
        if (currentSate == State.Done) Collect(operative);
        else if (currentSate == State.Idle) TakeIngredient(operative, trigger);
    }

    private void Collect(Operative operative)
    {
        var output = _currentCookerRecipe?.output;
        var maker = output != null ? output.GetComponent<ItemMaker>() : null;
        var recipe = maker != null ? HandOverRecipe(maker, output!) : null;
        // Reported at start-up; the dish stays where it is.
        if (maker == null || recipe == null) return;
        // Set before the hand-over is tried, and taken back below when that yields no action.
        if (output!.type == Item.Type.Virtual) operative.SetVirtualItem(output);
        maker.SetActions(operative, null, recipe.output);
        // A hand-over refused (a full inventory) leaves the dish waiting on the cooker.
        if (maker.MakerActions.Count == 0)
        {
            if (output.type == Item.Type.Virtual) operative.SetVirtualItem(null);
            return;
        }
        maker.OnActionEnd(operative);
        // Setting the state to Idle would not be enough: a coroutine still running would find its
        // timer in the done phase and turn the cooker Done again.
        StopCooking();
        currentSate = State.Idle;
        if (useTimerDisplay) ShowDisplay(false);
        FadeInTrigger();
        ShowItem(null);
        _currentCookerRecipe = null;
    }

    /// <summary>
    /// Prefers a recipe that produces the item, then one that takes it as input. Null means the
    /// dish can't be handed over, which CheckRecipes warns of and Collect answers by leaving it in
    /// place.
    /// </summary>
    private static Recipe? HandOverRecipe(ItemMaker maker, Item output)
    {
        foreach (var r in maker.recipes)
            if (r.output == output) return r;
        foreach (var r in maker.recipes)
            if (r.input == output) return r;
        return null;
    }

    private void TakeIngredient(Operative operative, Renderer? trigger)
    {
        // An auto-served dish leaves this set, and Cook would then end after its first pass.
        stopped = false;
        _currentCookerRecipe = GetCurrentCookerRecipe(cookerRecipes, operative);
        var recipe = _currentCookerRecipe;
        if (recipe == null)
        {
            Reports.Log("There is no cooker recipe that can be made from possessed ingredients");
            return;
        }
        // Checked before anything is taken, so an empty stock costs the operative no inventory
        // item. The recipe is forgotten because the cooker stays Idle.
        if (!OperativeHasInputItem(operative, recipe.input) || (_stocker != null && _stocker.Count < 1))
        {
            _currentCookerRecipe = null;
            return;
        }
        _stocker.OrNone()?.Decrement(1);
        operative.RemoveInventoryItem(recipe.input);
        _triggerSR = trigger;
        _cooking = StartCoroutine(Cook(operative, recipe));
    }

    /// <summary>
    /// The order of preference is a received item, the operative's virtual item, the carried
    /// ingredient with the lowest inventory index, then a recipe without input. With ingredients at
    /// indexes 2 and 0, the one at 0 wins whatever the order of the recipes. Nothing is used up, so
    /// PredictSuccess can ask too.
    /// </summary>
    public CookerRecipe? GetCurrentCookerRecipe(List<CookerRecipe> recipeList, Operative? operative)
    {
        if (receivedItem != null)
            foreach (var r in recipeList)
                if (r.input != null && r.input == receivedItem) return r;
        if (operative == null) return null;
        foreach (var r in recipeList)
            if (r.input != null && r.input.type == Item.Type.Virtual && r.input == operative.virtualItem) return r;
        CookerRecipe? earliest = null;
        var lowest = operative.InventorySize;
        foreach (var r in recipeList)
        {
            if (r.input == null || !operative.HasInventoryItem(r.input)) continue;
            var index = operative.GetItemIndexInInventory(r.input);
            if (index < lowest)
            {
                lowest = index;
                earliest = r;
            }
        }
        if (earliest != null) return earliest;
        foreach (var r in recipeList)
            if (r.input == null) return r;
        return null;
    }

    // An empty own stock can start nothing, so the station shows the "no" work.
    public override bool PredictSuccess() => currentSate switch
    {
        State.Done => _operative != null && _operative.ReceiverHasRoom,
        State.Idle => _operative != null && (_stocker == null || _stocker.Count > 0)
            && GetCurrentCookerRecipe(cookerRecipes, _operative) != null,
        _ => false,
    };

    public override Recipe? GetScheduledRecipe(Operative operative)
    {
        // Stops at the first recipe that fits, so later ones don't try for a ghost item. If none
        // fits, a busy cooker answers with the dish it is working on.
        foreach (var r in cookerRecipes)
            if (r.input == null || operative.TryUseGhostItem(r.input)) return r;
        return currentSate != State.Idle ? _currentCookerRecipe : null;
    }

    public override bool OperativeHasInputItem(Operative operative, Item? item)
    {
        // A yes uses the received item up, so it feeds one dish only. Call this when taking the
        // ingredient, not merely to look.
        if (item != null && item == receivedItem)
        {
            receivedItem = null;
            return true;
        }
        return base.OperativeHasInputItem(operative, item);
    }

    public Item? GetCookedItem() => currentSate == State.Done && _currentCookerRecipe != null ? _currentCookerRecipe.output : null;

    public System.Collections.IEnumerator Cook(Operative? operative, CookerRecipe recipe)
    {
        FadeOutTrigger();
        if (useTimerDisplay) ShowDisplay(true);
        if (operative == null) operative = StationOperative();
        currentSate = State.Cooking;
        M.EM.OnCookerChangeState(this, State.Cooking, recipe);
        if (holdOperativeForCooking) Hold(operative);
        DialAngle = 0f;
        _timer = 0f;
        // With two stages this is -40. An angle of -50 gives k = 1 and the first stage, -90 gives
        // 2 and the second, and -120 would give 3, which is capped at 2.
        var stageThreshold = -120f / (recipe.stages.Length + 1);
        SetArrow();
        // Each pass adds the frame time read before the last yield, so the first pass sees the
        // timer at 0 and the dial at its start.
        var step = Time.DeltaTime;
        yield return null;

        while (true)
        {
            if (_timer <= rawTime)
            {
                DialAngle = _timer / rawTime * -120f;
                if (DialAngle < stageThreshold && recipe.stages.Length > 0)
                {
                    var k = Math.Min((int)(DialAngle / stageThreshold), recipe.stages.Length);
                    ShowItem(recipe.stages[k - 1]);
                }
                else ShowItem(showRawItem ? recipe.raw : null);
            }
            else if (unburnable || _timer <= rawTime + doneTime)
            {
                if (currentSate != State.Done)
                {
                    // The operative is held only for the raw phase; waiting and burning go on
                    // without it.
                    Release();
                    currentSate = State.Done;
                    M.EM.OnCookerChangeState(this, State.Done, recipe);
                    _doneSoundTimer = 0f;
                }
                // With the defaults, 6 seconds in is halfway through the done phase and gives
                // -180. The clamp matters for an unburnable dish, whose timer runs on past
                // doneTime.
                DialAngle = Math.Clamp(-(120f + (_timer - rawTime) / doneTime * 120f), -240f, 0f);
                if (recipe.output is { type: Item.Type.AutoServe })
                {
                    var server = operative.OrNone() ?? StationOperative();
                    // Sends the operative to this station to collect the dish, unless a visit is
                    // already scheduled.
                    if (server != null && _operativeTarget != null && !server.HasTargetInSchedule(_operativeTarget))
                        server.AddTarget(_operativeTarget, true, true, false);
                    // Ends the coroutine after this pass with the state still Done, so the dish
                    // can't burn before the operative arrives.
                    stopped = true;
                }
                else ShowItem(recipe.output);
                // The done sound loops while the result waits; without a clip it is not asked for every frame.
                _doneSoundTimer -= step;
                if (_doneSoundTimer <= 0f)
                {
                    var length = M.AM.PlaySound(GameSoundMarker.cookerDoneLoop, GameObject);
                    _doneSoundTimer = length > 0f ? length : doneTime;
                }
            }
            else if (_timer <= rawTime + doneTime + burnedTime)
            {
                if (currentSate != State.Burned)
                {
                    currentSate = State.Burned;
                    M.EM.OnCookerChangeState(this, State.Burned, recipe);
                }
                DialAngle = -(240f + (_timer - doneTime - rawTime) / burnedTime * 120f);
                ShowItem(recipe.burned);
            }
            else
            {
                if (currentSate != State.Idle) M.EM.OnCookerChangeState(this, State.Idle, recipe);
                currentSate = State.Idle;
                // Normally done already on reaching Done; this covers a frame long enough to jump
                // over that phase.
                Release();
                FadeInTrigger();
                if (useTimerDisplay) ShowDisplay(false);
                ShowItem(null);
                _currentCookerRecipe = null;
            }
            SetArrow();
            _timer += step;
            if (currentSate == State.Idle || stopped) yield break;
            step = Time.DeltaTime;
            yield return null;
        }
    }

    private Operative? StationOperative()
    {
        var lm = M.LM;
        // Falls back to the main operative when the station has no target or nobody is found for
        // its role.
        var found = _operativeTarget != null ? lm.GetOperativeByRole(_operativeTarget.OperativeRole) : null;
        return found != null ? found : lm.GetMainOperative();
    }

    // The hold is taken once, when cooking starts, and given back once; an operative that was sent on
    // meanwhile (its lock broken) is left alone.
    private void Hold(Operative? operative)
    {
        if (operative == null) return;
        operative.targetLock = true;
        _heldOperative = operative;
    }

    private void Release()
    {
        // Cleared before anything else, so a second call from StopCooking or the end of Cook does
        // nothing.
        var held = _heldOperative;
        _heldOperative = null;
        if (held == null || !held.targetLock) return;
        held.targetLock = false;
        held.Idle();
    }

    private void StopCooking()
    {
        if (_cooking != null) StopCoroutine(_cooking);
        _cooking = null;
        Release();
    }

    private void SetArrow()
    {
        if (useTimerDisplay && _timerDisplayArrow != null) _timerDisplayArrow.Transform.LocalRotation = DialAngle;
    }

    public void ShowDisplay(bool show)
    {
        SetRenderer(_timerDisplay, show);
        SetRenderer(_timerDisplayArrow, show);
    }

    private static void SetRenderer(GameObject? go, bool on)
    {
        // Only the renderer is switched; the object stays active.
        if (go == null) return;
        var renderer = go.GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = on;
    }

    public void ShowItem(Item? item)
    {
        // Null hides them all, and so does an item missing from the list, so every picture a
        // recipe uses must be listed in items.
        foreach (var entry in items)
        {
            if (entry == null) continue;
            var renderer = entry.GetComponent<Renderer>();
            if (renderer != null) renderer.Enabled = entry == item;
        }
    }

    public void FadeOutTrigger()
    {
        _triggerAlfa = 1f;
        if (_triggerSR == null || !hideTriggerOnCook) return;
        // Remembered so that a trigger at half strength returns to half and not to full.
        _triggerAlfa = _triggerSR.Alpha;
        Tween.Fade(_triggerSR, 0f, 0.1f);
    }

    public void FadeInTrigger()
    {
        if (_triggerSR != null && hideTriggerOnCook) Tween.Fade(_triggerSR, _triggerAlfa, 0.1f);
    }
}
