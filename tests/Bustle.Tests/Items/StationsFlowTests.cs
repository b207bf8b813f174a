using Bustle.Tests.Core;

namespace Bustle.Tests.Items;

/// <summary>The registered stations flow, played headless in the real third day as the window plays it.</summary>
public class StationsFlowTests : StartupTest
{
    [Fact]
    public void Day_three_cooks_keeps_a_clicked_bun_flies_a_coffee_into_its_ghost_slot_and_warns_of_a_full_tray()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        var view = () => M.UI.gamePlayMenu!.currentHUD!.inventory!;
        var doneLoops = () => Host.Audio.Played.Count(p => p.Clip.EndsWith("done_loop"));
        var loopsAtTheClick = 0;
        var flow = Flows.Create("stations")!
            .After("the bun is done", s => s.Check("the done oven sounds", () => doneLoops() > 0))
            .After(StationsFlow.BUN_KEPT, s => s.Do("count the done sounds", () => loopsAtTheClick = doneLoops()))
            .After("the bun is in the tray", s => s.Check("the clicked oven stopped its done sound", () => doneLoops() == loopsAtTheClick))
            .After(StationsFlow.AT_THE_MACHINE, s => s.Check("the day's own worker works there", () =>
                M.LM.GetMainOperative() is { Name: "Poppy", currentInteractiontarget.Name: "CoffeeMachine" }))
            .After(StationsFlow.DIAL_MID_COOK, s => s.Check("the arrow has turned", () =>
                M.MM.levelObject!.Transform.Find("Oven")!.GetComponent<ItemCooker>()!.DialAngle < -20f))
            // The coffee and the bun already made are carried; the two booked coffees show as ghosts after them.
            // The coffee and the bun already made are carried; the two booked coffees show as ghosts after them.
            .After(StationsFlow.COFFEE_FLYING, s => s.Check("the coffee's slot shows a ghost", () =>
                Assert.Equal(["Coffee", "Bun", "ghost Coffee", "ghost Coffee"], view().itemViews.Take(4).Select(v =>
                    (v.IsGhost ? "ghost " : "") + v.CurrentItem.OrNone()?.Name))))
            .After(StationsFlow.TRAY_FULL, s => s.Check("the warning names the full tray", () =>
                M.UI.scoreLabelCanvas!.scoreLabels[0] is BonusLabel { title.text: "Hands full!" }));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Empty(Errors);
    }
}
