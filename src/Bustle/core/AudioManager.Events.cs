/*
 * Turns game events into sounds: the handlers pick a marker or an animation name and pass it to a
 * play delegate, while OnTimelineFinished stops the ambient source instead. SubscribeEvents and
 * OnDestroy are mirror lists joined by _subscribedTo, so a handler added to one must be added to
 * the other. The object sent with a marker steers the clip search: null skips straight to the
 * location's and then the global configuration. Game sounds are also dropped while the current
 * gameplay is interrupted; UI sounds are not.
 */
using Bustle.Engine;

namespace Bustle;

// The game events that make sounds, subscribed once by Init and left when the manager goes.
public partial class AudioManager
{
    /// <summary>
    /// Holds the manager the handlers are attached to, so OnDestroy takes them off that same one
    /// even if M.EM gives another by then.
    /// </summary>
    [NotSerialized] private EventManager? _subscribedTo;

    private void SubscribeEvents()
    {
        var em = M.EM;
        // A second call with the same manager ends here; otherwise the handlers would be attached
        // twice and their sounds doubled.
        if (_subscribedTo == em) return;
        _subscribedTo = em;
        em.ButtonClick += OnButtonClick;
        em.PopupShow += OnPopupShow;
        em.PopupHide += OnPopupHide;
        em.ItemPicked += OnItemPicked;
        em.CritterFound += OnCritterFound;
        em.AnimationStarted += OnAnimationStarted;
        em.AnimationMissing += OnAnimationMissing;
        em.CustomerPaid += OnCustomerPaid;
        em.OperativeTargetAdded += OnOperativeTargetAdded;
        em.ScoreAdded += OnScoreAdded;
        em.BonusEarned += OnBonusEarned;
        em.StarReached += OnStarReached;
        em.OrderComplete += OnOrderComplete;
        em.CustomerOrder += OnCustomerOrder;
        em.CustomerCheckout += OnCustomerCheckout;
        em.CritterShowed += OnCritterShowed;
        // PopupShow gets a second handler: a summary popup with the generic flag set sounds
        // popupShow first and then gameFinished, in the order of attachment.
        em.PopupShow += OnSummaryPopupShow;
        em.CookerChangeState += OnCookerChangeState;
        em.CompoundIgredientAdded += OnCompoundIngredientAdded;
        em.OrderTargetSpawned += OnOrderTargetSpawned;
        em.ServicePointDespawned += OnServicePointDespawned;
        em.SideObjectiveComplete += OnSideObjectiveComplete;
        em.TimelineFinished += OnTimelineFinished;
        em.ProgressPointComplete += OnProgressPointComplete;
        em.LevelFailed += OnLevelFailed;
        em.HiddenObjectFound += OnHiddenObjectFound;
    }

    protected override void OnDestroy()
    {
        var em = _subscribedTo;
        _subscribedTo = null;
        // Null when nothing was ever subscribed, or when an earlier call has already taken the
        // handlers off.
        if (em == null) return;
        em.ButtonClick -= OnButtonClick;
        em.PopupShow -= OnPopupShow;
        em.PopupHide -= OnPopupHide;
        em.ItemPicked -= OnItemPicked;
        em.CritterFound -= OnCritterFound;
        em.AnimationStarted -= OnAnimationStarted;
        em.AnimationMissing -= OnAnimationMissing;
        em.CustomerPaid -= OnCustomerPaid;
        em.OperativeTargetAdded -= OnOperativeTargetAdded;
        em.ScoreAdded -= OnScoreAdded;
        em.BonusEarned -= OnBonusEarned;
        em.StarReached -= OnStarReached;
        em.OrderComplete -= OnOrderComplete;
        em.CustomerOrder -= OnCustomerOrder;
        em.CustomerCheckout -= OnCustomerCheckout;
        em.CritterShowed -= OnCritterShowed;
        em.PopupShow -= OnSummaryPopupShow;
        em.CookerChangeState -= OnCookerChangeState;
        em.CompoundIgredientAdded -= OnCompoundIngredientAdded;
        em.OrderTargetSpawned -= OnOrderTargetSpawned;
        em.ServicePointDespawned -= OnServicePointDespawned;
        em.SideObjectiveComplete -= OnSideObjectiveComplete;
        em.TimelineFinished -= OnTimelineFinished;
        em.ProgressPointComplete -= OnProgressPointComplete;
        em.LevelFailed -= OnLevelFailed;
        em.HiddenObjectFound -= OnHiddenObjectFound;
    }

    private void OnButtonClick(Root.Button button) => OnPlayUISoundDelegate(UISoundMarker.buttonClick, ObjectOf(button));

    private void OnPopupShow(Popup popup)
    {
        // The popup's own object goes along, so an ObjectSoundConfig on it can replace the shared
        // popup sound.
        if (popup != null && popup.playGenericPopupSound) OnPlayUISoundDelegate(UISoundMarker.popupShow, popup.GameObject);
    }

    private void OnPopupHide(Popup popup)
    {
        if (popup != null && popup.playGenericPopupSound) OnPlayUISoundDelegate(UISoundMarker.popupHide, popup.GameObject);
    }

    private void OnItemPicked(Operative operative, Item item) => OnPlayGameSoundDelegate(GameSoundMarker.itemPick, ObjectOf(item));

    private void OnCritterFound(string levelName) => OnPlayGameSoundDelegate(GameSoundMarker.critterFound, null);

