namespace Bustle.Engine.Tests.UI;

/// <summary>A picture camera shown in a UI rectangle: what it draws, where, clipped, and points mapped both ways.</summary>
public class CameraViewTests
{
    private const int HIDDEN_LAYER = 9;

    private sealed class Setup
    {
        public required CameraView View;
        public required Camera Picture;
        public required ShapeRenderer Back;
        public required ShapeRenderer Front;
        public required ShapeRenderer World;
    }

    // A 1024 x 768 picture of the world around (100, 0), 7.68 units tall, shown in a 512 x 384 rectangle at the
    // screen's centre; two shapes on the hidden layer there, one on the main camera's layers.
    private static Setup Build()
    {
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>().cullingMask = ~(1 << HIDDEN_LAYER);
        var pictureObject = new GameObject("Picture Camera");
        pictureObject.Transform.Position = new Vector3(100, 0, -10);
        var picture = pictureObject.AddComponent<Camera>();
        picture.cullingMask = 1 << HIDDEN_LAYER;
        picture.targetSize = new Vector2(1024, 768);
        picture.orthographicSize = 3.84f;
        picture.backgroundColor = new Color(0, 1, 0);

        var world = new GameObject("Table").AddComponent<ShapeRenderer>();
        var front = Shape("Front", new Vector3(101, 1, 0), sortingOrder: 5);
        var back = Shape("Back", new Vector3(100, 0, 0), sortingOrder: -5);

        var canvas = UiKit.Canvas();
        var rect = UiKit.Rect("Picture", canvas, Vector2.Zero, new Vector2(512, 384));
        var view = rect.With<CameraView>();
        view.camera = picture;
        UiKit.Rect("Button", canvas, Vector2.Zero, new Vector2(10, 10)).With<Image>();
        return new Setup { View = view, Picture = picture, Back = back, Front = front, World = world };
    }

    private static ShapeRenderer Shape(string name, Vector3 at, int sortingOrder)
    {
        var go = new GameObject(name) { Layer = HIDDEN_LAYER };
        go.Transform.Position = at;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.sortingOrder = sortingOrder;
        return shape;
    }

    [Fact]
    public void The_view_draws_its_cameras_layers_in_world_order_inside_its_rectangle_where_the_ui_puts_it_and_the_main_camera_leaves_them_out()
    {
        using var w = new TestWorld();
        var s = Build();
        w.Host.Step();

        var cmds = w.World.Rendering.DrawList.Items.ToArray();
        // The table through the main camera, then the picture's background, its two shapes back to front, the button.
        Assert.Equal(5, cmds.Length);
        Assert.Equal(new Color(0, 1, 0), cmds[1].Color);
        Assert.All(cmds[2..4], c => Assert.Equal(new ScreenRect(1024 - 256, 576 - 192, 512, 384), c.Clip));
        Assert.All(cmds[2..4], c => Assert.True(c.HasClip));
        Assert.True(cmds[4].SortKey > cmds[3].SortKey && cmds[3].SortKey > cmds[1].SortKey);
        // 100 picture pixels a unit, halved on screen: the back shape (1 x 1) is 50 pixels wide at the centre.
        Assert.Equal(new Vector2(1024 - 25, 576 - 25), cmds[2].Map(0, 0));
        Assert.Equal(new Vector2(1024 + 25, 576 + 25), cmds[2].Map(cmds[2].Size.X, cmds[2].Size.Y));
        Assert.Equal(new Vector2(1024 + 50, 576 - 50), cmds[3].Center);

        // The front shape under the back one in the world's order draws first.
        s.Front.sortingOrder = -10;
        w.Host.Step();
        cmds = w.World.Rendering.DrawList.Items.ToArray();
        Assert.Equal(new Vector2(1024 + 50, 576 - 50), cmds[2].Center);

        // Hidden, the view draws nothing of its camera; the main camera still leaves the layer out.
        s.View.GameObject.SetActive(false);
        w.Host.Step();
        Assert.Equal(2, w.World.Rendering.DrawList.Count);
    }

    [Fact]
    public void Screen_points_on_the_view_map_to_the_cameras_world_and_back_and_points_beside_it_map_to_none()
    {
        using var w = new TestWorld();
        var s = Build();
        w.Host.Step();

        Assert.True(s.View.TryScreenToWorld(new Vector2(1024, 576), out var centre));
        AssertNear(new Vector2(100, 0), centre);
        Assert.True(s.View.TryScreenToWorld(new Vector2(1024 + 256, 576 - 192), out var corner));
        AssertNear(new Vector2(100 + 5.12f, 3.84f), corner);
        Assert.False(s.View.TryScreenToWorld(new Vector2(1024 + 300, 576), out _));

        AssertNear(new Vector2(1024 + 50, 576 - 50), s.View.WorldToScreen(new Vector3(101, 1, 0)));
        // An object on the hidden layer is found on screen through the view; one of the main camera's through it.
        AssertNear(new Vector2(1024 + 50, 576 - 50), ScreenPoints.Of(s.Front.GameObject)!.Value);
        Assert.Same(s.View, CameraView.Showing(w.World, HIDDEN_LAYER));
        Assert.Null(CameraView.Showing(w.World, 0));
        Assert.NotSame(s.Picture, w.World.Rendering.MainCamera);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
