/*
 * Declares the game's notifications, for the most part as pairs: a typed event that listeners join
 * and a public On method that raises it. The method is needed because C# lets only the declaring
 * class invoke an event. It hands the current delegate and its arguments to EventRaiser.Raise, and
 * control comes back to the caller once the raise is over. Init attaches the log writers, so it
 * has to run before the first raise that should leave a row. Listeners are kept in the hub
 * instance, except those of the static UISkinChanged, which live in an object held per run.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game-wide event hub, reached as <c>M.EM</c>. A raise calls the handlers at once, in the order they
/// subscribed; subscribing twice runs a handler twice, and unsubscribing removes its last occurrence.
/// Changes made while a raise runs, by its own handlers too, apply from the next raise: delegates are
/// immutable, so each raise walks the list as it stood when it began. A handler that fails is reported
/// and the handlers after it still run.
/// </summary>
public partial class EventManager : Component
{
    /// <summary>Called once when the main manager starts: subscribes the debug event log's row writers.</summary>
    public void Init() => SubscribeLogWriters();

    /// <summary>
    /// The pattern for the pairs below. The delegate is null while nobody listens, and it is passed
    /// to the raiser as it is, so callers needn't check for listeners. The argument types are part
    /// of the contract: changing them means changing each subscriber, the log writer included.
    /// </summary>
    public event Action<Operative, Item>? ItemPicked;
    public void OnItemPicked(Operative o, Item it) => EventRaiser.Raise(ItemPicked, o, it);

    public event Action? InventoryFull;
    public void OnInventoryFull() => EventRaiser.Raise(InventoryFull);

    /// <summary>
    /// The target comes first and the operative second, the reverse of ItemPicked, where the
    /// operative leads.
    /// </summary>
    public event Action<OperativeTarget, Operative>? OperativeTargetAdded;
    public void OnOperativeTargetAdded(OperativeTarget ot, Operative o) => EventRaiser.Raise(OperativeTargetAdded, ot, o);

    /// <summary>
    /// Raised by OnButtonClicked, whose name differs slightly from the event's. The argument is
    /// Root.Button, written with its outer name.
    /// </summary>
    public event Action<Root.Button>? ButtonClick;
    public void OnButtonClicked(Root.Button btn) => EventRaiser.Raise(ButtonClick, btn);

    public event Action<Popup>? PopupShow;
    public void OnPopupShow(Popup popup) => EventRaiser.Raise(PopupShow, popup);

    public event Action<Popup>? PopupHide;
    public void OnPopupHide(Popup popup) => EventRaiser.Raise(PopupHide, popup);

    // Static by name, yet its listeners belong to the run: they are held by the world.
    public static event Action? UISkinChanged
    {
        // The accessors forward to the holder found through PerRun, so a handler joins the run
        // that is current when += executes. They use a plain read, combine and write on the field,
        // without the atomic exchange the compiler generates for ordinary events, so subscribing
        // is meant for one thread at a time.
        add => PerRun.Of<SkinListeners>().changed += value;
        // Looks the holder up again at the moment of removal. A handler is therefore removed from
        // the current run's list; if that list doesn't contain it, -= does nothing and raises no
        // error.
        remove => PerRun.Of<SkinListeners>().changed -= value;
    }
    /// <summary>
    /// An event with its own accessors has no delegate behind its name, so it can't be raised by
    /// that name even inside this class. The listeners are read from the holder's field instead.
    /// </summary>
    public static void OnUISkinChanged() => EventRaiser.Raise(PerRun.Of<SkinListeners>().changed);

    /// <summary>
    /// Exists so that the listeners have a type of their own to be asked for through PerRun. Being
    /// private, it can't be named outside EventManager, which leaves the event's accessors as the
    /// way in for other classes.
    /// </summary>
    private sealed class SkinListeners
    {
        /// <summary>
        /// Null until the first handler is added, and null again once the last one is removed, as
        /// with any delegate field.
        /// </summary>
        public Action? changed;
    }

    /// <summary>
    /// The first and third arguments are both strings, the popup's type and the connection's type,
    /// so keep their order when raising: a swap compiles and would mislabel the log row.
    /// </summary>
    public event Action<string, DownloadManager.DownloadType, string, bool>? DownloadPopupClosed;
    public void OnDownloadPopupClosed(string popupType, DownloadManager.DownloadType packageName, string connectionType, bool canceled) => EventRaiser.Raise(DownloadPopupClosed, popupType, packageName, connectionType, canceled);

    /// <summary>
    /// A one-time notice in effect: a listener that subscribes after the raise isn't told of it,
    /// since the hub stores nothing about past raises.
    /// </summary>
    public event Action? ApplicationStarted;
    public void OnApplicationStarted() => EventRaiser.Raise(ApplicationStarted);

    public event Action? ControlsUpdated;
    public void OnControlsUpdated() => EventRaiser.Raise(ControlsUpdated);

    /// <summary>
    /// The old language is passed before the new one. A listener that needs only the present
    /// language should take the second argument.
    /// </summary>
    public event Action<C.SupportedLanguages, C.SupportedLanguages>? LanguageChanged;
    public void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage) => EventRaiser.Raise(LanguageChanged, oldLanguage, newLanguage);

    public event Action? LanguageSpritesLoaded;
    public void OnLanguageSpritesLoaded() => EventRaiser.Raise(LanguageSpritesLoaded);

    public event Action? HowToPlayClicked;
    public void OnHowToPlayClicked() => EventRaiser.Raise(HowToPlayClicked);

    /// <summary>
    /// Carries the level and the timeline chosen in the preview popup. It says that a scene was
    /// played, while CutsceneWatched separately reports the state and last step.
    /// </summary>
    public event Action<string, LevelManager.TimelineType>? ScenePlayedFromPreviewPopup;
    public void OnScenePlayedFromPreviewPopup(string levelName, LevelManager.TimelineType timelineType) => EventRaiser.Raise(ScenePlayedFromPreviewPopup, levelName, timelineType);

    public event Action<string>? CritterFound;
    public void OnCritterFound(string levelName) => EventRaiser.Raise(CritterFound, levelName);

    public event Action? CritterShowed;
    public void OnCritterShowed() => EventRaiser.Raise(CritterShowed);

    /// <summary>
    /// Passes a star count and not a star's index within some list; the log labels the same number
    /// "Star nr".
    /// </summary>
    public event Action<int>? StarReached;
    public void OnStarReached(int starsCount) => EventRaiser.Raise(StarReached, starsCount);

    /// <summary>
    /// The loaded content type comes first, the type it was reached from second. DebugManager
    /// listens here besides the log writer, so a wrong order would reach more than the log.
    /// </summary>
    public event Action<MainManager.ContentType, MainManager.ContentType, string>? ContentLoaded;
    public void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID) => EventRaiser.Raise(ContentLoaded, type, sourceContentType, levelID);

    public event Action<Customer>? CustomerOrder;
    public void OnCustomerOrder(Customer c) => EventRaiser.Raise(CustomerOrder, c);

    public event Action<Customer>? CustomerCheckout;
    public void OnCustomerCheckout(Customer c) => EventRaiser.Raise(CustomerCheckout, c);

    /// <summary>
    /// One of the events without a log writer, so its delegate stays null until some other code
    /// subscribes. The same goes for CustomerTimeout and AnimationMissing.
    /// </summary>
    public event Action<PathWalker, CheckoutRegister>? Checkout;
    public void OnCheckout(PathWalker walker, CheckoutRegister checkoutRegister) => EventRaiser.Raise(Checkout, walker, checkoutRegister);

    /// <summary>
    /// The order target leads and the customer follows, while SimpleServiceComplete passes the
    /// customer first. The types differ, so the compiler catches a mix-up here.
    /// </summary>
    public event Action<OrderTarget, Customer>? CustomerTimeout;
    public void OnCustomerTimeout(OrderTarget ot, Customer c) => EventRaiser.Raise(CustomerTimeout, ot, c);

    /// <summary>
    /// Raised for failed orders too: the flag carries the outcome. Listeners that reward the player
    /// have to test it and not take the raise itself as success.
    /// </summary>
    public event Action<Order, bool>? OrderComplete;
    public void OnOrderComplete(Order o, bool s) => EventRaiser.Raise(OrderComplete, o, s);

    public event Action<Customer, OrderTargetSimple, bool>? SimpleServiceComplete;
    public void OnSimpleServiceComplete(Customer c, OrderTargetSimple ots, bool s) => EventRaiser.Raise(SimpleServiceComplete, c, ots, s);

    /// <summary>
    /// The list is passed on without a copy, so listeners see the caller's own list. A handler that
    /// clears or sorts it would change what the handlers after it and the caller find there, and
    /// one that wants the items later should copy them.
    /// </summary>
    public event Action<Operative, Order, List<Item>>? OrderService;
    public void OnOrderService(Operative op, Order o, List<Item> items) => EventRaiser.Raise(OrderService, op, o, items);

    public event Action<int>? ScoreAdded;
    public void OnScoreAdded(int score) => EventRaiser.Raise(ScoreAdded, score);

    public event Action<Customer>? CustomerPaid;
    public void OnCustomerPaid(Customer c) => EventRaiser.Raise(CustomerPaid, c);

    // Subscribers add and remove their handlers on the field itself.
    public Action<BonusType, int>? BonusEarned;
    /// <summary>
    /// Code elsewhere could invoke the delegate directly, since the member is a public field.
    /// Raising through this method keeps it on the EventRaiser path, where a failing handler is
    /// reported and the rest still run.
    /// </summary>
    public void OnBonusEarned(BonusType bt, int seriesSize) => EventRaiser.Raise(BonusEarned, bt, seriesSize);

    public event Action<TimelineEvent>? TimelineEventStarted;
    public void OnTimelineEventStarted(TimelineEvent te) => EventRaiser.Raise(TimelineEventStarted, te);

    public event Action<Stocker>? StockerRestocked;
    public void OnStockerRestocked(Stocker st) => EventRaiser.Raise(StockerRestocked, st);

    /// <summary>
    /// Listeners get the stocker and no count. Whatever they want to know about the stock they read
    /// from the object, so the raiser should change the stock first and raise afterwards.
    /// </summary>
    public event Action<Stocker>? StockerDecrement;
    public void OnStockerDecrement(Stocker st) => EventRaiser.Raise(StockerDecrement, st);

    public event Action<ProgressPoint>? ProgressPointComplete;
    public void OnProgressPointComplete(ProgressPoint pp) => EventRaiser.Raise(ProgressPointComplete, pp);

    /// <summary>
    /// Carries the point without its new value, so listeners read the value from the point. The log
    /// writer does just that, which makes it important to store the value before raising.
    /// </summary>
    public event Action<ProgressPoint>? ProgressPointValueChange;
    public void OnProgressPointValueChange(ProgressPoint pp) => EventRaiser.Raise(ProgressPointValueChange, pp);

    public event Action<ClickableActor, PathTarget>? ClickableActorReachedTarget;
    public void OnClickableActorReachedTarget(ClickableActor ca, PathTarget pt) => EventRaiser.Raise(ClickableActorReachedTarget, ca, pt);

    /// <summary>
    /// The recipe is nullable: the cooker may change state with no recipe to report. Handlers have
    /// to allow for null in the third argument.
    /// </summary>
    public event Action<ItemCooker, ItemCooker.State, ItemCooker.CookerRecipe?>? CookerChangeState;
    public void OnCookerChangeState(ItemCooker c, ItemCooker.State s, ItemCooker.CookerRecipe? r) => EventRaiser.Raise(CookerChangeState, c, s, r);

    /// <summary>
    /// The flag says whether this ingredient starts a new compound (true) or joins one already
    /// begun (false); the log writes it under "New compound started?".
    /// </summary>
    public event Action<Item, bool>? CompoundIgredientAdded;
    public void OnCompoundIgredientAdded(Item i, bool first) => EventRaiser.Raise(CompoundIgredientAdded, i, first);

    public event Action<Actor, TrackEntry>? AnimationStarted;
    public void OnAnimationStarted(Actor actor, TrackEntry trackEntry) => EventRaiser.Raise(AnimationStarted, actor, trackEntry);

    /// <summary>
    /// Passes the track entry that ended along with the actor. Listeners should take the animation
    /// from the entry, because by the time they run the actor may have moved on to another one.
    /// </summary>
    public event Action<Actor, TrackEntry>? AnimationEnded;
    public void OnAnimationEnded(Actor actor, TrackEntry trackEntry) => EventRaiser.Raise(AnimationEnded, actor, trackEntry);

    /// <summary>
    /// Carries the animation's name as a string, as there is no track entry for an animation that
    /// wasn't found.
    /// </summary>
    public event Action<Actor, string>? AnimationMissing;
    public void OnAnimationMissing(Actor actor, string animationName) => EventRaiser.Raise(AnimationMissing, actor, animationName);

    /// <summary>
    /// DebugManager subscribes to this one in its Init and removes itself in Unsubscribe, through
    /// the hub reference it kept. It does the same for ContentLoaded and TimelineSkipped.
    /// </summary>
    public event Action<LevelManager.TimelineType, Timeline>? TimelineStarted;
    public void OnTimelineStarted(LevelManager.TimelineType tlt, Timeline tl) => EventRaiser.Raise(TimelineStarted, tlt, tl);

    /// <summary>
    /// The flag concerns the last step alone. Skipping the timeline as such is reported by
    /// TimelineSkipped, which passes a step number in its place.
    /// </summary>
    public event Action<LevelManager.TimelineType, Timeline, bool>? TimelineFinished;
    public void OnTimelineFinished(LevelManager.TimelineType tlt, Timeline tl, bool lastStepSkipped) => EventRaiser.Raise(TimelineFinished, tlt, tl, lastStepSkipped);

    /// <summary>
    /// A handler subscribed twice would act twice on one skip. DebugManager's Init unsubscribes
    /// first for that reason, as its own comment on the score explains.
    /// </summary>
    public event Action<LevelManager.TimelineType, Timeline, int>? TimelineSkipped;
    public void OnTimelineSkipped(LevelManager.TimelineType tlt, Timeline tl, int currentStepNumber) => EventRaiser.Raise(TimelineSkipped, tlt, tl, currentStepNumber);

    /// <summary>
    /// The last two arguments are both integers, state and then last step number, so nothing but
    /// their order separates them.
    /// </summary>
    public event Action<string, LevelManager.TimelineType, int, int>? CutsceneWatched;
    public void OnCutsceneWatched(string levelName, LevelManager.TimelineType timelineType, int state, int lastStepNumber) => EventRaiser.Raise(CutsceneWatched, levelName, timelineType, state, lastStepNumber);

    /// <summary>
    /// Current progress goes before the target. For an objective at 2 of 5 the call is
    /// OnSideObjectiveProgress(so, 2, 5); reversed, it would still compile.
    /// </summary>
    public event Action<SideObjective, int, int>? SideObjectiveProgress;
    public void OnSideObjectiveProgress(SideObjective so, int currentProgress, int targetProgress) => EventRaiser.Raise(SideObjectiveProgress, so, currentProgress, targetProgress);

    /// <summary>
    /// As with OrderComplete, the end of an objective is raised with its outcome, so a failed
    /// objective arrives here with false.
    /// </summary>
    public event Action<SideObjective, bool>? SideObjectiveComplete;
    public void OnSideObjectiveComplete(SideObjective so, bool success) => EventRaiser.Raise(SideObjectiveComplete, so, success);

    public event Action<string>? DiamondEarned;
    public void OnDiamondEarned(string levelName) => EventRaiser.Raise(DiamondEarned, levelName);

    /// <summary>
    /// The array is handed over uncopied, as the list in OrderService is, so handlers should only
    /// read it. The flag tells a first completion from a repeated one.
    /// </summary>
    public event Action<string, bool, bool[]>? LevelComplete;
    public void OnLevelComplete(string levelID, bool firstComplete, bool[] diamondsArray) => EventRaiser.Raise(LevelComplete, levelID, firstComplete, diamondsArray);

    public event Action<string>? LevelFailed;
    public void OnLevelFailed(string levelID) => EventRaiser.Raise(LevelFailed, levelID);

    public event Action<string>? LevelStarted;
    public void OnLevelStarted(string levelID) => EventRaiser.Raise(LevelStarted, levelID);

    /// <summary>
    /// A separate event from LevelComplete and LevelFailed: it carries the level ID and no result,
    /// so listeners that need the outcome have to use the other two.
    /// </summary>
    public event Action<string>? LevelFinished;
    public void OnLevelFinished(string levelID) => EventRaiser.Raise(LevelFinished, levelID);

    public event Action<Item>? ItemWasted;
    public void OnItemWasted(Item it) => EventRaiser.Raise(ItemWasted, it);

    public event Action<HiddenObject>? HiddenObjectFound;
    public void OnHiddenObjectFound(HiddenObject ho) => EventRaiser.Raise(HiddenObjectFound, ho);

    public event Action<OperativeTarget.InteractionType, int>? InteractionSeries;
    public void OnInteractionSeries(OperativeTarget.InteractionType type, int count) => EventRaiser.Raise(InteractionSeries, type, count);

    public event Action<Stageable, int>? StageableChanged;
    public void OnStageableChanged(Stageable s, int stageIndex) => EventRaiser.Raise(StageableChanged, s, stageIndex);

    public event Action<Operative>? OperativeIdle;
    public void OnOperativeIdle(Operative o) => EventRaiser.Raise(OperativeIdle, o);

    public event Action<Customer, int>? CustomerHeartsChange;
    public void OnCustomerHeartsChange(Customer cust, int hearts) => EventRaiser.Raise(CustomerHeartsChange, cust, hearts);

    public event Action<PathWalker, PathTarget>? PathWalkerReachedTarget;
    public void OnPathWalkerReachedTarget(PathWalker pw, PathTarget pt) => EventRaiser.Raise(PathWalkerReachedTarget, pw, pt);

    public event Action<OrderTarget, bool>? OrderTargetSetDirty;
    public void OnOrderTargetSetDirty(OrderTarget ot, bool isDirty) => EventRaiser.Raise(OrderTargetSetDirty, ot, isDirty);

    public event Action? MLTransitionAnimationEnded;
    public void OnMLTransitionAnimationEnded() => EventRaiser.Raise(MLTransitionAnimationEnded);

    /// <summary>
    /// The flag is worked out by the raiser. Listeners can rely on it instead of going through the
    /// collectibles themselves.
    /// </summary>
    public event Action<Collectible, bool>? CollectiblePurchased;
    public void OnCollectiblePurchased(Collectible collectible, bool allCollectiblesPurchased) => EventRaiser.Raise(CollectiblePurchased, collectible, allCollectiblesPurchased);

    public event Action<string>? CollectibleUnlocked;
    public void OnCollectibleUnlocked(string collectibleName) => EventRaiser.Raise(CollectibleUnlocked, collectibleName);

    /// <summary>
    /// The first argument is the variant switch that made the target, the second the target it
    /// made.
    /// </summary>
    public event Action<OrderTargetVariantSwitch, OrderTarget>? OrderTargetSpawned;
    public void OnOrderTargetSpawned(OrderTargetVariantSwitch factory, OrderTarget orderTarget) => EventRaiser.Raise(OrderTargetSpawned, factory, orderTarget);

    public event Action<ServicePoint>? ServicePointDespawned;
    public void OnServicePointDespawned(ServicePoint servicePoint) => EventRaiser.Raise(ServicePointDespawned, servicePoint);

    /// <summary>
    /// The log describes this event as a first viewing without skipping. It carries two strings,
    /// the level's name and its type, with the timeline type between them.
    /// </summary>
    public event Action<string, LevelManager.TimelineType, string>? CutsceneWatchedFirstTime;
    public void OnCutsceneWatchedFirstTime(string levelName, LevelManager.TimelineType timelineType, string levelType) => EventRaiser.Raise(CutsceneWatchedFirstTime, levelName, timelineType, levelType);

    public event Action<Menu, MainManager.ContentType>? MenuShown;
    public void OnMenuShown(Menu menu, MainManager.ContentType contentType) => EventRaiser.Raise(MenuShown, menu, contentType);

    public event Action? MenuTransitionEnded;
    public void OnMenuTransitionEnded() => EventRaiser.Raise(MenuTransitionEnded);

    /// <summary>
    /// Both content types share one enum. As in ContentLoaded, the current content goes first and
    /// the source second.
    /// </summary>
    public event Action<MenuBackground, MainManager.ContentType, MainManager.ContentType>? MenuBackgroundShown;
    public void OnMenuBackgroundShown(MenuBackground background, MainManager.ContentType contentType, MainManager.ContentType sourceContent) => EventRaiser.Raise(MenuBackgroundShown, background, contentType, sourceContent);

    public event Action<LocationMarker>? LocationMarkerStateShown;
    public void OnLocationMarkerStateShown(LocationMarker marker) => EventRaiser.Raise(LocationMarkerStateShown, marker);

    public event Action<string>? UITutorialSequenceFinished;
    public void OnUITutorialSequenceFinished(string sequenceID) => EventRaiser.Raise(UITutorialSequenceFinished, sequenceID);

    public event Action<bool>? TutorialFinished;
    public void OnTutorialFinished(bool skipped) => EventRaiser.Raise(TutorialFinished, skipped);

    /// <summary>
    /// The raising method is OnAchievementScore, without the final d of the event's name, so a
    /// search for "OnAchievementScored" finds nothing.
    /// </summary>
    public event Action<Achievement, int>? AchievementScored;
    public void OnAchievementScore(Achievement achievement, int score) => EventRaiser.Raise(AchievementScored, achievement, score);

    public event Action<Achievement>? AchievementUnlocked;
    public void OnAchievementUnlocked(Achievement achievement) => EventRaiser.Raise(AchievementUnlocked, achievement);

    /// <summary>
    /// Passes a title as text where AchievementUnlocked passes an Achievement, so a listener that
    /// handles both has to subscribe to each with its own handler.
    /// </summary>
    public event Action<string>? StoryAchievementUnlocked;
    public void OnStoryAchievementUnlocked(string title) => EventRaiser.Raise(StoryAchievementUnlocked, title);

    /// <summary>
    /// The flag is there for listeners; the log writer receives it and leaves it out of the row.
    /// </summary>
    public event Action<bool>? CreditsStarted;
    public void OnCreditsStarted(bool onGameEnd) => EventRaiser.Raise(CreditsStarted, onGameEnd);

    public event Action? CreditsFinished;
    public void OnCreditsFinished() => EventRaiser.Raise(CreditsFinished);

    public event Action<string>? PlayerProfileSelected;
    public void OnPlayerProfileSelected(string profileName) => EventRaiser.Raise(PlayerProfileSelected, profileName);

    /// <summary>
    /// Enabled and disabled form one pair, activated and deactivated another. Raising one doesn't
    /// raise any of the others, so the caller has to raise each change it wants known.
    /// </summary>
    public event Action<SelectableMap>? SelectableMapEnabled;
    public void OnSelectableMapEnabled(SelectableMap map) => EventRaiser.Raise(SelectableMapEnabled, map);

    public event Action<SelectableMap>? SelectableMapDisabled;
    public void OnSelectableMapDisabled(SelectableMap map) => EventRaiser.Raise(SelectableMapDisabled, map);

    public event Action<SelectableMap>? SelectableMapActivated;
    public void OnSelectableMapActivated(SelectableMap map) => EventRaiser.Raise(SelectableMapActivated, map);

    public event Action<SelectableMap>? SelectableMapDeactivated;
    public void OnSelectableMapDeactivated(SelectableMap map) => EventRaiser.Raise(SelectableMapDeactivated, map);

    public event Action? DeleteItemAttemptCallback;
    public void OnDeleteItemAttempt() => EventRaiser.Raise(DeleteItemAttemptCallback);

    /// <summary>
    /// The raising method is spelled OnAutopplayTargetFound, with a double p. Callers depend on
    /// that spelling, so renaming it means changing them in the same step.
    /// </summary>
    public event Action<GameObject>? AutoplayTargetFound;
    public void OnAutopplayTargetFound(GameObject target) => EventRaiser.Raise(AutoplayTargetFound, target);

    public event Action<GameObject>? TutorialClickForced;
    public void OnTutorialClickForced(GameObject target) => EventRaiser.Raise(TutorialClickForced, target);

    public event Action? TimeManagementGameplayActivated;
    public void OnTimeManagementGameplayActivated() => EventRaiser.Raise(TimeManagementGameplayActivated);
}
