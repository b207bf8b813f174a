/*
 * Builds the sprite and template JSON of a spot-the-difference game and hands it out through Files
 * as pairs of path and node. Picture draws both versions of one scene from the same shapes,
 * branching on its flag wherever they differ. Template turns each entry of Spots into a tap circle
 * on either picture, with Local converting picture pixels to scene units. No code ties the drawing
 * to Spots, so a changed shape that moves in Picture needs its spot moved by hand.
 */
using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// Mr Albers's painting of the harbour beside the harbour itself: the same picture drawn twice, the painting with
/// five things changed (the sun, the lighthouse's bands, the boat's sail, the café's flag gone, a gull added). The
/// spots of those five, measured on the pictures, become the differences of the minigame.
/// </summary>
public static class PaintedHarbour
{
    public const string NAME = "PaintedHarbour";
    private const string ART = "Minigames/Art/";
    private const int W = 470, H = 350;
    /// <summary>
    /// Half the distance between the picture centres. At 100 pixels a unit each picture is 4.7
    /// wide, so centres at -2.45 and 2.45 leave 0.2 between them.
    /// </summary>
    private const double GAP = 2.45;

    /// <summary>A difference: where it is on both pictures (pixels) and how far round it a tap counts.</summary>
    private sealed record Spot(string Name, double X, double Y, double Radius);

