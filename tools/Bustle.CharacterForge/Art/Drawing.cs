using System.Numerics;
using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// A picture in skeleton units around its bone (y up), turned into a shape attachment. Outlined shapes
/// first lay a dark backing a little larger than themselves, all backings before all fills, so a part
/// reads as one soft silhouette with a single outline; details (eyes, buttons) go on top unlined.
/// </summary>
public sealed class Drawing
{
    public const float PIXELS_PER_UNIT = 100f;
    public const float OUTLINE = 0.028f;

    private enum Kind { Circle, Ellipse, RoundRect, Polygon, Line, Ring }

    private sealed record Shape(Kind Kind, Vector2 Center, Vector2 Size, float Radius, Vector2[] Points, string Color, bool Lined);

    private readonly List<Shape> _shapes = new();

    public Drawing(string outline = Palette.Outline) => OutlineColor = outline;

    public string OutlineColor { get; }

    public bool IsEmpty => _shapes.Count == 0;

    public Drawing Circle(float x, float y, float r, string color, bool lined = true)
        => Add(new Shape(Kind.Circle, new(x, y), default, r, [], color, lined));

    public Drawing Ellipse(float x, float y, float rx, float ry, string color, bool lined = true)
        => Add(new Shape(Kind.Ellipse, new(x, y), new(rx, ry), 0, [], color, lined));

    /// <summary>A rounded box by its centre.</summary>
    public Drawing Box(float x, float y, float w, float h, float radius, string color, bool lined = true)
        => Add(new Shape(Kind.RoundRect, new(x, y), new(w, h), Math.Min(radius, Math.Min(w, h) / 2), [], color, lined));

    public Drawing Polygon(string color, bool lined, params Vector2[] points)
        => Add(new Shape(Kind.Polygon, default, default, 0, points, color, lined));

    /// <summary>A stroke of <paramref name="width"/> units; never lined.</summary>
    public Drawing Line(float x0, float y0, float x1, float y1, float width, string color)
        => Add(new Shape(Kind.Line, new(x0, y0), new(x1, y1), width, [], color, false));

    /// <summary>A circle's edge only, <paramref name="width"/> units wide; never lined.</summary>
    public Drawing Ring(float x, float y, float r, float width, string color)
        => Add(new Shape(Kind.Ring, new(x, y), new(width, 0), r, [], color, false));

    /// <summary>A crescent between two arcs of the same ends: a smile, a frown, a brow.</summary>
    public Drawing Arc(float x, float y, float halfWidth, float bend, float thickness, string color, int steps = 8)
    {
        var pts = new Vector2[steps * 2 + 2];
        for (var i = 0; i <= steps; i++)
        {
            var t = -1f + 2f * i / steps;
            var curve = 1f - t * t;
            pts[i] = new Vector2(x + t * halfWidth, y - bend * curve);
            pts[steps * 2 + 1 - i] = new Vector2(x + t * halfWidth, y - (bend - thickness) * curve - thickness * 0.35f);
        }
        return Polygon(color, false, pts);
    }

    private Drawing Add(Shape s)
    {
        _shapes.Add(s);
        return this;
    }

    /// <summary>The attachment object of a skeleton file: a shape drawing whose pivot sits on the bone.</summary>
    public JsonObject ToAttachment()
    {
        // An empty picture hides a part the "default" skin would otherwise lend.
        if (IsEmpty) return new JsonObject { ["type"] = "shape", ["size"] = new JsonArray(1, 1), ["shapes"] = new JsonArray() };
        var (min, max) = Bounds();
        var size = (max - min) * PIXELS_PER_UNIT;
        var shapes = new JsonArray();
        Vector2 P(Vector2 v) => new((v.X - min.X) * PIXELS_PER_UNIT, (max.Y - v.Y) * PIXELS_PER_UNIT);
        foreach (var s in _shapes.Where(s => s.Lined))
            foreach (var shape in ToShapes(s, OUTLINE, OutlineColor, P)) shapes.Add(shape);
        foreach (var s in _shapes)
            foreach (var shape in ToShapes(s, 0, s.Color, P)) shapes.Add(shape);
        return new JsonObject
        {
            ["type"] = "shape",
            ["size"] = Vec(new Vector2(MathF.Ceiling(size.X), MathF.Ceiling(size.Y))),
            ["pivot"] = Vec(new Vector2(-min.X / (max.X - min.X), -min.Y / (max.Y - min.Y))),
            ["shapes"] = shapes,
        };
    }

