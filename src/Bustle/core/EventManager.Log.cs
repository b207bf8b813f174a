/*
 * Turns raises of the hub's events into rows of the run's event log. SubscribeLogWriters hooks one
 * private handler onto each logged event; a raise then reaches that handler, which converts its
 * arguments into cells through V and R and passes them to one of three wrappers. The wrapper fixes
 * the row's log type and calls Reports.EventRow with the message, the slash-separated labels and
 * the cells. Nothing here ties a label to its cell except their order, so the two have to be
 * changed together. A new event needs both a handler and a line in SubscribeLogWriters; without
 * that line it is raised but leaves no row.
 */
using Bustle.Engine;
using R = Bustle.DebugEventLogReads;
using V = Bustle.DebugEventLogValue;

namespace Bustle;

/// <summary>
/// The event log's row writers: one per logged event, subscribed for the whole run. They only format
/// their event's arguments and hand the row on; they keep no state and never skip a raise.
/// UISkinChanged, Checkout, CustomerTimeout and AnimationMissing leave no row.
/// </summary>
public partial class EventManager
{
    /// <summary>
    /// Reached through Init. The += operator appends without looking for duplicates, so a second
    /// call would give every event listed here two rows per raise. Handlers that subscribe after
    /// this call run after the writer, so an event's row comes before the rows of events which
    /// those handlers raise in turn: if a later OrderComplete handler raises ScoreAdded, the
    /// order's row is written first and the score's second.
    /// </summary>
    private void SubscribeLogWriters()
    {
        // The handlers are instance methods of this same object, so the delegates point back at
        // the hub itself. These subscriptions keep no other component alive and need no matching
        // removal when the hub goes away.
        ItemPicked += LogItemPicked;
        OperativeTargetAdded += LogOperativeTargetAdded;
        OrderComplete += LogOrderComplete;
        AnimationEnded += LogAnimationEnded;
        CritterFound += LogCritterFound;
        StarReached += LogStarReached;
        OrderService += LogOrderService;
        // BonusEarned is a plain delegate field, not an event, so the compiler doesn't stop other
        // code from assigning it. The writer stays attached as long as others use += and -= on it;
        // an assignment with = would drop it.
        BonusEarned += LogBonusEarned;
        StockerRestocked += LogStockerRestocked;
        ProgressPointComplete += LogProgressPointComplete;
        ProgressPointValueChange += LogProgressPointValueChange;
        ClickableActorReachedTarget += LogClickableActorReachedTarget;
        CustomerPaid += LogCustomerPaid;
        LevelComplete += LogLevelComplete;
        ScoreAdded += LogScoreAdded;
        CustomerOrder += LogCustomerOrder;
        CustomerCheckout += LogCustomerCheckout;
        TimelineStarted += LogTimelineStarted;
        TimelineFinished += LogTimelineFinished;
        TimelineSkipped += LogTimelineSkipped;
        CritterShowed += LogCritterShowed;
        CookerChangeState += LogCookerChangeState;
        CompoundIgredientAdded += LogCompoundIgredientAdded;
        // DebugManager listens to this event as well as to TimelineStarted and TimelineSkipped.
        // Its Init removes and adds its handlers again, which moves them to the end of the list,
        // while the writers subscribed here keep their places.
        ContentLoaded += LogContentLoaded;
        AnimationStarted += LogAnimationStarted;
        ButtonClick += LogButtonClick;
        PopupShow += LogPopupShow;
        PopupHide += LogPopupHide;
        TimelineEventStarted += LogTimelineEventStarted;
        SideObjectiveProgress += LogSideObjectiveProgress;
        SideObjectiveComplete += LogSideObjectiveComplete;
        SimpleServiceComplete += LogSimpleServiceComplete;
        ItemWasted += LogItemWasted;
        HiddenObjectFound += LogHiddenObjectFound;
        StockerDecrement += LogStockerDecrement;
        InteractionSeries += LogInteractionSeries;
        StageableChanged += LogStageableChanged;
        OperativeIdle += LogOperativeIdle;
        CustomerHeartsChange += LogCustomerHeartsChange;
        PathWalkerReachedTarget += LogPathWalkerReachedTarget;
        OrderTargetSetDirty += LogOrderTargetSetDirty;
        DiamondEarned += LogDiamondEarned;
        MLTransitionAnimationEnded += LogMLTransitionAnimationEnded;
        CollectiblePurchased += LogCollectiblePurchased;
        CollectibleUnlocked += LogCollectibleUnlocked;
        OrderTargetSpawned += LogOrderTargetSpawned;
        ServicePointDespawned += LogServicePointDespawned;
        CutsceneWatchedFirstTime += LogCutsceneWatchedFirstTime;
        MenuShown += LogMenuShown;
        MenuTransitionEnded += LogMenuTransitionEnded;
        MenuBackgroundShown += LogMenuBackgroundShown;
        LocationMarkerStateShown += LogLocationMarkerStateShown;
        UITutorialSequenceFinished += LogUITutorialSequenceFinished;
        InventoryFull += LogInventoryFull;
        LevelFailed += LogLevelFailed;
        LevelStarted += LogLevelStarted;
        TutorialFinished += LogTutorialFinished;
        AchievementScored += LogAchievementScored;
        AchievementUnlocked += LogAchievementUnlocked;
        StoryAchievementUnlocked += LogStoryAchievementUnlocked;
        CreditsStarted += LogCreditsStarted;
        CreditsFinished += LogCreditsFinished;
        ApplicationStarted += LogApplicationStarted;
        PlayerProfileSelected += LogPlayerProfileSelected;
        ScenePlayedFromPreviewPopup += LogScenePlayedFromPreviewPopup;
        CutsceneWatched += LogCutsceneWatched;
        LanguageChanged += LogLanguageChanged;
        HowToPlayClicked += LogHowToPlayClicked;
        LanguageSpritesLoaded += LogLanguageSpritesLoaded;
        LevelFinished += LogLevelFinished;
        DownloadPopupClosed += LogDownloadPopupClosed;
        SelectableMapEnabled += LogSelectableMapEnabled;
        SelectableMapDisabled += LogSelectableMapDisabled;
        SelectableMapActivated += LogSelectableMapActivated;
        SelectableMapDeactivated += LogSelectableMapDeactivated;
        // The event's name ends in Callback, unlike its raising method OnDeleteItemAttempt and the
        // handler here, so a search for one of these names alone doesn't find the whole path.
        DeleteItemAttemptCallback += LogDeleteItemAttempt;
        AutoplayTargetFound += LogAutoplayTargetFound;
        TutorialClickForced += LogTutorialClickForced;
        TimeManagementGameplayActivated += LogTimeManagementGameplayActivated;
        ControlsUpdated += LogControlsUpdated;
    }

