/*
 * Deletes one scene file from the test's content through the base constructor, then runs the
 * "startup" flow until the step waiting for the level fails. The exception must carry the step,
 * the frame and the problem logged about the missing file.
 */
namespace Bustle.Tests.Core;

/// <summary>The start-up flow over content that lost the first level's scene: the failure says where the flow stopped and why.</summary>
public class BrokenStartupFlowTests() : StartupTest(content => File.Delete(Path.Combine(content, "scenes", "location_1.json")))
{
    [Fact]
    public void The_failure_names_the_step_that_waited_in_vain_its_frame_and_the_problems_logged()
    {
        QuickSplashAndLoads();
        Assert.NotNull(Host.Boot());

        var flow = Flows.Create("startup")!;
        var failure = Assert.Throws<StepFailedException>(() => Host.Run(flow));

        Assert.Equal(StartupFlow.LEVEL_LOADED, failure.Step);
        Assert.Equal(Time.FrameCount, failure.Frame);
        // IndexOf counts from zero and the message from one, hence the added 1.
        Assert.StartsWith($"Step {flow.IndexOf(StartupFlow.LEVEL_LOADED) + 1} of {flow.Steps.Count} in 'startup', '{StartupFlow.LEVEL_LOADED}' (Until), failed at frame {failure.Frame} ", failure.Message);
        Assert.Contains("Not reached within 20 s", failure.Message);
        Assert.Matches(@"\nProblems logged so far:\n  Error: Scene 'location_1' has no file '[^']*location_1\.json'\.", failure.Message);
    }
}
