namespace Bustle.Tests.Core;

/// <summary>
/// The real game on screens of other shapes, as a free window gives them: the menu's edge-anchored buttons stay
/// at their edges at the canvas's scale, and the first level is framed for the shape by the shipped camera configs.
/// </summary>
public class ScreenShapeFlowTests
{
    public static TheoryData<string, float, float, float> Shapes => new()
    {
        // screen (design height), the camera size the level gets: the 4:3 row, the 16:9 row, the widest row
        { "4:3", 1536, 1152, 7.0f },
        { "16:9", 2048, 1152, 5.76f },
        // A free window wider than the widest gameplay row is narrowed to it.
        { "2.2:1", 2534, 1152, 4.98f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Menu_and_first_level_fit_the_screens_shape(string name, float width, float height, float levelSize)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register, screenSize: new Vector2(width, height), windowed: true);
        host.Boot();
        var screen = Vector2.Zero;
        var flow = Flows.Create("startup")!
            .After(StartupFlow.MAIN_MENU_SHOWN, s => s.Check($"{name}: the menu's buttons at their edges", () =>
            {
                screen = host.World.Rendering.ScreenSize;
                var scale = M.UI.UICanvasScaler!.ScaleFactorFor(screen);
                AssertAtEdge(host, "Title", top: true, screen, scale);
                AssertAtEdge(host, "PlayButton", top: false, screen, scale);
            }))
            .After(StartupFlow.LEVEL_SHOWN, s => s.Check($"{name}: the level framed for the shape", () =>
            {
                var camera = Engine.Camera.Main!;
                Assert.Equal(levelSize, camera.orthographicSize, 2);
                Assert.Equal(screen.X / screen.Y, M.CM.CurrentAspect, 5);
                // The harbour's art is 20.48 wide: the view shows nearly all of it and never past it.
                Assert.InRange(camera.orthographicSize * camera.Aspect, 9f, 10.241f);
            }));
        host.Run(flow);
        if (width / height > 2960f / 1440f) Assert.True(screen.X < width, $"{name}: the window was not narrowed ({screen})");
        else Assert.Equal(new Vector2(width, height), screen);
    }

    // Anchored to the top or bottom middle: centred across, and as far from its edge as the layout says at the canvas's scale.
    private static void AssertAtEdge(HeadlessHost host, string objectName, bool top, Vector2 screen, float scale)
    {
        var rt = (RectTransform)GameObject.Find(objectName)!.Transform;
        var centre = host.PointOf(rt.GameObject);
        var fromEdge = (rt.AnchoredPosition.Y + (0.5f - rt.Pivot.Y) * rt.SizeDelta.Y) * scale;
        Assert.Equal(screen.X / 2, centre.X, 1);
        Assert.Equal(top ? -fromEdge : screen.Y - fromEdge, centre.Y, 1);
    }
}
