namespace Bustle.Tests.Core;

/// <summary>
/// Every flow the window's --script plays, played on an empty data folder as a first start would: a flow
/// that meets the first player's name popup names the player and goes on.
/// </summary>
public class FreshFolderFlowsTests : StartupTest
{
    public static TheoryData<string> Names => new(Flows.Listed.Select(f => f.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_flow_plays_to_its_end_on_a_fresh_data_folder(string name)
    {
        QuickSplashAndLoads();
        Assert.NotNull(Host.Boot());

        Host.Run(Flows.Create(name)!);

        Assert.NotEqual(C.DEFAULT_PLAYER_NAME, M.PP.GetCurrentName());
        Assert.Empty(Errors);
    }
}
