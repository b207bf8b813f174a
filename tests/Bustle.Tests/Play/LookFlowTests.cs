using Bustle.Tests.Core;

namespace Bustle.Tests.Play;

/// <summary>The gallery flow played through headless: every picture step it names passes, in its order, with no error on the way.</summary>
public class LookFlowTests : StartupTest
{
    [Fact]
    public void The_look_flow_reaches_every_picture_it_names()
    {
        QuickSplashAndLoads();
        var flow = Flows.Create("look")!;
        var pictures = LookFlow.Pictures.ToList();
        Assert.Equal(pictures, flow.Steps.Select(s => s.Name).Where(pictures.Contains).ToList());
        Assert.NotNull(Host.Boot());
        // A step that fails stops the run with its name.
        Host.Run(flow);

        Assert.Equal(LookFlow.Days[^1], M.LM.LevelID);
        Assert.Empty(Errors);
    }
}
