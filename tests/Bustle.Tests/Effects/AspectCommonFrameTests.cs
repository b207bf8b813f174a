/*
 * Drives the debug frame through three pairs of cutscene settings and reads its rect back after
 * one host step for each pair. The constructor puts the camera and its configuration in place
 * before the managers' Init calls, and creates the frame last. All three rounds use the same frame
 * object, because what is tested is the minimum it carries from one round to the next.
 */
namespace Bustle.Tests.Effects;

/// <summary>The aspect debug frame over a camera manager with its configuration on a bare scene.</summary>
public class AspectCommonFrameTests : GameTest
{
    private readonly CameraConfig _config;
    private readonly AspectCommonFrame _frame;

    public AspectCommonFrameTests()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var cameras = AddManager<CameraManager>();
        cameras.gameplayCamera = camera;
        _config = new GameObject("Config").AddComponent<CameraConfig>();
        AddManager<ConfigManager>().Init();
        cameras.Init();
        _frame = new GameObject("AspectFrame", rectTransform: true).AddComponent<AspectCommonFrame>();
    }

    /// <summary>
    /// The wide row keeps its 2960 by 1440 ratio in each round; only its size and position vary.
    /// </summary>
    private void Cutscene(float narrowX, float narrowY, float narrowSize, Vector2 narrowPosition, float wideSize, Vector2 widePosition)
    {
        _config.minCutsceneAspect = new CameraManager.AspectRatioSettings(narrowX, narrowY, narrowSize, narrowPosition);
        _config.maxCutsceneAspect = new CameraManager.AspectRatioSettings(2960, 1440, wideSize, widePosition);
    }

    private (Vector2 Size, Vector3 Position) Shown()
    {
        var rect = _frame.GameObject.RectTransform!;
        return (rect.Size, rect.Position);
    }

    [Fact]
    public void The_frame_is_the_narrowest_aspect_by_the_smallest_size_and_keeps_its_minima()
    {
        // Narrowest 4:3 at size 7 shifted left; smallest size 4.98 on the widest row, shifted up.
        Cutscene(4, 3, 7f, new Vector2(-0.3f, 0), 4.98f, new Vector2(0, 0.15f));
        Host.Step();
        var first = Shown();
        // Width is twice the size times the aspect times 100, so 14 * 4 / 3 * 100 is about
        // 1866.67. Height is twice the smallest size times 100, so 4.98 gives 996.
        AssertClose(new Vector2(14f * 4 / 3 * 100, 4.98f * 2 * 100), first.Size);
        AssertClose(new Vector2(-0.3f, 0.15f), new Vector2(first.Position.X, first.Position.Y));

        // Larger settings never widen the frame again ...
        Cutscene(16, 10, 9f, new Vector2(1, 0), 6f, new Vector2(0, 2));
        // Taken alone, these settings would give 2880 by 1200, larger both ways, so neither size
        // nor position may change.
        Host.Step();
        Assert.Equal(first, Shown());

        // ... smaller ones shrink it.
        Cutscene(5, 4, 6f, new Vector2(0.5f, 0), 4f, new Vector2(0, -1));
        Host.Step();
        var last = Shown();
        AssertClose(new Vector2(12f * 1.25f * 100, 4f * 2 * 100), last.Size);
        AssertClose(new Vector2(0.5f, -1f), new Vector2(last.Position.X, last.Position.Y));
        Assert.Empty(Host.Problems);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
