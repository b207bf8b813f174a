/*
 * Turns the JSON of a shape drawing into a list of primitives that a sprite can carry in place of
 * an image file. Read checks the drawing's own size and shapes array, then hands each array
 * element to ReadShape, which picks the required properties by kind through Vec2 and Vec4.
 * Problems go to the caller's callback: a bad header gives no drawing at all, while a rejected
 * shape is left out and the others stay.
 */
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// The "kind" text in content files is matched to these names, ignoring case, so renaming a member
/// changes what the files must say.
/// </summary>
public enum ShapeKind { Rect, RoundedRect, Circle, Ellipse, Polygon, Line }

/// <summary>One filled or outlined primitive of a drawing, in pixels from the drawing's top-left corner, y down.</summary>
public sealed class ShapePrimitive
{
    public ShapeKind Kind;
    public Vector2 Position;       // top-left of rects, centre of circles and ellipses, start of lines
    public Vector2 Size;           // size of rects and ellipses, end of lines (as an offset)
    public float Radius;           // circles; corner radius of rounded rects
    public Vector2[] Points = [];  // polygon corners, in order
    public Color Color = Color.White;
    public float Outline;          // 0 fills; otherwise the outline's width
}

/// <summary>A picture made of shapes, so art can ship as data without image files.</summary>
public sealed class ShapeDrawing
{
    public List<ShapePrimitive> Shapes { get; } = new();
    public Vector2 Size { get; set; }

    /// <summary>Reads {"size": [w, h], "shapes": [{"kind": "circle", ...}, ...]}.</summary>
    internal static ShapeDrawing? Read(JsonElement root, Action<string> problem)
    {
        // Size comes from the file and is not measured from the shapes; a sprite without an image
        // takes it as its own size.
        var d = new ShapeDrawing();
        if (root.TryGetProperty("size", out var size) && size.ValueKind == JsonValueKind.Array && size.GetArrayLength() == 2)
            d.Size = new Vector2(size[0].GetSingle(), size[1].GetSingle());
        else { problem("a drawing needs \"size\": [w, h]"); return null; }
        if (!root.TryGetProperty("shapes", out var shapes) || shapes.ValueKind != JsonValueKind.Array)
        {
            problem("a drawing needs a \"shapes\" array");
            return null;
        }
        var i = 0;
        foreach (var s in shapes.EnumerateArray())
        {
            // The callback reads i when it is called, which is during ReadShape, so the message
            // carries this shape's index.
            var p = ReadShape(s, msg => problem($"shape {i}: {msg}"));
            if (p is not null) d.Shapes.Add(p);
            // Rejected shapes count too, so a reported index is the zero-based position in the
            // file's array, not in Shapes.
            i++;
        }
        return d;
    }

    private static ShapePrimitive? ReadShape(JsonElement s, Action<string> problem)
    {
        var kindText = s.TryGetProperty("kind", out var k) ? k.GetString() : null;
        if (!Enum.TryParse<ShapeKind>(kindText, ignoreCase: true, out var kind))
        {
            problem($"unknown kind '{kindText}'");
            return null;
        }
        var p = new ShapePrimitive { Kind = kind };
        if (s.TryGetProperty("color", out var c))
        {
            // A bad colour is reported but doesn't reject the shape, which stays white.
            if (c.ValueKind == JsonValueKind.String && Color.TryParseHex(c.GetString()!, out var col)) p.Color = col;
            else problem($"bad colour {c.GetRawText()}");
        }
        if (s.TryGetProperty("outline", out var o) && o.ValueKind == JsonValueKind.Number) p.Outline = o.GetSingle();
        if (s.TryGetProperty("radius", out var r) && r.ValueKind == JsonValueKind.Number) p.Radius = r.GetSingle();
        switch (kind)
        {
            case ShapeKind.Rect or ShapeKind.RoundedRect:
                if (!Vec4(s, "rect", out var rect)) { problem("needs \"rect\": [x, y, w, h]"); return null; }
                // [5, 10, 40, 20] gives Position (5, 10) and Size (40, 20).
                p.Position = new Vector2(rect.X, rect.Y); p.Size = new Vector2(rect.Z, rect.W);
                break;
            case ShapeKind.Circle:
                if (!Vec2(s, "center", out p.Position)) { problem("needs \"center\": [x, y]"); return null; }
                break;
            case ShapeKind.Ellipse:
                // Size takes the radii as written, not doubled into a width and height.
                if (!Vec2(s, "center", out p.Position) || !Vec2(s, "radii", out p.Size)) { problem("needs \"center\" and \"radii\""); return null; }
                break;
            case ShapeKind.Line:
                if (!Vec2(s, "from", out p.Position) || !Vec2(s, "to", out var to)) { problem("needs \"from\" and \"to\""); return null; }
                // The end is kept relative to the start: from [10, 20] to [40, 25] stores (30, 5).
                p.Size = to - p.Position;
                // Zero means filled, and a line has no area to fill, so it gets a width of 2
                // unless the file gives a positive one.
                if (p.Outline <= 0) p.Outline = 2;
                break;
            case ShapeKind.Polygon:
                if (!s.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() < 3)
                {
                    problem("needs at least three \"points\"");
                    return null;
                }
                p.Points = pts.EnumerateArray().Select(q => new Vector2(q[0].GetSingle(), q[1].GetSingle())).ToArray();
                break;
        }
        return p;
    }

    /// <summary>
    /// False when the property is missing, isn't an array or hasn't exactly two elements; v is then
    /// zero.
    /// </summary>
    private static bool Vec2(JsonElement s, string name, out Vector2 v)
    {
        v = default;
        if (!s.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 2) return false;
        v = new Vector2(a[0].GetSingle(), a[1].GetSingle());
        return true;
    }

    private static bool Vec4(JsonElement s, string name, out Vector4 v)
    {
        v = default;
        if (!s.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 4) return false;
        v = new Vector4(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle(), a[3].GetSingle());
        return true;
    }
}
