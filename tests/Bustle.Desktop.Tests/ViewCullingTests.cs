namespace Bustle.Desktop.Tests;

/// <summary>Only what cannot be seen is skipped: out of the window or scrolled out of its clip, with room for what spills past a box.</summary>
public class ViewCullingTests
{
    // A 1280x720 window showing the 2048x1152 design: commands arrive already in window pixels.
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720, 2048, 1152);

    private static DrawCommand Item(DrawKind kind, float x, float y, float w, float h, ScreenRect? clip = null) => new()
    {
        Kind = kind, Size = new Vector2(w, h), FontSize = 20, Transform = Matrix3x2.CreateTranslation(x, y),
        HasClip = clip is not null, Clip = clip ?? default,
    };

    [Theory]
    [InlineData("on screen", DrawKind.Sprite, 100, 100, 50, 50, false)]
    [InlineData("right of the window", DrawKind.Sprite, 1300, 100, 50, 50, true)]
    [InlineData("a shadow's reach over the edge", DrawKind.Sprite, -58, 100, 50, 50, false)]
    [InlineData("above the window", DrawKind.Sprite, 100, -400, 300, 300, true)]
    [InlineData("an unwrapped text running in from the left", DrawKind.Text, -90, 100, 80, 20, false)]
    [InlineData("scrolled out of its list", DrawKind.Sprite, 100, 400, 50, 50, true)]
    [InlineData("half inside its list", DrawKind.Sprite, 100, 280, 50, 50, false)]
    public void Items_are_skipped_only_when_nothing_of_them_shows(string where, DrawKind kind, float x, float y, float w, float h, bool skipped)
    {
        // The list's clip is in design pixels: 0..300 across, 0..480 down, which is 0..187.5 and 0..300 in the window.
        ScreenRect? clip = where.Contains("list") ? new ScreenRect(0, 0, 300, 480) : null;
        Assert.True(skipped == ViewCulling.Outside(Item(kind, x, y, w, h, clip), Window), where);
    }
}
