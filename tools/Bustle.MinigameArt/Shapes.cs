/*
 * Builds the JSON nodes that the tool's pictures and minigame templates are made of. The shape
 * methods return one drawing primitive each, which Sprite gathers into a picture, while Obj nests
 * components and children into an object tree. Nothing is kept between calls, so each result is a
 * fresh node that belongs to the caller. A JsonNode can have only one parent, so a node handed to
 * Sprite, List or Obj can't be added elsewhere without DeepClone.
 */
using System.Text.Json.Nodes;

namespace Bustle.MinigameArt;

/// <summary>The drawing primitives of a shape sprite ("kind", pixels from the top-left, y down) and the pieces of a minigame template.</summary>
public static class Shapes
{
    /// <summary>
    /// Rounds to two decimals, so 1.23456 is stored as 1.23; coordinates, sizes and scales that
    /// pass through here lose anything finer.
    /// </summary>
    public static JsonArray P(params double[] xs)
    {
        var a = new JsonArray();
        foreach (var x in xs) a.Add(Math.Round(x, 2));
        return a;
    }

    public static JsonObject Rect(double x, double y, double w, double h, string color) => new() { ["kind"] = "rect", ["rect"] = P(x, y, w, h), ["color"] = color };
    /// <summary>
    /// The radius is stored as given; only the numbers that go through P are rounded.
    /// </summary>
    public static JsonObject Round(double x, double y, double w, double h, double r, string color) => new() { ["kind"] = "roundedRect", ["rect"] = P(x, y, w, h), ["radius"] = r, ["color"] = color };
    public static JsonObject Circle(double x, double y, double r, string color) => new() { ["kind"] = "circle", ["center"] = P(x, y), ["radius"] = r, ["color"] = color };
    /// <summary>
    /// Differs from Circle only by the "outline" key, which carries the stroke width.
    /// </summary>
    public static JsonObject Ring(double x, double y, double r, string color, double width) => new() { ["kind"] = "circle", ["center"] = P(x, y), ["radius"] = r, ["color"] = color, ["outline"] = width };
    public static JsonObject Ellipse(double x, double y, double rx, double ry, string color) => new() { ["kind"] = "ellipse", ["center"] = P(x, y), ["radii"] = P(rx, ry), ["color"] = color };
    public static JsonObject Line(double x0, double y0, double x1, double y1, string color, double width) => new() { ["kind"] = "line", ["from"] = P(x0, y0), ["to"] = P(x1, y1), ["color"] = color, ["outline"] = width };

    /// <summary>
    /// Points are stored as nested pairs in the order given, [[x, y], [x, y]], not as one flat
    /// list.
    /// </summary>
    public static JsonObject Polygon(string color, params (double X, double Y)[] points)
    {
        var a = new JsonArray();
        foreach (var (x, y) in points) a.Add(P(x, y));
        return new JsonObject { ["kind"] = "polygon", ["points"] = a, ["color"] = color };
    }

    public static JsonObject Sprite(int w, int h, IEnumerable<JsonObject> shapes, double? pivotX = null, double? pivotY = null)
    {
        var s = new JsonObject { ["size"] = P(w, h) };
        // The pivot is written only when both halves are given; one alone is dropped without an
        // error.
        if (pivotX is { } px && pivotY is { } py) s["pivot"] = P(px, py);
        var list = new JsonArray();
        // Keeps the caller's order, and throws if a shape already sits in another array or object.
        foreach (var shape in shapes) list.Add(shape);
        s["shapes"] = list;
        return s;
    }

    public const int MINIGAME_LAYER = 9;

    /// <summary>An object of a minigame: on the minigame layer, at a place, with components and children.</summary>
    public static JsonObject Obj(string name, (double X, double Y)? at = null, JsonArray? components = null, JsonArray? children = null, bool active = true, double? scale = null, double? rot = null)
    {
        // Defaults are left out: "active" appears only when false, and "children" only when there
        // are some. "components" is written even when empty.
        var o = new JsonObject { ["name"] = name, ["layer"] = MINIGAME_LAYER };
        if (!active) o["active"] = false;
        if (at is { } p) o["pos"] = P(p.X, p.Y, 0);
        if (rot is { } r) o["rot"] = Math.Round(r, 2);
        if (scale is { } sc) o["scale"] = P(sc, sc, 1);
        o["components"] = components ?? new JsonArray();
        if (children is { Count: > 0 }) o["children"] = children;
        return o;
    }

    public static JsonObject SpriteRenderer(string? sprite, int order, string? color = null)
    {
        var c = new JsonObject { ["type"] = "SpriteRenderer" };
        if (sprite != null) c["sprite"] = sprite;
        if (color != null) c["color"] = color;
        c["sortingOrder"] = order;
        return c;
    }

    /// <summary>
    /// Keeps three decimals where BoxCollider, through P, keeps two.
    /// </summary>
    public static JsonObject CircleCollider(double r) => new() { ["type"] = "CircleCollider2D", ["radius"] = Math.Round(r, 3) };
    public static JsonObject BoxCollider(double w, double h) => new() { ["type"] = "BoxCollider2D", ["size"] = P(w, h) };
    public static JsonObject Click() => new() { ["type"] = "ClickCallback" };
    public static JsonObject Of(string type) => new() { ["type"] = type };

    public static JsonArray List(params JsonNode[] items)
    {
        var a = new JsonArray();
        foreach (var i in items) a.Add(i);
        return a;
    }

    /// <summary>A listener wired in the scene: a method of a component of an object, with an argument.</summary>
    public static JsonObject Call(string target, string component, string method, string argument)
        => new() { ["calls"] = List(new JsonObject { ["target"] = "@" + target, ["component"] = component, ["method"] = method, ["argument"] = argument }) };
}
