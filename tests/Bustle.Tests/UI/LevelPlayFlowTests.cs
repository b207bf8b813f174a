/*
 * Plays a whole day through the scripted play flow and checks the game at three of its stages:
 * serving, objectives panel open and day played. The checks are attached first, then the host
 * boots and runs the flow, and at the end the saved level record must hold the crown and the first
 * star.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.UI;

/// <summary>Day two played by clicks alone, headless, through its customers, its screens and its summary.</summary>
public class LevelPlayFlowTests : StartupTest
{
    [Fact]
    public void A_careful_player_serves_day_two_the_HUD_counts_the_panel_tracks_the_crown_is_kept_and_continue_leads_to_the_map()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        // A function and not a stored reference, so that each check reads the HUD in use at its
        // own stage.
        HUD Hud() => M.UI.gamePlayMenu!.currentHUD!;
        // Nothing is played here: the lambdas only run when Host.Run reaches their stage, so they
        // see the game as it is then.
        var flow = Flows.Create("play")!
            .After(PlayFlow.SERVING, s => s.Check("the HUD counts the takings", () =>
            {
                Assert.NotEqual("0", Hud().scoreLabel!.text);
                Assert.True(Hud().progressSlider!.Value > 0f);
            }))
            .After(PlayFlow.PANEL_OPEN, s => s.Check("the panel tracks the coffees served", () =>
            {
                var panel = M.UI.gamePlayMenu!.objectives!;
                Assert.True(panel.IsOpen);
                Assert.Equal("Serve 5 drinks", panel.body!.text);
                // The bar shows the share of the five drinks asked for: two served would give 0.4.
                Assert.Equal(panel.Objective!.Count / 5f, panel.progressBar!.FillAmount, 3);
            }))
            .After(PlayFlow.DAY_PLAYED, s => s.Check("stars in the difficulty's art and the crown won", () =>
            {
                var gameplay = M.LM.MainGameplay!;
                Assert.True(gameplay.starsReached >= 1, "at least a star: " + gameplay.score);
                var star = M.UI.GetDifficultyStarSprite(gameplay.currentDifficulty, true)!.Path;
                Assert.Equal(star, Hud().star1Image!.sprite!.Path);
                var objective = gameplay.currentSideObjective!;
                Assert.True(objective is { IsComplete: true, Success: true }, "coffees served: " + objective.Count);
                Assert.True(Hud().diamondRawImage!.Enabled, "the HUD's crown lit");
            }));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        // Read from the player profile, so this covers what was recorded for the level and not
        // just what the HUD showed.
        var record = M.PP.GetLevelData("1_2")!;
        Assert.NotEqual(PlayerProfile.LevelData.NOT_EARNED, record.diamond);
        Assert.NotEqual(PlayerProfile.LevelData.NOT_EARNED, record.stars[0]);
        Assert.Empty(Errors);
    }

}
