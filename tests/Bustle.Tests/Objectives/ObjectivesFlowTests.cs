/*
 * Plays the registered flow named "objectives" from boot to its end, with extra checks attached
 * after three of its steps; the checks run inside Host.Run, and Errors is read once the flow has
 * finished.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Objectives;

/// <summary>The registered objectives flow, played headless in the real second day as the window plays it.</summary>
public class ObjectivesFlowTests : StartupTest
{
    [Fact]
    public void Day_two_shows_its_goal_fills_the_frame_folds_away_opens_on_a_click_and_is_won()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        // A delegate, because the flow is put together before Host.Boot runs; the panel is looked
        // up afresh each time a check asks for it.
        var panel = () => M.UI.gamePlayMenu!.objectives!;
        var flow = Flows.Create("objectives")!
            .After("the panel shows the day's goal", s => s.Check("the goal in words and a five-segment frame", () =>
                Assert.Equal(("Serve 5 drinks", "ui/frames/objectives_progress_5", false),
                    (panel().body!.text, panel().iconBackgroundProgress!.GetComponent<Image>()!.sprite!.Path, panel().progressTextContainer!.ActiveSelf))))
            .After(ObjectivesFlow.PANEL_OPEN, s => s.Check("three of five filled", () => Assert.Equal(0.6f, panel().progressBar!.FillAmount, 0.001f)))
            .After(ObjectivesFlow.PANEL_WON, s => s.Check("the success mark shows", () => panel().iconSuccess!.ActiveSelf && !panel().iconObjective!.ActiveSelf));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Empty(Errors);
    }
}
