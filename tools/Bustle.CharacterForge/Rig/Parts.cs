/*
 * Draws the pictures that set one character apart from another of the same body, in the facing of
 * the rig it is given. Of takes the head radius and head centre from the rig's proportions, hands
 * them to one drawing method per slot and collects the results by slot name. Each picture is drawn
 * around the origin of the bone its slot hangs on, with y up and, seen from the side, positive x
 * forward. The drawing methods share no state and branch on the view and the Look. Head sizes are
 * multiples of the head radius, so the parts keep fitting each other on every body.
 */
using System.Numerics;

namespace Bustle.CharacterForge;

/// <summary>
/// The pictures of one character in one facing, by slot. Every character of a body has the same slot
/// names, so a skin only swaps pictures; a part a character lacks is an empty picture.
/// </summary>
public static class Parts
{
    /// <summary>The slots whose pictures belong to a character (the rest are shared by the body).</summary>
    public static readonly string[] CharacterSlots = ["hairBack", "legL", "legR", "torso", "armL", "armR", "head", "beard", "glasses", "hairFront", "hat"];

    /// <summary>
    /// Keys are slot names; Name is the attachment name, which has to match what Rig.Build gives
    /// the slot ("arm" for armL and armR, "leg" for both legs) or the slot would start out pointing
    /// at a picture that isn't there. A character without a hat or beard still gets an entry,
    /// holding an empty drawing.
    /// </summary>
    public static Dictionary<string, (string Name, Drawing Art)> Of(Look look, Rig rig)
    {
        var parts = new Dictionary<string, (string, Drawing)>();
        var p = rig.P;
        var r = p.HeadR;
        // The head's centre lies 0.9 of a radius above the head bone, so the circle reaches a
        // little below it and overlaps the torso: at r = 0.36 the centre is 0.324 up and the chin
        // 0.036 under the bone. SharedParts.Of uses the same factor for the face; change both
        // together.
        var hc = r * 0.9f;
        // The rig decides what is kept: a back view has no hairBack, beard or glasses slot, so
        // those drawings are made and then dropped here.
        void Put(string slot, string name, Drawing d) { if (rig.HasSlot(slot)) parts[slot] = (name, d); }

        Put("head", "head", Head(look, rig, r, hc));
        Put("hairFront", "hairFront", HairFront(look, rig, r, hc));
        Put("hairBack", "hairBack", HairBack(look, rig, r, hc));
        Put("hat", "hat", Hat(look, rig, r, hc));
        Put("beard", "beard", Beard(look, rig, r, hc));
        Put("glasses", "glasses", Glasses(look, rig, r, hc));
        Put("torso", "torso", Torso(look, rig));
        // One drawing serves both sides. That works because the arm is symmetrical about its bone,
        // and because a leg's shoe only points somewhere in a side view, where both feet point the
        // same way.
        var arm = Arm(look, rig);
        Put("armL", "arm", arm);
        Put("armR", "arm", arm);
        var leg = Leg(look, rig);
        Put("legL", "leg", leg);
        Put("legR", "leg", leg);
        return parts;
    }

    /// <summary>
    /// Multiplies each colour channel by f and keeps whatever follows the six digits, such as an
    /// alpha pair: "#FF8040" at 0.85 gives 217, 109 and 54, so "#D96D36". The text must start with
    /// # and six hex digits, and f must stay within 0 to 1, since a channel above 255 would print
    /// as three digits.
    /// </summary>
    public static string Shade(string hex, float f = 0.85f)
    {
        var c = Convert.ToUInt32(hex[1..7], 16);
        int Ch(int shift) => (int)MathF.Round(((c >> shift) & 0xFF) * f);
        return $"#{Ch(16):X2}{Ch(8):X2}{Ch(0):X2}{(hex.Length > 7 ? hex[7..] : "")}";
    }

