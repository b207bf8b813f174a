/*
 * Builds the art, the animation controller and the template of a hidden-object game, handed out
 * through Files as pairs of path and node. Places drives the brushes: every entry yields a sprite
 * in its own handle colour and, in Template, an object that can be tapped at the same spot. Corner
 * paints the room behind the brushes and Front the leaves before them, both on the same 1024 by
 * 768 canvas, so pixel positions agree across all three. The controller's trigger names and the
 * lowercased sprite names are plain strings that Template must repeat exactly.
 */
using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The café's corner where Mr Albers set up his easel, with seven places a brush could have rolled to: on the shelf,
/// in the plant pot, by the teapot, under the chair, on the sill, in the umbrella stand, beside the easel. Each run
/// hides three of them; the brushes are drawn in the colours around them.
/// </summary>
public static class PaintersBrushes
{
    public const string NAME = "PaintersBrushes";
    private const string ART = "Minigames/Art/";
    private const int W = 1024, H = 768;

    /// <summary>A place for a brush: its centre on the picture (pixels), its turn and size, and the brush's handle colour.</summary>
    private sealed record Place(string Name, double X, double Y, double Rotation, double Scale, string Handle);

    /// <summary>
    /// Positions are read off Corner, so furniture moved there needs its brush moved here. Several
    /// handles reuse the exact colour of what they lie by, such as #C75B39 for the teapot and
    /// #8A5A33 for the chair's seat. Names must stay distinct even in lower case, since they also
    /// form the sprite file names.
    /// </summary>
    private static readonly Place[] Places =
    [
        new("Shelf", 190, 196, 8, 0.8, "#B07A48"),
        new("Plant", 880, 470, 62, 0.75, "#6FA050"),
        new("Teapot", 468, 422, -14, 0.7, "#C75B39"),
        new("Chair", 300, 600, 84, 0.8, "#8A5A33"),
        new("Sill", 690, 278, -4, 0.75, "#FFFFFF"),
        new("Umbrellas", 102, 520, -70, 0.8, "#3D7FC1"),
        new("Easel", 620, 640, 20, 0.7, "#D9A86C"),
    ];

