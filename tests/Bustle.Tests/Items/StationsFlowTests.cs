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
        var view = () => M.UI!.gamePlayMenu!.currentHUD!.inventory!;
        var flow = Flows.Create("stations")!
            .After(StationsFlow.DIAL_MID_COOK, s => s.Check("the arrow has turned", () =>
                M.MM!.levelObject!.Transform.Find("Oven")!.GetComponent<ItemCooker>()!.DialAngle < -20f))
            .After(StationsFlow.COFFEE_FLYING, s => s.Check("the coffee's slot shows a ghost", () =>
                view().itemViews[0].IsGhost && view().itemViews[1].IsGhost && view().itemViews[0].CurrentItem != null))
            .After(StationsFlow.TRAY_FULL, s => s.Check("the warning names the full tray", () =>
                M.UI!.scoreLabelCanvas!.scoreLabels[0] is BonusLabel { title.text: "Hands full!" }));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Empty(Errors);
    }
}