    /// <summary>
    /// Holds only what never changes with the mood: skin, ears, nose and blush. Eyes, mouth and
    /// brows are separate slots filled by SharedParts, so an animation can swap them.
    /// </summary>
    private static Drawing Head(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        switch (rig.View)
        {
            case View.Front:
                // The ears come before the head circle, which then covers their inner halves.
                d.Circle(-r * 0.96f, hc - 0.03f, r * 0.2f, l.Skin).Circle(r * 0.96f, hc - 0.03f, r * 0.2f, l.Skin);
                d.Circle(0, hc, r, l.Skin);
                d.Ellipse(-r * 0.56f, hc - r * 0.32f, 0.075f, 0.045f, Palette.Blush, false).Ellipse(r * 0.56f, hc - r * 0.32f, 0.075f, 0.045f, Palette.Blush, false);
                d.Ellipse(0, hc - r * 0.2f, 0.035f, 0.026f, Shade(l.Skin), false);
                break;
            case View.Side:
                d.Circle(0, hc, r, l.Skin).Circle(r * 0.93f, hc - r * 0.2f, r * 0.17f, l.Skin);
                d.Ellipse(-r * 0.12f, hc - r * 0.08f, r * 0.15f, r * 0.19f, Shade(l.Skin), false);
                d.Ellipse(r * 0.5f, hc - r * 0.4f, 0.07f, 0.042f, Palette.Blush, false);
                break;
            default:
                d.Circle(-r * 0.96f, hc - 0.03f, r * 0.2f, l.Skin).Circle(r * 0.96f, hc - 0.03f, r * 0.2f, l.Skin);
                d.Circle(0, hc, r, l.Skin);
                break;
        }
        return d;
    }

    private static Drawing HairFront(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        var h = l.Hair;
        var shine = "#FFFFFF40";
        // The order of the cases matters: Bald is taken first for every view, then the back and
        // side views for all other styles, which leaves the default to the front view alone.
        switch (rig.View, l.HairStyle)
        {
            case (_, HairStyle.Bald):
                // The tufts grow behind the head (hairBack); only the back view lays hair over it.
                if (rig.View == View.Back) d.Ellipse(0, hc - r * 0.42f, r * 0.9f, r * 0.36f, h);
                else d.Ellipse(rig.Side ? r * 0.2f : -r * 0.3f, hc + r * 0.7f, r * 0.22f, r * 0.1f, "#FFFFFF70", false);
                break;
            case (View.Back, _):
                // Seen from behind, hair covers nearly the whole head, from 0.86 r below the
                // centre to 1.1 r above it. The styles below only add to this shape.
                d.Ellipse(0, hc + r * 0.12f, r * 1.04f, r * 0.98f, h);
                // The tail's top, at -0.75 r + 0.5 r = -0.25 r, sits exactly at the height of the
                // band, which is drawn after it and hides the join.
                if (l.HairStyle == HairStyle.Ponytail) d.Ellipse(0, hc - r * 0.75f, r * 0.26f, r * 0.5f, h).Box(0, hc - r * 0.25f, r * 0.3f, r * 0.14f, 0.02f, l.Trim ?? Palette.Berry);
                if (l.HairStyle == HairStyle.Bun) d.Circle(0, hc + r * 1.05f, r * 0.42f, h);
                if (l.HairStyle == HairStyle.Bob) d.Box(0, hc - r * 0.2f, r * 2.1f, r * 1.2f, r * 0.5f, h);
                // Seven curls spread evenly from 9 to 171 degrees, ear to ear over the crown.
                if (l.HairStyle == HairStyle.Curly)
                    for (var i = 0; i < 7; i++) { var a = MathF.PI * (0.05f + 0.9f * i / 6f); d.Circle(MathF.Cos(a) * r * 0.95f, hc + MathF.Sin(a) * r * 0.92f - r * 0.15f, r * 0.3f, h); }
                break;
            case (View.Side, _):
                d.Ellipse(-r * 0.15f, hc + r * 0.48f, r * 0.98f, r * 0.62f, h).Ellipse(-r * 0.5f, hc + r * 0.05f, r * 0.55f, r * 0.72f, h);
                // Six curls run from 54 degrees, above the forehead, over the crown to 216
                // degrees, low behind the head. The shine is left out for curls here and in the
                // front view.
                if (l.HairStyle == HairStyle.Curly)
                    for (var i = 0; i < 6; i++) { var a = MathF.PI * (0.3f + 0.9f * i / 5f); d.Circle(MathF.Cos(a) * r * 0.85f, hc + MathF.Sin(a) * r * 0.9f, r * 0.3f, h); }
                else d.Ellipse(r * 0.25f, hc + r * 0.78f, r * 0.35f, r * 0.12f, shine, false);
                break;
            default:
                switch (l.HairStyle)
                {
                    case HairStyle.Curly:
                        for (var i = 0; i < 7; i++) { var a = MathF.PI * (0.0f + i / 6f); d.Circle(MathF.Cos(a) * r * 0.9f, hc + r * 0.35f + MathF.Sin(a) * r * 0.62f, r * 0.3f, h); }
                        break;
                    case HairStyle.Ponytail:
                        d.Ellipse(0, hc + r * 0.55f, r * 1.02f, r * 0.52f, h).Ellipse(-r * 0.42f, hc + r * 0.42f, r * 0.62f, r * 0.42f, h);
                        break;
                    case HairStyle.Bob:
                        d.Ellipse(0, hc + r * 0.52f, r * 1.04f, r * 0.56f, h).Ellipse(r * 0.35f, hc + r * 0.42f, r * 0.6f, r * 0.38f, h);
                        break;
                    default:
                        d.Ellipse(0, hc + r * 0.6f, r * 0.98f, r * 0.48f, h).Ellipse(-r * 0.55f, hc + r * 0.5f, r * 0.42f, r * 0.36f, h);
                        break;
                }
                if (l.HairStyle != HairStyle.Curly) d.Ellipse(-r * 0.3f, hc + r * 0.8f, r * 0.3f, r * 0.1f, shine, false);
                break;
        }
        return d;
    }