    // The values go by span, on the stack: some events come every few frames.
    private void LogGameplayEvent(string msg, string paramsNames, params ReadOnlySpan<DebugEventLogCell> values)
        => Reports.EventRow(DebugManager.LogType.Gameplay, msg, paramsNames, values);

    /// <summary>
    /// Takes rows about the flow of the application, such as loaded content, timelines, popups,
    /// menus, credits and language. The type passed here is the only difference from the two
    /// sibling wrappers, so moving an event to another category means calling another wrapper.
    /// </summary>
    private void LogRootEvent(string msg, string paramsNames, params ReadOnlySpan<DebugEventLogCell> values)
        => Reports.EventRow(DebugManager.LogType.Root, msg, paramsNames, values);

    /// <summary>
    /// Takes animation starts and ends, tutorial and achievement rows, and the start, failure and
    /// finish of a level. Level complete goes through LogRootEvent instead, so filtering the log by
    /// one type doesn't show the whole course of a level.
    /// </summary>
    private void LogDefaultEvent(string msg, string paramsNames, params ReadOnlySpan<DebugEventLogCell> values)
        => Reports.EventRow(DebugManager.LogType.Default, msg, paramsNames, values);

    /// <summary>
    /// Shows the pattern the other handlers follow: two labels split by a slash, then two cells in
    /// the same order. The operative's name belongs to "Operative" and the item's name to "item";
    /// swapping the cells would still compile and would mislabel both values.
    /// </summary>
    private void LogItemPicked(Operative o, Item it)
        => LogGameplayEvent("Operative picked item.", "Operative / item", V.Name(o), V.Name(it));

