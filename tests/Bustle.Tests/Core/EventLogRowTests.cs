/*
 * Checks what the event log writes to its CSV file when the hub raises an event. Rows maps an
 * event's name to a delegate that raises it and returns the expected text, and the theory compares
 * the whole file with one entry per case. A second test reads the hub's handler lists by
 * reflection and holds the table against them, so an event that gains a row writer needs an entry
 * too. The last test covers null and destroyed objects. The base constructor initialises the hub
 * and the debug manager before TestManagers.AddMissing runs, and xUnit builds a new instance for
 * each case.
 */
using System.Reflection;
using static Bustle.C;

namespace Bustle.Tests.Core;

/// <summary>Every logged event against its row: log type, message, value names and values.</summary>
public class EventLogRowTests : EventLogTest
{
    // Orders and timelines reach the other managers as they are logged.
    public EventLogRowTests() => TestManagers.AddMissing();

    /// <summary>
    /// Raising and expecting share one delegate because some expected text exists only once the
    /// fixture does: CustomerPaid, for one, puts GetID of the customer it has just created into its
    /// row. The entries sit in a static table, so the hub comes in as a parameter, and fixtures are
    /// created when the delegate is called, not when the table is built. The returned text leaves
    /// out the time field, which the theory puts in front.
    /// </summary>
    private delegate string Row(EventManager hub);

