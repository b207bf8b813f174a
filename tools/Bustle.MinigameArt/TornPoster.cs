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

    /// <summary>A shape of the poster in its own pixels (y down) and the box it covers there.</summary>
    private sealed record Mark(JsonObject Shape, double X0, double Y0, double X1, double Y1, bool Band);

    // The poster in its own pixels. Bands (plain rectangles) run across the pieces and are cut at their edges; every
    // other shape lies within one piece, so a piece's picture is its bands cut and its own shapes moved under it.
    private static IEnumerable<Mark> Poster()
    {
        const int W = PIECE * COLS, H = PIECE * ROWS;
        Mark Band(double x, double y, double w, double h, string c) => new(Rect(x, y, w, h, c), x, y, x + w, y + h, true);
        Mark Dot(double x, double y, double r, string c) => new(Circle(x, y, r, c), x - r, y - r, x + r, y + r, false);
        Mark Poly(string c, params (double X, double Y)[] p) => new(Polygon(c, p), p.Min(q => q.X), p.Min(q => q.Y), p.Max(q => q.X), p.Max(q => q.Y), false);
        Mark Stroke(double x0, double y0, double x1, double y1, string c, double w)
            => new(Line(x0, y0, x1, y1, c, w), Math.Min(x0, x1) - w, Math.Min(y0, y1) - w, Math.Max(x0, x1) + w, Math.Max(y0, y1) + w, false);
        // the sky, the far lawn the tent stands on, the near lawn, the banner's band
        yield return Band(0, 0, W, 128, "#BFE3F2");
        yield return Band(0, 128, W, H - 128, "#9CCB7A");
        yield return Band(0, 290, W, 20, "#7FAF5E");
        yield return Band(0, 310, W, 30, "#2E9C8F");
        yield return Band(0, 30, W, 4, "#8A5A33");
        // the bunting along its string, a few flags to each piece
        for (var i = 0; i < 15; i++)
        {
            var x = 10 + i * 34 + (i / 5) * 0;
            if (x % PIECE > PIECE - 30) continue;
            yield return Poly(i % 2 == 0 ? "#D9534F" : "#3D7FC1", (x, 34), (x + 24, 34), (x + 12, 56));
        }
        // the sun, top left; two clouds, top right
        yield return Dot(70, 88, 30, "#F2C94C");
        yield return new(Ellipse(400, 86, 36, 14, "#FFFFFF"), 364, 72, 436, 100, false);
        yield return new(Ellipse(428, 76, 24, 12, "#FFFFFF"), 404, 64, 452, 88, false);
        // the show's tent in the middle, its flag on top
        yield return Poly("#D9534F", (255, 70), (325, 150), (185, 150));
        yield return Poly("#FFFFFF", (255, 70), (277, 150), (233, 150));
        yield return Stroke(255, 70, 255, 60, "#5A3A1F", 3);
        yield return Poly("#F2B632", (255, 60), (275, 65), (255, 70));
        // a big flower on its stem in each lower piece
        (double X, double Y, string Petal)[] flowers = [(85, 222, "#E8743B"), (255, 214, "#D96BA0"), (425, 226, "#F2B632")];
        foreach (var (x, y, petal) in flowers)
        {
            yield return Stroke(x, y, x, 296, "#4E8A3A", 8);
            yield return Poly("#4E8A3A", (x, 270), (x + 34, 250), (x + 8, 282));
            for (var k = 0; k < 6; k++)
            {
                var a = Math.PI * 2 * k / 6;
                yield return Dot(x + Math.Cos(a) * 24, y + Math.Sin(a) * 24, 18, petal);
            }
            yield return Dot(x, y, 15, "#8A5A33");
        }
        for (var i = 0; i < 6; i++) yield return Dot(42 + i * 85, H - 15, 6, "#FFF3DC");
    }

    private static JsonObject Piece(int col, int row)
    {
        var (x0, y0) = (col * PIECE, row * PIECE);
        var (x1, y1) = (x0 + PIECE, y0 + PIECE);
        var shapes = new List<JsonObject>();
        foreach (var mark in Poster())
        {
            if (mark.Band)
            {
                var (a, b, c, d) = (Math.Max(mark.X0, x0), Math.Max(mark.Y0, y0), Math.Min(mark.X1, x1), Math.Min(mark.Y1, y1));
                if (c > a && d > b) shapes.Add(Rect(a - x0, b - y0, c - a, d - b, (string)mark.Shape["color"]!));
                continue;
            }
            if (mark.X1 <= x0 || mark.X0 >= x1 || mark.Y1 <= y0 || mark.Y0 >= y1) continue;
            if (mark.X0 < x0 || mark.X1 > x1 || mark.Y0 < y0 || mark.Y1 > y1)
                throw new InvalidOperationException($"A shape of the torn poster crosses the edge of piece {row}{col}: {mark.Shape.ToJsonString()}");
            shapes.Add(Moved(mark.Shape, -x0, -y0));
        }
        // The torn edge shows as a paler rim, so a piece reads as a piece.
        shapes.Add(new JsonObject { ["kind"] = "rect", ["rect"] = P(1, 1, PIECE - 2, PIECE - 2), ["color"] = "#E8D3A8", ["outline"] = 3 });
        return Sprite(PIECE, PIECE, shapes);
    }

    // The shape's points moved by (dx, dy).
    private static JsonObject Moved(JsonObject shape, double dx, double dy)
    {
        var moved = (JsonObject)shape.DeepClone();
        static JsonArray Shift(JsonArray p, double dx, double dy) => P((double)p[0]! + dx, (double)p[1]! + dy);
        foreach (var key in new[] { "center", "from", "to" })
            if (moved[key] is JsonArray p) moved[key] = Shift(p, dx, dy);
        if (moved["rect"] is JsonArray r) moved["rect"] = P((double)r[0]! + dx, (double)r[1]! + dy, (double)r[2]!, (double)r[3]!);
        if (moved["points"] is JsonArray pts)
        {
            var list = new JsonArray();
            foreach (var q in pts) list.Add(Shift((JsonArray)q!, dx, dy));
            moved["points"] = list;
        }
        return moved;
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