    /// <summary>
    /// Hair that shows past the head's edge from behind it. Styles without a case, and curls seen
    /// from the side, leave the drawing empty because HairFront already draws all of their hair.
    /// </summary>
    private static Drawing HairBack(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        var h = l.Hair;
        // In the back view this hair would be nearest the viewer, so HairFront draws it there
        // instead.
        if (rig.View == View.Back) return d;
        switch (l.HairStyle)
        {
            case HairStyle.Bald when rig.Side:
                d.Ellipse(-r * 0.62f, hc + r * 0.12f, r * 0.45f, r * 0.42f, h);
                break;
            case HairStyle.Bald:
                d.Ellipse(-r * 0.82f, hc + r * 0.28f, r * 0.3f, r * 0.38f, h).Ellipse(r * 0.82f, hc + r * 0.28f, r * 0.3f, r * 0.38f, h);
                break;
            case HairStyle.Ponytail when rig.Side:
                d.Ellipse(-r * 1.0f, hc + r * 0.1f, r * 0.32f, r * 0.62f, h);
                break;
            case HairStyle.Ponytail:
                d.Ellipse(r * 0.92f, hc + r * 0.05f, r * 0.3f, r * 0.62f, h).Circle(r * 0.8f, hc + r * 0.55f, r * 0.14f, l.Trim ?? Palette.Berry);
                break;
            case HairStyle.Bun:
                d.Circle(rig.Side ? -r * 0.6f : 0, hc + r * (rig.Side ? 0.85f : 1.02f), r * 0.42f, h);
                break;
            case HairStyle.Bob:
                d.Box(rig.Side ? -r * 0.25f : 0, hc - r * 0.15f, r * (rig.Side ? 1.5f : 2.2f), r * 1.4f, r * 0.5f, h);
                break;
            case HairStyle.Curly when !rig.Side:
                d.Circle(-r * 0.92f, hc - r * 0.1f, r * 0.32f, h).Circle(r * 0.92f, hc - r * 0.1f, r * 0.32f, h);
                break;
        }
        return d;
    }

