/*
 * Sets up a camera, a camera manager and one global config in an otherwise bare scene, then checks
 * size and position against numbers worked out here. A test sets the screen size first, because
 * framing goes by its aspect, and then calls one of the manager's calculations or moves. Instant
 * calls finish inside the call and can be checked at once; timed moves and window changes need the
 * host to advance. The expected values rest on the config's default tables, so a changed default
 * shows up here.
 */
namespace Bustle.Tests.Core;


/// <summary>The camera manager with the default tables on a bare scene: framing by aspect, moves, the window's shape.</summary>
public class CameraFramingTests : GameTest
{
    private readonly Camera _camera;
    private readonly CameraManager _cm;
    private readonly CameraConfig _config;

    public CameraFramingTests()
    {
        TestManagers.AddMissing();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _cm = AddManager<CameraManager>();
        _cm.gameplayCamera = _camera;
        // The config object has to exist before ConfigManager.Init, which collects it, and the
        // camera manager is initialised last, when the global config is known.
        _config = new GameObject("Config").AddComponent<CameraConfig>();
        AddManager<ConfigManager>().Init(); // collects the config scene's camera config as the global one
        _cm.Init();
    }

    private void Screen(float width, float height) => Host.World.Rendering.ScreenSize = new Vector2(width, height);

    /// <summary>
    /// A separate interpolation for the expected values, so that they do not lean on the code under
    /// test.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    /// <summary>
    /// About 1.584, the aspect that two key rows of the in-game table share. Their values differ,
    /// so the framing jumps as the screen crosses it.
    /// </summary>
    private const float KEY = 16f / 10.1f;
    private const float MAX = 2960f / 1440f;

