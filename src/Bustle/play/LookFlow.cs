using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The gallery of the game's look, for comparing it with a finished game in any language and window shape: the
/// main menu, every day of both locations at its busiest (opened as the play flows open them, nobody served so the
/// guests pile up, the day's time hurried along), the first day's summary, the map with a location's popup, and a briefing. The
/// language is the player's (a fresh profile takes the system's, so <c>LANG=ja_JP.UTF-8</c> photographs Japanese)
/// and the window's shape is the host's; each picture is a step, named in <see cref="Pictures"/>.
/// </summary>
internal static class LookFlow
{
    public const string MAIN_MENU = "gallery main menu";
    public const string SUMMARY = "gallery summary";
    public const string MAP = "gallery map";
    public const string LOCATION_POPUP = "gallery harbour days";
    public const string BRIEFING = "gallery briefing";

    // Guests seated or queuing at once that make a day look busy, and the day's time after which it is as busy as it gets.
    private const int BUSY_GUESTS = 5;
    private const double BUSY_SECONDS = 45.0;
    // The day's clock hurried while the guests come in, so that a dozen days photograph in minutes.
    private const float HURRY = 3f;

    public static readonly string[] Days = ["1_1", "1_2", "1_3", "1_4", "1_5", "1_6", "2_1", "2_2", "2_3", "2_4", "2_5", "2_6"];

    public static string Busiest(string level) => "gallery day " + level + " at its busiest";

    /// <summary>The steps worth a picture, in the order they pass.</summary>
    public static IEnumerable<string> Pictures
        => new[] { MAIN_MENU, Busiest(Days[0]), SUMMARY, MAP, LOCATION_POPUP, BRIEFING }.Concat(Days.Skip(1).Select(Busiest));

    public static StepScript Build()
    {
        var script = new StepScript("look")
            .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
            .NameFirstPlayer()
            .Wait(MAIN_MENU, 1);
        foreach (var day in Days)
        {
            var since = new DayClock();
            var crowd = new Crowd();
            // The first day ends in its summary and the map, where the second opens from; the later ones are left by the back key.
            if (day != Days[0] && day != Days[1]) script = script.LeaveForTheMap(day);
            script = script
                .OpenDay("open day " + day, day, " (" + day + ")")
                .Do("hurry day " + day, () => { M.MM.TimeScaleDebugSet(HURRY); since.Start(); })
                .Until(Busiest(day), () => crowd.AtItsBusiest(Guests()) || since.Seconds >= BUSY_SECONDS, BUSY_SECONDS / HURRY + 30)
                .Do("day " + day + " at its own pace", () => M.MM.TimeScaleDebugSet(1f));
            if (day == Days[0]) script = SummaryAndMap(script);
        }
        return script;
    }

    // The day's end with two stars and a half, its summary, the map it leads to, the harbour's days and a briefing;
    // then the map alone again.
    private static StepScript SummaryAndMap(StepScript script) => script
        .Do("the day's takings", TakeTwoStars)
        .Do("the day ends", () => M.LM.SkipCurrentTimeline(true, false))
        .ReadStory("the summary opens", () => M.UI.summaryPopup is { isOpen: true }, 90)
        .Until("the summary's coins landed", () => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
        .Wait(SUMMARY, 1)
        .Click("continue", "UI/Popups/SummaryPopup/Panel/SuccContinue")
        .Until("the map shown", () => IsShowing(Content.MapMenu) && CurtainLifted() && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 30)
        .Wait("the map settles", 2)
        .Do("close the location's popup", ClosePopups)
        .Wait(MAP, 1)
        .Click("open the harbour", StartupFlow.HARBOUR_MARKER)
        .Until("harbour popup open", () => M.UI.navbarPopup is { isOpen: true }, 3)
        .Wait(LOCATION_POPUP, 1)
        .ClickUntil("brief the second day", () => StartupFlow.DayButton(Days[1]),
            () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 3)
        .Wait(BRIEFING, 1)
        .Do("close the briefing and the days", ClosePopups)
        .Wait("the map alone", 1);

    private static void ClosePopups()
    {
        if (M.UI.briefingPopup is { isOpen: true } briefing) briefing.Close();
        if (M.UI.navbarPopup is { isOpen: true } days) days.Close();
    }

    // Out of the day on show by the back key and its question, onto the map with no popup over it, where the next
    // day opens from.
    internal static StepScript LeaveForTheMap(this StepScript script, string next) => script
        .Key("leave for day " + next, KeyCode.Escape)
        .Until("leaving asked before day " + next, () => M.UI.confirmationPopup is { isOpen: true } popup && popup.IsVisible(), 3)
        .Click("confirm leaving before day " + next, "UI/Popups/ConfirmationPopup/Panel/ConfirmButton")
        .Until("the map before day " + next, () => IsShowing(Content.MapMenu) && CurtainLifted(), 30)
        .Wait("the map settles before day " + next, 1)
        .Do("no popup before day " + next, ClosePopups)
        .Wait("the popup gone before day " + next, 1);

    // The day's own time since the hurry began, as its guests live it.
    private sealed class DayClock
    {
        private double _from;
        public void Start() => _from = Time.Seconds;
        public double Seconds => Time.Seconds - _from;
    }

    // A day is at its busiest once enough guests are in, or when the first unserved one gives up and leaves: a day
    // whose guests come in waves (Market Hill's first) is otherwise photographed empty, between two of them.
    private sealed class Crowd
    {
        private int _most;

        public bool AtItsBusiest(int guests)
        {
            var thinning = _most >= 3 && guests < _most;
            _most = Math.Max(_most, guests);
            return guests >= BUSY_GUESTS || thinning;
        }
    }

    private static int Guests()
    {
        var count = 0;
        var om = M.OM;
        foreach (var c in om.customers)
            if (c != null && c.currentTarget != null && c.currentTarget.customer == c) count++;
        return count;
    }

    // Two stars and half the way to the third, as the summary flow hands its day.
    private static void TakeTwoStars()
    {
        var gameplay = M.LM.MainGameplay!;
        var target = gameplay.star2Treshold + (gameplay.star3Treshold - gameplay.star2Treshold) / 2 - gameplay.star1Treshold;
        gameplay.AddScore(Math.Max(0, target - gameplay.score), null, false);
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
