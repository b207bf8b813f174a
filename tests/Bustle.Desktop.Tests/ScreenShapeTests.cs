namespace Bustle.Desktop.Tests;

/// <summary>The screen the game gets for a window, drawn and pointed at without bars, and the window a resolution request gives.</summary>
public class ScreenShapeTests
{
    private const float DESIGN_HEIGHT = 1152;

    [Theory]
    [InlineData(1280, 960, 1536)]  // 4:3
    [InlineData(1280, 720, 2048)]  // 16:9, the design itself
    [InlineData(2200, 1000, 2534)] // 2.2:1
    [InlineData(3840, 2160, 2048)] // a full-screen 4K display
    [InlineData(333, 1000, 384)]   // taller than wide
    public void The_screen_has_the_windows_shape_at_the_design_height_and_fills_it(int windowW, int windowH, float screenW)
    {
        var screen = ScreenShape.For(windowW, windowH, DESIGN_HEIGHT, Vector2.Zero);
        Assert.Equal(new Vector2(screenW, DESIGN_HEIGHT), screen);

        // Drawn into the window, it leaves no bar wider than a pixel, and the window's corners point at the screen's.
        var box = Letterbox.Fit(windowW, windowH, screen.X, screen.Y);
        Assert.InRange(box.X, 0, 0.5f);
        Assert.InRange(box.Y, 0, 0.5f);
        Assert.Equal(windowH / DESIGN_HEIGHT, box.Scale, 2);
        var corner = box.ToDesign(new Vector2(windowW, windowH));
        Assert.InRange(corner.X, screen.X - 1, screen.X + 1);
        Assert.InRange(corner.Y, screen.Y - 1, screen.Y + 1);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_with_no_area_keeps_the_last_screen(int windowW, int windowH)
    {
        var last = new Vector2(1536, 1152);
        Assert.Equal(last, ScreenShape.For(windowW, windowH, DESIGN_HEIGHT, last));
    }

    [Theory]
    [InlineData("narrower, same height", 2200, 1000, 2534, 2367, 1152, 2055, 1000)]
    [InlineData("lower, same width", 1000, 1000, 1152, 1152, 864, 1000, 750)]
    [InlineData("what it already is", 1280, 720, 2048, 2048, 1152, 1280, 720)]
    public void A_resolution_request_resizes_the_window_at_its_present_scale(
        string name, int windowW, int windowH, float screenW, float askedW, float askedH, int expectedW, int expectedH)
    {
        var size = ScreenShape.WindowFor(new Vector2(askedW, askedH), new Vector2(screenW, DESIGN_HEIGHT), windowW, windowH);
        Assert.True((expectedW, expectedH) == size, $"{name}: {size}");
        // The window it gives is seen as the screen that was asked for.
        var seen = ScreenShape.For(size.Width, size.Height, DESIGN_HEIGHT, Vector2.Zero);
        Assert.InRange(seen.X / seen.Y, askedW / askedH - 0.002f, askedW / askedH + 0.002f);
    }
}
