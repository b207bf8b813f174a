using Xunit.Abstractions;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// Market Hill's days played from the main menu's Play by the crew player through the clicks a person makes, to the
/// summary: the score against one worked out from what happened, the stars the tuning promises a careful and a slow
/// player on medium, no group sent away for want of a place, and the profile's record. One class a day, so the days
/// play side by side.
/// </summary>
public abstract class MarketDaysPlayTest(ITestOutputHelper output) : StartupTest
{
    private const string MARKET_MARKER = "UI/MapBackground/Frame/LocationMap/02_market/Button";

    protected void PlaysToItsStars(string level, float reaction, bool careful, int stars)
    {
        WhenLoaded("spawned_objects", _ =>
        {
            var slot = M.PP.GetSelectedSlot();
            slot.introIsWatched = 1;
            if (slot.name == C.DEFAULT_PLAYER_NAME) slot.name = RETURNING_PLAYER_NAME;
        });
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var reference = new ScoreReference(M.EM!);
        bool[]? coins = null;
        M.EM!.LevelComplete += (_, _, earned) => coins = (bool[])earned.Clone();

        EveryDayBeforeDone(level);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI?.mapMenu?.GameObject.ActiveInHierarchy == true, 10);
        WaitUntilCurtainLifts();
        RunAnsweringStory(() => M.UI?.navbarPopup is { isOpen: true } || M.UI?.briefingPopup is { isOpen: true } || FindOrNull(MARKET_MARKER) is { ActiveInHierarchy: true }, 20);
        if (M.UI?.navbarPopup is not { isOpen: true } && M.UI?.briefingPopup is not { isOpen: true }) Click(Find(MARKET_MARKER));
        Host.RunUntil(() => M.UI?.navbarPopup is { isOpen: true } || M.UI?.briefingPopup is { isOpen: true }, 2);
        if (M.UI?.navbarPopup is { isOpen: true } popup)
        {
            while (StartupFlow.DayButton(level) == null && popup.nextPage is { } next && next.GameObject.ActiveInHierarchy) Click(next.GameObject);
            Click(StartupFlow.DayButton(level) ?? throw new InvalidOperationException($"No button for day {level} in the market's popup"));
        }
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal(level, M.LM!.LevelID);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        var player = new LaterDaysPlayTests.CrewPlayer(Host, reaction, careful);
        var started = Time.Seconds;
        M.DM!.warningLog.Clear();
        M.EM!.OrderComplete += (o, ok) => output.WriteLine($"{Time.Seconds - started:F1} complete {o.customer?.Name} {ok} at {o.customer?.orderTarget?.Name}");
        M.EM!.CustomerPaid += c => output.WriteLine($"{Time.Seconds - started:F1} paid {c.Name}");
        try
        {
            Host.RunUntil(() =>
            {
                player.Act();
                reference.WatchMinigames();
                return !gameplay.IsActive;
            }, 400);
        }
        finally
        {
            foreach (var c in M.OM!.customers)
                output.WriteLine($"left: {c.Name} {c.CurrentAction} at {c.orderTarget?.Name}/{c.currentTarget?.Name} hearts {c.satisfaction:F1}");
            foreach (var w in M.DM!.warningLog) output.WriteLine("warning: " + w);
            if (M.MM?.levelObject is { } room)
            {
                foreach (var boat in room.GetComponentsInChildren<OrderTargetBoat>())
                    output.WriteLine($"boat {boat.Name} at {boat.Transform.Position.X:F1} node {boat.node?.Name} customer {boat.customer?.Name} moving {boat.isMoving} away {boat.distantBoatIsMoving}");
                foreach (var slot in room.GetComponentsInChildren<OrderTargetSlot>())
                    output.WriteLine($"slot {slot.Name} holds {(slot.orderTarget ? slot.orderTarget!.Name : "nothing")}");
                foreach (var parking in room.GetComponentsInChildren<OrderTargetParking>())
                    output.WriteLine("parked: " + string.Join(",", parking.orderTargets.Select(o => o.Name)));
            }
            output.WriteLine("clicks: " + string.Join(", ", player.TimedClicks));
        }
        output.WriteLine($"{level} reaction {reaction}: score {gameplay.score}, stars {gameplay.starsReached} (thresholds {gameplay.star1Treshold} {gameplay.star2Treshold} {gameplay.star3Treshold}); "
            + string.Join(", ", reference.Events));
        output.WriteLine("clicks: " + string.Join(", ", player.Clicks));
        output.WriteLine("minigames: " + string.Join(", ", player.MinigameRuns.Distinct()));
        var popupSummary = M.UI!.summaryPopup!;
        RunAnsweringStory(() => popupSummary.isOpen, 120);