    /// <summary>
    /// The height is 1000 in every row, so a width of 1600 means an aspect of 1.6. The base view's
    /// sizes are half the visible height at 100 pixels a unit: 1024 pixels give 5.12, and a
    /// 2048-pixel width at aspect 2.05 gives 2048 / 2.05 / 200, about 4.995.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float> Views()
    {
        // About 0.034, as 1.6 lies just past the key row: the size comes to 6.6 - 0.034 * 1.5,
        // about 6.55.
        var t16 = (1.6f - KEY) / (MAX - KEY);
        // About 0.864 of the way from 4:3 to the key row, which gives a size of 7.1 - 0.864, about
        // 6.24.
        var t155 = (1.55f - 4f / 3) / (KEY - 4f / 3);
        return new()
        {
            // view, case, screen width (height 1000), size, position x, position y
            { "ingame", "just above the doubled key row: first key row towards the widest", 1600, Lerp(6.6f, 5.1f, t16), Lerp(-0.78f, -0.77f, t16), Lerp(1.75f, 0.41f, t16) },
            { "ingame", "just below it: the narrowest row towards the second key row", 1550, Lerp(7.1f, 6.1f, t155), 0, Lerp(0.5f, 0.19f, t155) },
            { "ingame", "exactly the doubled key row: the first of the two", 16000f / 10.1f, 6.6f, -0.78f, 1.75f },
            { "ingame", "exactly the widest row", 2960f / 1.44f, 5.1f, -0.77f, 0.41f },
            { "ingame", "wider than the widest row, no shifting: the widest row alone", 2200, 5.1f, -0.77f, 0.41f },
            // 5:4 keeps the 4:3 row's width and grows in height; the bottom HUD grows by ceil(2048/1.25 - 2048*0.75) = 103 pixels.
            { "ingame", "narrower than the narrowest row", 1250, 7.1f * (4f / 3) / 1.25f, 0, 0.5f - 103 / 200f },
            { "ingame", "exactly the narrowest row", 4000f / 3, 7.1f, 0, 0.5f },
            { "cutscene", "exactly a key row", 16000f / 9, 4.608f, 0, 0 },
            { "cutscene", "between the two key rows", 1700, Lerp(4.71024f, 4.608f, (1.7f - 1.6f) / (16f / 9 - 1.6f)), 0, Lerp(0.6142f, 0, (1.7f - 1.6f) / (16f / 9 - 1.6f)) },
            { "menu", "no key rows: the widest and the narrowest row", 1500, Lerp(7.68f, 4.95f, (1.5f - 1.25f) / (MAX - 1.25f)), 0, Lerp(2.56f, 0, (1.5f - 1.25f) / (MAX - 1.25f)) },
            { "base", "narrow: 1024 pixels high", 1500, 5.12f, 0, 0 },
            { "base", "between: the whole scene width", 2050, 2048f / 2.05f / 200f, 0, 0 },
            { "base", "between, near the wide end", 2120, 2048f / 2.12f / 200f, 0, 0 },
            { "base", "wide: 950 pixels high", 2300, 4.75f, 0, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_view_frames_the_camera_from_its_table_by_the_screens_aspect(string view, string name, float width, float size, float x, float y)
    {
        Screen(width, 1000);
        // Brings the four calculations to one signature; the cutscene one takes a further argument
        // and needs a lambda.
        Action<bool, Action?> frame = view switch
        {
            "ingame" => _cm.InitIngameCalculation,
            "cutscene" => (instant, done) => _cm.InitCutsceneCalculation(instant, done, true),
            "menu" => _cm.InitMenuCalculation,
            _ => _cm.InitBaseCalculation,
        };
        // Instant, so the camera can be read straight after the call without stepping the host.
        frame(true, null);

        Assert.True(Math.Abs(size - _camera.orthographicSize) < 1e-4, $"{name}: size {_camera.orthographicSize}, expected {size}");
        var p = _camera.Transform.Position;
        Assert.True(Math.Abs(x - p.X) < 1e-4 && Math.Abs(y - p.Y) < 1e-4, $"{name}: position {p}, expected ({x}, {y})");
        Assert.Equal(-10, p.Z);
        Assert.Equal(width / 1000, _cm.CurrentAspect, 5);
    }

    [Fact]
    public void An_upper_limit_keeps_the_top_of_the_view_below_it()
    {
        _config.useUpperLimit = true;
        Screen(1500, 1000);
        _cm.InitBaseCalculation(true, null); // size 5.12 at the origin
        // The factor 5 / 5.12 brings the size to 5. At y = 4 the top edge would be at 9, but the
        // limit lowers the camera to 3.5, which puts the edge at 8.5.
        _cm.MoveSceneCamera(new Vector2(0, 4), 5f / 5.12f, 0, null);

        Assert.Equal(5f, _camera.orthographicSize, 4);
        Assert.Equal(3.5f, _camera.Transform.Position.Y, 4);

        _config.useUpperLimit = false;
        // The same move with the limit off reaches y = 4, so the lower position above came from
        // the limit alone.
        _cm.MoveSceneCamera(new Vector2(0, 4), 5f / 5.12f, 0, null);
        Assert.Equal(4f, _camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_move_runs_at_constant_speed_on_scaled_time_and_a_replaced_move_keeps_its_callback()
    {
        Screen(1500, 1000);
        var trace = new List<string>();
        _cm.InitBaseCalculation(true, () => trace.Add("instant"));
        Assert.Equal(["instant"], trace); // a move of no time ends inside the call
        Assert.False(_cm.isMoving);

        _cm.MoveSceneCamera(new Vector2(6, 0), 1, 1, () => trace.Add("first"));
        Assert.True(_cm.isMoving);
        Host.Advance(0.5);
        // Half of a one-second move to x = 6 is 3 at constant speed; the range allows for frame
        // rounding.
        Assert.InRange(_camera.Transform.Position.X, 2.8f, 3.2f);

        Time.TimeScale = 0;
        Host.Step(30);
        var held = _camera.Transform.Position.X;
        Host.Step(30);
        Assert.Equal(held, _camera.Transform.Position.X);
        Time.TimeScale = 1;

        _cm.MoveSceneCamera(new Vector2(-4, 0), 1, 0.5f, () => trace.Add("second"));
        Host.Advance(0.25);
        // Replacing the first move does not call its callback at once. It is kept until the second
        // move ends, and then both run in the order they were given.
        Assert.Equal(["instant"], trace);
        Host.RunUntil(() => !_cm.isMoving, 1);
        Assert.Equal(["instant", "first", "second"], trace);
        Assert.Equal(-4f, _camera.Transform.Position.X);
        Host.Step(5);
        Assert.Equal(3, trace.Count); // each callback once
    }

    [Fact]
    public void An_active_location_config_takes_over_and_the_global_returns_when_it_goes()
    {
        // Exactly 4:3, so the narrowest row applies alone and its size can be compared without
        // interpolation.
        Screen(4000f / 3, 1000);
        var location = new GameObject("Location");
        var local = location.AddComponent<LocationCameraConfig>();
        // Only the gameplay group is overridden; the cutscene group below must be the global
        // config's own object.
        local.overrideGlobalGameplayAspect = true;
        local.minGameplayAspect = new CameraManager.AspectRatioSettings(4, 3, 9f, new Vector2(1, 2));
        Assert.Same(local, _cm.CameraConfig);

        _cm.InitIngameCalculation(true, null);
        Assert.Equal(9f, _camera.orthographicSize);
        // Groups it does not override are the global's.
        Assert.Same(_config.maxCutsceneAspect, local.maxCutsceneAspect);

        location.SetActive(false);
        // Frames the camera again as well: the size returns to the global 7.1 with no further call
        // to InitIngameCalculation.
        _cm.ApplyNewLocalConfig();
        Assert.Same(_config, _cm.CameraConfig);
        Assert.Equal(7.1f, _camera.orthographicSize);
    }

    /// <summary>
    /// A window that is too wide loses width and one that is too tall loses height; the other side
    /// stays. Sizes are cut to whole pixels: at a height of 1152 the widest is about 2368, and a
    /// square of 1152 comes down to a height of about 864.
    /// </summary>
    public static TheoryData<string, float, float, float, float> WindowShapes => new()
    {
        // a free window of this shape -> the screen the game asks for
        { "4:3", 1536, 1152, 1536, 1152 },
        { "16:9", 2048, 1152, 2048, 1152 },
        { "2.2:1 narrowed by width", 2534, 1152, (int)(MAX * 1152), 1152 },
        { "2.4:1 narrowed by width", 2765, 1152, (int)(MAX * 1152), 1152 },
        { "1:1 cut in height", 1152, 1152, 1152, (int)(1152 / (4f / 3)) },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void A_free_window_is_held_between_the_narrowest_and_the_widest_gameplay_aspect(string name, float w, float h, float expectedW, float expectedH)
    {
        Host.World.Rendering.Window.Windowed = true;
        Screen(w, h);
        // The game reshapes the window while frames run, so the result shows only after stepping.
        Host.Step(2);
        Assert.True(new Vector2(expectedW, expectedH) == Host.World.Rendering.ScreenSize, $"{name}: {Host.World.Rendering.ScreenSize}");
        Assert.Equal(expectedW / expectedH, _cm.CurrentAspect, 3);

        // Full screen keeps the display's shape and frames for it.
        Host.World.Rendering.Window.FullScreen = true;
        // Set again because the windowed part may have changed the size.
        Screen(w, h);
        Host.Step(2);
        Assert.Equal(new Vector2(w, h), Host.World.Rendering.ScreenSize);
        Assert.Equal(w / h, _cm.CurrentAspect, 5);
    }

    [Fact]
    public void The_view_clamps_an_object_inside_itself_sprite_size_and_all()
    {
        Screen(2000, 1000);
        _cm.InitBaseCalculation(true, null); // size 5.12, aspect 2: half-extents 10.24 x 5.12
        var point = new GameObject("Cursor");
        point.Transform.Position = new Vector3(20, -20, 3);
        // The last argument is a margin kept inside the edges: 10.24 - 0.24 = 10 and -5.12 + 0.24
        // = -4.88. The depth of 3 is left alone.
        _cm.ClampToBoundaries(point.Transform, _camera, 0.24f);
        Assert.Equal(new Vector3(10f, -4.88f, 3), point.Transform.Position);

        var boxed = new GameObject("Boxed");
        // At 100 pixels a unit this sprite is 2 by 1 units. Half of it, 1 and 0.5, is taken off
        // the half-extents so that the whole picture stays in view.
        boxed.AddComponent<SpriteRenderer>().sprite = new Sprite("box", new Vector2(200, 100));
        boxed.Transform.Position = new Vector3(20, 20, 0);
        _cm.ClampToBoundaries(boxed.Transform, _camera, 0);
        var p = boxed.Transform.Position;
        Assert.Equal(10.24f - 1, p.X, 4);
        Assert.Equal(5.12f - 0.5f, p.Y, 4);
    }
}