    private static Drawing Hat(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        var c = l.HatColor;
        // Side on, hats sit slightly towards the back of the head; the headband ignores this
        // because it has to wrap the head itself.
        var sx = rig.Side ? -r * 0.08f : 0;
        switch (l.Headwear)
        {
            case Headwear.Beanie:
                d.Box(sx, hc + r * 0.72f, r * 2.0f, r * 0.78f, r * 0.5f, c).Circle(sx, hc + r * 1.18f, r * 0.2f, Palette.Cream);
                // The brim goes on last to cover the dome's lower edge: the dome starts at 0.33 r
                // above the head's centre, the brim spans 0.25 r to 0.55 r.
                d.Box(sx, hc + r * 0.4f, r * 2.12f, r * 0.3f, r * 0.12f, Shade(c));
                break;
            case Headwear.Beret:
                d.Ellipse(sx + r * 0.15f, hc + r * 0.82f, r * 1.05f, r * 0.34f, c).Circle(sx + r * 0.15f, hc + r * 1.18f, r * 0.08f, c);
                break;
            case Headwear.SunHat:
                d.Ellipse(sx, hc + r * 0.55f, r * 1.6f, r * 0.26f, c).Box(sx, hc + r * 0.88f, r * 1.3f, r * 0.62f, r * 0.3f, c);
                d.Box(sx, hc + r * 0.66f, r * 1.3f, r * 0.14f, 0.01f, "#E0685A", false);
                break;
            case Headwear.Headband:
                d.Box(0, hc + r * 0.5f, r * 2.02f, r * 0.22f, r * 0.1f, c);
                break;
        }
        return d;
    }

    /// <summary>
    /// Fills the beard slot for beards and moustaches alike. A full beard is two shapes, the chin
    /// part and a moustache on top, so the second test accepts both values.
    /// </summary>
    private static Drawing Beard(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        if (rig.View == View.Back) return d;
        var x = rig.Side ? r * 0.55f : 0;
        if (l.Face == FaceExtra.Beard)
        {
            if (rig.Side) d.Ellipse(r * 0.25f, hc - r * 0.55f, r * 0.72f, r * 0.45f, l.Hair);
            else d.Polygon(l.Hair, true, Arc(0, hc - r * 0.12f, r * 0.95f, r * 0.92f, r * 0.5f));
        }
        if (l.Face is FaceExtra.Beard or FaceExtra.Moustache)
        {
            // Within a beard the moustache takes the hair colour to merge with it; alone it is
            // darkened by a fifth.
            var m = l.Face == FaceExtra.Beard ? l.Hair : Shade(l.Hair, 0.8f);
            if (rig.Side) d.Ellipse(x + r * 0.12f, hc - r * 0.38f, r * 0.28f, r * 0.12f, m);
            else d.Ellipse(-r * 0.2f, hc - r * 0.36f, r * 0.26f, r * 0.12f, m).Ellipse(r * 0.2f, hc - r * 0.36f, r * 0.26f, r * 0.12f, m);
        }
        return d;
    }

    private static Drawing Glasses(Look l, Rig rig, float r, float hc)
    {
        var d = new Drawing();
        if (l.Face != FaceExtra.Glasses || rig.View == View.Back) return d;
        // The lenses must sit on the eyes, which SharedParts.Of places at this same height and at
        // x = 0.5 r side on or 0.36 r either side of the middle in front. Move one and the other
        // has to follow.
        var y = hc - r * 0.06f;
        if (rig.Side)
        {
            d.Circle(r * 0.5f, y, 0.085f, Palette.Glass, false).Ring(r * 0.5f, y, 0.085f, 0.022f, Palette.Outline).Line(r * 0.42f, y + 0.02f, -r * 0.1f, y + 0.02f, 0.02f, Palette.Outline);
            return d;
        }
        foreach (var sgn in new[] { -1f, 1f })
            d.Circle(sgn * r * 0.36f, y, 0.095f, Palette.Glass, false).Ring(sgn * r * 0.36f, y, 0.095f, 0.022f, Palette.Outline);
        // The bridge just meets the rims: at r = 0.36 a lens's inner edge is at 0.130 - 0.095 =
        // 0.035 and the bridge ends at 0.036.
        d.Line(-r * 0.1f, y + 0.01f, r * 0.1f, y + 0.01f, 0.02f, Palette.Outline);
        return d;
    }

