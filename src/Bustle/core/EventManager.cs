using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game-wide event hub, reached as <c>M.EM</c>. A raise calls the handlers at once, in the order they
/// subscribed; subscribing twice runs a handler twice, and unsubscribing removes its last occurrence.
/// Changes made while a raise runs, by its own handlers too, apply from the next raise: delegates are
/// immutable, so each raise walks the list as it stood when it began.
/// </summary>
public partial class EventManager : Component
{
    public void Init()
    {
        // The debug event log's row writers subscribe here.
    }

    public event Action<Operative, Item>? ItemPicked;
    public void OnItemPicked(Operative o, Item it) => ItemPicked?.Invoke(o, it);

    public event Action? InventoryFull;
    public void OnInventoryFull() => InventoryFull?.Invoke();

    public event Action<OperativeTarget, Operative>? OperativeTargetAdded;
    public void OnOperativeTargetAdded(OperativeTarget ot, Operative o) => OperativeTargetAdded?.Invoke(ot, o);

    public event Action<Root.Button>? ButtonClick;
    public void OnButtonClicked(Root.Button btn) => ButtonClick?.Invoke(btn);

    public event Action<Popup>? PopupShow;
    public void OnPopupShow(Popup popup) => PopupShow?.Invoke(popup);

    public event Action<Popup>? PopupHide;
    public void OnPopupHide(Popup popup) => PopupHide?.Invoke(popup);

    public static event Action? UISkinChanged;
    public static void OnUISkinChanged() => UISkinChanged?.Invoke();

    public event Action<string, DownloadManager.DownloadType, string, bool>? DownloadPopupClosed;
    public void OnDownloadPopupClosed(string popupType, DownloadManager.DownloadType packageName, string connectionType, bool canceled) => DownloadPopupClosed?.Invoke(popupType, packageName, connectionType, canceled);

    public event Action? ApplicationStarted;
    public void OnApplicationStarted() => ApplicationStarted?.Invoke();

    public event Action? ControlsUpdated;
    public void OnControlsUpdated() => ControlsUpdated?.Invoke();

