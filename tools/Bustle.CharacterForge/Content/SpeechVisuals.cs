/*
 * Builds a handful of little icons from circles, boxes, lines and polygons, and hands each out
 * with a name. Forge turns each pair into a sprite file called after that name, in the folder
 * given here. That folder is one Forge owns, so renaming or dropping a picture makes its next
 * write delete the old file. Shapes are added back to front, as later ones cover earlier ones.
 */
using System.Numerics;

namespace Bustle.CharacterForge;

/// <summary>The small pictures a story bubble can show instead of words, shared by every character.</summary>
public static class SpeechVisuals
{
    public const string FOLDER = "Actors/SpeechVisuals";

    public static IEnumerable<(string Name, Drawing Art)> All()
    {
        yield return ("heart", new Drawing().Polygon(Palette.Heart, true, SharedParts.HeartPoints(0, 0, 0.5f))
            .Ellipse(-0.24f, 0.22f, 0.1f, 0.07f, "#FFFFFF80", false));
        var coffee = new Drawing();
        coffee.Ellipse(0, -0.38f, 0.5f, 0.1f, Palette.Silver);
        // The handle is a wide outline ring under a narrower red one on the same circle; the body
        // comes after, so it hides the end of the handle that reaches into it.
        coffee.Ring(0.33f, -0.05f, 0.14f, 0.1f, Palette.Outline).Ring(0.33f, -0.05f, 0.14f, 0.05f, Palette.CupRed);
        coffee.Box(0, -0.07f, 0.56f, 0.56f, 0.14f, Palette.CupRed).Ellipse(0, 0.19f, 0.25f, 0.05f, Palette.Coffee, false);
        foreach (var x in new[] { -0.13f, 0.02f, 0.17f }) coffee.Line(x, 0.32f, x - 0.04f, 0.48f, 0.045f, "#C9B8AA");
        yield return ("coffee", coffee);
        var cake = new Drawing();
        cake.Polygon(Palette.Cake, true, new(-0.45f, -0.3f), new(0.45f, -0.3f), new(0.45f, 0.2f));
        cake.Polygon(Palette.Cream, false, new(-0.42f, -0.14f), new(0.45f, 0.02f), new(0.45f, 0.1f), new(-0.42f, -0.08f));
        cake.Circle(0.33f, 0.28f, 0.1f, Palette.Berry);
        yield return ("cake", cake);
        var question = new Drawing();
        Hook(question, "#6E7FD0");
        yield return ("question", question);
        yield return ("exclamation", new Drawing().Box(0, 0.14f, 0.22f, 0.62f, 0.11f, Palette.CupRed).Circle(0, -0.38f, 0.12f, Palette.CupRed));
        var idea = new Drawing();
        foreach (var a in new[] { 20f, 60f, 90f, 120f, 160f })
        {
            // Rays start outside the bulb's 0.28 radius: at 90 degrees the stroke runs from (0,
            // 0.52) to (0, 0.64).
            var rad = a * MathF.PI / 180;
            idea.Line(MathF.Cos(rad) * 0.4f, 0.12f + MathF.Sin(rad) * 0.4f, MathF.Cos(rad) * 0.52f, 0.12f + MathF.Sin(rad) * 0.52f, 0.05f, Palette.Idea);
        }
        idea.Box(0, -0.3f, 0.2f, 0.16f, 0.04f, Palette.SilverDark).Circle(0, 0.1f, 0.28f, Palette.Idea).Ellipse(-0.1f, 0.2f, 0.07f, 0.05f, "#FFFFFFA0", false);
        yield return ("idea", idea);
    }

    /// <summary>A question mark from short strokes along its curve, with round caps where they meet.</summary>
    private static void Hook(Drawing d, string color)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= 8; i++)
        {
            // Runs from 198 degrees (i = 0) down to -63 (i = 8), over the top, leaving the hook
            // open at the lower left.
            var a = MathF.PI * (1.1f - 1.45f * i / 8f);
            pts.Add(new Vector2(MathF.Cos(a) * 0.22f, 0.2f + MathF.Sin(a) * 0.22f));
        }
        pts.Add(new Vector2(0, -0.12f));
        const float w = 0.13f;
        // The whole outline goes down before any colour; stroke by stroke, each outline would cut
        // across its coloured neighbour.
        for (var i = 0; i + 1 < pts.Count; i++) d.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, w + 0.05f, Palette.Outline);
        foreach (var p in pts) d.Circle(p.X, p.Y, w / 2 + 0.025f, Palette.Outline, false);
        for (var i = 0; i + 1 < pts.Count; i++) d.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, w, color);
        foreach (var p in pts) d.Circle(p.X, p.Y, w / 2, color, false);
        d.Circle(0, -0.38f, 0.09f, color);
    }
}
