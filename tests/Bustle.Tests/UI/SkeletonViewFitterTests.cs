namespace Bustle.Tests.UI;

/// <summary>The fitter scales a UI skeleton to touch its rectangle on the tighter side, and leaves a skeleton with no size alone.</summary>
public class SkeletonViewFitterTests : GameTest
{
    private static (RectTransform Rect, SkeletonViewFitter Fitter) Mascot(SkeletonData? data)
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Mascot", rectTransform: true);
        go.Transform.SetParent(canvas.Transform);
        go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 2f);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.SetSkeletonData(data);
        return ((RectTransform)go.Transform, go.AddComponent<SkeletonViewFitter>());
    }

    [Theory]
    // The rectangle in multiples of the skeleton's own width and height, and the scale that fits it.
    [InlineData(2f, 1f, 1f)]
    [InlineData(4f, 4f, 4f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0.5f, 0.8f, 0.5f)]
    public void The_skeleton_keeps_its_proportions_and_fits_the_tighter_side(float widths, float heights, float scale)
    {
        var (rect, fitter) = Mascot(Resources.Load<SkeletonData>("Cutscenes/shooting_star"));
        Host.Step();
        Assert.True(fitter.GraphicWidth > 0 && fitter.GraphicHeight > 0);

        rect.SizeDelta = new Vector2(fitter.GraphicWidth * widths, fitter.GraphicHeight * heights);
        Host.Step();
        Assert.Equal(scale, rect.LocalScale.X, 3);
        Assert.Equal(scale, rect.LocalScale.Y, 3);
        Assert.Equal(2f, rect.LocalScale.Z);
    }

    [Fact]
    public void A_skeleton_without_size_keeps_its_scale_and_is_reported_once()
    {
        var (rect, _) = Mascot(null);
        rect.SizeDelta = new Vector2(200, 100);
        Host.Advance(0.5);

        Assert.Equal(new Vector3(1.5f, 1.5f, 2f), rect.LocalScale);
        Assert.Single(Host.Problems, p => p.Message.Contains("has no size", StringComparison.Ordinal));
    }
}
