/*
 * Does a station's work in two phases. When it starts, SetActions matches the recipes against what
 * the operative holds and turns the usable ones into a list of deferred actions, taking a
 * stocker's units at once. When it ends, PerformMakerActions runs that list, after the restock
 * minigame if there is one. A dish made over several stations travels as the operative's virtual
 * item: one station sets it and the next matches it against its recipe inputs. Init has to run
 * first, since the decisions and the flights read the components and canvases it caches.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>A station action that turns an input item (or nothing) into an output item.</summary>
public partial class ItemMaker : Mechanics
{
    /// <summary>One input-to-output rule of a maker.</summary>
    [Serializable]
    public partial class Recipe
    {
        /// <summary>
        /// Null means the recipe needs nothing. A virtual input is compared with the operative's
        /// virtual item, and another kind is looked for in the inventory.
        /// </summary>
        public Item? input;
        /// <summary>What the recipe gives; a cooker's recipe may come without one.</summary>
        public Item? output;

        public Recipe() { }

        public Recipe(Item? input, Item? output)
        {
            this.input = input;
            this.output = output;
        }
    }

    /// <summary>An action decided when the work starts and run when it ends; named for traces and tests.</summary>
    public sealed class MakerAction(string name, Action run)
    {
        public string Name { get; } = name;
        public void Run() => run();
        public override string ToString() => Name;
    }

    /// <summary>The recipes in priority order.</summary>
    public List<Recipe> recipes = new();

    /// <summary>Units a restock minigame adds to the stocker.</summary>
    public int minigameIncrementValue;

    [NotSerialized] protected Recipe[] _currentRecipes = [];
    [NotSerialized] public OperativeTarget? operativeTarget;
    [NotSerialized] public Stocker? stocker;
    [NotSerialized] public bool thisIsStocker;
    [NotSerialized] public bool thisISMinigameStocker;
    [NotSerialized] public BubbleCanvas? bubbleCanvas;
    [NotSerialized] protected FlyingCanvas? _flyingCanvas;
    /// <summary>
    /// Set when the work starts and read again by the deferred actions when they run, so it has to
    /// stay in place between the two.
    /// </summary>
    [NotSerialized] protected Operative? _operative;
    [NotSerialized] protected SpriteRenderer? _spriteRenderer;
    /// <summary>
    /// Replaced by a new list rather than cleared, both when deciding and when performing, so a
    /// list being run is not changed under the loop.
    /// </summary>
    [NotSerialized] protected List<MakerAction> _makerActions = new();
    [NotSerialized] protected Item? _item;
    [NotSerialized] public MinigameLauncher? minigameLauncher;

    /// <summary>The actions decided at the last action start.</summary>
    public IReadOnlyList<MakerAction> MakerActions => _makerActions;

    protected override void Start() => Init();

    /// <summary>
    /// Fills the references to sibling components and shared canvases. A component the station
    /// lacks leaves its field null, and thisIsStocker then stays false, which turns off the stock
    /// checks.
    /// </summary>
    public virtual void Init()
    {
        stocker = GetComponent<Stocker>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _item = GetComponent<Item>();
        operativeTarget = GetComponent<OperativeTarget>();
        minigameLauncher = GetComponent<MinigameLauncher>();
        thisIsStocker = stocker != null;
        bubbleCanvas = M.UI.bubbleCanvas;
        _flyingCanvas = M.UI.flyingCanvas;
    }

    public override void OnActionStart(Operative operative, Action? onActionFinish)
    {
        _operative = operative;
        // With both items null the recipes decide; the null operative keeps the one stored just
        // above.
        SetActions(null, null, null);
    }

    /// <summary>
    /// Reads the list left by SetActions, so it answers for this work only between the decision and
    /// PerformMakerActions, which empties the list.
    /// </summary>
    public override bool PredictSuccess() => _makerActions.Count > 0;

    // A restock minigame on the station runs first; the decided actions follow when it finishes.
    private Action? _performMakerActions;

    public override void OnActionEnd(Operative operative)
    {
        // The minigame receives PerformMakerActions as its callback, and the delegate is created
        // once and reused. Another minigame type, or no launcher, runs the actions straight away.
        if (minigameLauncher != null && minigameLauncher.minigameType == RewardMinigameType.restockBasedMinigame)
            minigameLauncher.OnActionStart(operative, _performMakerActions ??= PerformMakerActions);
        else PerformMakerActions();
    }

    /// <summary>Decides what each usable recipe will do; a stocker gives up one unit per decided action now.</summary>
    public void SetActions(Operative? operative, Item? inputItem, Item? outputItem)
    {
        if (operative != null) _operative = operative;
        _makerActions = new List<MakerAction>();
        _currentRecipes = GetCurrentRecipes(_operative).ToArray();
        // Items passed in bypass the recipes: that one pair is decided, even if no recipe lists
        // it.
        if (inputItem == null && outputItem == null)
            foreach (var recipe in _currentRecipes) Decide(recipe.input, recipe.output);
        else Decide(inputItem, outputItem);
    }

    private void Decide(Item? input, Item? output)
    {
        var action = GetActionForItems(input, output);
        if (action == null) return;
        _makerActions.Add(action);
        if (!thisIsStocker || stocker == null) return;
        // Taking the unit now lets the next recipe see the lower count. With one unit left and two
        // usable recipes, the first brings the count to 0 and the second is refused by
        // OperativeHasInputItem. A Destock stocker gives up nothing here.
        if (stocker.autoRestockType != Stocker.AutoRestockType.Destock) stocker.Decrement(1);
        stocker.RefreshDisplay();
    }

    /// <summary>The recipes taking the operative's virtual item; failing those, the ones needing nothing or a carried item.</summary>
    public List<Recipe> GetCurrentRecipes(Operative? operative)
    {
        var result = new List<Recipe>();
        if (operative == null) return result;
        foreach (var recipe in recipes)
            if (recipe.input != null && recipe.input.type == Item.Type.Virtual && recipe.input == operative.virtualItem) result.Add(recipe);
        // A match on the virtual item shuts out the other recipes, so an operative in the middle
        // of a compound doesn't also trigger a recipe that needs no input.
        if (result.Count > 0) return result;
        foreach (var recipe in recipes)
            if (recipe.input == null || operative.HasInventoryItem(recipe.input)) result.Add(recipe);
        return result;
    }

    /// <summary>
    /// Picks the one action for a pair, or null when nothing can be done. The cases are tried in
    /// order: cooker, stocker to refill, compound, item served directly, then item for the
    /// inventory. An earlier case that applies returns at once, so moving one changes which action
    /// wins. Nothing is made or moved here; the work waits in the returned action.
    /// </summary>
    public MakerAction? GetActionForItems(Item? input, Item? output)
    {
        var operative = _operative;
        if (operative == null || output == null || !OperativeHasInputItem(operative, input)) return null;

        // A cooker that takes this item settles the matter: if it is busy the result is null, with
        // no fall through to the compound case.
        if (output.type == Item.Type.Virtual && GetTargetCooker(output).OrNone() is { } cooker)
            return cooker.currentSate == ItemCooker.State.Idle ? new MakerAction("StartCooker", () => StartCooker(cooker, output)) : null;

        var target = output.GetComponent<Stocker>();
        // The output is itself a stock to refill. The station's own stocker is left out unless it
        // is a Destock one; otherwise a stocker that hands out its own item would refill itself. A
        // full target gives no action.
        if (target != null && (target != stocker || target.autoRestockType == Stocker.AutoRestockType.Destock))
            return target.Count >= target.MaxCount ? null : new MakerAction("RestockStocker", () => RestockStocker(target, output));

        MakerAction? candidate = null;
        // Only a candidate so far: the AutoServe and real item cases below can still replace it.
        if (output.type == Item.Type.Virtual || input is { type: Item.Type.Virtual })
            candidate = input == null
                ? new MakerAction("StartCompound", () => StartCompound(output))
                : new MakerAction("AddCompound", () => AddCompound(output, false));

        if (output.type == Item.Type.AutoServe)
        {
            var customer = GetTargetCustomer(output);
            // Looked up at decision time, so that without a waiting order the work yields no
            // action. ServeOnArrival checks the order again when the item lands.
            if (customer == null)
            {
                HideOperativeBubble();
                return null;
            }
            if (input == null) candidate = new MakerAction("SendAutoServeItem", () => SendAutoServeItem(output, customer));
            else if (input.type == Item.Type.Virtual) candidate = new MakerAction("FinishCompound", () => FinishCompound(input, output, customer));
        }

        if (!output.IsReal) return candidate;

        // The inventory that receives the item is the one to have room: a helper's own is always empty.
        if (operative.ReceiverHasRoom || (input != null && input.type != Item.Type.Virtual))
        {
            // Worked out now and captured by the action, under the same condition by which Decide
            // takes the unit right after this returns. It tells AddItemToInventoy whether there is
            // a unit to give back.
            var tookStock = thisIsStocker && stocker != null && stocker.autoRestockType != Stocker.AutoRestockType.Destock;
            return input is { type: Item.Type.Virtual }
                ? new MakerAction("FinishCompound", () => FinishCompound(input, output, null))
                : new MakerAction("AddItemToInventoy", () => AddItemToInventoy(output, input, tookStock));
        }

        Reports.Log("There is no room in inventory");
        HideOperativeBubble();
        M.EM.OnInventoryFull();
        M.UI.scoreLabelCanvas.OrNone()?.ShowWarningLabel(operative.bubbleSpeaker, "inventory_full");
        return null;
    }

    /// <summary>Whether the operative can supply the input here; an empty stock gives nothing.</summary>
    public virtual bool OperativeHasInputItem(Operative operative, Item? item)
    {
        // Tested before the input, so an empty stock refuses even a recipe that needs nothing.
        if (thisIsStocker && stocker != null && stocker.Count <= 0 && stocker.autoRestockType != Stocker.AutoRestockType.Destock)
            return false;
        return item == null || operative.HasInventoryItem(item) || item == operative.virtualItem;
    }

    /// <summary>The first cooker of the level taking the item as its ingredient; its state is not looked at.</summary>
    public ItemCooker? GetTargetCooker(Item item)
    {
        // Several cookers may take the same ingredient; the first in the level's order is returned
        // even when it is busy and a later one is idle.
        var lm = M.LM;
        foreach (var cooker in lm.itemCookers)
        {
            if (cooker == null) continue;
            foreach (var recipe in cooker.cookerRecipes)
                if (recipe.input == item) return cooker;
        }
        return null;
    }

    /// <summary>The recipe a visit being scheduled will use, judged from what is carried or promised.</summary>
    public virtual Recipe? GetScheduledRecipe(Operative operative)
    {
        // Mirrors GetCurrentRecipes, with the last ghost in place of the virtual item, but returns
        // a single recipe: the first match in list order.
        var last = operative.GetLastGhost();
        if (last != null)
            foreach (var recipe in recipes)
                if (recipe.input != null && recipe.input.type == Item.Type.Virtual && recipe.input == last) return recipe;
        // The search stops at the first match, so TryUseGhostItem is not called for the recipes
        // after it.
        foreach (var recipe in recipes)
            if (recipe.input == null || operative.TryUseGhostItem(recipe.input)) return recipe;
        return null;
    }

    public void PerformMakerActions()
    {
        var operative = _operative;
        // Cleared before the actions run, because StartCompound and AddCompound set the new
        // virtual item; clearing afterwards would wipe their result.
        operative.OrNone()?.SetVirtualItem(null);
        if (_makerActions.Count == 0) HideOperativeBubble();
        var actions = _makerActions;
        // The list is swapped out first, so a second call finds nothing to do and cannot run the
        // same actions twice.
        _makerActions = new List<MakerAction>();
        foreach (var action in actions) action.Run();
    }

    public void StartCooker(ItemCooker cooker, Item item)
    {
        HideOperativeBubble();
        // The cooker's OnActionEnd is not passed the item, so it has to be stored on the cooker
        // beforehand.
        cooker.receivedItem = item;
        if (_operative != null) cooker.OnActionEnd(_operative, _spriteRenderer);
    }

    public void StartCompound(Item item)
    {
        M.EM.OnCompoundIgredientAdded(item, true);
        var speaker = _operative != null ? _operative.GetComponent<BubbleSpeaker>() : null;
        // The bubble is kept on the speaker because AddCompound, possibly run by another station,
        // looks it up there to add the next ingredient.
        if (speaker != null && bubbleCanvas != null)
            speaker.bubble = bubbleCanvas.ShowBubble(speaker, item.GetInventorySprite(), Bubble.BubbleType.Compound, Bubble.TipType.Simple, false, false, null);
        _operative.OrNone()?.SetVirtualItem(item);
    }

    public void AddCompound(Item item, bool closeAfterCombine)
    {
        M.EM.OnCompoundIgredientAdded(item, false);
        // The picture of what was added comes from the station's own Item, or from its sprite
        // renderer when it has none; the item parameter is the result of the combination.
        var added = _item != null ? _item.GetInventorySprite() : _spriteRenderer.OrNone()?.sprite;
        var speaker = _operative != null ? _operative.GetComponent<BubbleSpeaker>() : null;
        if (speaker != null && speaker.bubble != null) speaker.bubble.AddCompoundItem(added, item.GetInventorySprite(), closeAfterCombine);
        // A real or AutoServe result is not stored, so the virtual item stays cleared and the
        // compound ends here.
        if (item.type == Item.Type.Virtual) _operative.OrNone()?.SetVirtualItem(item);
    }

    public void FinishCompound(Item inputItem, Item outputItem, Customer? targetCustomer)
    {
        // Shows the last combination and asks the bubble to close, then hands the result on by its
        // type: to the customer or into the inventory.
        AddCompound(outputItem, true);
        if (outputItem.type == Item.Type.AutoServe) SendAutoServeItem(outputItem, targetCustomer);
        else if (outputItem.IsReal) AddItemToInventoy(outputItem, inputItem);
    }

    public void AddItemToInventoy(Item outputItem, Item? inputItem) => AddItemToInventoy(outputItem, inputItem, false);

    // A unit the stock gave up for this item goes back when the item finds no slot, so nothing is lost.
    private void AddItemToInventoy(Item outputItem, Item? inputItem, bool tookStock)
    {
        var operative = _operative;
        if (operative == null) return;
        // Any missing link in the menu chain counts as no slot. This comes before any change, so
        // on that path the input stays with the operative.
        var slot = M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.inventory.OrNone()?.GetSlotForItem(outputItem);
        if (slot == null)
        {
            // Undoes the unit taken by Decide: a stock of 5 went to 4 at the decision and returns
            // to 5 here.
            if (tookStock && stocker != null) stocker.SetCounter(stocker.Count + 1);
            return;
        }
        FlyingObject? flying = null;
        if (_flyingCanvas != null)
            flying = _flyingCanvas.FlyItem(_flyingCanvas.itemTemplate, FlyingCanvas.FlyingObjectType.Item, Transform.Position,
                FlyingCanvas.WorldPointOf(slot.Transform), outputItem.GetInventorySprite(), () => DoPulse(slot.GameObject),
                FlyingObject.FadeType.FadeIn, false);
        operative.SetFlyingItem(outputItem, flying);
        // The inventory changes now, without waiting for the flight, which only shows the item
        // travelling and pulses the slot on landing.
        operative.RemoveInventoryItem(inputItem);
        operative.AddInventoryItem(outputItem);
    }

    public void RestockStocker(Stocker target, Item item)
    {
        var before = target.Count;
        // A restock minigame's stars decide how much this restock brings.
        if (minigameLauncher != null) target.incrementValue = minigameIncrementValue;
        if (target.autoRestockType == Stocker.AutoRestockType.Destock) target.Decrement(target.incrementValue);
        else target.Increment();
        // The difference in count is passed on, so the flights follow what really changed: going
        // from 3 to 5 passes 2.
        StartCoroutine(SpawnRestockerFlyingItems(target, item, target.Count - before));
    }

    public System.Collections.IEnumerator SpawnRestockerFlyingItems(Stocker target, Item item, int count)
    {
        // One flight for each unit added, or a single one for the whole restock, depending on the
        // target's setting.
        var n = target.flyingItemsCountDependentOnIncrement ? count : 1;
        for (var i = 0; i < n; i++)
        {
            if (_flyingCanvas != null)
                _flyingCanvas.FlyItem(_flyingCanvas.itemTemplate, FlyingCanvas.FlyingObjectType.Item, Transform.Position,
                    item.Transform.Position, item.GetInventorySprite(), target.RefreshDisplay, FlyingObject.FadeType.None, false);
            else target.RefreshDisplay();
            // Spaces the flights out, so the coroutine has to be started with StartCoroutine;
            // calling the method alone runs none of it.
            yield return Wait.Seconds(target.flyingItemDelay);
        }
    }

    public void DoPulse(GameObject go) => Tween.PunchScale(go.Transform, new Vector3(-0.15f, -0.15f, 0f), 0.75f);

    public void SetItemMakerAsMinigameRestock()
    {
        // Starts from 0, so a restock at a station with a launcher brings nothing until
        // SetMinigameValueToIncrementStocker gives a value. That call has to come before
        // RestockStocker runs.
        minigameIncrementValue = 0;
        thisISMinigameStocker = true;
    }

    public void SetMinigameValueToIncrementStocker(int value) => minigameIncrementValue = value;

    private void HideOperativeBubble()
    {
        var speaker = _operative != null ? _operative.bubbleSpeaker : null;
        if (speaker != null && speaker.bubble != null) speaker.bubble.HideBubble();
    }
}
