using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    // Content and view this close in length have nothing to scroll.
    private const float SAME_LENGTH = 0.001f;

    /// <summary>
    /// A distance along <paramref name="axis"/> (0 horizontal, 1 vertical) in the scroll view's normalised
    /// units: the distance over how much longer the content is than the view. 0 when they are equally long,
    /// as then nothing scrolls.
    /// </summary>
    public static float NormalizeScrollDistance(this ScrollRect scrollRect, int axis, float distance)
    {
        var view = View(scrollRect);
        var viewSize = view.Rect.Size;
        var contentSize = scrollRect.content == null ? Vector3.Zero : scrollRect.content.TransformBoundsTo(view).Size;
        var hidden = axis == 0 ? contentSize.X - viewSize.X : contentSize.Y - viewSize.Y;
        return MathF.Abs(hidden) < SAME_LENGTH ? 0f : distance / hidden;
    }

    /// <summary>The vertical normalised position, clamped to 0..1, that brings the centre of <paramref name="target"/> to the centre of the view.</summary>
    public static float ScrollToVerticalCeneter(this ScrollRect scrollRect, RectTransform target)
    {
        var view = View(scrollRect);
        var distance = view.Rect.Center.Y - target.TransformBoundsTo(view).Center.Y;
        return Math.Clamp(scrollRect.VerticalNormalizedPosition - scrollRect.NormalizeScrollDistance(1, distance), 0f, 1f);
    }

    /// <summary>The horizontal normalised position, clamped to 0..1, that brings the centre of <paramref name="target"/> to the centre of the view.</summary>
    public static float ScrollToHorizontalCeneter(this ScrollRect scrollRect, RectTransform target)
    {
        var view = View(scrollRect);
        var distance = view.Rect.Center.X - target.TransformBoundsTo(view).Center.X;
        return Math.Clamp(scrollRect.HorizontalNormalizedPosition - scrollRect.NormalizeScrollDistance(0, distance), 0f, 1f);
    }

    private static RectTransform View(ScrollRect scrollRect) => scrollRect.viewport.OrNone() ?? scrollRect.RectTransform;
}
