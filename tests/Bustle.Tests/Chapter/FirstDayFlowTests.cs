using Bustle.Tests.Core;

namespace Bustle.Tests.Chapter;

/// <summary>The first day as a new player plays it in the window, played headless: its intro to its summary, the map and on into day two.</summary>
public class FirstDayFlowTests : StartupTest
{
    [Fact]
    public void A_new_player_plays_the_first_day_by_mouse_to_its_summary_then_the_map_briefs_day_two_and_it_is_played()
    {
        QuickSplashAndLoads();
        var flow = Flows.Create("firstday")!
            .After(FirstDayFlow.MID_DAY, s => s.Check("someone waits in the queue behind the one ordering",
                () => M.OM.customers.Count(c => c.CurrentAction == Customer.Action.Order) >= 1 && M.OM.customers.Count >= 2))
            .After(FirstDayFlow.MAP_AFTER_DAY_ONE, s => s.Check("day one recorded, day two the current day", () =>
            {
                var record = M.PP.GetLevelData("1_1")!;
                Assert.True(record.completed);
                Assert.True(record.stars[0] >= 0);
                Assert.Equal("1_2", M.PP.GetCurrentLevel());
            }));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Equal("1_2", M.LM.LevelID);
        Assert.True(M.LM.MainGameplay!.IsActive);
        Assert.Empty(Errors);
    }
}