    private void LogOperativeTargetAdded(OperativeTarget ot, Operative o)
        => LogGameplayEvent("Operative target added to operative.", "Operative target / operative", V.Name(ot), V.Name(o));

    /// <summary>
    /// The order must not be null, because its customer is read before the row is built. The
    /// success flag comes from the raiser and is written as given, so failed orders get a row with
    /// the same "Order complete." message and differ only in the last cell.
    /// </summary>
    private void LogOrderComplete(Order o, bool s)
    {
        // Read once into a local, so that the name and ID cells describe the same customer.
        var customer = o.customer;
        LogGameplayEvent("Order complete.", "Customer / Customer ID / Success?", V.Name(customer), V.Id(customer), V.Flag(s));
    }

    /// <summary>
    /// The animation's name is taken from the track entry and not from the actor, so the row names
    /// the entry the event was raised for, whatever the actor is playing by then. Unlike the row
    /// for a start, this one carries no actor ID.
    /// </summary>
    private void LogAnimationEnded(Actor actor, TrackEntry trackEntry)
        => LogDefaultEvent("Actor ended playing animation:.", "Actor / Animation", V.Name(actor), R.AnimationNameOf(trackEntry));

    private void LogCritterFound(string levelName)
        => LogGameplayEvent("Critter found", "Level", V.Text(levelName));

    /// <summary>
    /// The number is the one handed to the raise; no count of stars is kept here.
    /// </summary>
    private void LogStarReached(int starsCount)
        => LogGameplayEvent("Star reached.", "Star nr", V.Int(starsCount));

    /// <summary>
    /// Gives four cells for four labels. The whole list of served items goes into the last cell
    /// through V.Names, so serving three items still makes one row, not three.
    /// </summary>
    private void LogOrderService(Operative op, Order o, List<Item> items)
    {
        // As in LogOrderComplete, the customer comes from the order, which therefore must not be
        // null.
        var customer = o.customer;
        LogGameplayEvent("Order service.", "Operative / Customer / Customer ID / Served items",
            V.Name(op), V.Name(customer), V.Id(customer), V.Names(items));
    }

    /// <summary>
    /// The bonus type is written through V.Enum and the series size as an integer, so a bonus for a
    /// series of 4 has 4 in its second cell.
    /// </summary>
    private void LogBonusEarned(BonusType bt, int seriesSize)
        => LogGameplayEvent("Earned bonus.", "Bonus type / Series Size", V.Enum(bt), V.Int(seriesSize));

    /// <summary>
    /// The event carries just the stocker, so the count is read from it through R while the handler
    /// runs. A handler that ran earlier in the same raise and changed the stocker would therefore
    /// show in this cell.
    /// </summary>
    private void LogStockerRestocked(Stocker st)
        => LogGameplayEvent("Stocker restocked.", "Stocker / Count", V.Name(st), V.Int(R.CountOf(st)));

    private void LogProgressPointComplete(ProgressPoint pp)
        => LogGameplayEvent("Progress point complete.", "Progress Point", V.Name(pp));

    /// <summary>
    /// Reads the progress from the point at the time of the raise, since the event doesn't pass the
    /// new value. The raiser has to store the value before raising, or the row would show the
    /// previous one. The row for completion names the point without a value.
    /// </summary>
    private void LogProgressPointValueChange(ProgressPoint pp)
        => LogGameplayEvent("Progress point value change.", "Progress Point / Value", V.Name(pp), V.Decimal(R.ProgressOf(pp)));

    /// <summary>
    /// Logged apart from the path walker's arrival in LogPathWalkerReachedTarget: the two are
    /// separate events with separate messages, and neither handler writes the other's row.
    /// </summary>
    private void LogClickableActorReachedTarget(ClickableActor ca, PathTarget pt)
        => LogGameplayEvent("Clickable actor reached target.", "Actor / Target", V.Name(ca), V.Name(pt));

    private void LogCustomerPaid(Customer c)
        => LogGameplayEvent("Customer paid.", "Customer / Customer ID", V.Name(c), V.Id(c));

