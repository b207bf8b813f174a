using System.Numerics;

namespace Bustle.ButtonGlyphs;

/// <summary>
/// A small stroke alphabet for the labels on keys and buttons: each character is a few polylines on a grid
/// 10 wide and 14 tall (y down), drawn as round-jointed lines. Only the characters the glyphs need are here.
/// </summary>
public static class Strokes
{
    public const float WIDTH = 10f;
    public const float HEIGHT = 14f;

    public static IReadOnlyList<Vector2[]> Of(char c) => c switch
    {
        'A' => [P(0, 14, 5, 0, 10, 14), P(2.2f, 9, 7.8f, 9)],
        'B' => [P(0, 0, 0, 14, 6.5f, 14, 9, 13, 10, 10.5f, 9, 8.2f, 6, 7, 0, 7), P(0, 0, 6, 0, 8.5f, 1, 9, 3.5f, 8.5f, 6, 6, 7)],
        'C' => [Arc(5.4f, 7, 5.2f, 7, 40, 320)],
        'E' => [P(10, 0, 0, 0, 0, 14, 10, 14), P(0, 7, 7, 7)],
        'L' => [P(0, 0, 0, 14, 9, 14)],
        'R' => [P(0, 14, 0, 0, 6, 0, 9, 1.5f, 9.6f, 3.5f, 9, 5.5f, 6, 7, 0, 7), P(5, 7, 10, 14)],
        'S' => [P(9.5f, 2, 8, 0.5f, 5, 0, 2, 0.5f, 0.5f, 2.5f, 1, 4.8f, 3.5f, 6.3f, 6.5f, 7.6f, 9, 9.2f, 9.7f, 11.5f, 8.5f, 13.3f, 5, 14, 2, 13.5f, 0.3f, 12)],
        'T' => [P(0, 0, 10, 0), P(5, 0, 5, 14)],
        'X' => [P(0, 0, 10, 14), P(10, 0, 0, 14)],
        'Y' => [P(0, 0, 5, 7, 10, 0), P(5, 7, 5, 14)],
        'Z' => [P(0, 0, 10, 0, 0, 14, 10, 14)],
        '1' => [P(2, 3, 5.5f, 0, 5.5f, 14), P(2, 14, 9, 14)],
        '+' => [P(5, 2, 5, 12), P(0, 7, 10, 7)],
        _ => throw new ArgumentException($"no strokes for '{c}'", nameof(c)),
    };

    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    // An elliptical arc from one angle to another (degrees, 0 to the right, clockwise on screen).
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        const int STEPS = 14;
        var points = new Vector2[STEPS + 1];
        for (var i = 0; i <= STEPS; i++)
        {
            var a = (from + (to - from) * i / STEPS) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy - ry * MathF.Sin(a));
        }
        return points;
    }
}
