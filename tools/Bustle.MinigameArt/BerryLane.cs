using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The berry lane: the grower's barrow of fresh punnets brought down the cobbled lane behind the stalls to the tea
/// stall's back gate. Crates, milk churns and flower tubs stand about and stop the barrow; a hay bale gives way
/// under two bumps; a push with nothing in the way runs the barrow off the cobbles into the hedge, and the grower
/// wheels it back to the top of the lane. Cells are a metre apart, as on the icy quay, so the barrow stops exactly
/// on each. A station of the market days: the stars it ends with are the punnets the stall's crate gains.
/// </summary>
public static class BerryLane
{
    public const string NAME = "BerryLane";
    private const string ART = "Minigames/Art/";
    public const int COLUMNS = 8, ROWS = 6;
    private const string COBBLE = "#C9B79C", COBBLE_DARK = "#A8957A", HEDGE = "#5E9448", HEDGE_DARK = "#467536";

    // Rows from the top (row 5) down to the bottom (row 0), columns left to right: # crate, churn or tub, C hay
    // bale, S the barrow at the top of the lane, T the stall's back gate. The shortest way is six pushes, two of
    // them into the bale.
    private static readonly string[] Board =
    [
        "......S.",
        "........",
        ".#.###..",
        "..##....",
        "#..C...#",
        "#T....#.",
    ];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}berrylane_backdrop.sprite.json", Backdrop());
        yield return ($"resources/{ART}berrylane_crate.sprite.json", Crate());
        yield return ($"resources/{ART}berrylane_churn.sprite.json", Churn());
        yield return ($"resources/{ART}berrylane_tub.sprite.json", Tub());
        yield return ($"resources/{ART}berrylane_barrow.sprite.json", Barrow());
        yield return ($"resources/{ART}berrylane_gate.sprite.json", Gate());
        for (var i = 0; i < 2; i++) yield return ($"resources/{ART}berrylane_bale_{i}.sprite.json", Bale(i));
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    // A summer morning over the lane: hedges on either side, the cobbles laid in rows with faint joints between
    // the cells so the eye can count a push, and the backs of the striped stalls along the top.
    private static JsonObject Backdrop()
    {
        var s = new List<JsonObject>
        {
            Rect(0, 0, 1024, 768, HEDGE),
            // the stalls' backs and their awnings above the lane
            Rect(0, 0, 1024, 110, "#BFE3F2"),
            Ellipse(180, 40, 70, 14, "#FFFFFF"), Ellipse(800, 30, 90, 16, "#FFFFFF"),
        };
        string[] awnings = ["#D9534F", "#3BA99C", "#F2C94C", "#D9534F", "#3BA99C"];
        for (var i = 0; i < awnings.Length; i++)
        {
            var x = 20 + i * 200;
            s.Add(Rect(x, 60, 180, 50, "#F3E3C8"));
            for (var k = 0; k < 6; k++) s.Add(Rect(x + k * 30, 44, 15, 22, awnings[i]));
            s.Add(Rect(x, 66, 180, 4, "#D9C7A8"));
        }
        // the hedge's leafy edge round the cobbles
        foreach (var (x, y) in new[] { (60, 130), (30, 300), (50, 520), (40, 720), (990, 160), (1000, 380), (980, 600), (1000, 740) })
            s.Add(Circle(x, y, 46, HEDGE_DARK));
        s.Add(Round(98, 120, 828, 628, 18, COBBLE_DARK));
        s.Add(Round(106, 128, 812, 612, 14, COBBLE));
        // cobbles in staggered rows
        for (var r = 0; r < 12; r++)
            for (var c = 0; c < 16; c++)
            {
                var x = 124 + c * 50 + (r % 2 == 0 ? 0 : 25);
                if (x > 890) continue;
                s.Add(Round(x, 140 + r * 50, 40, 38, 12, (r + c) % 3 == 0 ? "#D6C6AC" : "#CDBB9F"));
            }
        for (var c = 1; c < COLUMNS; c++) s.Add(Rect(112 + c * 100 - 1, 140, 2, 588, "#B4A286"));
        for (var r = 1; r < ROWS; r++) s.Add(Rect(118, 134 + r * 100 - 1, 788, 2, "#B4A286"));
        // a few dropped berries and petals on the way
        s.Add(Circle(300, 420, 5, "#C2344A")); s.Add(Circle(312, 428, 4, "#C2344A"));
        s.Add(Circle(690, 250, 5, "#3E4C8F")); s.Add(Circle(560, 650, 4, "#F28DB2"));
        return Sprite(1024, 768, s);
    }

    private static JsonObject Crate()
        => Sprite(100, 100,
        [
            Ellipse(50, 88, 40, 7, "#A8957A"),
            Round(12, 16, 76, 70, 6, "#B07A48"),
            Rect(12, 42, 76, 6, "#8A5A33"), Rect(12, 62, 76, 6, "#8A5A33"),
            Rect(22, 16, 6, 70, "#8A5A33"), Rect(72, 16, 6, 70, "#8A5A33"),
            Round(10, 12, 80, 10, 4, "#C98E5A"),
        ]);

    private static JsonObject Churn()
        => Sprite(100, 100,
        [
            Ellipse(50, 88, 32, 7, "#A8957A"),
            Round(26, 30, 48, 56, 12, "#B9C4CC"),
            Rect(26, 50, 48, 5, "#8C99A3"),
            Round(34, 14, 32, 22, 6, "#D1DAE0"),
            Ellipse(50, 14, 18, 6, "#8C99A3"),
            Round(38, 60, 10, 18, 4, "#E6ECF0"),
        ]);

    private static JsonObject Tub()
        => Sprite(100, 100,
        [
            Ellipse(50, 88, 36, 7, "#A8957A"),
            Polygon("#C2643A", (18, 44), (82, 44), (74, 86), (26, 86)),
            Round(14, 38, 72, 12, 5, "#D9774A"),
            Circle(34, 30, 13, "#6FA050"), Circle(54, 24, 15, "#7DB35A"), Circle(70, 32, 12, "#6FA050"),
            Circle(40, 24, 6, "#F28DB2"), Circle(60, 18, 6, "#FFFFFF"), Circle(70, 30, 5, "#F2C94C"),
        ]);

    // Seen from above: the tray heaped with punnets, its wheel at the front so a push shows which way it turned.
    private static JsonObject Barrow()
        => Sprite(100, 100,
        [
            Line(10, 36, 28, 38, "#6B4226", 6), Line(10, 64, 28, 62, "#6B4226", 6),
            Round(22, 20, 58, 60, 12, "#3BA99C"),
            Round(28, 26, 46, 48, 8, "#2E8A80"),
            Rect(31, 29, 19, 19, "#FFFFFF"), Rect(52, 29, 19, 19, "#FFFFFF"), Rect(31, 50, 19, 19, "#FFFFFF"), Rect(52, 50, 19, 19, "#FFFFFF"),
            Circle(37, 35, 5, "#C2344A"), Circle(44, 42, 5, "#C2344A"), Circle(58, 35, 5, "#3E4C8F"), Circle(65, 42, 5, "#3E4C8F"),
            Circle(37, 57, 5, "#E0567A"), Circle(44, 63, 5, "#C2344A"), Circle(58, 57, 5, "#C2344A"), Circle(65, 63, 5, "#3E4C8F"),
            Round(80, 40, 14, 20, 5, "#3D3D3D"), Rect(84, 44, 6, 12, "#6E6E6E"),
        ]);

    private static JsonObject Gate()
        => Sprite(100, 100,
        [
            Round(6, 6, 88, 88, 10, "#6B4226"),
            Round(12, 12, 76, 76, 8, "#C98E5A"),
            Rect(12, 34, 76, 5, "#A8703F"), Rect(12, 60, 76, 5, "#A8703F"),
            Ring(50, 50, 44, "#F2C94C", 3),
            Circle(50, 50, 13, "#D9534F"), Circle(43, 46, 7, "#D9534F"), Circle(57, 46, 7, "#D9534F"),
            Polygon("#D9534F", (37, 50), (63, 50), (50, 64)),
        ]);

    private static JsonObject Bale(int loosened)
    {
        var s = new List<JsonObject>
        {
            Ellipse(50, 88, 40, 7, "#A8957A"),
            Round(10, 18, 80, 68, 10, "#E8C65A"),
            Rect(10, 36, 80, 4, "#C9A032"), Rect(10, 64, 80, 4, "#C9A032"),
            Rect(30, 18, 5, 68, "#8A5A33"), Rect(65, 18, 5, 68, "#8A5A33"),
        };
        if (loosened > 0)
        {
            // knocked once: straw sticking out and the twine slipping
            s.Add(Line(12, 20, 2, 8, "#E8C65A", 4)); s.Add(Line(88, 26, 98, 16, "#E8C65A", 4));
            s.Add(Line(20, 84, 8, 96, "#E8C65A", 4)); s.Add(Line(80, 84, 94, 94, "#E8C65A", 4));
            s.Add(Line(30, 50, 36, 86, "#C9A032", 3)); s.Add(Line(60, 22, 50, 50, "#C9A032", 3));
        }
        return Sprite(100, 100, s);
    }

    private static JsonObject Template() => new SlidingBoard(
        NAME, Board, "mg_berry_lane_title", ART, "berrylane_backdrop", "Barrow", "berrylane_barrow", "Gate", "berrylane_gate",
        "Bale", ["berrylane_bale_0", "berrylane_bale_1"], "crate", "cobble", (_, _, wall) => Walls[wall % Walls.Length]).Template();

    private static readonly string[] Walls = ["berrylane_crate", "berrylane_churn", "berrylane_tub"];
}
