namespace Bustle.Engine;

/// <summary>Where an object is on screen, for input aimed at objects rather than pixels.</summary>
public static class ScreenPoints
{
    /// <summary>
    /// The design-pixel point (y down) at the centre of an object: of its rectangle for a UI object, of its
    /// position through the main camera for a world object, or through the camera view that shows it when the main
    /// camera does not draw its layer (a minigame seen in a popup); none for a world object with no camera.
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
        return OfWorldPoint(target.World, target.Layer, target.Transform.Position);
    }

    /// <summary>Where a world point on <paramref name="layer"/> shows on screen, through the camera that draws that layer.</summary>
    public static Vector2? OfWorldPoint(World world, int layer, Vector3 point)
    {
        var main = world.Rendering.MainCamera;
        if (main != null && main.Sees(layer)) return main.WorldToScreenPoint(point);
        if (CameraView.Showing(world, layer).OrNone() is { } view) return view.WorldToScreen(point);
        return main.OrNone()?.WorldToScreenPoint(point);
    }
}
