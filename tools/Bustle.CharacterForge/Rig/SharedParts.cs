/*
 * Draws the pictures that are the same for every character of a body, placed by the rig's
 * proportions. Of yields them one by one as slot, attachment name and drawing; several names under
 * one slot are alternatives, of which the slot shows one at a time. Face parts are drawn around
 * the head bone, using the same head centre as Parts.Of, while emotes, props and the tray are
 * drawn around the origin of their own bones. The smaller methods below build the pictures too
 * long to write in place.
 */
using System.Numerics;

namespace Bustle.CharacterForge;

/// <summary>
/// Pictures every character of a body shares, in its "default" skin: the shadow, the faces an animation
/// switches between, the emotes above the head, the things held in the hand and the tray.
/// </summary>
public static class SharedParts
{
    /// <summary>
    /// Runs lazily, so the rig's slots are checked while the caller enumerates, and a second
    /// enumeration draws everything anew. The names "shadow", "eyes" and "smile" are the ones
    /// Rig.Build shows at the start, so they have to match; brows, emotes, tray and props start
    /// hidden.
    /// </summary>
    public static IEnumerable<(string Slot, string Name, Drawing Art)> Of(Rig rig)
    {
        var p = rig.P;
        var r = p.HeadR;
        var hc = r * 0.9f;
        if (rig.HasSlot("shadow")) yield return ("shadow", "shadow", new Drawing().Ellipse(0, 0.01f, p.TorsoW * 0.62f + 0.1f, 0.085f, Palette.Shadow, false));
        // The eyes slot stands for the whole face: Rig.Build adds eyes, mouth and brows together,
        // and leaves all three out of the back view.
        if (rig.HasSlot("eyes"))
        {
            // Front faces have two eyes; a side face one, nearer its nose.
            float[] xs = rig.Side ? [r * 0.5f] : [-r * 0.36f, r * 0.36f];
            var ey = hc - r * 0.06f;
            var eyes = new Drawing();
            // The shine is shifted the same way in both eyes, not mirrored, as if lit from one
            // side.
            foreach (var x in xs) eyes.Ellipse(x, ey, 0.047f, 0.065f, Palette.Eye, false).Circle(x + 0.015f, ey + 0.024f, 0.017f, Palette.EyeShine, false);
            yield return ("eyes", "eyes", eyes);
            var closed = new Drawing();
            foreach (var x in xs) closed.Arc(x, ey, 0.05f, 0.026f, 0.02f, Palette.Eye);
            yield return ("eyes", "eyes_closed", closed);
            var happy = new Drawing();
            // The bend has the opposite sign to the closed eye's, the same difference as between
            // smile and frown.
            foreach (var x in xs) happy.Arc(x, ey - 0.015f, 0.05f, -0.03f, 0.022f, Palette.Eye);
            yield return ("eyes", "eyes_happy", happy);

            var mx = rig.Side ? r * 0.58f : 0;
            var my = hc - r * 0.48f;
            // Half the mouth's width; the side view shows a narrower mouth, moved towards the
            // nose.
            var hw = rig.Side ? 0.055f : 0.085f;
            yield return ("mouth", "smile", new Drawing().Arc(mx, my, hw, 0.045f, 0.024f, Palette.Mouth));
            yield return ("mouth", "grin", new Drawing().Arc(mx, my + 0.01f, hw * 1.1f, 0.085f, 0.085f, Palette.Mouth).Arc(mx, my - 0.03f, hw * 0.6f, 0.03f, 0.03f, Palette.MouthInside));
            yield return ("mouth", "open", new Drawing().Ellipse(mx, my - 0.015f, hw * 0.62f, 0.06f, Palette.Mouth, false).Ellipse(mx, my - 0.045f, hw * 0.4f, 0.022f, Palette.MouthInside, false));
            yield return ("mouth", "o", new Drawing().Ellipse(mx, my - 0.01f, 0.032f, 0.035f, Palette.Mouth, false));
            yield return ("mouth", "flat", new Drawing().Box(mx, my - 0.01f, hw * 1.2f, 0.024f, 0.012f, Palette.Mouth, false));
            yield return ("mouth", "frown", new Drawing().Arc(mx, my - 0.045f, hw, -0.04f, 0.024f, Palette.Mouth));

            var by = ey + 0.1f;
            var annoyed = new Drawing();
            var angry = new Drawing();
            var up = new Drawing();
            foreach (var x in xs)
            {
                // The x direction from an eye to the middle of the face: the left eye at -0.13
                // gets +1, the right one -1, so the brows mirror each other. An angry brow runs
                // from 0.02 above the base line at its outer end to 0.03 below it at the inner
                // end. The single side eye, at positive x, takes the same -1 as the right eye.
                var inner = rig.Side ? -1f : -MathF.Sign(x);
                annoyed.Line(x - inner * 0.05f, by, x + inner * 0.05f, by - 0.012f, 0.025f, Palette.Eye);
                angry.Line(x - inner * 0.055f, by + 0.02f, x + inner * 0.05f, by - 0.03f, 0.03f, Palette.Eye);
                up.Line(x - inner * 0.05f, by + 0.01f, x + inner * 0.05f, by + 0.035f, 0.022f, Palette.Eye);
            }
            yield return ("brows", "brows_annoyed", annoyed);
            yield return ("brows", "brows_angry", angry);
            yield return ("brows", "brows_up", up);
        }

        // From here on nothing is checked, because Rig.Build adds the emote, tray and prop slots
        // in every view.
        yield return ("emote", "zzz", Zzz());
        yield return ("emote", "dots", Dots());
        yield return ("emote", "anger", Anger());
        yield return ("emote", "heart", new Drawing().Polygon(Palette.Heart, true, HeartPoints(0, 0, 0.1f)));

        yield return ("tray", "tray", Tray());
        // At size 0.1 the cup is 0.115 tall, so a centre at 0.06 puts its base almost exactly on
        // the hand bone.
        yield return ("prop", "cup", Cup(0, 0.06f, 0.1f));
        yield return ("prop", "fork", new Drawing().Line(0, -0.02f, 0, 0.18f, 0.025f, Palette.SilverDark).Ellipse(0, 0.2f, 0.03f, 0.045f, Palette.Silver));
        yield return ("prop", "book", new Drawing().Box(0, 0.04f, 0.28f, 0.2f, 0.02f, Palette.Ink).Box(0, 0.045f, 0.24f, 0.17f, 0.01f, Palette.Paper, false)
            .Line(0, -0.04f, 0, 0.13f, 0.012f, Palette.Ink).Line(-0.09f, 0.08f, -0.03f, 0.08f, 0.01f, "#B8B0A0").Line(0.03f, 0.08f, 0.09f, 0.08f, 0.01f, "#B8B0A0"));
        yield return ("prop", "cloth", new Drawing().Box(0, 0.01f, 0.17f, 0.12f, 0.04f, "#9AD0EC").Line(-0.06f, 0.01f, 0.06f, 0.01f, 0.015f, Palette.White));
        yield return ("prop", "coin", new Drawing().Circle(0, 0.05f, 0.06f, Palette.Coin).Ring(0, 0.05f, 0.035f, 0.01f, "#D9A227"));
        yield return ("prop", "whisk", new Drawing().Line(0, -0.03f, 0, 0.1f, 0.03f, Palette.Wood).Ellipse(0, 0.2f, 0.05f, 0.1f, Palette.Silver).Ellipse(0, 0.2f, 0.02f, 0.08f, Palette.SilverDark, false));
        // The shaft is drawn twice, a wide dark line under a narrower wooden one, which leaves an
        // outline of 0.01 on each side.
        yield return ("prop", "oar", new Drawing().Line(-0.3f, 0.3f, 0.45f, -0.45f, 0.05f, Palette.Outline).Line(-0.3f, 0.3f, 0.45f, -0.45f, 0.03f, Palette.Wood)
            .Polygon(Palette.Wood, true, new(0.38f, -0.36f), new(0.5f, -0.38f), new(0.62f, -0.6f), new(0.52f, -0.66f), new(0.42f, -0.5f)));
    }

