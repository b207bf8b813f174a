/*
 * Runs the theory over a table of cases, each naming an action on the game, the one analytics
 * event it should send, or none, and the promotion records it should make. The constructor hands
 * the base class a level sheet written for this test, and the test method boots the game to its
 * main menu before the case raises anything. Cases reach the game through small helpers that set
 * up the level, score or timeline the event managers read, and what was sent is then compared with
 * the table.
 */
using System.Reflection;
using Content = Bustle.MainManager.ContentType;
using Lang = Bustle.C.SupportedLanguages;
using Tlt = Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Publishing;

/// <summary>
/// From a game event to the analytics event and the promotion point it makes, over a level sheet of a longer
/// game: the harbour's six days, a mystery level, sixteen more days (the 7th to the 22nd), a second mystery level.
/// </summary>
public class AnalyticsTableTests : PublisherTest
{
    /// <summary>
    /// Day numbers are not in the ids: days 1 to 6 are 1_1 to 1_6, and since 2_1 is a mystery
    /// level, 2_2 is day 7 and 2_17 is day 17 + 5 = 22. The expected parameters rest on this count.
    /// </summary>
    private const string DAY_22 = "2_17";
    private const string SECOND_MYSTERY = "2_18";

    /// <summary>
    /// The method is passed as a delegate, and a base constructor call cannot use the instance, so
    /// LongerGame has to be static.
    /// </summary>
    public AnalyticsTableTests() : base(LongerGame) { }

    internal static void LongerGame(string content)
    {
        // Row order matters as well as content: a day row added or moved here shifts the numbers
        // expected in Cases, such as "12" for 2_7.
        var rows = new List<string[]>
        {
            new[] { "#level", "#type", "#chapter", "#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument", "#debug", "#S1E", "#S2E", "#S3E", "#S1M", "#S2M", "#S3M", "#S1H", "#S2H", "#S3H" },
        };
        // The values follow the header's columns by position, so a new column needs a value at the
        // same place here. All rows share one chapter, although the cases expect episodes 0, 1 and
        // 2.
        string[] Row(string id, string type) => [id, type, "1_Harbour", "", "", "HarbourStory", "Harbour", "", "100", "200", "300", "100", "200", "300", "100", "200", "300"];
        rows.Add(Row("0_1", "CS"));
        for (var d = 1; d <= 6; d++) rows.Add(Row("1_" + d, "TM"));
        rows.Add(Row("2_1", "ML"));
        for (var d = 2; d <= 17; d++) rows.Add(Row("2_" + d, "TM"));
        rows.Add(Row(SECOND_MYSTERY, "ML"));
        rows.Add(Row("0_2", "CS"));
        rows.Add(Row("0_3", "CS"));
        WriteFile(content, "sheets/Main/Levels.json", Sheet([.. rows]));
    }

    /// <summary>What a case does to the running game before its events are raised.</summary>
    public sealed record Case(string Name, Action<AnalyticsTableTests> Raise, string? Event, string[] Parameters, params int[][] Promotions)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print the delegate and arrays too,
        /// with the short case name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Keys and values alternate, so an odd count would leave a key without its value.
    /// </summary>
    private static string[] P(params string[] keysAndValues) => keysAndValues;

