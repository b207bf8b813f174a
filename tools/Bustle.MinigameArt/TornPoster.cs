using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// Marigold's poster of the flower show, torn into six squares by the night's wind and pinned back on the notice
/// board any way round. The poster is drawn once and cut: each piece's picture is the whole poster shifted under
/// its square, so the pieces meet exactly when all stand upright.
/// </summary>
public static class TornPoster
{
    public const string NAME = "TornPoster";
    private const string ART = "Minigames/Art/";
    private const int PIECE = 170;
    private const int COLS = 3, ROWS = 2;
    private const double GAP = 0.08;

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}notice_board.sprite.json", Board());
        for (var row = 0; row < ROWS; row++)
            for (var col = 0; col < COLS; col++)
                yield return ($"resources/{ART}{PieceSprite(col, row)}.sprite.json", Piece(col, row));
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    private static string PieceSprite(int col, int row) => $"poster_{row}{col}";

    // The poster in its own pixels, y down, shifted by (dx, dy).
    private static IEnumerable<JsonObject> Poster(double dx, double dy)
    {
        const int W = PIECE * COLS, H = PIECE * ROWS;
        JsonObject C(double x, double y, double r, string c) => Circle(x + dx, y + dy, r, c);
        JsonObject R(double x, double y, double w, double h, string c) => Rect(x + dx, y + dy, w, h, c);
        JsonObject L(double x0, double y0, double x1, double y1, string c, double w) => Line(x0 + dx, y0 + dy, x1 + dx, y1 + dy, c, w);
        yield return R(0, 0, W, H, "#FFF3DC");
        // the sky over the show's tent, the tent and its bunting
        yield return R(0, 0, W, 150, "#BFE3F2");
        yield return C(440, 48, 30, "#F2C94C");
        yield return Polygon("#D9534F", (140 + dx, 60 + dy), (250 + dx, 150 + dy), (30 + dx, 150 + dy));
        yield return Polygon("#FFFFFF", (140 + dx, 60 + dy), (175 + dx, 150 + dy), (105 + dx, 150 + dy));
        yield return L(140, 60, 140, 34, "#5A3A1F", 4);
        yield return Polygon("#F2B632", (140 + dx, 34 + dy), (166 + dx, 42 + dy), (140 + dx, 50 + dy));
        for (var i = 0; i < 9; i++)
        {
            var x = 250 + i * 28;
            yield return Polygon(i % 2 == 0 ? "#D9534F" : "#3D7FC1", (x + dx, 96 + dy), (x + 24 + dx, 96 + dy), (x + 12 + dx, 118 + dy));
        }
        yield return L(250, 96, 502, 96, "#8A5A33", 3);
        // the lawn with three big flowers on their stems
        yield return R(0, 150, W, H - 150, "#9CCB7A");
        yield return R(0, 300, W, H - 300, "#7FAF5E");
        (double X, double Y, string Petal)[] flowers = [(70, 214, "#E8743B"), (255, 196, "#D96BA0"), (430, 222, "#F2B632")];
        foreach (var (x, y, petal) in flowers)
        {
            yield return L(x, y, x, 330, "#4E8A3A", 8);
            yield return Polygon("#4E8A3A", (x + dx, 290 + dy), (x + 34 + dx, 268 + dy), (x + 8 + dx, 300 + dy));
            for (var k = 0; k < 6; k++)
            {
                var a = Math.PI * 2 * k / 6;
                yield return C(x + Math.Cos(a) * 26, y + Math.Sin(a) * 26, 20, petal);
            }
            yield return C(x, y, 17, "#8A5A33");
        }
        // the banner's band along the bottom
        yield return R(0, H - 30, W, 30, "#2E9C8F");
        for (var i = 0; i < 6; i++) yield return C(40 + i * 86, H - 15, 6, "#FFF3DC");
    }

    private static JsonObject Piece(int col, int row)
    {
        var shapes = Poster(-col * PIECE, -row * PIECE).ToList();
        // The torn edge shows as a paler rim, so a piece reads as a piece.
        shapes.Add(new JsonObject { ["kind"] = "rect", ["rect"] = P(1, 1, PIECE - 2, PIECE - 2), ["color"] = "#E8D3A8", ["outline"] = 3 });
        return Sprite(PIECE, PIECE, shapes);
    }

    private static JsonObject Board()
        => Sprite(1024, 768,
        [
            Rect(0, 0, 1024, 768, "#8CB86B"),
            Rect(0, 560, 1024, 208, "#C9B89A"),
            Round(150, 70, 724, 520, 14, "#8A5A33"),
            Round(166, 86, 692, 488, 8, "#C98E5A"),
            .. Enumerable.Range(0, 40).Select(i => Circle(190 + i * 37 % 660, 110 + i * 53 % 440, 3, "#B07A48")),
            Rect(250, 590, 20, 178, "#6B4426"),
            Rect(754, 590, 20, 178, "#6B4426"),
        ]);

    private static JsonObject Template()
    {
        var pieces = new JsonArray();
        var refs = new JsonArray();
        var size = PIECE / 100.0;
        for (var row = 0; row < ROWS; row++)
            for (var col = 0; col < COLS; col++)
            {
                var x = (col - (COLS - 1) / 2.0) * (size + GAP);
                var y = ((ROWS - 1) / 2.0 - row) * (size + GAP) + 0.2;
                var name = $"Piece{row}{col}";
                pieces.Add(Obj(name, (Math.Round(x, 3), Math.Round(y, 3)), List(
                    SpriteRenderer(ART + PieceSprite(col, row), 20),
                    BoxCollider(size, size),
                    Click(),
                    Of("MinigameElementButton"))));
                refs.Add($"@{NAME}/Pieces/{name}");
            }
        var minigame = Of("MinigameRotatePuzzle");
        minigame["instruction"] = "mg_rotate_title";
        minigame["elementButtons"] = refs;
        minigame["rotationIncrement"] = 90;
        minigame["rotationTime"] = 0.25;
        minigame["allowedRotationRepetitions"] = 2;
        minigame["_rotationTolerance"] = 1;
        return Obj(NAME, null, List(minigame), List(
            Obj("Backdrop", (0, 0), List(SpriteRenderer(ART + "notice_board", -100))),
            Obj("Pieces", null, null, pieces),
            // Behind the pieces, the board hears a sweep that runs off the piece it turns.
            Obj("Board", (0, 0), List(BoxCollider(10.24, 7.68), Click(), Of("MinigameElementButton")))));
    }
}
