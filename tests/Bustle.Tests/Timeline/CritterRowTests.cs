/*
 * Checks how a CRITTER row hands its names and options to the running MinigameTimeManagement. The
 * constructor creates three critters and starts the gameplay; the test then plays one row and
 * reads enabledCritters and CurrentCritter as time passes.
 */
namespace Bustle.Tests.Timelines;

/// <summary>CRITTER rows choose which of the level's critters the running gameplay cycles, and how.</summary>
public class CritterRowTests : TimelineTest
{
    private readonly MinigameTimeManagement _gameplay;

    public CritterRowTests()
    {
        TestManagers.Add<BalanceManager>(Managers);
        foreach (var name in new[] { "Cat", "Seagull", "Hedgehog" })
        {
            var go = new GameObject(name);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Critter>();
        }
        _gameplay = new GameObject("Gameplay").AddComponent<MinigameTimeManagement>();
        Lm.SetCurrentGameplay(_gameplay);
        _gameplay.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);
        _gameplay.OnStart();
    }

    // Hidden for 20 s and shown for 4 s by default: "instantShow" shows it at once, "dontHide" keeps it shown.
    [Theory]
    [InlineData("Cat", "", "Cat", false, false)]
    [InlineData("Cat", "instantShow", "Cat", true, false)]
    [InlineData("Cat", "instantShow dontHide", "Cat", true, true)]
    [InlineData("Seagull Cat", "dontHide", "Cat Seagull", false, false)]
    [InlineData("Fox", "instantShow", "", false, false)]
    public void A_critter_row_enables_the_named_critters_with_its_options_and_finishes_at_once(string actors, string args, string enabled,
        bool shownAfterOneSecond, bool shownAfterTen)
    {
        var timeline = Run(R("CRITTER", actor: actors, arg: args));
        Host.Step();

        Assert.True(timeline.GetComponent<TimelineEventCRITTER>()!.finished);
        // The row's order isn't kept: "Seagull Cat" comes out as "Cat Seagull". A name the level
        // doesn't have, such as Fox, enables nothing.
        Assert.Equal(enabled, string.Join(' ', _gameplay.enabledCritters.Select(c => c.Name)));
        Host.Advance(1);
        // The pattern is false both for a hidden critter and when there is no current one, as in
        // the Fox case.
        Assert.Equal(shownAfterOneSecond, _gameplay.CurrentCritter is { visible: true });
        // Ten seconds in all: past the 4 s a critter is shown, but short of the 20 s it hides, so
        // one still visible here was kept by "dontHide".
        Host.Advance(9);
        Assert.Equal(shownAfterTen, _gameplay.CurrentCritter is { visible: true });
        Assert.DoesNotContain(Reports, r => r.Contains("CRITTER", StringComparison.Ordinal) || r.Contains("not built", StringComparison.Ordinal));
    }
}