    // Each case raises its event with named fixtures and gives the row it must write after the time.
    // Values of members the neighbouring types don't carry yet are empty fields (the cooker's are "null").
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["ItemPicked"] = h => { h.OnItemPicked(Add<Operative>("cook"), Add<Item>("burger")); return "Gameplay;Operative picked item.;Operative / item;cook;burger"; },
        ["OperativeTargetAdded"] = h => { h.OnOperativeTargetAdded(Add<OperativeTarget>("grill"), Add<Operative>("cook")); return "Gameplay;Operative target added to operative.;Operative target / operative;grill;cook"; },
        ["OrderComplete"] = h => { h.OnOrderComplete(new Order(), true); return "Gameplay;Order complete.;Customer / Customer ID / Success?;;;True"; },
        ["AnimationEnded"] = h => { h.OnAnimationEnded(Add<Actor>("hero"), new TrackEntry()); return "Default;Actor ended playing animation:.;Actor / Animation;hero;"; },
        ["CritterFound"] = h => { h.OnCritterFound("2_3"); return "Gameplay;Critter found;Level;2_3"; },
        ["StarReached"] = h => { h.OnStarReached(3); return "Gameplay;Star reached.;Star nr;3"; },
        ["OrderService"] = h => { h.OnOrderService(Add<Operative>("cook"), new Order(), [Add<Item>("tea"), Add<Item>("cake")]); return "Gameplay;Order service.;Operative / Customer / Customer ID / Served items;cook;;;tea cake "; },
        ["BonusEarned"] = h => { h.OnBonusEarned(BonusType.FullOrder, 4); return "Gameplay;Earned bonus.;Bonus type / Series Size;FullOrder;4"; },
        ["StockerRestocked"] = h => { h.OnStockerRestocked(Add<Stocker>("shelf")); return "Gameplay;Stocker restocked.;Stocker / Count;shelf;0"; },
        ["ProgressPointComplete"] = h => { h.OnProgressPointComplete(Add<ProgressPoint>("fence")); return "Gameplay;Progress point complete.;Progress Point;fence"; },
        ["ProgressPointValueChange"] = h => { h.OnProgressPointValueChange(Add<ProgressPoint>("fence")); return "Gameplay;Progress point value change.;Progress Point / Value;fence;"; },
        ["ClickableActorReachedTarget"] = h => { h.OnClickableActorReachedTarget(Add<ClickableActor>("cat"), Add<PathTarget>("door")); return "Gameplay;Clickable actor reached target.;Actor / Target;cat;door"; },
        ["CustomerPaid"] = h => { var c = Add<Customer>("guest"); h.OnCustomerPaid(c); return $"Gameplay;Customer paid.;Customer / Customer ID;guest;{GetID(c)}"; },
        ["LevelComplete"] = h => { h.OnLevelComplete("1_4", true, [true, false, true]); return "Root;Level complete.;Level name / First complete / Coins Array;1_4;True;True False True "; },
        ["ScoreAdded"] = h => { h.OnScoreAdded(-5); return "Gameplay;Score added.;Score amount;-5"; },
        ["CustomerOrder"] = h => { var c = Add<Customer>("guest"); h.OnCustomerOrder(c); return $"Gameplay;Customer ordered.;Customer / Customer ID / Items;guest;{GetID(c)};"; },
        ["CustomerCheckout"] = h => { var c = Add<Customer>("guest"); h.OnCustomerCheckout(c); return $"Gameplay;Customer checked out.;Customer / Customer ID;guest;{GetID(c)}"; },
        ["TimelineStarted"] = h => { var t = Add<Timeline>("tl"); h.OnTimelineStarted(LevelManager.TimelineType.Intro, t); return $"Root;Timeline started.;Timeline type/ TimelineID;Intro;{GetID(t)}"; },
        ["TimelineFinished"] = h => { var t = Add<Timeline>("tl"); h.OnTimelineFinished(LevelManager.TimelineType.Outro, t, false); return $"Root;Timeline finished.;Timeline type/ TimelineID/ Last step skipped;Outro;{GetID(t)};False"; },
        ["TimelineSkipped"] = h => { var t = Add<Timeline>("tl"); h.OnTimelineSkipped(LevelManager.TimelineType.Gameplay, t, 7); return $"Root;Timeline skipped.;Timeline type/ TimelineID / Step Number;Gameplay;{GetID(t)};7"; },
        ["CritterShowed"] = h => { h.OnCritterShowed(); return "Gameplay;Critter showed;"; },
        ["CookerChangeState"] = h => { h.OnCookerChangeState(Add<ItemCooker>("oven"), ItemCooker.State.Burned, new ItemCooker.CookerRecipe { output = Add<Item>("bun") }); return "Gameplay;Cooker changed state.;Cooker / State / Input item / Output item;oven;Burned;null;bun"; },
        ["CompoundIgredientAdded"] = h => { h.OnCompoundIgredientAdded(Add<Item>("salad"), true); return "Gameplay;Compound ingredient added.;Item / New compound started?;salad (Item);True"; },
        ["ContentLoaded"] = h => { h.OnContentLoaded(MainManager.ContentType.MainMenu, MainManager.ContentType.SplashScreen, ""); return "Root;Content loaded.;Content Type / Source Content Type / Level ID;MainMenu;SplashScreen;"; },
        ["AnimationStarted"] = h => { var a = Add<Actor>("hero"); h.OnAnimationStarted(a, new TrackEntry()); return $"Default;Actor started playing animation.;Actor / Actor ID / Animation;hero;{GetID(a)};"; },
        ["ButtonClick"] = h => { h.OnButtonClicked(new GameObject("PlayButton", rectTransform: true).AddComponent<Root.Button>()); return "Root;Button clicked;Button;PlayButton"; },
        ["PopupShow"] = h => { h.OnPopupShow(Add<Popup>("SettingsPopup")); return "Root;Popup show.;Popup;SettingsPopup"; },
        ["PopupHide"] = h => { h.OnPopupHide(Add<Popup>("SettingsPopup")); return "Root;Popup hide.;Popup;SettingsPopup"; },
        ["TimelineEventStarted"] = h => { var e = Add<TimelineEvent>("ev"); h.OnTimelineEventStarted(e); return $"Root;Timeline event started.;Timeline Event Type / Timeline Event ID;TimelineEvent;{GetID(e)}"; },
        ["SideObjectiveProgress"] = h => { h.OnSideObjectiveProgress(Add<SideObjective>("so"), 2, 5); return "Gameplay;Side objective progress changed.;Current / Target;2;5"; },
        ["SideObjectiveComplete"] = h => { h.OnSideObjectiveComplete(Add<SideObjective>("so"), false); return "Gameplay;Side objective complete.;Success;False"; },
        ["SimpleServiceComplete"] = h => { h.OnSimpleServiceComplete(Add<Customer>("guest"), Add<OrderTargetSimple>("table"), true); return "Gameplay;Simple service complete.;Success;True"; },
        ["ItemWasted"] = h => { h.OnItemWasted(Add<Item>("toast")); return "Gameplay;Item wasted.;Item;toast (Item)"; },
        ["HiddenObjectFound"] = h => { h.OnHiddenObjectFound(Add<HiddenObject>("key")); return "Gameplay;Hidden object found.;Object;key (HiddenObject)"; },
        ["StockerDecrement"] = h => { h.OnStockerDecrement(Add<Stocker>("shelf")); return "Gameplay;Stocker decrement:;Stocker;shelf (Stocker)"; },
        ["InteractionSeries"] = h => { h.OnInteractionSeries(OperativeTarget.InteractionType.Cleaning, 3); return "Gameplay;Interation Series;Interaction Type / Count;Cleaning;3"; },
        ["StageableChanged"] = h => { h.OnStageableChanged(Add<Stageable>("plant"), 2); return "Gameplay;Stageable changed stage:;Stageable / Stage inex;plant;2"; },
        ["OperativeIdle"] = h => { h.OnOperativeIdle(Add<Operative>("cook")); return "Gameplay;Operative Idle:;Operative;cook"; },
        ["CustomerHeartsChange"] = h => { h.OnCustomerHeartsChange(Add<Customer>("guest"), 4); return "Gameplay;Customer hearts changed: ;Customer / hearts;guest;4"; },
        ["PathWalkerReachedTarget"] = h => { h.OnPathWalkerReachedTarget(Add<PathWalker>("walker"), Add<PathTarget>("door")); return "Gameplay;Path Walker reached target: ;Path Walker / Path Target;walker;door"; },
        ["OrderTargetSetDirty"] = h => { h.OnOrderTargetSetDirty(Add<OrderTarget>("table"), true); return "Gameplay;OrderTarget set dirty;Order Target / is Dirty;table;True"; },
        ["DiamondEarned"] = h => { h.OnDiamondEarned("3_1"); return "Gameplay;Diamond earned;Level;3_1"; },
        ["MLTransitionAnimationEnded"] = h => { h.OnMLTransitionAnimationEnded(); return "Default;ML transition animation ended;"; },
        ["CollectiblePurchased"] = h => { h.OnCollectiblePurchased(Add<Collectible>("vase"), true); return "Gameplay;Collectible purchased;Name / All collectibles purchased;;True"; },
        ["CollectibleUnlocked"] = h => { h.OnCollectibleUnlocked("col_vase"); return "Gameplay;Collectible unoked;Collectible;col_vase"; },
        ["OrderTargetSpawned"] = h => { h.OnOrderTargetSpawned(Add<OrderTargetVariantSwitch>("factory"), Add<OrderTarget>("table")); return "Gameplay;Order Target spawned by factory;Factory / Order Target;factory;table"; },
        ["ServicePointDespawned"] = h => { h.OnServicePointDespawned(Add<ServicePoint>("sp")); return "Gameplay;Service Point despawned;Service Point;sp"; },
        ["CutsceneWatchedFirstTime"] = h => { h.OnCutsceneWatchedFirstTime("0_1", LevelManager.TimelineType.Intro, "CS"); return "Gameplay;Cutscene watched for the first time without skipping;Level / Timeline type / Level type;0_1;Intro;CS"; },
        ["MenuShown"] = h => { h.OnMenuShown(Add<Menu>("MapMenu"), MainManager.ContentType.MapMenu); return "Root;Menu shown;Menu / Content Type;MapMenu;MapMenu"; },
        ["MenuTransitionEnded"] = h => { h.OnMenuTransitionEnded(); return "Root;Menu Transition ended;"; },
        ["MenuBackgroundShown"] = h => { h.OnMenuBackgroundShown(Add<MenuBackground>("bg"), MainManager.ContentType.MainMenu, MainManager.ContentType.GamePlay); return "Root;Menu shown;Beckground / Content Type / Source Content;bg;MainMenu;GamePlay"; },
        ["LocationMarkerStateShown"] = h => { h.OnLocationMarkerStateShown(Add<LocationMarker>("marker")); return "Gameplay;Menu shown;Marker name / State;marker;"; },
        ["UITutorialSequenceFinished"] = h => { h.OnUITutorialSequenceFinished("seq_1"); return "Default;UI tutorial sequence finished;sequence ID;seq_1"; },
        ["InventoryFull"] = h => { h.OnInventoryFull(); return "Gameplay;Inventory Full;"; },
        ["LevelFailed"] = h => { h.OnLevelFailed("1_2"); return "Default;Level failed;Level Name;1_2"; },
        ["LevelStarted"] = h => { h.OnLevelStarted("1_2"); return "Default;Level started;Level Name;1_2"; },
        ["TutorialFinished"] = h => { h.OnTutorialFinished(true); return "Default;Tutorial finished;Skipped;True"; },
        ["AchievementScored"] = h => { h.OnAchievementScore(Add<Achievement>("ach"), 12); return "Default;Achievement scored;Title and score;;12"; },
        ["AchievementUnlocked"] = h => { h.OnAchievementUnlocked(Add<Achievement>("ach")); return "Default;Achievement unlocked;Title;"; },
        ["StoryAchievementUnlocked"] = h => { h.OnStoryAchievementUnlocked("ach_story_1"); return "Default;Story achievement unlocked;Title;ach_story_1"; },
        ["CreditsStarted"] = h => { h.OnCreditsStarted(true); return "Root;Credits Started;"; },
        ["CreditsFinished"] = h => { h.OnCreditsFinished(); return "Root;Credits Finished;"; },
        ["ApplicationStarted"] = h => { h.OnApplicationStarted(); return "Root;Application started;"; },
        ["PlayerProfileSelected"] = h => { h.OnPlayerProfileSelected("Anna"); return "Root;Player Profile selected;Name;Anna"; },
        ["ScenePlayedFromPreviewPopup"] = h => { h.OnScenePlayedFromPreviewPopup("2_1", LevelManager.TimelineType.Outro); return "Default;Scene played from Scene Preview Popup;Level Name / Timeline;2_1;Outro"; },
        ["CutsceneWatched"] = h => { h.OnCutsceneWatched("0_2", LevelManager.TimelineType.Intro, 1, -1); return "Default;Scene watched;Level name / timeline type / state / last step;0_2;Intro;1;-1"; },
        ["LanguageChanged"] = h => { h.OnLanguageChanged(SupportedLanguages.en, SupportedLanguages.zhHant); return "Root;Language changed;Old / New;en;zhHant"; },
        ["HowToPlayClicked"] = h => { h.OnHowToPlayClicked(); return "Root;How To Play button clikced;"; },
        ["LanguageSpritesLoaded"] = h => { h.OnLanguageSpritesLoaded(); return "Root;LanguageSpritesLoaded;"; },
        ["LevelFinished"] = h => { h.OnLevelFinished("1_2"); return "Default;Level Finished;Level name;1_2"; },
        ["DownloadPopupClosed"] = h => { h.OnDownloadPopupClosed("download", DownloadManager.DownloadType.Full, "wifi", false); return "Root;Download popup closed;Type / Package / Connection / Canceled;download;Full;wifi;False"; },
        ["SelectableMapEnabled"] = h => { h.OnSelectableMapEnabled(Add<SelectableMap>("map")); return "Default;Selectable map enabled;Name;map"; },
        ["SelectableMapDisabled"] = h => { h.OnSelectableMapDisabled(Add<SelectableMap>("map")); return "Default;Selectable map disabled;Name;map"; },
        ["SelectableMapActivated"] = h => { h.OnSelectableMapActivated(Add<SelectableMap>("map")); return "Default;Selectable map activated;Name;map"; },
        ["SelectableMapDeactivated"] = h => { h.OnSelectableMapDeactivated(Add<SelectableMap>("map")); return "Default;Selectable map deactivated;Name;map"; },
        ["DeleteItemAttemptCallback"] = h => { h.OnDeleteItemAttempt(); return "Gameplay;Delete item attempt;"; },
        ["AutoplayTargetFound"] = h => { h.OnAutopplayTargetFound(new GameObject("station_1")); return "Gameplay;Autplay target found;Name;station_1"; },
        ["TutorialClickForced"] = h => { h.OnTutorialClickForced(new GameObject("station_2")); return "Gameplay;Tutorial click forced;Name;station_2"; },
        ["TimeManagementGameplayActivated"] = h => { h.OnTimeManagementGameplayActivated(); return "Root;Time Management Gameplay activated;"; },
        ["ControlsUpdated"] = h => { h.OnControlsUpdated(); return "Root;Controls Updated;"; },
    };

    /// <summary>
    /// Hands only the keys to xUnit, so a case is identified by a plain event name and the test
    /// looks the delegate up itself. MemberData needs a static member, because the cases are listed
    /// before a test instance exists; reading the keys runs none of the delegates and so needs no
    /// hub.
    /// </summary>
    public static TheoryData<string> LoggedEvents => new(Rows.Keys);

    /// <summary>
    /// The case name is the event's name, which is not always the raising method's name without
    /// "On": ButtonClick is raised by OnButtonClicked and AchievementScored by OnAchievementScore.
    /// The second test compares these keys with the event names, so a key must follow the event and
    /// not the method.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoggedEvents))]
    public void Raising_a_logged_event_writes_its_row(string eventName)
    {
        // This call does the raising as well as giving the text, so it has to come before the file
        // is read. A name without an entry throws KeyNotFoundException here.
        var expected = Rows[eventName](Hub);

        // Compares the complete file, not just its last line, so a second row caused by the same
        // event or by creating a fixture fails the case as well. The time is 0.0000 because the
        // test does not advance the clock. For StarReached the third line is "0.0000;Gameplay;Star
        // reached.;Star nr;3": time, log type, message, value names, then the first value. Rows
        // end after their last value and are not padded to the four value columns of the heading.
        Assert.Equal([SEP, COLUMNS, "0.0000;" + expected], Lines());
        Assert.Empty(Host.Problems);
    }

    /// <summary>
    /// Keeps the table complete: the theory can only check events that have an entry, while this
    /// test finds the events through reflection. The four exceptions are the three names listed as
    /// unlogged below and the static UISkinChanged.
    /// </summary>
    [Fact]
    public void Every_event_but_four_has_one_row_writer_of_the_hub_and_the_table_covers_them_all()
    {
        // GetEvents lists the public instance events only, which leaves out a static one.
        // BonusEarned is a plain handler list and no C# event, so reflection does not report it
        // here and its name is appended by hand. HandlersOf can treat both alike, since it looks
        // up a field by name and a field-like event is backed by a field of the same name.
        var events = typeof(EventManager).GetEvents(BindingFlags.Instance | BindingFlags.Public).Select(e => e.Name)
            .Append(nameof(EventManager.BonusEarned)).ToList();
        // Pins the total, so adding or removing an event stops here first. The 83 names must then
        // split into the 80 logged and 3 unlogged ones below.
        Assert.Equal(83, events.Count); // UISkinChanged is held by the class.

        // Other managers subscribe to some of these events too, so a handler counts only if its
        // target is this very hub. Exactly one is required: with none the event writes no row, and
        // with two it would write a double one. A static handler, or a lambda that captures local
        // variables, has another target and would not be counted.
        var logged = events.Where(e => HandlersOf(Hub, e).Count(d => ReferenceEquals(d.Target, Hub)) == 1).ToList();
        // Stricter than "not logged": nobody at all may listen. An event heard by other managers
        // but not by the hub falls into neither group, and the counts below then no longer add up
        // to 83. The query runs when the assertion enumerates it.
        var unlogged = events.Where(e => HandlersOf(Hub, e).Length == 0).Order();

        // When an event gains a row writer, this number, the total or the unlogged names, and the
        // table change together.
        Assert.Equal(80, logged.Count);
        // In sorted order, to match the Order() of the query; a new name has to be inserted at its
        // sorted place.
        Assert.Equal(["AnimationMissing", "Checkout", "CustomerTimeout"], unlogged);
        // UISkinChanged has no handler list on the hub instance to inspect, so it is raised for
        // real and the number of rows before and after is compared. RowCount leaves out the two
        // heading lines and gives 0 when there is no file yet.
        var rows = RowCount();
        EventManager.OnUISkinChanged();
        Assert.Equal(rows, RowCount());
        // Both sides are sorted, because reflection order and table order are unrelated. A logged
        // event without an entry fails here, and so does an entry whose event is no longer logged
        // or was renamed.
        Assert.Equal(logged.Order(), Rows.Keys.Order());
    }

    /// <summary>
    /// Covers the arguments the table does not: its entries pass living objects, while a hub in
    /// play may be handed a null or something destroyed a moment earlier. Neither may throw or cost
    /// the row its shape.
    /// </summary>
    [Fact]
    public void An_absent_object_writes_an_empty_field_and_a_destroyed_one_keeps_its_name()
    {
        var sp = Add<ServicePoint>("sp_7");
        // Destroys the whole object and not just the component, and does so before the event is
        // raised. The row must still read sp_7, so a destroyed object is not written like a null
        // one.
        Component.Destroy(sp.GameObject);

        Hub.OnServicePointDespawned(sp);
        // Both values are null, and the row still ends in two empty fields (";;" after the value
        // names), so the columns keep their places.
        Hub.OnItemPicked(null!, null!);
        // The null name and the null array become empty fields around False. In the table's
        // LevelComplete entry each coin is written with a space after it ("True False True "), so
        // a null array gives the same empty text as having no coins to write.
        Hub.OnLevelComplete(null!, false, null!);

        // The slice skips the separator line and the column headings. Rows come in the order the
        // events were raised, one for each call.
        Assert.Equal(
        [
            "0.0000;Gameplay;Service Point despawned;Service Point;sp_7",
            "0.0000;Gameplay;Operative picked item.;Operative / item;;",
            "0.0000;Root;Level complete.;Level name / First complete / Coins Array;;False;",
        ], Lines()[2..]);
        // The rows alone would not show a problem reported beside them, so the host's list has to
        // be empty as well.
        Assert.Empty(Host.Problems);
    }
}