    public event Action<C.SupportedLanguages, C.SupportedLanguages>? LanguageChanged;
    public void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage) => LanguageChanged?.Invoke(oldLanguage, newLanguage);

    public event Action? LanguageSpritesLoaded;
    public void OnLanguageSpritesLoaded() => LanguageSpritesLoaded?.Invoke();

    public event Action? HowToPlayClicked;
    public void OnHowToPlayClicked() => HowToPlayClicked?.Invoke();

    public event Action<string, LevelManager.TimelineType>? ScenePlayedFromPreviewPopup;
    public void OnScenePlayedFromPreviewPopup(string levelName, LevelManager.TimelineType timelineType) => ScenePlayedFromPreviewPopup?.Invoke(levelName, timelineType);

    public event Action<string>? CritterFound;
    public void OnCritterFound(string levelName) => CritterFound?.Invoke(levelName);

    public event Action? CritterShowed;
    public void OnCritterShowed() => CritterShowed?.Invoke();

    public event Action<int>? StarReached;
    public void OnStarReached(int starsCount) => StarReached?.Invoke(starsCount);

    public event Action<MainManager.ContentType, MainManager.ContentType, string>? ContentLoaded;
    public void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID) => ContentLoaded?.Invoke(type, sourceContentType, levelID);

    public event Action<Customer>? CustomerOrder;
    public void OnCustomerOrder(Customer c) => CustomerOrder?.Invoke(c);

    public event Action<Customer>? CustomerCheckout;
    public void OnCustomerCheckout(Customer c) => CustomerCheckout?.Invoke(c);

    public event Action<PathWalker, CheckoutRegister>? Checkout;
    public void OnCheckout(PathWalker walker, CheckoutRegister checkoutRegister) => Checkout?.Invoke(walker, checkoutRegister);

    public event Action<OrderTarget, Customer>? CustomerTimeout;
    public void OnCustomerTimeout(OrderTarget ot, Customer c) => CustomerTimeout?.Invoke(ot, c);

    public event Action<Order, bool>? OrderComplete;
    public void OnOrderComplete(Order o, bool s) => OrderComplete?.Invoke(o, s);

    public event Action<Customer, OrderTargetSimple, bool>? SimpleServiceComplete;
    public void OnSimpleServiceComplete(Customer c, OrderTargetSimple ots, bool s) => SimpleServiceComplete?.Invoke(c, ots, s);

    public event Action<Operative, Order, List<Item>>? OrderService;
    public void OnOrderService(Operative op, Order o, List<Item> items) => OrderService?.Invoke(op, o, items);

    public event Action<int>? ScoreAdded;
    public void OnScoreAdded(int score) => ScoreAdded?.Invoke(score);

    public event Action<Customer>? CustomerPaid;
    public void OnCustomerPaid(Customer c) => CustomerPaid?.Invoke(c);

    // Subscribers add and remove their handlers on the field itself.
    public Action<BonusType, int>? BonusEarned;
    public void OnBonusEarned(BonusType bt, int seriesSize) => BonusEarned?.Invoke(bt, seriesSize);

    public event Action<TimelineEvent>? TimelineEventStarted;
    public void OnTimelineEventStarted(TimelineEvent te) => TimelineEventStarted?.Invoke(te);

    public event Action<Stocker>? StockerRestocked;
    public void OnStockerRestocked(Stocker st) => StockerRestocked?.Invoke(st);

    public event Action<Stocker>? StockerDecrement;
    public void OnStockerDecrement(Stocker st) => StockerDecrement?.Invoke(st);

    public event Action<ProgressPoint>? ProgressPointComplete;
    public void OnProgressPointComplete(ProgressPoint pp) => ProgressPointComplete?.Invoke(pp);

    public event Action<ProgressPoint>? ProgressPointValueChange;
    public void OnProgressPointValueChange(ProgressPoint pp) => ProgressPointValueChange?.Invoke(pp);

    public event Action<ClickableActor, PathTarget>? ClickableActorReachedTarget;
    public void OnClickableActorReachedTarget(ClickableActor ca, PathTarget pt) => ClickableActorReachedTarget?.Invoke(ca, pt);

    public event Action<ItemCooker, ItemCooker.State, ItemCooker.CookerRecipe?>? CookerChangeState;
    public void OnCookerChangeState(ItemCooker c, ItemCooker.State s, ItemCooker.CookerRecipe? r) => CookerChangeState?.Invoke(c, s, r);

    public event Action<Item, bool>? CompoundIgredientAdded;
    public void OnCompoundIgredientAdded(Item i, bool first) => CompoundIgredientAdded?.Invoke(i, first);

    public event Action<Actor, TrackEntry>? AnimationStarted;
    public void OnAnimationStarted(Actor actor, TrackEntry trackEntry) => AnimationStarted?.Invoke(actor, trackEntry);

    public event Action<Actor, TrackEntry>? AnimationEnded;
    public void OnAnimationEnded(Actor actor, TrackEntry trackEntry) => AnimationEnded?.Invoke(actor, trackEntry);

    public event Action<Actor, string>? AnimationMissing;
    public void OnAnimationMissing(Actor actor, string animationName) => AnimationMissing?.Invoke(actor, animationName);

    public event Action<LevelManager.TimelineType, Timeline>? TimelineStarted;
    public void OnTimelineStarted(LevelManager.TimelineType tlt, Timeline tl) => TimelineStarted?.Invoke(tlt, tl);

    public event Action<LevelManager.TimelineType, Timeline, bool>? TimelineFinished;
    public void OnTimelineFinished(LevelManager.TimelineType tlt, Timeline tl, bool lastStepSkipped) => TimelineFinished?.Invoke(tlt, tl, lastStepSkipped);

    public event Action<LevelManager.TimelineType, Timeline, int>? TimelineSkipped;
    public void OnTimelineSkipped(LevelManager.TimelineType tlt, Timeline tl, int currentStepNumber) => TimelineSkipped?.Invoke(tlt, tl, currentStepNumber);

    public event Action<string, LevelManager.TimelineType, int, int>? CutsceneWatched;
    public void OnCutsceneWatched(string levelName, LevelManager.TimelineType timelineType, int state, int lastStepNumber) => CutsceneWatched?.Invoke(levelName, timelineType, state, lastStepNumber);

    public event Action<SideObjective, int, int>? SideObjectiveProgress;
    public void OnSideObjectiveProgress(SideObjective so, int currentProgress, int targetProgress) => SideObjectiveProgress?.Invoke(so, currentProgress, targetProgress);

    public event Action<SideObjective, bool>? SideObjectiveComplete;
    public void OnSideObjectiveComplete(SideObjective so, bool success) => SideObjectiveComplete?.Invoke(so, success);

    public event Action<string>? DiamondEarned;
    public void OnDiamondEarned(string levelName) => DiamondEarned?.Invoke(levelName);

    public event Action<string, bool, bool[]>? LevelComplete;
    public void OnLevelComplete(string levelID, bool firstComplete, bool[] diamondsArray) => LevelComplete?.Invoke(levelID, firstComplete, diamondsArray);

    public event Action<string>? LevelFailed;
    public void OnLevelFailed(string levelID) => LevelFailed?.Invoke(levelID);

    public event Action<string>? LevelStarted;
    public void OnLevelStarted(string levelID) => LevelStarted?.Invoke(levelID);

    public event Action<string>? LevelFinished;
    public void OnLevelFinished(string levelID) => LevelFinished?.Invoke(levelID);

    public event Action<Item>? ItemWasted;
    public void OnItemWasted(Item it) => ItemWasted?.Invoke(it);

    public event Action<HiddenObject>? HiddenObjectFound;
    public void OnHiddenObjectFound(HiddenObject ho) => HiddenObjectFound?.Invoke(ho);

    public event Action<OperativeTarget.InteractionType, int>? InteractionSeries;
    public void OnInteractionSeries(OperativeTarget.InteractionType type, int count) => InteractionSeries?.Invoke(type, count);

    public event Action<Stageable, int>? StageableChanged;
    public void OnStageableChanged(Stageable s, int stageIndex) => StageableChanged?.Invoke(s, stageIndex);

    public event Action<Operative>? OperativeIdle;
    public void OnOperativeIdle(Operative o) => OperativeIdle?.Invoke(o);

    public event Action<Customer, int>? CustomerHeartsChange;
    public void OnCustomerHeartsChange(Customer cust, int hearts) => CustomerHeartsChange?.Invoke(cust, hearts);

    public event Action<PathWalker, PathTarget>? PathWalkerReachedTarget;
    public void OnPathWalkerReachedTarget(PathWalker pw, PathTarget pt) => PathWalkerReachedTarget?.Invoke(pw, pt);

    public event Action<OrderTarget, bool>? OrderTargetSetDirty;
    public void OnOrderTargetSetDirty(OrderTarget ot, bool isDirty) => OrderTargetSetDirty?.Invoke(ot, isDirty);

    public event Action? MLTransitionAnimationEnded;
    public void OnMLTransitionAnimationEnded() => MLTransitionAnimationEnded?.Invoke();

    public event Action<Collectible, bool>? CollectiblePurchased;
    public void OnCollectiblePurchased(Collectible collectible, bool allCollectiblesPurchased) => CollectiblePurchased?.Invoke(collectible, allCollectiblesPurchased);

    public event Action<string>? CollectibleUnlocked;
    public void OnCollectibleUnlocked(string collectibleName) => CollectibleUnlocked?.Invoke(collectibleName);

    public event Action<OrderTargetVariantSwitch, OrderTarget>? OrderTargetSpawned;
    public void OnOrderTargetSpawned(OrderTargetVariantSwitch factory, OrderTarget orderTarget) => OrderTargetSpawned?.Invoke(factory, orderTarget);

    public event Action<ServicePoint>? ServicePointDespawned;
    public void OnServicePointDespawned(ServicePoint servicePoint) => ServicePointDespawned?.Invoke(servicePoint);

    public event Action<string, LevelManager.TimelineType, string>? CutsceneWatchedFirstTime;
    public void OnCutsceneWatchedFirstTime(string levelName, LevelManager.TimelineType timelineType, string levelType) => CutsceneWatchedFirstTime?.Invoke(levelName, timelineType, levelType);

    public event Action<Menu, MainManager.ContentType>? MenuShown;
    public void OnMenuShown(Menu menu, MainManager.ContentType contentType) => MenuShown?.Invoke(menu, contentType);

    public event Action? MenuTransitionEnded;
    public void OnMenuTransitionEnded() => MenuTransitionEnded?.Invoke();

    public event Action<MenuBackground, MainManager.ContentType, MainManager.ContentType>? MenuBackgroundShown;
    public void OnMenuBackgroundShown(MenuBackground background, MainManager.ContentType contentType, MainManager.ContentType sourceContent) => MenuBackgroundShown?.Invoke(background, contentType, sourceContent);

    public event Action<LocationMarker>? LocationMarkerStateShown;
    public void OnLocationMarkerStateShown(LocationMarker marker) => LocationMarkerStateShown?.Invoke(marker);

    public event Action<string>? UITutorialSequenceFinished;
    public void OnUITutorialSequenceFinished(string sequenceID) => UITutorialSequenceFinished?.Invoke(sequenceID);

    public event Action<bool>? TutorialFinished;
    public void OnTutorialFinished(bool skipped) => TutorialFinished?.Invoke(skipped);

    public event Action<Achievement, int>? AchievementScored;
    public void OnAchievementScore(Achievement achievement, int score) => AchievementScored?.Invoke(achievement, score);

    public event Action<Achievement>? AchievementUnlocked;
    public void OnAchievementUnlocked(Achievement achievement) => AchievementUnlocked?.Invoke(achievement);

    public event Action<string>? StoryAchievementUnlocked;
    public void OnStoryAchievementUnlocked(string title) => StoryAchievementUnlocked?.Invoke(title);

    public event Action<bool>? CreditsStarted;
    public void OnCreditsStarted(bool onGameEnd) => CreditsStarted?.Invoke(onGameEnd);

    public event Action? CreditsFinished;
    public void OnCreditsFinished() => CreditsFinished?.Invoke();

    public event Action<string>? PlayerProfileSelected;
    public void OnPlayerProfileSelected(string profileName) => PlayerProfileSelected?.Invoke(profileName);

    public event Action<SelectableMap>? SelectableMapEnabled;
    public void OnSelectableMapEnabled(SelectableMap map) => SelectableMapEnabled?.Invoke(map);

    public event Action<SelectableMap>? SelectableMapDisabled;
    public void OnSelectableMapDisabled(SelectableMap map) => SelectableMapDisabled?.Invoke(map);

    public event Action<SelectableMap>? SelectableMapActivated;
    public void OnSelectableMapActivated(SelectableMap map) => SelectableMapActivated?.Invoke(map);

    public event Action<SelectableMap>? SelectableMapDeactivated;
    public void OnSelectableMapDeactivated(SelectableMap map) => SelectableMapDeactivated?.Invoke(map);

    public event Action? DeleteItemAttemptCallback;
    public void OnDeleteItemAttempt() => DeleteItemAttemptCallback?.Invoke();

    public event Action<GameObject>? AutoplayTargetFound;
    public void OnAutopplayTargetFound(GameObject target) => AutoplayTargetFound?.Invoke(target);

    public event Action<GameObject>? TutorialClickForced;
    public void OnTutorialClickForced(GameObject target) => TutorialClickForced?.Invoke(target);

    public event Action? TimeManagementGameplayActivated;
    public void OnTimeManagementGameplayActivated() => TimeManagementGameplayActivated?.Invoke();

    /// <summary>Drops the handlers held by the class, which outlive any one hub.</summary>
    internal static void ResetStaticsForTests() => UISkinChanged = null;
}
