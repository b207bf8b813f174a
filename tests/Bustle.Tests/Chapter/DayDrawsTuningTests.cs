using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The stars of the busiest days hold over the draws a player may meet, not only over the one the play tests
/// see: each day is played from five seeds of the game's random generator by the careful and the slow player.
/// A class a day and player, so the draws play side by side.
/// </summary>
public abstract class DayDrawsTuningTests : StartupTest
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5];

    protected void PlayTheDraw(string level, float reaction, bool looksForCritters, int stars, int seed)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var player = new LaterDaysPlayTests.CrewPlayer(Host, reaction, looksForCritters);
        var gameplay = PlayDayToItsEnd(level, player.Act, () => Rng.Seed(seed * 7919));
        Assert.True(gameplay.starsReached == stars,
            $"{level} at reaction {reaction} promises {stars} stars: seed {seed}: {gameplay.score} ({gameplay.starsReached} stars)");
        Assert.Empty(Errors);
    }
}

public sealed class DayFiveCarefulDrawsTests : DayDrawsTuningTests
{
    [Theory, MemberData(nameof(Seeds))]
    public void Three_stars_whatever_the_draw(int seed) => PlayTheDraw("1_5", 0.2f, true, 3, seed);
}

public sealed class DayFiveSlowDrawsTests : DayDrawsTuningTests
{
    [Theory, MemberData(nameof(Seeds))]
    public void One_star_whatever_the_draw(int seed) => PlayTheDraw("1_5", 5f, false, 1, seed);
}

public sealed class DaySixCarefulDrawsTests : DayDrawsTuningTests
{
    [Theory, MemberData(nameof(Seeds))]
    public void Three_stars_whatever_the_draw(int seed) => PlayTheDraw("1_6", 0.2f, true, 3, seed);
}

public sealed class DaySixSlowDrawsTests : DayDrawsTuningTests
{
    [Theory, MemberData(nameof(Seeds))]
    public void One_star_whatever_the_draw(int seed) => PlayTheDraw("1_6", 5f, false, 1, seed);
}
