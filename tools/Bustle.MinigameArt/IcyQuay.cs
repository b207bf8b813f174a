using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The icy quay: the harbour's planks frozen over one winter evening, with the cocoa barrel to slide to the cellar
/// hatch. Bollards and crates stand in the way and stop the barrel; a block of ice cracks under two bumps and lets
/// it by; a push with nothing in the way sends the barrel over the edge into the harbour, and it comes back to its
/// start. Cells are a metre apart, so every cell's place is a whole or half number and the block stops exactly on it.
/// </summary>
public static class IcyQuay
{
    public const string NAME = "IcyQuay";
    private const string ART = "Minigames/Art/";
    public const int COLUMNS = 8, ROWS = 6;

    // Rows from the top (row 5) down to the bottom (row 0), columns left to right: # bollard or crate, C ice
    // block, S the barrel's start, T the hatch. The shortest way is seven pushes and needs the ice broken.
    private static readonly string[] Board =
    [
        "...#..#.",
        "#.......",
        "........",
        ".CS....#",
        "..##....",
        "#T..#...",
    ];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}icyquay_backdrop.sprite.json", Backdrop());
        yield return ($"resources/{ART}icyquay_bollard.sprite.json", Bollard());
        yield return ($"resources/{ART}icyquay_crate.sprite.json", Crate());
        yield return ($"resources/{ART}icyquay_barrel.sprite.json", Barrel());
        yield return ($"resources/{ART}icyquay_hatch.sprite.json", Hatch());
        for (var i = 0; i < 2; i++) yield return ($"resources/{ART}icyquay_ice_{i}.sprite.json", Ice(i));
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    // The harbour at night round the frozen quay: water on every side, the planks under a sheet of ice, faint
    // joints between the cells so the eye can count a slide.
    private static JsonObject Backdrop()
    {
        var s = new List<JsonObject>
        {
            Rect(0, 0, 1024, 768, "#1F4E6E"),
            Ellipse(140, 90, 90, 10, "#2D6A8E"), Ellipse(860, 120, 110, 12, "#2D6A8E"),
            Ellipse(900, 700, 90, 10, "#2D6A8E"), Ellipse(120, 690, 80, 9, "#2D6A8E"),
            // the quay's edge and planks
            Round(98, 120, 828, 628, 18, "#6E4B2E"),
            Round(106, 128, 812, 612, 14, "#9A6B43"),
        };
        for (var i = 0; i < 12; i++) s.Add(Rect(112, 134 + i * 50, 800, 3, "#86593A"));
        // the ice sheet
        s.Add(Round(112, 134, 800, 600, 12, "#CFEAF5"));
        for (var c = 1; c < COLUMNS; c++) s.Add(Rect(112 + c * 100 - 1, 140, 2, 588, "#B7DCEC"));
        for (var r = 1; r < ROWS; r++) s.Add(Rect(118, 134 + r * 100 - 1, 788, 2, "#B7DCEC"));
        // shine on the ice
        s.Add(Line(160, 210, 260, 170, "#F4FBFE", 6));
        s.Add(Line(600, 700, 700, 660, "#F4FBFE", 6));
        s.Add(Line(760, 300, 820, 276, "#F4FBFE", 4));
        // snow on the rim
        s.Add(Ellipse(300, 128, 70, 8, "#FFFFFF")); s.Add(Ellipse(720, 128, 90, 8, "#FFFFFF"));
        s.Add(Ellipse(210, 740, 80, 7, "#FFFFFF")); s.Add(Ellipse(640, 740, 60, 7, "#FFFFFF"));
        // the sky strip above the quay with the harbour lights
        s.Add(Rect(0, 0, 1024, 110, "#17384F"));
        foreach (var x in new[] { 80, 230, 420, 610, 790, 950 }) s.Add(Circle(x, 70, 7, "#F2C94C"));
        s.Add(Polygon("#0F2A3C", (0, 110), (0, 60), (60, 60), (60, 30), (140, 30), (140, 60), (300, 60), (300, 110)));
        s.Add(Polygon("#0F2A3C", (700, 110), (700, 50), (780, 50), (780, 20), (820, 20), (820, 50), (1024, 50), (1024, 110)));
        return Sprite(1024, 768, s);
    }

    private static JsonObject Bollard()
        => Sprite(100, 100,
        [
            Ellipse(50, 82, 34, 10, "#9FC4D4"),
            Round(28, 30, 44, 54, 10, "#3F4A55"),
            Ellipse(50, 30, 26, 10, "#56636F"),
            Rect(28, 52, 44, 6, "#2C353D"),
            Ellipse(50, 24, 22, 8, "#FFFFFF"),
        ]);

    private static JsonObject Crate()
        => Sprite(100, 100,
        [
            Ellipse(50, 86, 40, 8, "#9FC4D4"),
            Round(12, 14, 76, 72, 6, "#A8703F"),
            Rect(12, 44, 76, 8, "#8A5A33"),
            Line(18, 20, 82, 80, "#8A5A33", 7),
            Round(12, 10, 76, 12, 6, "#FFFFFF"),
        ]);

    // Seen from above, with a notch at its front so a push shows which way it turned.
    private static JsonObject Barrel()
        => Sprite(100, 100,
        [
            Circle(50, 50, 40, "#8A5A33"),
            Ring(50, 50, 40, "#5A3A1F", 6),
            Ring(50, 50, 27, "#5A3A1F", 4),
            Circle(50, 50, 18, "#C98E5A"),
            Circle(50, 50, 7, "#5A3A1F"),
            Polygon("#F2C94C", (84, 50), (70, 40), (70, 60)),
        ]);

    private static JsonObject Hatch()
        => Sprite(100, 100,
        [
            Round(8, 8, 84, 84, 8, "#5A3A1F"),
            Round(14, 14, 72, 72, 6, "#8A5A33"),
            Rect(14, 38, 72, 4, "#5A3A1F"), Rect(14, 58, 72, 4, "#5A3A1F"),
            Ring(50, 50, 12, "#F2C94C", 4),
            Ring(50, 50, 44, "#F2C94C", 3),
        ]);

    private static JsonObject Ice(int cracks)
    {
        var s = new List<JsonObject>
        {
            Round(10, 10, 80, 80, 12, "#8FD0EA"),
            Round(18, 16, 64, 22, 8, "#C7EBF8"),
            Line(24, 72, 40, 60, "#E8F7FD", 4),
        };
        if (cracks > 0)
        {
            s.Add(Line(50, 12, 44, 40, "#2E6F8E", 4));
            s.Add(Line(44, 40, 60, 56, "#2E6F8E", 4));
            s.Add(Line(60, 56, 52, 88, "#2E6F8E", 4));
            s.Add(Line(44, 40, 16, 50, "#2E6F8E", 3));
            s.Add(Line(60, 56, 86, 62, "#2E6F8E", 3));
        }
        return Sprite(100, 100, s);
    }

    private static JsonObject Template() => new SlidingBoard(
        NAME, Board, "mg_slide_block_title", ART, "icyquay_backdrop", "Barrel", "icyquay_barrel", "Hatch", "icyquay_hatch",
        "Ice", ["icyquay_ice_0", "icyquay_ice_1"], "bollard", "ice", (c, r, _) => (c + r) % 2 == 0 ? "icyquay_bollard" : "icyquay_crate").Template();
}
