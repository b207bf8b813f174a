namespace Bustle.Engine;

/// <summary>Where an object is on screen, for input aimed at objects rather than pixels.</summary>
public static class ScreenPoints
{
    /// <summary>
    /// The design-pixel point (y down) at the centre of an object: of its rectangle for a UI object, of its
    /// position through the main camera for a world object; none for a world object with no camera.
    /// </summary>
    public static Vector2? Of(GameObject target)
    {
        if (target.Transform is RectTransform rt && rt.Canvas is { } canvas)
        {
            var root = canvas.RootCanvas;
            root.UpdateLayout();
            rt.EnsurePlaced();
            var c = rt.Rect.Center;
            var world = rt.TransformPoint(new Vector3(c.X, c.Y, 0f));
            return RectTransformUtility.WorldToScreenPoint(root.EventCamera, world);
        }
        return target.World.Rendering.MainCamera is { } cam ? cam.WorldToScreenPoint(target.Transform.Position) : null;
    }
}