    private static Drawing Torso(Look l, Rig rig)
    {
        var p = rig.P;
        var d = new Drawing();
        var round = rig.Body == BodyKind.Round;
        // A body is narrower from the side, a round one less so: 0.66 becomes 0.53, while a slim
        // 0.46 becomes 0.29. The offset fx below moves the side view's body forward, and the
        // clothes follow it.
        var w = rig.Side ? p.TorsoW * (round ? 0.8f : 0.62f) : p.TorsoW;
        var h = p.TorsoH;
        var fx = rig.Side ? (round ? 0.05f : 0.02f) : 0;
        if (l.Skirt)
        {
            var flare = rig.Side ? 0.05f : 0.08f;
            // The skirt is drawn before the torso, so the top overlaps its waist at 0.16; the hem
            // flares out below the hip line.
            d.Polygon(l.Bottom, true, new(fx - w / 2, 0.16f), new(fx + w / 2, 0.16f), new(fx + w / 2 + flare, -0.1f), new(fx - w / 2 - flare, -0.1f));
        }
        if (round) d.Ellipse(fx, h * 0.48f, w / 2, h * 0.56f, l.Top);
        else d.Box(fx, h / 2, w, h, w * 0.42f, l.Top);
        // An unlined strip in the trousers' colour, from -0.04 to 0.10, joins the torso to the
        // legs without an outline across the hips.
        if (!l.Skirt) d.Box(fx, 0.03f, w * (round ? 0.86f : 0.98f), 0.14f, 0.06f, l.Bottom, lined: false);
        // Dot positions are fractions of the torso's width and height, so the pattern scales with
        // the body. Aprons and scarves come later and may cover some.
        if (l.Dots is { } dots && rig.View != View.Back)
            foreach (var (x, y) in new[] { (-0.32f, 0.62f), (0.18f, 0.78f), (0.3f, 0.4f), (-0.12f, 0.32f), (0.02f, 0.55f) })
                d.Circle(fx + x * w, y * h, 0.028f, dots, false);
        // The branches below depend on their order: front first, then side with an apron, so the
        // last one is reached only for an apron seen from behind.
        if (rig.View == View.Front)
        {
            if (l.BowTie)
            {
                d.Polygon(Palette.White, false, new(-0.1f, h), new(0.1f, h), new(0, h - 0.24f));
                for (var i = 0; i < 2; i++) d.Circle(0, h - 0.25f - i * 0.1f, 0.018f, Palette.Coin, false);
                // With a bow tie the Scarf colour becomes the tie's colour, and the scarf itself
                // is left out further down, in every view.
                var c = l.Scarf ?? Palette.Berry;
                // Below the chin: the head hides the top of the torso.
                var knot = h - 0.14f;
                d.Polygon(c, true, new(0, knot), new(-0.09f, knot + 0.05f), new(-0.09f, knot - 0.05f)).Polygon(c, true, new(0, knot), new(0.09f, knot + 0.05f), new(0.09f, knot - 0.05f));
            }
            if (l.Apron is { } apron)
            {
                d.Polygon(apron, true, new(-w * 0.3f, h * 0.72f), new(w * 0.3f, h * 0.72f), new(w * 0.36f, 0.02f), new(-w * 0.36f, 0.02f));
                d.Box(0, h * 0.3f, w * 0.34f, h * 0.16f, 0.03f, Shade(apron, 0.94f), false);
                if (l.Trim is { } trim) d.Line(-w * 0.35f, 0.05f, w * 0.35f, 0.05f, 0.03f, trim);
            }
        }
        else if (rig.Side && l.Apron is { } apron)
        {
            d.Polygon(apron, true, new(fx + w * 0.12f, h * 0.72f), new(fx + w * 0.5f, h * 0.66f), new(fx + w * 0.56f, 0.02f), new(fx + w * 0.18f, 0.02f));
            if (l.Trim is { } trim) d.Line(fx + w * 0.2f, 0.05f, fx + w * 0.55f, 0.05f, 0.03f, trim);
        }
        else if (l.Apron is not null)
        {
            // The apron's bow at the back.
            d.Ellipse(-0.06f, h * 0.36f, 0.07f, 0.045f, l.Trim ?? Palette.Cream).Ellipse(0.06f, h * 0.36f, 0.07f, 0.045f, l.Trim ?? Palette.Cream);
            d.Line(-w / 2, h * 0.36f, w / 2, h * 0.36f, 0.03f, l.Apron);
        }
        if (l.Scarf is { } scarf && !l.BowTie)
        {
            d.Box(fx, h - 0.03f, w * 0.8f, 0.1f, 0.05f, scarf);
            if (rig.View != View.Back) d.Box(fx + (rig.Side ? w * 0.2f : w * 0.18f), h - 0.14f, 0.08f, 0.18f, 0.03f, scarf);
        }
        return d;
    }