    /// <summary>
    /// Drawn around the plate's middle, since the tray bone already sits just above the carrying
    /// hand in the tray pose.
    /// </summary>
    public static Drawing Tray()
    {
        var d = new Drawing();
        d.Ellipse(0, 0, 0.25f, 0.05f, Palette.Silver).Ellipse(0, 0.008f, 0.19f, 0.028f, "#F2F6F8", false);
        d.Box(-0.09f, 0.08f, 0.1f, 0.11f, 0.03f, Palette.CupRed).Ellipse(-0.09f, 0.135f, 0.045f, 0.014f, Palette.Coffee, false);
        d.Polygon(Palette.Cake, true, new(0.02f, 0.02f), new(0.17f, 0.02f), new(0.17f, 0.12f));
        d.Polygon("#FFF4DF", false, new(0.02f, 0.02f), new(0.17f, 0.11f), new(0.17f, 0.12f), new(0.02f, 0.03f));
        d.Circle(0.15f, 0.14f, 0.025f, Palette.Berry);
        return d;
    }

    public static Drawing Cup(float x, float y, float size)
    {
        var d = new Drawing();
        // The handle comes first so the cup's body covers its inner part. Its outline is a thicker
        // ring underneath, as with the oar's shaft.
        d.Ring(x + size * 0.6f, y, size * 0.28f, size * 0.16f, Palette.Outline).Ring(x + size * 0.6f, y, size * 0.28f, size * 0.08f, Palette.CupRed);
        d.Box(x, y, size, size * 1.15f, size * 0.25f, Palette.CupRed).Ellipse(x, y + size * 0.52f, size * 0.42f, size * 0.12f, Palette.Coffee, false);
        return d;
    }

