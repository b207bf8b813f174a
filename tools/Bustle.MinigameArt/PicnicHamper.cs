using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The picnic hamper a guest on the lawn orders to take away: the bottle of lemonade, the jar of jam, the bag of
/// scones and the punnet of berries lie on the blanket, and go into the wicker hamper heaviest first, as the card
/// pinned inside its lid lists them, so nothing soft ends up squashed at the bottom. A station of the market days
/// played in service: its stars pay the day's score.
/// </summary>
public static class PicnicHamper
{
    public const string NAME = "PicnicHamper";
    private const string ART = "Minigames/Art/";
    private const int W = 1024, H = 768;
    private const string WICKER = "#C9924F", WICKER_DARK = "#9A6A33", WICKER_LIGHT = "#E0B06E";

    // The goods in the order they are packed, each with where it lies on the blanket and its collider's reach;
    // slot i of the hamper receives item i, bottom to top. Their taps never overlap: the colliders, scaled with the
    // goods, stay apart on the blanket.
    private static readonly (string Name, string Sprite, double X, double Y, double Radius)[] Goods =
    [
        ("Lemonade", "hamper_lemonade", -4.1, -1.6, 0.6),
        ("Jam", "hamper_jam", -2.7, -2.5, 0.5),
        ("Scones", "hamper_scones", -0.9, -1.9, 0.6),
        ("Berries", "hamper_berries", -2.5, -1.0, 0.5),
    ];

