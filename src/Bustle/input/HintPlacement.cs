using Bustle.Engine;

namespace Bustle;

/// <summary>Puts a UI marker over a point of the level, as the player sees it through the gameplay camera.</summary>
public static class HintPlacement
{
    public static void Place(RectTransform marker, Vector3 worldPoint)
    {
        var screen = NavigationSpace.ToScreen(new Vector2(worldPoint.X, worldPoint.Y));
        var p = NavigationSpace.ScreenToCanvasWorld(marker.Canvas, screen);
        marker.Position = new Vector3(p.X, p.Y, marker.Position.Z);
    }
}