    private static Drawing Zzz()
    {
        var d = new Drawing();
        // Here s is half the letter's width, and the stroke scales with it, so the smaller letters
        // further up don't look heavier.
        void Z(float x, float y, float s)
        {
            d.Line(x - s, y + s, x + s, y + s, s * 0.45f, "#6E7FD0").Line(x + s, y + s, x - s, y - s, s * 0.45f, "#6E7FD0").Line(x - s, y - s, x + s, y - s, s * 0.45f, "#6E7FD0");
        }
        Z(0, 0, 0.05f);
        Z(0.1f, 0.1f, 0.038f);
        Z(0.18f, 0.18f, 0.028f);
        return d;
    }

    private static Drawing Dots()
    {
        var d = new Drawing();
        // The two small bubbles lead down and left, towards the head, because the emote bone lies
        // above and to the right of it.
        d.Circle(-0.1f, -0.12f, 0.025f, Palette.White).Circle(-0.05f, -0.06f, 0.035f, Palette.White);
        d.Ellipse(0.06f, 0.04f, 0.15f, 0.1f, Palette.White);
        for (var i = -1; i <= 1; i++) d.Circle(0.06f + i * 0.06f, 0.04f, 0.018f, Palette.Outline, false);
        return d;
    }

    private static Drawing Anger()
    {
        var d = new Drawing();
        const string red = "#E0463C";
        // One corner shape mirrored by four sign pairs; the corners stay 0.025 from both axes,
        // leaving an open cross in the middle.
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            d.Line(sx * 0.025f, sy * 0.075f, sx * 0.025f, sy * 0.025f, 0.03f, red).Line(sx * 0.025f, sy * 0.025f, sx * 0.075f, sy * 0.025f, 0.03f, red);
        return d;
    }

    /// <summary>A heart's outline around its centre, <paramref name="size"/> units from middle to side.</summary>
    public static Vector2[] HeartPoints(float cx, float cy, float size, int steps = 28)
    {
        var pts = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            // t stops one step short of a full turn, so the first point isn't repeated. With 28
            // steps the widest points and the tip are hit exactly, at indexes 7, 21 and 14.
            var t = MathF.PI * 2 * i / steps;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve's x runs from -16 to 16, so dividing by 16 makes size the half width. Its
            // y runs from -17 at the tip to about 12, and adding 2 centres that to roughly -15 to
            // 14.
            pts[i] = new Vector2(cx + x / 16 * size, cy + (y + 2) / 16 * size);
        }
        return pts;
    }
}
