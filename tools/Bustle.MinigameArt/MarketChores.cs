/*
 * Builds the pictures for four stall chores as lists of flat shapes, and yields each as a JSON
 * tree beside its path. Files is the way in: as its caller enumerates, it runs one drawing method
 * per entry, and that method hands Sprite a canvas size and a shape list. Shapes run from back to
 * front, with x to the right and y downward. The methods share constants but no changing state, so
 * their order does not matter; the sizes of matching pieces do, as with the slider's track and
 * fill.
 */
using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The market stall's chores: the shelf stocked by dragging the goods up from their crate, the stuck crate whose lid
/// is prised open in short pulls, the flower pots stacked on Basil's cart biggest first, and the plank sawn for a
/// new shelf. Sprites only: the four minigames place them.
/// </summary>
public static class MarketChores
{
    private const string ART = "resources/Minigames/Art/";
    private const int W = 1024, H = 768;
    private const string WOOD = "#B07A48", WOOD_DARK = "#8A5A33", WOOD_DEEP = "#6B4226", CREAM = "#F3E3C8";

    /// <summary>
    /// Lazy: a picture is drawn when the caller asks for its pair, and a second enumeration draws
    /// them again. Paths must stay unique, or two pictures would claim one file.
    /// </summary>
    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        // The awning's 16 round ends are 64 wide, and their even and odd colours must follow the
        // stripes above them. The boards leave 148 clear between them, from y 284 to 432.
        yield return ($"{ART}stall_shelf_scene.sprite.json", ShelfScene());
        yield return ($"{ART}good_jam.sprite.json", Jam());
        yield return ($"{ART}good_lemons.sprite.json", Lemons());
        yield return ($"{ART}good_honey.sprite.json", Honey());
        yield return ($"{ART}good_posy.sprite.json", Posy());
        // Cobbles sit 120 apart, and odd rows shift by 60, half a step, so the joints do not line
        // up: even rows start at x -30, odd rows at 30.
        yield return ($"{ART}crate_scene.sprite.json", CrateScene());
        yield return ($"{ART}slider_track.sprite.json", Track());
        yield return ($"{ART}slider_fill.sprite.json", Fill());
        yield return ($"{ART}crowbar_knob.sprite.json", Knob());
        yield return ($"{ART}cart_scene.sprite.json", CartScene());
        yield return ($"{ART}pot_big.sprite.json", Pot(190, 150));
        yield return ($"{ART}pot_mid.sprite.json", Pot(150, 120));
        yield return ($"{ART}pot_small.sprite.json", Pot(110, 90));
        // The blue cut mark stands at x 640, between the clamps, and runs 8 past the plank above
        // and below. The plaque is drawn blank, centred on x 512.
        yield return ($"{ART}bench_scene.sprite.json", BenchScene());
        yield return ($"{ART}saw.sprite.json", Saw());
    }

    // The back wall of the stall under its striped awning, two shelf boards, and the open crate below.
    private static JsonObject ShelfScene()
        => Sprite(W, H,
        [
            Rect(0, 0, W, H, CREAM),
            .. Enumerable.Range(0, 16).Select(i => Rect(i * 64 + 30, 90, 3, 520, "#EAD5B2")),
            .. Enumerable.Range(0, 8).Select(i => Rect(i * 128, 0, 64, 70, "#D9534F")),
            .. Enumerable.Range(0, 8).Select(i => Rect(i * 128 + 64, 0, 64, 70, "#FFFFFF")),
            .. Enumerable.Range(0, 16).Select(i => Circle(i * 64 + 32, 70, 32, i % 2 == 0 ? "#D9534F" : "#FFFFFF")),
            Rect(0, 600, W, 168, "#C98E5A"), Rect(0, 596, W, 8, "#A8703F"),
            // the shelf: two boards on brackets
            Round(150, 262, 724, 22, 6, WOOD_DARK), Round(150, 432, 724, 22, 6, WOOD_DARK),
            Rect(170, 284, 14, 30, WOOD_DEEP), Rect(840, 284, 14, 30, WOOD_DEEP), Rect(170, 454, 14, 30, WOOD_DEEP), Rect(840, 454, 14, 30, WOOD_DEEP),
            // the crate the goods came in
            Round(250, 560, 524, 190, 14, WOOD_DEEP), Round(262, 572, 500, 166, 10, WOOD),
            Rect(262, 616, 500, 10, WOOD_DARK), Rect(262, 684, 500, 10, WOOD_DARK),
            Rect(262, 572, 500, 22, "#9A683C"),
        ]);

    /// <summary>
    /// The lid is 4 wider than the jar on each side and overlaps its top by 6, so no gap shows. The
    /// dot shares the label's centre, (75, 97).
    /// </summary>
    private static JsonObject Jam()
        => Sprite(150, 150,
        [
            Round(30, 38, 90, 104, 22, "#B8323A"), Round(38, 48, 22, 70, 10, "#E0646C"),
            Round(26, 14, 98, 30, 8, "#F2C94C"), Rect(26, 34, 98, 6, "#C9A032"),
            Round(46, 80, 58, 34, 6, "#FFFFFF"), Circle(75, 97, 10, "#B8323A"),
        ]);

    private static JsonObject Lemons()
        => Sprite(150, 150,
        [
            Ellipse(75, 112, 66, 26, "#3D7FC1"), Ellipse(75, 104, 62, 18, "#5C9AD6"),
            Ellipse(48, 88, 30, 24, "#F2C94C"), Ellipse(102, 88, 30, 24, "#F2C94C"), Ellipse(75, 66, 30, 24, "#F5D76E"),
            Ellipse(66, 58, 10, 6, "#FFF3B0"), Ellipse(40, 80, 8, 5, "#FFF3B0"), Circle(104, 54, 5, "#6FA050"),
        ]);

    /// <summary>
    /// The white cloth starts at the jar's full width, and its lowest point is y 72, which keeps it
    /// clear of the label at 86.
    /// </summary>
    private static JsonObject Honey()
        => Sprite(150, 150,
        [
            Round(28, 46, 94, 96, 30, "#E8A33B"), Round(38, 56, 24, 60, 10, "#F6C766"),
            Round(40, 24, 70, 26, 6, "#8A5A33"), Polygon("#FFFFFF", (28, 46), (122, 46), (112, 70), (96, 58), (80, 72), (62, 58), (44, 70)),
            Round(48, 86, 54, 30, 8, "#FFF3D6"), Line(75, 14, 75, 30, WOOD_DEEP, 6),
        ]);

    /// <summary>
    /// The stems come first so that the flower heads hide their tops and the paper wrap hides the
    /// point (75, 132) where they meet.
    /// </summary>
    private static JsonObject Posy()
        => Sprite(150, 150,
        [
            Line(75, 132, 50, 70, "#4E8A3A", 6), Line(75, 132, 75, 60, "#4E8A3A", 6), Line(75, 132, 102, 72, "#4E8A3A", 6),
            Circle(48, 62, 20, "#C2549E"), Circle(48, 62, 8, "#F2C94C"),
            Circle(76, 46, 22, "#D9534F"), Circle(76, 46, 8, "#F2C94C"),
            Circle(104, 64, 20, "#FFFFFF"), Circle(104, 64, 8, "#F2C94C"),
            Polygon("#F3E3C8", (50, 96), (100, 96), (88, 146), (62, 146)), Rect(54, 104, 42, 8, "#D9A86C"),
        ]);

    // The market's cobbles and, in the middle, the delivery crate with its nailed lid.
    private static JsonObject CrateScene()
        => Sprite(W, H,
        [
            Rect(0, 0, W, H, "#CFE3EE"),
            .. Enumerable.Range(0, 8).Select(i => Rect(i * 128, 0, 64, 60, "#2E9C8F")),
            .. Enumerable.Range(0, 8).Select(i => Rect(i * 128 + 64, 0, 64, 60, "#FFFFFF")),
            Rect(0, 470, W, 298, "#B9A38A"),
            .. Enumerable.Range(0, 6).SelectMany(r => Enumerable.Range(0, 9).Select(c => Round(c * 120 + (r % 2) * 60 - 30, 480 + r * 50, 110, 42, 12, "#A8927A"))),
            Ellipse(512, 520, 300, 40, "#8C7A66"),
            Round(232, 170, 560, 350, 16, WOOD_DEEP), Round(248, 186, 528, 318, 10, WOOD),
            Rect(248, 290, 528, 12, WOOD_DARK), Rect(248, 392, 528, 12, WOOD_DARK),
            Line(262, 200, 762, 490, WOOD_DARK, 18),
            Round(220, 140, 584, 50, 10, "#9A683C"), Round(220, 140, 584, 14, 6, "#C48A56"),
            .. new[] { 250, 400, 624, 774 }.Select(x => Circle(x, 165, 7, "#5A5A5A")),
            Round(420, 230, 184, 70, 10, CREAM), Polygon("#D9534F", (470, 252), (554, 252), (512, 284)),
        ]);

    /// <summary>
    /// The groove is inset by 8 all round, which leaves 624 by 44, exactly the canvas of Fill;
    /// change the two together. This one is placed by its centre and Fill by its left edge, so an
    /// unscaled fill starts 312 left of the track's centre.
    /// </summary>
    private static JsonObject Track()
        => Sprite(640, 60, [Round(0, 0, 640, 60, 30, WOOD_DEEP), Round(8, 8, 624, 44, 22, "#4A2E1A")], 0.5, 0.5);

    // Drawn from its left edge, so scaling it along x grows it to the right.
    private static JsonObject Fill()
        => Sprite(624, 44, [Round(0, 0, 624, 44, 22, "#6FA050"), Round(0, 4, 624, 12, 6, "#9CC77E")], 0, 0.5);

    /// <summary>
    /// The arrow points right, the way Fill grows.
    /// </summary>
    private static JsonObject Knob()
        => Sprite(130, 130,
        [
            Circle(65, 65, 60, WOOD_DEEP), Circle(65, 65, 52, "#F2B632"), Circle(58, 56, 20, "#F8D67A"),
            Polygon(WOOD_DEEP, (52, 40), (92, 65), (52, 90)),
        ]);

    // Basil's garden cart by the greenhouse, its bed empty for the pots.
    private static JsonObject CartScene()
        => Sprite(W, H,
        [
            Rect(0, 0, W, H, "#DDEFD6"),
            Round(40, 60, 300, 300, 20, "#FFFFFF"), Round(54, 74, 272, 272, 14, "#BFE3F2"), Rect(186, 74, 8, 272, "#FFFFFF"), Rect(54, 206, 272, 8, "#FFFFFF"),
            Rect(0, 520, W, 248, "#8DBF6A"), Rect(0, 516, W, 8, "#6FA050"),
            .. Enumerable.Range(0, 12).Select(i => Polygon("#6FA050", (i * 90 + 10, 560), (i * 90 + 24, 530), (i * 90 + 38, 560))),
            // the cart
            Round(520, 560, 400, 34, 10, WOOD_DARK), Round(540, 594, 360, 24, 8, WOOD),
            Circle(590, 650, 46, WOOD_DEEP), Circle(590, 650, 20, "#9A683C"), Circle(860, 650, 46, WOOD_DEEP), Circle(860, 650, 20, "#9A683C"),
            Line(920, 570, 1000, 470, WOOD_DEEP, 14),
            // the potting bench with the pots waiting
            Round(30, 560, 480, 26, 8, WOOD_DARK), Rect(50, 586, 18, 140, WOOD_DEEP), Rect(472, 586, 18, 140, WOOD_DEEP),
        ]);

    /// <summary>
    /// One drawing serves three sizes: taper, rim height and shading scale with w and h, while the
    /// margins are fixed. For 190 by 150 the canvas is 210 by 170, and the body narrows by 22.8 a
    /// side, from x 10 to 200 at the top to 32.8 to 177.2 at the foot. The rim overhangs by 6 a
    /// side and covers y 8 to 41, hiding the body's top edge at 24; with h below about 73 it would
    /// end above that edge and leave a gap.
    /// </summary>
    private static JsonObject Pot(int w, int h)
        => Sprite(w + 20, h + 20,
        [
            Polygon("#C2643A", (10, 24), (w + 10, 24), (w - w * 0.12 + 10, h + 10), (w * 0.12 + 10, h + 10)),
            Round(4, 8, w + 12, h * 0.22, 8, "#D9774A"), Rect(14, 12, w * 0.3, h * 0.1, "#E89A6E"),
            Polygon("#A8522E", (w * 0.55 + 10, 24 + h * 0.2), (w + 4, 24 + h * 0.2), (w - w * 0.12 + 10, h + 10), (w * 0.66 + 10, h + 10)),
        ]);

    // The workbench in the stall's back with the plank clamped on it, marked where the cut goes.
    private static JsonObject BenchScene()
        => Sprite(W, H,
        [
            Rect(0, 0, W, H, CREAM),
            .. Enumerable.Range(0, 16).Select(i => Rect(i * 64 + 30, 0, 3, 470, "#EAD5B2")),
            Rect(0, 470, W, 298, "#C98E5A"), Rect(0, 466, W, 8, "#A8703F"),
            Round(80, 330, 864, 40, 10, WOOD_DEEP), Rect(110, 370, 30, 300, WOOD_DEEP), Rect(884, 370, 30, 300, WOOD_DEEP),
            Round(150, 270, 724, 60, 8, "#E0B27A"), Rect(150, 282, 724, 6, "#C99A62"), Rect(150, 310, 724, 4, "#C99A62"),
            Line(640, 262, 640, 338, "#3D7FC1", 4),
            // the plaque that counts the strokes left
            Round(402, 36, 220, 96, 18, WOOD_DEEP), Round(410, 44, 204, 80, 14, CREAM),
            Round(200, 240, 60, 110, 8, "#5A5A5A"), Round(760, 240, 60, 110, 8, "#5A5A5A"),
            // the tools on the wall
            Line(170, 70, 170, 190, WOOD_DARK, 10), Rect(150, 60, 40, 24, "#5A5A5A"),
            Ring(860, 130, 50, "#5A5A5A", 10), Line(860, 180, 860, 230, WOOD_DARK, 12),
        ]);

    /// <summary>
    /// The blade's lower edge rises 10 over 260, about 0.8 for each 20 wide tooth, so i * 0.8 keeps
    /// the teeth's roots on it while their tips stay level at 136. The last tooth ends at x 356,
    /// still inside the canvas. The closing pair sets the anchor in the handle: 0.15 of 360 is 54,
    /// beside its middle at 55, so moving the handle means changing the pair too.
    /// </summary>
    private static JsonObject Saw()
        => Sprite(360, 170,
        [
            Polygon("#C9CED6", (90, 40), (350, 70), (350, 110), (90, 120)),
            .. Enumerable.Range(0, 13).Select(i => Polygon("#9AA1AB", (96 + i * 20, 120 - i * 0.8), (106 + i * 20, 136), (116 + i * 20, 119 - i * 0.8))),
            Line(100, 60, 330, 84, "#E6EAEF", 5),
            Round(0, 20, 110, 120, 30, "#C75B39"), Round(24, 52, 60, 54, 18, CREAM), Circle(96, 60, 6, "#5A5A5A"), Circle(96, 100, 6, "#5A5A5A"),
        ], 0.15, 0.47);
}