        // A careful player keeps the places turning over; a slow one may leave a group without a place, as the game says.
        if (careful) Assert.DoesNotContain(M.DM!.warningLog, w => w.Contains("No free place for customer", StringComparison.Ordinal));
        // A careful player meets the day's station that starts a minigame: the grower's barrow, a picnic hamper;
        // the hamper is a coin minigame, its stars' pay part of the score the summary shows.
        if (careful && LauncherOf(level) is { } launcher) Assert.Contains(launcher, player.MinigameRuns);
        if (careful && level == "2_4") Assert.Contains(reference.Events, e => e.StartsWith("minigame PicnicHamper 3 stars +45", StringComparison.Ordinal));
        Assert.Equal(reference.Score, gameplay.score);
        Assert.Equal(ScoreReference.Stars(reference.Score, gameplay), gameplay.starsReached);
        Assert.Equal(stars, gameplay.starsReached);
        Assert.Equal(careful, gameplay.CritterFound);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars).Append(careful).Append(coins![4]), coins);
        Host.RunUntil(() => popupSummary.GetComponent<Animator>()!.CurrentStateName == "Idle", 20);
        Click(popupSummary.buttonSuccContinue!.GameObject);
        var last = level == M.PP.GetSingleplayerLastLevel();
        if (last)
        {
            WaitUntilShowing(Content.CutsceneOutro, 20);
            WaitUntilShowing(Content.MainMenu, 120);
        }
        else WaitUntilShowing(Content.MapMenu, 20);
        var record = M.PP.GetLevelData(level)!;
        Assert.True(record.completed);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars ? C.MEDIUM_DIFFICULTY : PlayerProfile.LevelData.NOT_EARNED), record.stars);
        Assert.Empty(Errors);
    }

    private static string? LauncherOf(string level) => level switch
    {
        "2_3" => "BerryLane",
        "2_4" => "PicnicHamper",
        _ => null,
    };

    // Every day before this one done, in whatever location, and the market found on the map.
    private static void EveryDayBeforeDone(string level)
    {
        var pp = M.PP;
        var rows = M.MM!.GetSingleplayerLevelsSheetData();
        var day = rows[level];
        foreach (var row in rows.Values)
            if (row.levelOrder < day.levelOrder && row.type == "TM" && pp.GetLevelData(row.level) is { } record)
                record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        pp.SetCurrentLevel(level);
        if (pp.GetLevelData(level) is { } current) current.unlocked = current.unlockAnimationPlayed = true;
        pp.DiscoverLocation("02_market");
    }

    private static GameObject? FindOrNull(string path) => GameObject.Find(path);
}

public class MarketDay1PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void The_first_market_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_1", reaction, careful, stars);
}

public class MarketDay2PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void The_kiosk_and_flower_cart_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_2", reaction, careful, stars);
}

public class MarketDay3PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void The_boats_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_3", reaction, careful, stars);
}

public class MarketDay4PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void The_picnic_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_4", reaction, careful, stars);
}

public class MarketDay5PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void Marigold_s_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_5", reaction, careful, stars);
}

public class MarketDay6PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory]
    [InlineData(0.2f, true, 3)]
    [InlineData(5f, false, 1)]
    public void The_fair_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_6", reaction, careful, stars);
}