    /// <summary>
    /// The "Coins Array" label stands over the diamonds array, which V.Flags puts into a single
    /// cell. The array's length therefore doesn't change the number of cells, which stays at three.
    /// </summary>
    private void LogLevelComplete(string levelID, bool firstComplete, bool[] diamondsArray)
        => LogRootEvent("Level complete.", "Level name / First complete / Coins Array", V.Text(levelID), V.Flag(firstComplete), V.Flags(diamondsArray));

    /// <summary>
    /// Writes the amount passed to this raise. A total has to be summed by whoever reads the log:
    /// raises of 10 and 25 leave rows with 10 and 25, not 10 and 35.
    /// </summary>
    private void LogScoreAdded(int score)
        => LogGameplayEvent("Score added.", "Score amount", V.Int(score));

    /// <summary>
    /// The items come through the customer's order. With no order the ?. yields null, and V.Names
    /// gets null instead of the handler failing on the missing order. The customer itself must not
    /// be null.
    /// </summary>
    private void LogCustomerOrder(Customer c)
        => LogGameplayEvent("Customer ordered.", "Customer / Customer ID / Items", V.Name(c), V.Id(c), V.Names(c.order?.items));

    private void LogCustomerCheckout(Customer c)
        => LogGameplayEvent("Customer checked out.", "Customer / Customer ID", V.Name(c), V.Id(c));

    /// <summary>
    /// The type and the ID together say which timeline this is. The rows for finishing and skipping
    /// begin with the same two cells, so the three can be matched when reading the log.
    /// </summary>
    private void LogTimelineStarted(LevelManager.TimelineType tlt, Timeline tl)
        => LogRootEvent("Timeline started.", "Timeline type/ TimelineID", V.Enum(tlt), V.Id(tl));

    private void LogTimelineFinished(LevelManager.TimelineType tlt, Timeline tl, bool lastStepSkipped)
        => LogRootEvent("Timeline finished.", "Timeline type/ TimelineID/ Last step skipped", V.Enum(tlt), V.Id(tl), V.Flag(lastStepSkipped));

    /// <summary>
    /// Adds the step number passed by the raiser. Skipping a timeline at step 3 puts 3 in the third
    /// cell, where the row for a finished timeline has its flag instead.
    /// </summary>
    private void LogTimelineSkipped(LevelManager.TimelineType tlt, Timeline tl, int currentStepNumber)
        => LogRootEvent("Timeline skipped.", "Timeline type/ TimelineID / Step Number", V.Enum(tlt), V.Id(tl), V.Int(currentStepNumber));

    /// <summary>
    /// The empty label text goes with an empty span of cells. Events without arguments are logged
    /// this way, so the message alone identifies them.
    /// </summary>
    private void LogCritterShowed()
        => LogGameplayEvent("Critter showed", "");

    /// <summary>
    /// The recipe may be null, as the event's type allows. It is passed unchecked to R.InputOf and
    /// R.OutputOf, and their results go to V.NameOrNull and not to V.Name, so a cooker without a
    /// recipe still gives four cells.
    /// </summary>
    private void LogCookerChangeState(ItemCooker c, ItemCooker.State s, ItemCooker.CookerRecipe? r)
        => LogGameplayEvent("Cooker changed state.", "Cooker / State / Input item / Output item",
            V.Name(c), V.Enum(s), V.NameOrNull(R.InputOf(r)), V.NameOrNull(R.OutputOf(r)));

    /// <summary>
    /// Uses V.TextForm for the item where LogItemPicked uses V.Name, so the same item may be
    /// written differently in the two rows. Keep that in mind when matching items across the log.
    /// </summary>
    private void LogCompoundIgredientAdded(Item i, bool first)
        => LogGameplayEvent("Compound ingredient added.", "Item / New compound started?", V.TextForm(i), V.Flag(first));

