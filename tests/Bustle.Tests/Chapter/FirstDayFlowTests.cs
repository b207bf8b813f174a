using Bustle.Tests.Core;

namespace Bustle.Tests.Chapter;

/// <summary>The first day as a new player plays it in the window, played headless: its intro to its summary and the map.</summary>
public class FirstDayFlowTests : StartupTest
{
    [Fact]
    public void A_new_player_plays_the_first_day_by_mouse_to_its_summary_and_the_map_with_the_next_day_unlocked()
    {
        QuickSplashAndLoads();
        var flow = Flows.Create("firstday")!
            .After(FirstDayFlow.MID_DAY, s => s.Check("someone waits in the queue behind the one ordering",
                () => M.OM!.customers.Count(c => c.CurrentAction == Customer.Action.Order) >= 1 && M.OM.customers.Count >= 2));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        var record = M.PP.GetLevelData("1_1")!;
        Assert.True(record.completed);
        Assert.True(record.stars[0] >= 0);
        Assert.Equal("1_2", M.PP.GetCurrentLevel());
        Assert.Empty(Errors);
    }
}
