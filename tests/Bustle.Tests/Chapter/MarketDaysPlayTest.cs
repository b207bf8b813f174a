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
public abstract class MarketDaysPlayTest(ITestOutputHelper output) : DayPlayTest
{
    // A careful player clicks at once and finds the critter; a slow one clicks five seconds late and never looks.
    public static TheoryData<float, bool, int> Players => new() { { 0.2f, true, 3 }, { 5f, false, 1 } };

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
        var reference = ListenToTheDay();
        var gameplay = OpenDayFromMainMenu(level);
        var player = new LaterDaysPlayTests.CrewPlayer(Host, reaction, careful);
        var started = Time.Seconds;
        M.DM!.warningLog.Clear();
        M.EM.OrderComplete += (o, ok) => output.WriteLine($"{Time.Seconds - started:F1} complete {o.customer.OrNone()?.Name} {ok} at {o.customer.OrNone()?.orderTarget.OrNone()?.Name}");
        M.EM.CustomerPaid += c => output.WriteLine($"{Time.Seconds - started:F1} paid {c.Name}");
        try
        {
            PlayUntilTheDayCloses(gameplay, () =>
            {
                player.Act();
                reference.WatchMinigames();
            }, 400);
        }
        finally
        {
            foreach (var c in M.OM.customers)
                output.WriteLine($"left: {c.Name} {c.CurrentAction} at {c.orderTarget.OrNone()?.Name}/{c.currentTarget.OrNone()?.Name} hearts {c.satisfaction:F1}");
            foreach (var w in M.DM!.warningLog) output.WriteLine("warning: " + w);
            if (M.MM.levelObject.OrNone() is { } room)
            {
                foreach (var boat in room.GetComponentsInChildren<OrderTargetBoat>())
                    output.WriteLine($"boat {boat.Name} at {boat.Transform.Position.X:F1} node {boat.node.OrNone()?.Name} customer {boat.customer.OrNone()?.Name} moving {boat.isMoving} away {boat.distantBoatIsMoving}");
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

        // A careful player keeps the places turning over; a slow one may leave a group without a place, as the game says.
        if (careful) Assert.DoesNotContain(M.DM!.warningLog, w => w.Contains("No free place for customer", StringComparison.Ordinal));
        // A careful player meets the day's station that starts a minigame: the grower's barrow, a picnic hamper;
        // the hamper is a coin minigame, its stars' pay part of the score the summary shows.
        if (careful && LauncherOf(level) is { } launcher) Assert.Contains(launcher, player.MinigameRuns);
        if (careful && level == "2_4") Assert.Contains(reference.Events, e => e.StartsWith("minigame PicnicHamper 3 stars +45", StringComparison.Ordinal));
        TheDayEndsAsPromised(level, gameplay, stars, careful);
    }

    private static string? LauncherOf(string level) => level switch
    {
        "2_3" => "BerryLane",
        "2_4" => "PicnicHamper",
        _ => null,
    };
}

public class MarketDay1PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void The_first_market_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_1", reaction, careful, stars);
}

public class MarketDay2PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void The_kiosk_and_flower_cart_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_2", reaction, careful, stars);
}

public class MarketDay3PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void The_boats_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_3", reaction, careful, stars);
}

public class MarketDay4PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void The_picnic_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_4", reaction, careful, stars);
}

public class MarketDay5PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void Marigold_s_day_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_5", reaction, careful, stars);
}

public class MarketDay6PlayTests(ITestOutputHelper output) : MarketDaysPlayTest(output)
{
    [Theory, MemberData(nameof(Players))]
    public void The_fair_earns_the_stars_its_tuning_promises(float reaction, bool careful, int stars) => PlaysToItsStars("2_6", reaction, careful, stars);
}