    /// <summary>The same picture as a sprite file ("NAME.sprite.json"), its pivot in the middle.</summary>
    public JsonObject ToSprite()
    {
        var a = ToAttachment();
        return new JsonObject { ["size"] = a["size"]!.DeepClone(), ["shapes"] = a["shapes"]!.DeepClone() };
    }

    private (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Grow(Vector2 p, float r) { min = Vector2.Min(min, p - new Vector2(r)); max = Vector2.Max(max, p + new Vector2(r)); }
        foreach (var s in _shapes)
        {
            var pad = (s.Lined ? OUTLINE : 0) + 0.01f;
            switch (s.Kind)
            {
                case Kind.Circle: Grow(s.Center, s.Radius + pad); break;
                case Kind.Ring: Grow(s.Center, s.Radius + s.Size.X / 2 + pad); break;
                case Kind.Ellipse: Grow(s.Center - s.Size, pad); Grow(s.Center + s.Size, pad); break;
                case Kind.RoundRect: Grow(s.Center - s.Size / 2, pad); Grow(s.Center + s.Size / 2, pad); break;
                case Kind.Polygon: foreach (var p in s.Points) Grow(p, pad); break;
                case Kind.Line: Grow(s.Center, s.Radius / 2 + pad); Grow(s.Size, s.Radius / 2 + pad); break;
            }
        }
        return (min, max);
    }

    private static IEnumerable<JsonObject> ToShapes(Shape s, float grow, string color, Func<Vector2, Vector2> p)
    {
        var o = new JsonObject();
        const float ppu = PIXELS_PER_UNIT;
        switch (s.Kind)
        {
            case Kind.Circle:
                o["kind"] = "circle"; o["center"] = Vec(p(s.Center)); o["radius"] = Px((s.Radius + grow) * ppu);
                break;
            case Kind.Ellipse:
                o["kind"] = "ellipse"; o["center"] = Vec(p(s.Center)); o["radii"] = Vec((s.Size + new Vector2(grow)) * ppu);
                break;
            case Kind.RoundRect:
            {
                var half = s.Size / 2 + new Vector2(grow);
                var topLeft = p(s.Center + new Vector2(-half.X, half.Y));
                o["kind"] = "roundedRect";
                o["rect"] = new JsonArray(Px(topLeft.X), Px(topLeft.Y), Px(half.X * 2 * ppu), Px(half.Y * 2 * ppu));
                o["radius"] = Px((s.Radius + grow) * ppu);
                break;
            }
            case Kind.Polygon:
            {
                o["kind"] = "polygon";
                var pts = new JsonArray();
                foreach (var v in s.Points) pts.Add(Vec(p(v)));
                o["points"] = pts;
                if (grow > 0)
                {
                    // A polygon's backing is itself plus its edge stroked wide: half the stroke shows outside.
                    o["color"] = color;
                    yield return o;
                    yield return new JsonObject { ["kind"] = "polygon", ["points"] = pts.DeepClone(), ["color"] = color, ["outline"] = Px(grow * 2 * ppu) };
                    yield break;
                }
                break;
            }
            case Kind.Ring:
                o["kind"] = "circle"; o["center"] = Vec(p(s.Center)); o["radius"] = Px(s.Radius * ppu); o["outline"] = Px(s.Size.X * ppu);
                break;
            case Kind.Line:
                o["kind"] = "line"; o["from"] = Vec(p(s.Center)); o["to"] = Vec(p(s.Size)); o["outline"] = Px(s.Radius * ppu);
                break;
        }
        o["color"] = color;
        yield return o;
    }

    public static JsonArray Vec(Vector2 v) => new(Px(v.X), Px(v.Y));

    private static double Px(float v) => Math.Round(v, 1);
}