    /// <summary>
    /// The table is static and has no test instance, so each action receives the running one as t.
    /// A null event means nothing may be sent, while an event with an empty list must be sent
    /// without parameters. Leaving out the trailing arrays means that no promotion record may be
    /// made.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("day 22 won with one star", t => t.Finish(DAY_22, score: 150, stars: 1), "level_played",
            P("episode", "2", "event_achieved", "False", "has_event", "False", "level", "22", "level_type", "regular", "mouse_found", "False", "score", "150", "stars_achieved", "1", "won", "True"),
            [2, 10, 0, 3, 0]),
        new("day 22 lost", t => t.Finish(DAY_22, score: 40, stars: 0), "level_played",
            P("episode", "2", "event_achieved", "False", "has_event", "False", "level", "22", "level_type", "regular", "mouse_found", "False", "score", "40", "stars_achieved", "0", "won", "False"),
            [2, 10, 0, 3, 1]),
        new("day 12 ends its episode", t => t.Finish("2_7", score: 300, stars: 3), "level_played",
            P("episode", "1", "event_achieved", "False", "has_event", "False", "level", "12", "level_type", "regular", "mouse_found", "False", "score", "300", "stars_achieved", "3", "won", "True"),
            [1, 12, 0, 3, 0]),
        new("the second mystery level takes the episode of the day before it", t => t.Events.OnLevelFinished(SECOND_MYSTERY), "interactive_cutscene_played",
            P("episode", "2", "level", "ML2"), [2, 2, 2, 3, 0]),
        new("day 22 starts", t => t.Events.OnLevelStarted(DAY_22), "level_started", P("episode", "2", "level", "22", "level_type", "regular")),
        new("a mystery level starts", t => t.Events.OnLevelStarted("2_1"), "interactive_cutscene_started", P("episode", "1", "level", "ML1")),
        new("a cutscene starts", t => t.Events.OnLevelStarted("0_1"), null, []),
        new("the outro cutscene's intro skipped", t => t.Story("0_2", Tlt.Intro, skippedAt: 3), "cinematic_finished",
            P("episode", "2", "level", "22", "position", "after", "skipped", "true", "story_step", "3")),
        new("the intro cutscene watched", t => t.Story("0_1", Tlt.Intro), "cinematic_finished",
            P("episode", "0", "level", "0", "position", "before", "skipped", "false", "story_step", "1")),
        new("the credits", t => t.Story("0_3", Tlt.Outro), "credits_shown",
            P("episode", "0", "level", "0", "position", "after", "skipped", "false", "story_step", "1")),
        new("a day's intro", t => t.Story("1_2", Tlt.Intro), "story_finished",
            P("episode", "1", "level", "2", "position", "before", "skipped", "false", "story_step", "1")),
        new("an intro whose last step was skipped", t => t.Events.OnTimelineFinished(Tlt.Intro, t.NewTimeline("1_2"), true), null, []),
        new("a gameplay timeline", t => t.Events.OnTimelineFinished(Tlt.Gameplay, t.NewTimeline("1_2"), false), null, []),
        new("credits at the game's end", t => t.Events.OnCreditsStarted(true), null, [], [0, 0, 3, 0, 2]),
        new("after the game's end credits", t => { t.Events.OnCreditsStarted(true); t.Events.OnCreditsFinished(); }, null, [], [0, 0, 3, 0, 2], [0, 0, 3, 1, 2]),
        new("credits from the menu", t => { t.Events.OnCreditsStarted(false); t.Events.OnCreditsFinished(); }, null, []),
        new("the language changed", t => t.Events.OnLanguageChanged(Lang.en, Lang.zhHant), "set_language", P("old", "en", "new", "zhHant")),
        new("the download popup cancelled", t => t.Events.OnDownloadPopupClosed("progress", DownloadManager.DownloadType.Full, "wifi", true), "download_popup_closed",
            P("type", "progress", "package_name", "Full", "connection_type", "wifi", "canceled", "True")),
        new("a profile chosen, its name kept out", t => t.Events.OnPlayerProfileSelected("Marguerite"), "player_Name", []),
        new("how to play", t => t.Events.OnHowToPlayClicked(), "how_to_play", []),
        new("the main menu", t => t.Events.OnContentLoaded(Content.MainMenu, Content.MapMenu, ""), null, [], [0, 0, 3, 4, 2]),
        new("another popup opens", t => t.Events.OnPopupShow(M.UI.settingsPopup!), null, []),
        new("the scene gallery opens", t => t.Events.OnPopupShow(M.UI.scenePreviewPopup!), "story_menu", []),
    };

    /// <summary>
    /// Looked up at each use, so a case raises its event on the manager present after the boot.
    /// </summary>
    private EventManager Events => M.EM!;

    /// <summary>
    /// OnLevelFinished takes only the level id, so score and stars must be on the gameplay object
    /// before it is raised. Zero stars is the case expected as "won" "False".
    /// </summary>
    private void Finish(string level, int score, int stars)
    {
        var gameplay = M.LM.MainGameplay.OrNone() ?? new GameObject("Gameplay").AddComponent<MinigameTimeManagement>();
        gameplay.score = score;
        gameplay.starsReached = stars;
        Events.OnLevelFinished(level);
    }

    private Timeline NewTimeline(string level)
    {
        // The timeline events carry no level id, so the level has to be set before they are
        // raised. Used as an argument, this method still runs before the call it is passed to.
        SetLevel(level);
        return new GameObject("Timeline").AddComponent<Timeline>();
    }

    /// <summary>
    /// The field is found by its name in text: renaming _levelId compiles, but GetField then
    /// returns null and this throws.
    /// </summary>
    private static void SetLevel(string level)
        => typeof(LevelManager).GetField("_levelId", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(M.LM, level);

    /// <summary>
    /// With skippedAt the step is passed in and expected back, as 3 gives "story_step" "3". Without
    /// it the timeline ends unskipped, and one that was never advanced is expected to report step
    /// 1.
    /// </summary>
    private void Story(string level, Tlt tlt, int? skippedAt = null)
    {
        var timeline = NewTimeline(level);
        if (skippedAt is { } step) Events.OnTimelineSkipped(tlt, timeline, step);
        else Events.OnTimelineFinished(tlt, timeline, false);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_game_event_makes_its_analytics_event_with_keys_in_order_and_its_promotion_point(Case c)
    {
        // The boot comes first because the cases need its managers and save slot, and the
        // publisher must finish initializing after the id arrives. Sent events are cleared last,
        // so none from the boot count; promotion records are not cleared, so their number is noted
        // instead.
        var sdk = NativeSdk();
        UsePublisher();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        sdk.FireGlobalIdFromThread("id");
        Host.RunUntil(() => !Publisher.isInitializing, 2);
        M.PP.GetSelectedSlot().lastSingleplayerLevelName = DAY_22;
        Analytics.Sent.Clear();
        var promotionsBefore = sdk.Enforces;

        // No frame is run between this call and the checks, so the event must be sent and the
        // promotion recorded within the call itself.
        c.Raise(this);

        var sent = Analytics.Sent;
        if (c.Event == null) Assert.Empty(sent);
        else
        {
            var e = Assert.Single(sent);
            Assert.Equal(c.Event, e.Name);
            Assert.Equal(c.Parameters.Where((_, i) => i % 2 == 0), e.Keys);
            Assert.Equal(c.Parameters.Where((_, i) => i % 2 == 1), e.Parameters.Select(p => p.Value));
        }
        // Reads only the records added by the case: if the count went from 3 to 5, records 3 and 4
        // are compared, in order.
        Assert.Equal(c.Promotions, Enumerable.Range(promotionsBefore, sdk.Enforces - promotionsBefore).Select(sdk.Record));
        Assert.Empty(Errors);
    }
}
