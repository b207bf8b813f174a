using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The go-to's station button: a round badge hanging over a station with a tip pointing down at it, so the player
/// reads it as "send someone here". The same badge serves every station of a go-to; the level places them.
/// </summary>
public static class GoTo
{
    private const string ART = "Minigames/Art/";

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}goto_marker.sprite.json", Marker());
    }

    private static JsonObject Marker()
        => Sprite(96, 112,
        [
            // a soft shadow, the tip, the badge and its rim
            Ellipse(48, 104, 16, 5, "#00000033"),
            Polygon("#7A4A24", (30, 70), (66, 70), (48, 100)),
            Circle(48, 44, 40, "#7A4A24"),
            Circle(48, 44, 35, "#F2A541"),
            Ring(48, 44, 30, "#FFF3D6", 3),
            // two footsteps: someone walks over
            Ellipse(38, 52, 7, 11, "#5A3A22"), Circle(38, 36, 5, "#5A3A22"),
            Ellipse(58, 40, 7, 11, "#5A3A22"), Circle(58, 24, 5, "#5A3A22"),
        ]);
}