    /// <summary>
    /// An iterator: nothing is built until the caller enumerates it, and enumerating again builds
    /// new nodes.
    /// </summary>
    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}cafe_corner.sprite.json", Corner());
        yield return ($"resources/{ART}cafe_corner_front.sprite.json", Front());
        foreach (var place in Places)
            yield return ($"resources/{ART}brush_{place.Name.ToLowerInvariant()}.sprite.json", Brush(place.Handle));
        yield return ($"resources/{ART}brush.controller.json", BrushController());
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    /// <summary>
    /// Shapes are listed from back to front, as later ones cover earlier ones: the wall and floor,
    /// then the furniture. The 16 stripes stand 64 pixels apart to fill the width of 1024, and the
    /// floor runs from 560 down to 768.
    /// </summary>
    private static JsonObject Corner()
        => Sprite(W, H,
        [
            Rect(0, 0, W, H, "#F3E3C8"),
            .. Enumerable.Range(0, 16).Select(i => Rect(i * 64, 0, 3, 560, "#EAD5B2")),
            Rect(0, 560, W, 208, "#C98E5A"), Rect(0, 556, W, 8, "#A8703F"),
            // the window and its sill
            Round(600, 70, 250, 200, 12, "#FFFFFF"), Round(612, 82, 226, 176, 8, "#BFE3F2"),
            Rect(722, 82, 6, 176, "#FFFFFF"), Rect(612, 168, 226, 6, "#FFFFFF"), Rect(586, 270, 278, 20, "#D9A86C"),
            // the shelf with jars
            Rect(80, 210, 300, 16, "#8A5A33"), Round(100, 150, 50, 60, 8, "#E8743B"), Round(160, 140, 40, 70, 8, "#F2C94C"),
            Round(260, 160, 60, 50, 10, "#2E9C8F"), Round(330, 150, 34, 60, 6, "#C2549E"),
            // the table with the teapot
            Round(380, 440, 260, 26, 10, "#8A5A33"), Rect(400, 466, 16, 120, "#6B4226"), Rect(604, 466, 16, 120, "#6B4226"),
            Ellipse(510, 404, 56, 40, "#C75B39"), Round(480, 352, 60, 20, 8, "#8E3B22"), Polygon("#C75B39", (560, 400), (600, 378), (596, 392), (566, 414)),
            Ellipse(420, 426, 24, 12, "#FFFFFF"),
            // the chair
            Round(250, 470, 20, 200, 6, "#6B4226"), Round(250, 560, 140, 20, 6, "#8A5A33"), Rect(370, 570, 14, 110, "#6B4226"), Rect(256, 570, 14, 110, "#6B4226"),
            // the umbrella stand
            Round(70, 450, 70, 130, 10, "#3D6F8A"), Line(86, 450, 70, 350, "#D9534F", 8), Line(120, 450, 136, 340, "#F2B632", 8),
            // the easel with the painting
            Line(680, 700, 730, 330, "#8A5A33", 12), Line(860, 700, 810, 330, "#8A5A33", 12), Line(770, 700, 770, 320, "#8A5A33", 10),
            Round(680, 360, 180, 150, 6, "#FFFFFF"), Round(690, 370, 160, 130, 4, "#BFE3F2"), Rect(690, 450, 160, 50, "#3D8FB5"), Circle(810, 400, 18, "#F2C94C"),
            Rect(670, 510, 200, 12, "#8A5A33"),
            // the plant pot (its leaves are in front)
            Round(840, 500, 110, 120, 14, "#C75B39"), Rect(832, 492, 126, 20, "#A8452A"),
        ]);

    // What stands in front of a brush that rolled under it: the plant's leaves.
    private static JsonObject Front()
        => Sprite(W, H,
        [
            Ellipse(870, 450, 50, 24, "#6FA050"), Ellipse(920, 430, 40, 20, "#7FBF60"), Ellipse(850, 420, 34, 18, "#5E9040"),
            Ellipse(900, 400, 30, 16, "#6FA050"),
        ]);

    /// <summary>
    /// The translucent dark and light layers over the handle shade whatever colour is passed in, so
    /// even the white brush on the sill keeps some outline. The metal band and the bristles look
    /// the same on every brush.
    /// </summary>
    private static JsonObject Brush(string handle)
        => Sprite(180, 40,
        [
            Round(0, 14, 110, 12, 6, handle), Round(0, 14, 110, 12, 6, "#00000030"), Round(2, 16, 106, 4, 2, "#FFFFFF40"),
            Rect(108, 12, 26, 16, "#B8BCC2"),
            Polygon("#5A3A1F", (134, 10), (170, 16), (176, 20), (170, 24), (134, 30)),
            Polygon("#D9534F", (160, 15), (176, 20), (160, 25)),
        ]);

    // A found brush hops and fades; "reset" puts it back.
    private static JsonObject BrushController() => new()
    {
        ["parameters"] = List(new JsonObject { ["name"] = "found", ["type"] = "trigger" }, new JsonObject { ["name"] = "reset", ["type"] = "trigger" }),
        ["defaultState"] = "hidden",
        ["states"] = List(new JsonObject { ["name"] = "hidden", ["clip"] = "brush_hidden" }, new JsonObject { ["name"] = "found", ["clip"] = "brush_found" }),
        ["anyState"] = List(
            new JsonObject { ["to"] = "found", ["conditions"] = List("found") },
            new JsonObject { ["to"] = "hidden", ["conditions"] = List("reset") }),
        ["clips"] = List(
            new JsonObject { ["name"] = "brush_hidden", ["length"] = 0, ["curves"] = List(new JsonObject { ["property"] = "alpha", ["keys"] = List(P(0, 1)) }) },
            new JsonObject
            {
                ["name"] = "brush_found", ["length"] = 0.6,
                ["curves"] = List(
                    new JsonObject { ["property"] = "localScale", ["interpolation"] = "smooth", ["keys"] = List(List(0, P(1, 1)), List(0.2, P(1.5, 1.5)), List(0.6, P(1.2, 1.2))) },
                    new JsonObject { ["property"] = "alpha", ["keys"] = List(P(0, 1), P(0.3, 1), P(0.6, 0.35)) }),
            }),
    };

    /// <summary>
    /// Lists all seven brushes, while the count further down asks for three of them. Sorting orders
    /// stack the scene: room -100, brushes 20, check marks 40, leaves 60, miss mark 300, so the
    /// leaves also cover any check mark that reaches under them.
    /// </summary>
    private static JsonObject Template()
    {
        var brushes = new JsonArray();
        var names = new JsonArray();
        foreach (var place in Places)
        {
            // From top-left pixels with y down to centred units with y up, 100 pixels a unit: the
            // shelf's brush at (190, 196) lands at (-3.22, 1.88).
            var at = ((place.X - W / 2.0) / 100.0, (H / 2.0 - place.Y) / 100.0);
            // This path must follow the object tree returned below: the root, then Brushes, then
            // the place's name. Renaming any of these levels breaks the references made from it.
            var path = $"{NAME}/Brushes/{place.Name}";
            var difference = Of("HiddenDifference");
            difference["checkImages"] = List("@" + path + "/Check");
            // The brush sprite is 180 by 40 pixels, or 1.8 by 0.4 units; the collider of 1.9 by
            // 0.7 is larger, so a tap just beside the thin handle still counts. The check mark is
            // a child that starts inactive and is reached through checkImages.
            brushes.Add(Obj(place.Name, at, List(
                    SpriteRenderer(ART + "brush_" + place.Name.ToLowerInvariant(), 20),
                    new JsonObject { ["type"] = "Animator", ["controller"] = ART + "brush" },
                    BoxCollider(1.9, 0.7), Click(), difference),
                List(Obj("Check", (0.6, 0.3), List(SpriteRenderer(ART + "check", 40)), active: false, scale: 0.5)),
                scale: place.Scale, rot: place.Rotation));
            names.Add("@" + path);
        }
        var minigame = Of("MinigameSearch");
        minigame["instruction"] = "mg_search_title";
        minigame["differencesToHide"] = names;
        minigame["shownDifferencesCount"] = 3;
        minigame["FalseGameobject"] = "@" + NAME + "/Miss";
        minigame["onMiss"] = Call(NAME, "MinigameSearch", "ShowFalseWithAnimationName", "miss");
        // "found" has to match the trigger declared in BrushController, which plays the hop to 1.5
        // times the size and the fade to an alpha of 0.35.
        minigame["onClickEvent"] = Call(NAME, "MinigameSearch", "TriggerAnimationOnActiveDifference", "found");
        // The miss mark starts with an alpha of zero. MissArea spans 10.24 by 7.68 units, the
        // whole canvas, so taps away from the brushes land on something too.
        return Obj(NAME, null, List(minigame), List(
            Obj("Corner", (0, 0), List(SpriteRenderer(ART + "cafe_corner", -100))),
            Obj("Brushes", null, null, brushes),
            Obj("Front", (0, 0), List(SpriteRenderer(ART + "cafe_corner_front", 60))),
            Obj("Miss", null, List(SpriteRenderer(ART + "miss", 300, "#FFFFFF00"), new JsonObject { ["type"] = "Animator", ["controller"] = ART + "miss" })),
            Obj("MissArea", (0, 0), List(BoxCollider(10.24, 7.68), Click(), Of("MinigameElementButton")))));
    }
}