    private static readonly (double X, double Y)[] Slots = [(1.75, -0.7), (2.85, -0.85), (2.3, -0.75), (2.35, -0.5)];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}hamper_scene.sprite.json", Scene());
        yield return ($"resources/{ART}hamper_front.sprite.json", Front());
        yield return ($"resources/{ART}hamper_lemonade.sprite.json", Lemonade());
        yield return ($"resources/{ART}hamper_jam.sprite.json", Jam());
        yield return ($"resources/{ART}hamper_scones.sprite.json", Scones());
        yield return ($"resources/{ART}hamper_berries.sprite.json", Berries());
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    // The lawn under the oak with the red blanket spread out, the hamper open on the right, its lid up with the
    // packing card pinned inside: four little pictures, top to bottom, in the order the goods go in.
    private static JsonObject Scene()
    {
        var s = new List<JsonObject>
        {
            Rect(0, 0, W, H, "#BFE3F2"),
            Ellipse(160, 70, 90, 20, "#FFFFFF"), Ellipse(760, 50, 120, 22, "#FFFFFF"),
            Rect(0, 250, W, 518, "#8DBF6A"), Rect(0, 246, W, 8, "#6FA050"),
        };
        for (var i = 0; i < 14; i++)
            s.Add(Polygon("#6FA050", (i * 76 + 10, 300 + (i % 3) * 90), (i * 76 + 22, 276 + (i % 3) * 90), (i * 76 + 34, 300 + (i % 3) * 90)));
        // the blanket, checked red and white
        s.Add(Polygon("#D9534F", (40, 470), (560, 440), (600, 740), (20, 760)));
        for (var i = 0; i < 6; i++) s.Add(Line(40 + i * 90, 466 - i * 5, 28 + i * 100, 758, "#F3E3C8", 10));
        for (var j = 0; j < 4; j++) s.Add(Line(36 - j * 4, 530 + j * 60, 570 + j * 8, 500 + j * 62, "#F3E3C8", 10));
        // the hamper's lid, propped open behind it, with the card
        s.Add(Polygon(WICKER_DARK, (660, 150), (940, 150), (960, 470), (640, 470)));
        s.Add(Polygon(WICKER, (672, 164), (928, 164), (944, 458), (656, 458)));
        for (var k = 0; k < 7; k++) s.Add(Rect(664, 190 + k * 40, 280, 5, WICKER_LIGHT));
        s.Add(Round(730, 182, 140, 250, 8, "#FFFFFF"));
        s.Add(Rect(790, 174, 20, 16, "#D9534F"));
        // the card's four pictures: the bottle, the jar, the bag, the punnet
        s.Add(Round(784, 200, 32, 46, 8, "#F7E07A")); s.Add(Rect(792, 190, 16, 14, "#3BA99C"));
        s.Add(Round(780, 260, 40, 36, 10, "#B8323A")); s.Add(Rect(778, 252, 44, 10, "#F2C94C"));
        s.Add(Round(776, 310, 48, 40, 6, "#E9D3AE")); s.Add(Rect(776, 310, 48, 8, "#C9A77A"));
        s.Add(Rect(778, 372, 44, 30, "#FFFFFF")); s.Add(Circle(790, 372, 8, "#C2344A")); s.Add(Circle(808, 370, 8, "#3E4C8F"));
        foreach (var y in new[] { 222, 278, 330, 386 }) s.Add(Circle(752, y, 6, "#6B4226"));
        s.Add(Line(752, 234, 752, 266, "#6B4226", 3)); s.Add(Line(752, 290, 752, 318, "#6B4226", 3)); s.Add(Line(752, 342, 752, 374, "#6B4226", 3));
        return Sprite(W, H, s);
    }

    // The basket's front and rim, drawn over the goods so that what is packed shows only above the rim.
    private static JsonObject Front()
    {
        var s = new List<JsonObject>();
        s.Add(Round(600, 460, 400, 250, 24, WICKER_DARK));
        s.Add(Round(612, 472, 376, 226, 20, WICKER));
        for (var k = 0; k < 5; k++) s.Add(Rect(612, 500 + k * 42, 376, 6, WICKER_LIGHT));
        for (var k = 0; k < 9; k++) s.Add(Rect(636 + k * 40, 472, 5, 226, WICKER_DARK));
        s.Add(Round(600, 452, 400, 26, 12, "#6B4226"));
        s.Add(Round(760, 420, 80, 40, 18, "#6B4226")); s.Add(Round(772, 430, 56, 22, 10, WICKER));
        return Sprite(W, H, s);
    }

    private static JsonObject Lemonade()
        => Sprite(120, 170,
        [
            Round(28, 56, 64, 106, 16, "#F7E07A"), Round(36, 64, 14, 80, 7, "#FFF3B0"),
            Round(44, 14, 32, 50, 8, "#F7E07A"), Rect(44, 8, 32, 14, "#3BA99C"),
            Round(30, 92, 60, 38, 6, "#FFFFFF"), Circle(60, 111, 12, "#F2C94C"), Circle(60, 111, 5, "#FFF3B0"),
        ]);

    private static JsonObject Jam()
        => Sprite(120, 120,
        [
            Round(18, 32, 84, 78, 20, "#B8323A"), Round(26, 40, 18, 52, 8, "#E0646C"),
            Round(14, 12, 92, 26, 8, "#F2C94C"), Rect(14, 30, 92, 6, "#C9A032"),
            Round(34, 58, 52, 30, 6, "#FFFFFF"), Circle(60, 73, 9, "#B8323A"),
        ]);

    private static JsonObject Scones()
        => Sprite(150, 130,
        [
            Polygon("#E9D3AE", (14, 34), (136, 34), (128, 124), (22, 124)),
            Polygon("#C9A77A", (14, 34), (136, 34), (130, 50), (20, 50)),
            Circle(52, 30, 24, "#E0B27A"), Circle(94, 28, 22, "#E0B27A"), Circle(52, 24, 12, "#F0CB95"), Circle(94, 22, 11, "#F0CB95"),
            Round(46, 70, 58, 30, 6, "#FFFFFF"), Circle(75, 85, 9, "#D9534F"),
        ]);

    private static JsonObject Berries()
        => Sprite(120, 100,
        [
            Polygon("#FFFFFF", (10, 40), (110, 40), (100, 94), (20, 94)),
            Rect(10, 60, 100, 5, "#DDE6EA"), Rect(16, 78, 90, 5, "#DDE6EA"),
            Circle(30, 36, 12, "#C2344A"), Circle(52, 30, 12, "#C2344A"), Circle(74, 34, 12, "#3E4C8F"), Circle(94, 38, 11, "#3E4C8F"),
            Circle(42, 20, 10, "#E0567A"), Circle(64, 18, 10, "#3E4C8F"), Circle(84, 22, 9, "#C2344A"),
            Circle(28, 32, 3, "#FFD6DE"), Circle(50, 26, 3, "#FFD6DE"), Circle(72, 30, 3, "#A9B4E8"),
        ]);

    private static JsonObject Template()
    {
        var goods = new JsonArray();
        var buttons = new JsonArray();
        for (var i = 0; i < Goods.Length; i++)
        {
            var g = Goods[i];
            goods.Add(Obj(g.Name, (g.X, g.Y), List(SpriteRenderer(ART + g.Sprite, 20 + i), CircleCollider(g.Radius), Click(), Of("MinigameElementButton")), scale: 1.25));
            buttons.Add($"@{NAME}/Goods/{g.Name}");
        }
        var slots = new JsonArray();
        var slotRefs = new JsonArray();
        for (var i = 0; i < Slots.Length; i++)
        {
            slots.Add(Obj("Slot" + i, Slots[i]));
            slotRefs.Add($"@{NAME}/Hamper/Slot{i}");
        }
        var minigame = Of("MinigameSORTITEMS");
        minigame["instruction"] = "mg_hamper_title";
        minigame["elementButtons"] = buttons;
        minigame["slots"] = slotRefs;
        return Obj(NAME, null, List(minigame), List(
            Obj("Backdrop", (0, 0), List(SpriteRenderer(ART + "hamper_scene", -100))),
            Obj("Hamper", (0, 0), null, slots),
            Obj("Front", (0, 0), List(SpriteRenderer(ART + "hamper_front", 40))),
            Obj("Goods", (0, 0), null, goods)));
    }
}