    /// <summary>
    /// Each circle has to cover its changed shape in Picture: the flag's tip at (454, 88) lies
    /// about 29 pixels from (430, 104), just inside the radius of 30. The names become object names
    /// and path parts, so they must be distinct.
    /// </summary>
    private static readonly Spot[] Spots =
    [
        new("Sun", 392, 64, 40),
        new("Lighthouse", 66, 150, 42),
        new("Sail", 236, 196, 40),
        new("Flag", 430, 104, 30),
        new("Gull", 160, 74, 30),
    ];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}harbour_real.sprite.json", Picture(painted: false));
        yield return ($"resources/{ART}harbour_painted.sprite.json", Picture(painted: true));
        yield return ($"resources/{ART}easel_wall.sprite.json", Wall());
        yield return ($"resources/{ART}spot_ring.sprite.json", Sprite(100, 100, [Ring(50, 50, 42, "#2E9C8F", 9), Ring(50, 50, 42, "#FFFFFF", 3)]));
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the sky and sea go in before the things standing on
    /// them. The sky's tint also changes with the flag, though it has no entry in Spots.
    /// </summary>
    private static JsonObject Picture(bool painted)
    {
        var s = new List<JsonObject>
        {
            Rect(0, 0, W, H, painted ? "#CFE6F0" : "#BFE3F2"),
            Ellipse(110, 52, 46, 16, "#FFFFFF"), Ellipse(146, 44, 30, 14, "#FFFFFF"),
            Ellipse(300, 96, 40, 12, "#FFFFFF"),
            Circle(392, 64, 30, painted ? "#E8743B" : "#F2C94C"),
            Ellipse(330, 210, 200, 46, "#8CB86B"),
            Rect(0, 212, W, H - 212, "#3D8FB5"),
            Ellipse(90, 250, 40, 6, "#7FC0DC"), Ellipse(300, 290, 50, 7, "#7FC0DC"), Ellipse(200, 320, 36, 6, "#7FC0DC"),
            // the lighthouse on its rock
            Ellipse(66, 230, 56, 18, "#7A6A5A"),
            Polygon("#FFFFFF", (48, 226), (84, 226), (76, 96), (56, 96)),
        };
        var band = painted ? "#3D7FC1" : "#D9534F";
        s.Add(Polygon(band, (52, 180), (80, 180), (78, 154), (54, 154)));
        s.Add(Polygon(band, (55, 130), (77, 130), (76, 112), (56, 112)));
        s.Add(Round(52, 78, 28, 20, 4, "#F2B632"));
        s.Add(Polygon("#8A5A33", (48, 80), (84, 80), (66, 62)));
        // the boat
        s.Add(Polygon("#8A5A33", (196, 232), (280, 232), (266, 252), (210, 252)));
        s.Add(Rect(236, 160, 4, 74, "#5A3A1F"));
        s.Add(Polygon(painted ? "#D9534F" : "#FFFFFF", (240, 164), (272, 222), (240, 222)));
        if (painted) s.Add(Line(252, 186, 262, 204, "#FFFFFF", 4));
        // the café on the quay
        s.Add(Rect(320, 190, 150, 24, "#C98E5A"));
        s.Add(Round(336, 124, 110, 68, 4, "#FFF3DC"));
        s.Add(Rect(330, 116, 122, 14, "#D9534F"));
        s.Add(Round(352, 142, 26, 24, 3, "#BFE3F2"));
        s.Add(Round(404, 146, 24, 44, 3, "#2E9C8F"));
        if (!painted)
        {
            s.Add(Rect(428, 78, 3, 40, "#5A3A1F"));
            s.Add(Polygon("#F2B632", (431, 80), (454, 88), (431, 96)));
        }
        // a gull only the painter saw
        if (painted)
        {
            s.Add(Line(146, 74, 160, 82, "#4A4A4A", 4));
            s.Add(Line(160, 82, 174, 72, "#4A4A4A", 4));
        }
        return Sprite(W, H, s);
    }

    private static JsonObject Wall()
        => Sprite(1024, 768,
        [
            Rect(0, 0, 1024, 768, "#EBD9C0"),
            .. Enumerable.Range(0, 9).Select(i => Rect(i * 128, 0, 6, 768, "#E2CDAE")),
            Rect(0, 660, 1024, 108, "#A8703F"),
        ]);

    /// <summary>
    /// Moves the origin from the picture's top left to its centre, turns y upwards and divides by
    /// 100: the sun at (392, 64) becomes (1.57, 1.11).
    /// </summary>
    private static (double X, double Y) Local(double px, double py) => ((px - W / 2.0) / 100.0, (H / 2.0 - py) / 100.0);

    private static JsonObject Template()
    {
        var leftSpots = new JsonArray();
        var rightSpots = new JsonArray();
        var differences = new JsonArray();
        foreach (var spot in Spots)
        {
            var at = Local(spot.X, spot.Y);
            var r = spot.Radius / 100.0;
            var left = $"{NAME}/Real/{spot.Name}";
            var right = $"{NAME}/Painted/{spot.Name}";
            leftSpots.Add(Obj(spot.Name, at, List(CircleCollider(r), Click(), Of("MinigameElementButton")),
                List(Obj("Check", null, List(SpriteRenderer(ART + "spot_ring", 40)), active: false, scale: Math.Round(r * 2.2, 3)))));
            var difference = Of("HiddenDifference");
            // The painted side's component refers to the rings of both pictures and, below, to the
            // matching spot on the real one; the real side carries a plain button.
            difference["checkImages"] = List("@" + right + "/Check", "@" + left + "/Check");
            difference["originalEquivalentButton"] = "@" + left;
            // The ring is built afresh because a JsonNode can have only one parent. At 2.2 radii
            // it comes out slightly wider than the tap circle: 0.88 against 0.8 for the sun.
            rightSpots.Add(Obj(spot.Name, at, List(CircleCollider(r), Click(), difference),
                List(Obj("Check", null, List(SpriteRenderer(ART + "spot_ring", 40)), active: false, scale: Math.Round(r * 2.2, 3)))));
            differences.Add("@" + right);
        }
        var minigame = Of("MinigameSearchDifferences");
        minigame["instruction"] = "mg_differences_title";
        minigame["differencesToHide"] = differences;
        minigame["FalseGameobject"] = "@" + NAME + "/Miss";
        // The component and method are named by strings, so the compiler won't catch a rename.
        minigame["onMiss"] = Call(NAME, "MinigameSearchDifferences", "ShowFalseWithAnimationName", "miss");
        return Obj(NAME, null, List(minigame), List(
            Obj("Backdrop", (0, 0), List(SpriteRenderer(ART + "easel_wall", -100))),
            Frame("RealFrame", -GAP),
            Frame("PaintedFrame", GAP),
            Obj("Real", (-GAP, -0.05), List(SpriteRenderer(ART + "harbour_real", 10)), leftSpots),
            Obj("Painted", (GAP, -0.05), List(SpriteRenderer(ART + "harbour_painted", 10)), rightSpots),
            Obj("Miss", null, List(SpriteRenderer(ART + "miss", 300, "#FFFFFF00"), new JsonObject { ["type"] = "Animator", ["controller"] = ART + "miss" })),
            Obj("MissArea", (0, 0), List(BoxCollider(10.24, 7.68), Click(), Of("MinigameElementButton")))));
    }

    /// <summary>
    /// The size is the picture's plus 0.3, a border of 0.15 on each side, and the offset of -0.05
    /// must match the pictures' own. The colour depends on the name's prefix, so renaming a frame
    /// can recolour it.
    /// </summary>
    private static JsonObject Frame(string name, double x)
        => Obj(name, (x, -0.05), List(new JsonObject
        {
            ["type"] = "ShapeRenderer", ["shape"] = "RoundedRect", ["size"] = P(W / 100.0 + 0.3, H / 100.0 + 0.3), ["cornerRadius"] = 0.12,
            ["color"] = name.StartsWith("Painted", StringComparison.Ordinal) ? "#B07A48" : "#8A5A33", ["sortingOrder"] = 5,
        }));
}
