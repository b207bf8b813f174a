using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// Marigold sits at her tea table through Market Hill's fifth and sixth days as a story customer, and the evening
/// brings her on again at the garden. Once the service is over, played through or skipped, she has gone home with
/// the other guests, so the evening's row finds no Marigold still sitting there and brings her on where it says.
/// </summary>
public abstract class StoryCustomerEveningTest : StartupTest
{
    private const string MARIGOLD = "florist_Marigold";
    private static LevelManager LM => M.LM!;

    private static GameObject? Registered(string name) => LM.spawnedActors.TryGetValue(name, out var actor) && actor ? actor : null;

    protected void TheEveningBringsHerOnAtTheGarden(string level, bool played)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        // The morning is not what this is about: skipped, as its skip button does.
        Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Intro }, 10);
        LM.SkipCurrentTimeline(true, true);
        Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Gameplay }
                            && Registered(MARIGOLD).OrNone()?.GetComponent<StoryCustomer>() != null, 30);

        var gameplay = LM.MainGameplay!;
        if (played)
        {
            var crew = new Chapter.LaterDaysPlayTests.CrewPlayer(Host, 0.2f, careful: true);
            Host.RunUntil(() =>
            {
                crew.Act();
                return LM.currentTimeline is not { type: LevelManager.TimelineType.Gameplay };
            }, 400);
        }
        else
        {
            gameplay.score = Math.Max(gameplay.score, gameplay.star1Treshold);
            Host.Advance(5);
            LM.SkipCurrentTimeline(true, true);
        }

        // The evening's first sight of her.
        bool? storyCustomer = null;
        Vector3 at = default;
        RunAnsweringStory(() =>
        {
            if (storyCustomer == null && LM.currentTimeline is { type: LevelManager.TimelineType.Outro } && Registered(MARIGOLD).OrNone() is { } marigold)
            {
                storyCustomer = marigold.GetComponent<StoryCustomer>() != null;
                at = marigold.Transform.Position;
            }
            return M.UI.summaryPopup!.isOpen;
        }, 120);

        Assert.False(storyCustomer ?? true, "the evening found no Marigold of its own");
        var garden = C.FindListElementByName(LM.pathTargets, "GardenEast")!;
        Assert.Equal(garden.Transform.Position.X, at.X, 0.3f);
        Assert.Equal(garden.Transform.Position.Y, at.Y, 0.3f);
        Assert.Empty(Host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Message));
        Assert.Empty(Errors);
    }
}

public class StoryCustomerEveningSkippedTests : StoryCustomerEveningTest
{
    [Theory]
    [InlineData("2_5")]
    [InlineData("2_6")]
    public void A_skipped_service_sends_her_home_and_the_evening_brings_her_on_at_the_garden(string level)
        => TheEveningBringsHerOnAtTheGarden(level, played: false);
}

public class StoryCustomerEveningPlayedTests : StoryCustomerEveningTest
{
    [Fact]
    public void A_service_played_through_sends_her_home_and_the_evening_brings_her_on_at_the_garden()
        => TheEveningBringsHerOnAtTheGarden("2_5", played: true);
}
