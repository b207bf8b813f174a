using Bustle.Tests.Chapter;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// Market Hill's stations that start a minigame in service, inside their real days and by the player's own input:
/// a click on the grower's barrow sends the crew to push it down the berry lane, pushed by the popup's direction
/// buttons, and the stars it ends with are the punnets the berry crate gains; a picnicker's order with a hamper in
/// it starts the packing when it is served, the goods tapped into the hamper, and the stars pay into the day's
/// score while the order is served. The level holds still while either plays and runs on after.
/// </summary>
public abstract class MarketLauncherDayTest : StartupTest
{
    protected void StartDay(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
    }

    protected static T InLevel<T>(string name) where T : Component
        => M.MM.levelObject!.GetComponentsInChildren<T>().Single(c => c.Name == name);

    /// <summary>The minigame played by clicks on what a player would press next, one every <paramref name="every"/> seconds, to its end.</summary>
    protected void PlayByClicks(Minigame minigame, double every)
    {
        var waited = 0.0;
        Host.RunUntil(() =>
        {
            waited += Time.DeltaTime;
            if (waited >= every && MinigamePlayer.NextClick(minigame).OrNone() is { } piece)
            {
                waited = 0;
                Click(piece);
            }
            return minigame.IsFinished;
        }, 90);
    }
}

public class BerryBarrowDayTests : MarketLauncherDayTest
{
    [Theory]
    // A quick pusher earns every star, a slow one a single star; left by the close button, the crate gains none.
    [InlineData(0.3, 3)]
    [InlineData(5.0, 1)]
    [InlineData(-1.0, 0)]
    public void The_barrow_pushed_down_the_lane_refills_the_berry_crate_by_its_stars_and_the_day_runs_on(double every, int gained)
    {
        StartDay("2_3");
        var crate = InLevel<Stocker>("BerryCrate");
        var gameplay = M.LM.MainGameplay!;
        var timeline = M.LM.currentTimeline!;
        crate.SetCounter(0);

        Click(InLevel<MinigameLauncher>("BerryBarrow").GameObject);
        Host.RunUntil(() => MinigamePlayer.Running != null, 20);
        var lane = Assert.IsType<MinigameSlider>(MinigamePlayer.Running);
        Assert.Equal("BerryLane", lane.Name);
        Assert.Equal(RewardMinigameType.restockBasedMinigame, lane.GameplayMinigameType);
        Assert.True(gameplay.IsPaused);
        Assert.True(timeline.IsPaused);
        var popup = M.UI.minigamePopup1024x768!;
        Assert.True(popup.isOpen);

        if (every < 0)
        {
            Host.Advance(1);
            Click(popup.closeButton![0]!.GameObject);
        }
        else PlayByClicks(lane, every);
        Host.RunUntil(() => !gameplay.IsPaused && !popup.isOpen, 5);

        Assert.Equal(gained, crate.Count);
        if (every >= 0) Assert.Equal(gained, lane.starsReached);
        Assert.Same(gameplay, M.LM.CurrGameplay);
        Assert.False(timeline.IsPaused);
        // The crew is free again and the crate serves what it gained.
        Host.RunUntil(() => M.LM.GetMainOperative() is { IsBusy: false } cook && cook.Schedule.Count == 0, 20);
        Assert.Empty(Errors);
    }
}

public class PicnicHamperDayTests : MarketLauncherDayTest
{
    [Fact]
    public void A_picnickers_hamper_is_packed_by_taps_a_wrong_one_sending_all_back_and_its_stars_pay_the_score_as_the_order_is_served()
    {
        StartDay("2_4");
        var gameplay = M.LM.MainGameplay!;
        var crew = new LaterDaysPlayTests.CrewPlayer(Host, 0.2f, true);
        Order? withHamper = null;
        Operative? server = null;
        M.EM.OrderService += (op, order, served) =>
        {
            if (!served.Exists(i => i.Name == "Hamper")) return;
            withHamper = order;
            server = op;
        };
        // The crew serves the day until an order with a hamper is served and the hamper opens.
        Host.RunUntil(() =>
        {
            if (MinigamePlayer.Running == null) crew.Act();
            return MinigamePlayer.Running is MinigameSORTITEMS;
        }, 300);
        var hamper = (MinigameSORTITEMS)MinigamePlayer.Running!;
        Assert.Equal("PicnicHamper", hamper.Name);
        Assert.True(gameplay.IsPaused);
        var scoreBefore = gameplay.score;
        Host.RunUntil(() => MinigamePlayer.NextClick(hamper) != null, 5);

        // The berries first would be squashed at the bottom: they go in, and everything comes back out.
        Click(hamper.elements[3].button!.GameObject);
        Host.RunUntil(() => !hamper.inputLocked && hamper.elements.TrueForAll(e => !e.placed), 5);
        PlayByClicks(hamper, 0.3);
        Host.RunUntil(() => !gameplay.IsPaused && !M.UI.minigamePopup1024x768!.isOpen, 5);

        Assert.Equal(3, hamper.starsReached);
        Assert.Equal(scoreBefore + 3 * 15, gameplay.score);
        // The order it came with counts it served, and the service that waited for the packing ends.
        var order = Assert.IsType<Order>(withHamper);
        Assert.True(order.OrderMinigameFinished);
        Assert.DoesNotContain(order.items, i => i != null && i.Name == "Hamper");
        var at = server!.currentInteractiontarget;
        Host.RunUntil(() => server.currentInteractiontarget != at, 10);
        Assert.Same(gameplay, M.LM.CurrGameplay);
        Assert.Empty(Errors);
    }
}
