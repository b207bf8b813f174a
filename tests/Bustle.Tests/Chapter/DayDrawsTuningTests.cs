using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The stars of the busiest days hold over the draws a player may meet, not only over the one the play tests
/// see: each day is played from five seeds of the game's random generator by the careful and the slow player.
/// </summary>
public class DayDrawsTuningTests : StartupTest
{
    [Theory]
    [InlineData("1_5", 0.2f, true, 3)]
    [InlineData("1_5", 5f, false, 1)]
    [InlineData("1_6", 0.2f, true, 3)]
    [InlineData("1_6", 5f, false, 1)]
    public void A_busy_day_earns_the_promised_stars_whatever_its_draws(string level, float reaction, bool looksForCritters, int stars)
    {
        var results = new List<string>();
        var missed = false;
        for (var seed = 1; seed <= 5; seed++)
        {
            ReturningPlayerAtDay(level);
            QuickSplashAndLoads();
            BootTo(Content.MainMenu);
            WaitUntilCurtainLifts();
            PlayDayFromMainMenu(level);
            WaitUntilShowing(Content.GamePlay);
            WaitUntilCurtainLifts();
            Rng.Seed(seed * 7919);
            PlayIntroThrough();
            var gameplay = M.LM!.MainGameplay!;
            var player = new LaterDaysPlayTests.CrewPlayer(Host, reaction, looksForCritters);
            Host.RunUntil(() => { player.Act(); return !gameplay.IsActive; }, 300);
            results.Add($"seed {seed}: {gameplay.score} ({gameplay.starsReached} stars)");
            missed |= gameplay.starsReached != stars;
            Relaunch();
        }
        Assert.False(missed, $"{level} at reaction {reaction} promises {stars} stars: " + string.Join("; ", results));
        Assert.Empty(Errors);
    }
}