    private void OnAnimationStarted(Actor actor, TrackEntry entry)
    {
        if (actor != null && entry != null) OnPlayAnimationSoundDelegate(entry.AnimationName, actor.GameObject);
    }

    /// <summary>
    /// Uses the same delegate as OnAnimationStarted, so a name reported as missing is still offered
    /// for a sound.
    /// </summary>
    private void OnAnimationMissing(Actor actor, string animationName)
    {
        if (actor != null) OnPlayAnimationSoundDelegate(animationName, actor.GameObject);
    }

    private void OnCustomerPaid(Customer customer) => OnPlayGameSoundDelegate(GameSoundMarker.useCash, null);

    private void OnOperativeTargetAdded(OperativeTarget target, Operative operative) => OnPlayGameSoundDelegate(GameSoundMarker.targetAdded, null);

    /// <summary>
    /// The amount is not looked at: a score of 0 sounds the same as one of 100.
    /// </summary>
    private void OnScoreAdded(int score) => OnPlayGameSoundDelegate(GameSoundMarker.customerServe, null);

    private void OnBonusEarned(BonusType bonus, int seriesSize)
    {
        // Other bonuses are silent here, and the series size makes no difference.
        if (bonus == BonusType.FullOrder) OnPlayGameSoundDelegate(GameSoundMarker.customerServeFull, null);
    }

    private void OnStarReached(int star)
    {
        // A number outside 1 to 3, such as 0 or 4, matches no case and stays silent.
        switch (star)
        {
            case 1: OnPlayGameSoundDelegate(GameSoundMarker.star1Reached, null); break;
            case 2: OnPlayGameSoundDelegate(GameSoundMarker.star2Reached, null); break;
            case 3: OnPlayGameSoundDelegate(GameSoundMarker.star3Reached, null); break;
        }
    }

    private void OnOrderComplete(Order order, bool success)
        => OnPlayGameSoundDelegate(success ? GameSoundMarker.orderComplete : GameSoundMarker.orderFail, null);

    private void OnCustomerOrder(Customer customer) => OnPlayGameSoundDelegate(GameSoundMarker.customerOrder, null);

    private void OnCustomerCheckout(Customer customer) => OnPlayGameSoundDelegate(GameSoundMarker.customerCheckout, null);

    /// <summary>
    /// Shares its marker with OnCritterFound, so a new clip for that marker changes both.
    /// </summary>
    private void OnCritterShowed() => OnPlayGameSoundDelegate(GameSoundMarker.critterFound, null);

    private void OnSummaryPopupShow(Popup popup)
    {
        if (popup != null && popup.GetComponent<SummaryPopup>() != null) OnPlayGameSoundDelegate(GameSoundMarker.gameFinished, null);
    }

    private void OnCookerChangeState(ItemCooker cooker, ItemCooker.State state, ItemCooker.CookerRecipe? recipe)
    {
        // A cooker may report a state with no recipe at hand: it sounds as the default kind then.
        var output = recipe?.output;
        var kind = output != null ? output.type : Item.Type.Default;
        // A kind and state without a marker give null; the pattern then fails and nothing plays.
        if (SoundMarkers.Cooker(kind, state) is { } marker) OnPlayGameSoundDelegate(marker, ObjectOf(cooker));
    }

    private void OnCompoundIngredientAdded(Item item, bool first)
    {
        // The null test must come first because the item's type is read right after it; a null
        // marker keeps the event silent.
        if (item != null && SoundMarkers.Compound(item.type, first) is { } marker) OnPlayGameSoundDelegate(marker, null);
    }

    private void OnOrderTargetSpawned(OrderTargetVariantSwitch variant, OrderTarget target) => OnPlayGameSoundDelegate(GameSoundMarker.orderTargetSpawn, null);

    private void OnServicePointDespawned(ServicePoint point) => OnPlayGameSoundDelegate(GameSoundMarker.orderTargetDespawn, null);

    /// <summary>
    /// Sends the manager's own object rather than null, so an ObjectSoundConfig beside the manager
    /// is searched ahead of the location's and the global one.
    /// </summary>
    private void OnSideObjectiveComplete(SideObjective objective, bool success)
        => OnPlayGameSoundDelegate(success ? GameSoundMarker.sideObjectiveSuccess : GameSoundMarker.sideObjectiveFail, GameObject);

    /// <summary>
    /// The end of a timeline stops the ambience whatever its type, and whether or not its last step
    /// was skipped.
    /// </summary>
    private void OnTimelineFinished(LevelManager.TimelineType type, Timeline timeline, bool lastStepSkipped) => StopAmbience();

    /// <summary>Stops the looping ambience a story row set going.</summary>
    public void StopAmbience()
    {
        if (ambient != null) ambient.Stop();
    }

    private void OnProgressPointComplete(ProgressPoint point) => OnPlayGameSoundDelegate(GameSoundMarker.progressBarFullProgress, GameObject);

    private void OnLevelFailed(string levelId) => OnPlayGameSoundDelegate(GameSoundMarker.levelFailed, GameObject);

    private void OnHiddenObjectFound(HiddenObject hidden) => OnPlayGameSoundDelegate(GameSoundMarker.hiddenObjectFound, GameObject);

    /// <summary>
    /// Turns a missing component into a null object, which the clip search accepts, so the handlers
    /// need no test of their own.
    /// </summary>
    private static GameObject? ObjectOf(Component? component) => component != null ? component.GameObject : null;
}
