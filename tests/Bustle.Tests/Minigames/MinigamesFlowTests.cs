using Bustle.Tests.Core;

namespace Bustle.Tests.Minigames;

/// <summary>The gallery's photo flow played headless: every kind started from its button, played a few moves and to its end.</summary>
public class MinigamesFlowTests : StartupTest
{
    [Fact]
    public void Every_kind_of_the_gallery_is_played_to_its_end_by_the_flow()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        Assert.NotNull(Host.Boot());
        Host.Run(Flows.Create("minigames")!);
        Assert.Empty(Errors);
    }
}