    private static Drawing Arm(Look l, Rig rig)
    {
        var p = rig.P;
        var d = new Drawing();
        var len = p.Arm;
        // Only a slim body in shorts gets short sleeves: with an arm of 0.4 the sleeve is 0.14
        // long instead of 0.32. It is drawn slightly wider than the arm so no skin shows beside
        // it.
        var sleeve = l.Shorts && rig.Body == BodyKind.Slim ? len * 0.35f : len * 0.8f;
        // The arm starts 0.03 above its bone, so the shoulder stays covered when the arm turns
        // about that point.
        d.Box(0, -len / 2 + 0.03f, p.ArmW, len, p.ArmW / 2, l.Skin);
        d.Box(0, -sleeve / 2 + 0.03f, p.ArmW + 0.01f, sleeve, p.ArmW / 2, l.Top);
        d.Circle(0, -len + 0.02f, p.ArmW * 0.56f, l.Skin);
        return d;
    }

    private static Drawing Leg(Look l, Rig rig)
    {
        if (rig.Seated) return SeatedLeg(l, rig);
        var p = rig.P;
        var d = new Drawing();
        var len = rig.Seated ? p.Leg * 0.55f : p.Leg;
        var top = 0.04f;
        var color = l.Shorts ? l.Skin : l.Bottom;
        // Spans from 0.04 above the bone down to exactly -len; the extra at the top tucks into the
        // torso.
        d.Box(0, top - (len + top) / 2, p.LegW, len + top, p.LegW * 0.45f, color);
        if (l.Shorts) d.Box(0, top - len * 0.2f, p.LegW + 0.02f, len * 0.5f, p.LegW * 0.3f, l.Bottom);
        var shoeX = rig.Side ? p.LegW * 0.35f : 0;
        // Side on, the shoe reaches from -0.5 to 1.2 leg widths, so its heel lines up with the
        // back of the leg and the toe points forward.
        d.Ellipse(shoeX, -len + 0.045f, rig.Side ? p.LegW * 0.85f : p.LegW * 0.62f, rig.Seated ? 0.07f : 0.055f, l.Shoes);
        return d;
    }

    // Side on: the thigh forward from the hip to the knee, the shin down to a shoe pointing forward.
    private static Drawing SeatedLeg(Look l, Rig rig)
    {
        var p = rig.P;
        var d = new Drawing();
        var thigh = rig.ThighLength;
        var shin = rig.ShinLength;
        var color = l.Shorts ? l.Skin : l.Bottom;
        d.Box(thigh, -shin / 2, p.LegW, shin + p.LegW / 2, p.LegW * 0.45f, color);
        // Drawn after the shin to cover the knee. The thigh runs half a leg width past both hip
        // and knee, so at the knee it ends flush with the front of the shin.
        d.Box(thigh / 2, 0, thigh + p.LegW, p.LegW, p.LegW * 0.45f, l.Shorts ? l.Bottom : color);
        d.Ellipse(thigh + p.LegW * 0.35f, -shin + 0.02f, p.LegW * 0.85f, 0.06f, l.Shoes);
        return d;
    }

    /// <summary>The points of a crescent, for shapes that need it lined.</summary>
    public static Vector2[] Arc(float x, float y, float halfWidth, float bend, float thickness, int steps = 10)
    {
        // The outer curve fills the array from the front and the inner one from the back, so the
        // points form one loop that doesn't cross itself. With 10 steps that is 22 points, the
        // last step writing indexes 10 and 11. At least one step is needed, as t divides by it.
        var pts = new Vector2[steps * 2 + 2];
        for (var i = 0; i <= steps; i++)
        {
            var t = -1f + 2f * i / steps;
            // A parabola, 0 at both ends and 1 in the middle. A positive bend therefore pulls the
            // middle down, and the full thickness is reached only there.
            var curve = 1f - t * t;
            pts[i] = new Vector2(x + t * halfWidth, y - bend * curve);
            pts[steps * 2 + 1 - i] = new Vector2(x + t * halfWidth * 0.9f, y - (bend - thickness) * curve);
        }
        return pts;
    }
}