    /// <summary>
    /// The two content types share one enum type, so only their order tells the loaded content from
    /// the one it came from. The loaded one is first, both in the event and in the labels.
    /// </summary>
    private void LogContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID)
        => LogRootEvent("Content loaded.", "Content Type / Source Content Type / Level ID", V.Enum(type), V.Enum(sourceContentType), V.Text(levelID));

    /// <summary>
    /// Goes out as a Default row, as the row for the end does, which keeps animation traffic apart
    /// from the gameplay rows when the log is filtered by type.
    /// </summary>
    private void LogAnimationStarted(Actor actor, TrackEntry trackEntry)
        => LogDefaultEvent("Actor started playing animation.", "Actor / Actor ID / Animation", V.Name(actor), V.Id(actor), R.AnimationNameOf(trackEntry));

    private void LogButtonClick(Root.Button btn)
        => LogRootEvent("Button clicked", "Button", V.Name(btn));

    private void LogPopupShow(Popup popup)
        => LogRootEvent("Popup show.", "Popup", V.Name(popup));

    private void LogPopupHide(Popup popup)
        => LogRootEvent("Popup hide.", "Popup", V.Name(popup));

    /// <summary>
    /// The event passes no type value, so the class name of the timeline event fills the "Timeline
    /// Event Type" cell. Renaming such a class changes what the log says.
    /// </summary>
    private void LogTimelineEventStarted(TimelineEvent te)
        => LogRootEvent("Timeline event started.", "Timeline Event Type / Timeline Event ID", V.ClassName(te), V.Id(te));

    /// <summary>
    /// The objective itself isn't written, only the two numbers. Progress of 2 out of 5 gives the
    /// cells 2 and 5, and the row doesn't say which objective they belong to.
    /// </summary>
    private void LogSideObjectiveProgress(SideObjective so, int currentProgress, int targetProgress)
        => LogGameplayEvent("Side objective progress changed.", "Current / Target", V.Int(currentProgress), V.Int(targetProgress));

    private void LogSideObjectiveComplete(SideObjective so, bool success)
        => LogGameplayEvent("Side objective complete.", "Success", V.Flag(success));

    /// <summary>
    /// Of the three arguments only the success flag is written; the customer and the order target
    /// are left out. The parameters have to stay all the same, because the handler must match the
    /// event's delegate type.
    /// </summary>
    private void LogSimpleServiceComplete(Customer c, OrderTargetSimple ots, bool s)
        => LogGameplayEvent("Simple service complete.", "Success", V.Flag(s));

    private void LogItemWasted(Item it)
        => LogGameplayEvent("Item wasted.", "Item", V.TextForm(it));

    private void LogHiddenObjectFound(HiddenObject ho)
        => LogGameplayEvent("Hidden object found.", "Object", V.TextForm(ho));

    /// <summary>
    /// Names the stocker but gives no count, unlike the row for restocking, so the stock left after
    /// a decrement can't be read from this row.
    /// </summary>
    private void LogStockerDecrement(Stocker st)
        => LogGameplayEvent("Stocker decrement:", "Stocker", V.TextForm(st));

    private void LogInteractionSeries(OperativeTarget.InteractionType type, int count)
        => LogGameplayEvent("Interation Series", "Interaction Type / Count", V.Enum(type), V.Int(count));

    /// <summary>
    /// Writes the index the raiser passed rather than asking the stageable for its present stage,
    /// so a later change to the object doesn't affect the cell.
    /// </summary>
    private void LogStageableChanged(Stageable s, int stageIndex)
        => LogGameplayEvent("Stageable changed stage:", "Stageable / Stage inex", V.Name(s), V.Int(stageIndex));

    private void LogOperativeIdle(Operative o)
        => LogGameplayEvent("Operative Idle:", "Operative", V.Name(o));

    private void LogCustomerHeartsChange(Customer cust, int hearts)
        => LogGameplayEvent("Customer hearts changed: ", "Customer / hearts", V.Name(cust), V.Int(hearts));

    private void LogPathWalkerReachedTarget(PathWalker pw, PathTarget pt)
        => LogGameplayEvent("Path Walker reached target: ", "Path Walker / Path Target", V.Name(pw), V.Name(pt));

    private void LogOrderTargetSetDirty(OrderTarget ot, bool isDirty)
        => LogGameplayEvent("OrderTarget set dirty", "Order Target / is Dirty", V.Name(ot), V.Flag(isDirty));

    private void LogDiamondEarned(string levelName)
        => LogGameplayEvent("Diamond earned", "Level", V.Text(levelName));

    private void LogMLTransitionAnimationEnded()
        => LogDefaultEvent("ML transition animation ended", "");

    /// <summary>
    /// The collectible's name comes through R, while LogCollectibleUnlocked gets its name
    /// ready-made as a string. The second cell is the raiser's own finding; nothing is counted
    /// here.
    /// </summary>
    private void LogCollectiblePurchased(Collectible collectible, bool allCollectiblesPurchased)
        => LogGameplayEvent("Collectible purchased", "Name / All collectibles purchased", R.CollectibleNameOf(collectible), V.Flag(allCollectiblesPurchased));

    private void LogCollectibleUnlocked(string collectibleName)
        => LogGameplayEvent("Collectible unoked", "Collectible", V.Text(collectibleName));

    private void LogOrderTargetSpawned(OrderTargetVariantSwitch factory, OrderTarget orderTarget)
        => LogGameplayEvent("Order Target spawned by factory", "Factory / Order Target", V.Name(factory), V.Name(orderTarget));

    private void LogServicePointDespawned(ServicePoint servicePoint)
        => LogGameplayEvent("Service Point despawned", "Service Point", V.Name(servicePoint));

    /// <summary>
    /// The timeline type sits between two strings, the level's name and its type. Both are plain
    /// text, so exchanging them would compile and put each under the other's label.
    /// </summary>
    private void LogCutsceneWatchedFirstTime(string levelName, LevelManager.TimelineType timelineType, string levelType)
        => LogGameplayEvent("Cutscene watched for the first time without skipping", "Level / Timeline type / Level type",
            V.Text(levelName), V.Enum(timelineType), V.Text(levelType));

    /// <summary>
    /// Shares its message with the rows for menu backgrounds and for location markers. To tell the
    /// three apart in the log, go by the labels, which begin with "Menu" here.
    /// </summary>
    private void LogMenuShown(Menu menu, MainManager.ContentType contentType)
        => LogRootEvent("Menu shown", "Menu / Content Type", V.Name(menu), V.Enum(contentType));

    private void LogMenuTransitionEnded()
        => LogRootEvent("Menu Transition ended", "");

    /// <summary>
    /// The label text and the third cell, the source content, set this row apart from the one
    /// LogMenuShown writes under the same message and log type.
    /// </summary>
    private void LogMenuBackgroundShown(MenuBackground background, MainManager.ContentType contentType, MainManager.ContentType sourceContent)
        => LogRootEvent("Menu shown", "Beckground / Content Type / Source Content", V.Name(background), V.Enum(contentType), V.Enum(sourceContent));

    /// <summary>
    /// Has the "Menu shown" message too, but is a Gameplay row. The state isn't passed by the
    /// event; it is read from the marker when the handler runs.
    /// </summary>
    private void LogLocationMarkerStateShown(LocationMarker marker)
        => LogGameplayEvent("Menu shown", "Marker name / State", V.Name(marker), R.StateOf(marker));

    private void LogUITutorialSequenceFinished(string sequenceID)
        => LogDefaultEvent("UI tutorial sequence finished", "sequence ID", V.Text(sequenceID));

    private void LogInventoryFull()
        => LogGameplayEvent("Inventory Full", "");

    /// <summary>
    /// The text under "Level Name" is the level ID from the raise, as it is for the rows of a
    /// started and a finished level, so the three can be matched by that cell.
    /// </summary>
    private void LogLevelFailed(string levelID)
        => LogDefaultEvent("Level failed", "Level Name", V.Text(levelID));

    private void LogLevelStarted(string levelID)
        => LogDefaultEvent("Level started", "Level Name", V.Text(levelID));

    private void LogTutorialFinished(bool skipped)
        => LogDefaultEvent("Tutorial finished", "Skipped", V.Flag(skipped));

    /// <summary>
    /// One label, "Title and score", covers two cells: the title first, then the score. Code that
    /// splits the labels at the slash gets one label here for two values.
    /// </summary>
    private void LogAchievementScored(Achievement achievement, int score)
        => LogDefaultEvent("Achievement scored", "Title and score", R.TitleOf(achievement), V.Int(score));

    private void LogAchievementUnlocked(Achievement achievement)
        => LogDefaultEvent("Achievement unlocked", "Title", R.TitleOf(achievement));

    private void LogStoryAchievementUnlocked(string title)
        => LogDefaultEvent("Story achievement unlocked", "Title", V.Text(title));

    // Whether the credits follow the end of the story isn't written.
    private void LogCreditsStarted(bool onGameEnd)
        => LogRootEvent("Credits Started", "");

    private void LogCreditsFinished()
        => LogRootEvent("Credits Finished", "");

    /// <summary>
    /// Leaves a row only if the event is raised after Init has subscribed the writers. The hub
    /// doesn't keep past raises for late subscribers.
    /// </summary>
    private void LogApplicationStarted()
        => LogRootEvent("Application started", "");

    private void LogPlayerProfileSelected(string profileName)
        => LogRootEvent("Player Profile selected", "Name", V.Text(profileName));

    private void LogScenePlayedFromPreviewPopup(string levelName, LevelManager.TimelineType timelineType)
        => LogDefaultEvent("Scene played from Scene Preview Popup", "Level Name / Timeline", V.Text(levelName), V.Enum(timelineType));

    /// <summary>
    /// State and last step are both written as bare integers, side by side, so their order in the
    /// call is all that tells them apart.
    /// </summary>
    private void LogCutsceneWatched(string levelName, LevelManager.TimelineType timelineType, int state, int lastStepNumber)
        => LogDefaultEvent("Scene watched", "Level name / timeline type / state / last step",
            V.Text(levelName), V.Enum(timelineType), V.Int(state), V.Int(lastStepNumber));

    /// <summary>
    /// Old language first, new one second. Both have the same enum type, so the compiler wouldn't
    /// notice a swap.
    /// </summary>
    private void LogLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
        => LogRootEvent("Language changed", "Old / New", V.Enum(oldLanguage), V.Enum(newLanguage));

    private void LogHowToPlayClicked()
        => LogRootEvent("How To Play button clikced", "");

    private void LogLanguageSpritesLoaded()
        => LogRootEvent("LanguageSpritesLoaded", "");

    private void LogLevelFinished(string levelID)
        => LogDefaultEvent("Level Finished", "Level name", V.Text(levelID));

    /// <summary>
    /// Four cells in the order of the event's arguments. The popup type and the connection type
    /// arrive as plain strings, and only the package is an enum value.
    /// </summary>
    private void LogDownloadPopupClosed(string popupType, DownloadManager.DownloadType packageName, string connectionType, bool canceled)
        => LogRootEvent("Download popup closed", "Type / Package / Connection / Canceled",
            V.Text(popupType), V.Enum(packageName), V.Text(connectionType), V.Flag(canceled));

    /// <summary>
    /// Enabling and activating a map are separate events, each with its own opposite, so one map
    /// may have rows of all four kinds. They share the label "Name" and differ by message.
    /// </summary>
    private void LogSelectableMapEnabled(SelectableMap map)
        => LogDefaultEvent("Selectable map enabled", "Name", V.Name(map));

    private void LogSelectableMapDisabled(SelectableMap map)
        => LogDefaultEvent("Selectable map disabled", "Name", V.Name(map));

    private void LogSelectableMapActivated(SelectableMap map)
        => LogDefaultEvent("Selectable map activated", "Name", V.Name(map));

    private void LogSelectableMapDeactivated(SelectableMap map)
        => LogDefaultEvent("Selectable map deactivated", "Name", V.Name(map));

    private void LogDeleteItemAttempt()
        => LogGameplayEvent("Delete item attempt", "");

    /// <summary>
    /// The event gives a game object and not a particular component, so the row can say which
    /// object was found but not what kind of target it was.
    /// </summary>
    private void LogAutoplayTargetFound(GameObject target)
        => LogGameplayEvent("Autplay target found", "Name", V.Name(target));

    private void LogTutorialClickForced(GameObject target)
        => LogGameplayEvent("Tutorial click forced", "Name", V.Name(target));

    private void LogTimeManagementGameplayActivated()
        => LogRootEvent("Time Management Gameplay activated", "");

    private void LogControlsUpdated()
        => LogRootEvent("Controls Updated", "");
}
