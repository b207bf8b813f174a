/*
 * Generates the resource files of the peeking critters as path and JSON pairs. Files walks Kinds,
 * turns each drawing into a sprite, and has Template build the object that refers to those
 * sprites; Controller then adds the single state machine that the templates share. The parts are
 * tied together only by strings: sprite paths, the child names "Creature" and "Hole", and the
 * controller path must agree between the methods. The curves move just the Creature child, while
 * the hole and the click area on the root stay put.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// The hidden critters a level may show: a template per critter in "Critters/NAME.json" (its picture, the hole
/// it peeks out of, its click area and the critter component), and the one state machine they share. The show
/// clip switches the critter on at its start and pops it up out of the hole; the hide clip sinks it back and
/// switches it off at its end, so it stays clickable until it has gone.
/// </summary>
public static class Critters
{
    public const string FOLDER = "Critters";
    /// <summary>
    /// Serves both as the reference in each template's Animator and, with "resources/" and the
    /// extension added, as the path Files yields, so the two cannot drift apart.
    /// </summary>
    public const string CONTROLLER = FOLDER + "/critter";
    public const string SHOW_TRIGGER = "critter_show_trigger";
    public const string HIDE_TRIGGER = "critter_hide_trigger";

    // How far below its shown place the creature waits, hidden by its hole.
    private const float SUNK = -0.3f;

    /// <summary>
    /// Set on the template's root, so creature, hole and the offsets between them grow together:
    /// SUNK's -0.3 comes to -0.42 outside the root.
    /// </summary>
    private const float SCALE = 1.4f;

    /// <summary>
    /// A null Hole means no hole sprite, no Hole child and showHole false; HoleAt is then not read.
    /// HoleAt places the middle of the hole's picture, because ToSprite leaves out the pivot.
    /// </summary>
    private sealed record Kind(string Name, Drawing Creature, Drawing? Hole, Vector2 HoleAt, Vector2 ClickSize);

    /// <summary>
    /// The drawings are built anew on each enumeration, so no Drawing is shared between runs.
    /// </summary>
    private static IEnumerable<Kind> Kinds()
    {
        yield return new Kind("Cat", Cat(), Planks(), new Vector2(0, -0.24f), new Vector2(0.6f, 0.6f));
        // With no hole, this kind yields two files, the sprite and the template, where the others
        // yield three.
        yield return new Kind("Seagull", Seagull(), null, default, new Vector2(0.7f, 0.6f));
        yield return new Kind("Hedgehog", Hedgehog(), Burrow(), new Vector2(0, -0.26f), new Vector2(0.7f, 0.5f));
        // Market Hill's: a squirrel out of the old oak's hollow, a duck among the pond's reeds.
        yield return new Kind("Squirrel", Squirrel(), Hollow(), new Vector2(0, -0.24f), new Vector2(0.6f, 0.65f));
        yield return new Kind("Duck", Duck(), Reeds(), new Vector2(0, -0.22f), new Vector2(0.7f, 0.55f));
    }

    /// <summary>
    /// Yields lazily: for each kind its sprite, its hole sprite if there is one, then its template,
    /// and the shared controller last. The five kinds, four of them with holes, make 15 files.
    /// </summary>
    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        foreach (var kind in Kinds())
        {
            // Pictures are named apart from the templates, so no two files differ by case alone.
            var picture = "critter_" + kind.Name.ToLowerInvariant();
            yield return ($"resources/{FOLDER}/{picture}.sprite.json", kind.Creature.ToSprite());
            // The "_hole" suffix is repeated in Template's sprite reference; change both together.
            if (kind.Hole != null) yield return ($"resources/{FOLDER}/{picture}_hole.sprite.json", kind.Hole.ToSprite());
            yield return ($"resources/{FOLDER}/{kind.Name}.json", Template(kind, picture));
        }
        yield return ($"resources/{CONTROLLER}.controller.json", Controller());
    }

    private static JsonObject Template(Kind kind, string picture)
    {
        var critter = new JsonObject { ["type"] = "Critter", ["critter"] = $"@{kind.Name}/Creature", ["showHole"] = kind.Hole != null };
        // Starts switched off and at SUNK, the same place the critter_hidden clip holds, so
        // entering the default state does not move it.
        var children = new JsonArray(new JsonObject
        {
            ["name"] = "Creature", ["active"] = false, ["pos"] = new JsonArray(0, SUNK),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = $"{FOLDER}/{picture}", ["sortingOrder"] = 14 }),
        });
        if (kind.Hole != null)
        {
            critter["hole"] = $"@{kind.Name}/Hole";
            // Sorting order 15 against the creature's 14 draws the hole in front, so the creature
            // rises from behind it.
            children.Add(new JsonObject
            {
                ["name"] = "Hole", ["active"] = false, ["pos"] = Drawing.Vec(kind.HoleAt),
                ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = $"{FOLDER}/{picture}_hole", ["sortingOrder"] = 15 }),
            });
        }
        return new JsonObject
        {
            ["name"] = kind.Name,
            // Drawn at the characters' scale, a critter would be lost on the screen; it shows a little larger.
            ["scale"] = new JsonArray(SCALE, SCALE),
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "BoxCollider2D", ["size"] = Drawing.Vec(kind.ClickSize) },
                new JsonObject { ["type"] = "Animator", ["controller"] = CONTROLLER },
                critter,
                // A pad finds it as a station of one part, selectable while it peeks out (the critter is the condition),
                // and the gamepad cursor catches on it.
                new JsonObject { ["type"] = "SelectableStation", ["interaction1"] = new JsonObject { ["interactionObject"] = $"@{kind.Name}" } },
                new JsonObject { ["type"] = "SelectableSlot", ["selectableObjects"] = new JsonArray($"@{kind.Name}") },
                new JsonObject { ["type"] = "CursorReceiver" }),
            ["children"] = children,
        };
    }

    /// <summary>
    /// Two triggers drive the machine from any state. Show runs once and passes to peek at its end;
    /// peek loops until the hide trigger. Hide has no transition of its own, so it rests there
    /// until the next show trigger.
    /// </summary>
    private static JsonObject Controller()
    {
        // Keeps x at 0, so the creature moves only up and down; y is rounded to two decimals, so
        // finer steps would be lost.
        JsonArray At(float y) => new(0, Math.Round(y, 2));
        JsonArray Scale(float s) => new(s, s);
        // Each key becomes a time and value pair: (0.28f, At(0.06f)) turns into [0.28, [0, 0.06]].
        // A JSON node can have only one parent, so every key needs a newly made array; At and
        // Scale create one per call.
        JsonObject Curve(string property, params (float Time, JsonArray Value)[] keys)
        {
            var k = new JsonArray();
            foreach (var (time, value) in keys) k.Add(new JsonArray(time, value));
            return new JsonObject { ["path"] = "Creature", ["property"] = property, ["interpolation"] = "smooth", ["keys"] = k };
        }
        // "loop" and "events" are written only when set, so a plain clip has neither key.
        JsonObject Clip(string name, float length, bool loop, JsonArray curves, JsonArray? events = null)
        {
            var clip = new JsonObject { ["name"] = name, ["length"] = length, ["curves"] = curves };
            if (loop) clip["loop"] = true;
            if (events != null) clip["events"] = events;
            return clip;
        }
        JsonObject Event(float time, string function) => new() { ["time"] = time, ["function"] = function };

        // Neighbouring clips must meet: show ends at height 0 and scale 1, where peek and hide
        // begin. Peek has no position curve of its own. Show overshoots to 0.06 and 1.06 at 0.28
        // before it settles at 0.4. The hide event sits at 0.3, the clip's full length, so a
        // changed length needs the event moved too.
        return new JsonObject
        {
            ["parameters"] = new JsonArray(
                new JsonObject { ["name"] = SHOW_TRIGGER, ["type"] = "trigger" },
                new JsonObject { ["name"] = HIDE_TRIGGER, ["type"] = "trigger" }),
            ["defaultState"] = "hidden",
            ["states"] = new JsonArray(
                new JsonObject { ["name"] = "hidden", ["clip"] = "critter_hidden" },
                new JsonObject
                {
                    ["name"] = "show", ["clip"] = "critter_show",
                    ["transitions"] = new JsonArray(new JsonObject { ["to"] = "peek", ["exitTime"] = 1 }),
                },
                new JsonObject { ["name"] = "peek", ["clip"] = "critter_peek" },
                new JsonObject { ["name"] = "hide", ["clip"] = "critter_hide" }),
            ["anyState"] = new JsonArray(
                new JsonObject { ["to"] = "show", ["conditions"] = new JsonArray(SHOW_TRIGGER) },
                new JsonObject { ["to"] = "hide", ["conditions"] = new JsonArray(HIDE_TRIGGER) }),
            ["clips"] = new JsonArray(
                Clip("critter_hidden", 0, false, new JsonArray(Curve("localPosition", (0, At(SUNK))))),
                Clip("critter_show", 0.4f, false,
                    new JsonArray(
                        Curve("localPosition", (0, At(SUNK)), (0.28f, At(0.06f)), (0.4f, At(0))),
                        Curve("localScale", (0, Scale(0.8f)), (0.28f, Scale(1.06f)), (0.4f, Scale(1)))),
                    new JsonArray(Event(0, "OnShowAnimationStart"))),
                // A small breath while it looks around, so a shown critter catches the eye.
                Clip("critter_peek", 1.6f, true,
                    new JsonArray(Curve("localScale", (0, Scale(1)), (0.8f, new JsonArray(1.03, 0.96)), (1.6f, Scale(1))))),
                Clip("critter_hide", 0.3f, false,
                    new JsonArray(
                        Curve("localPosition", (0, At(0)), (0.3f, At(SUNK))),
                        Curve("localScale", (0, Scale(1)), (0.3f, Scale(0.8f)))),
                    new JsonArray(Event(0.3f, "OnHideAnimationEnd")))),
        };
    }

    private const string CatFur = "#F0A04B";
    private const string CatStripe = "#C8742E";
    private const string Pink = "#F2A0A0";

    private static Drawing Cat()
    {
        var d = new Drawing();
        // Both base points lie inside the head's ellipse, so the head, filled next, covers the
        // joint and only the tip at y 0.36 stands out.
        d.Polygon(CatFur, true, new(-0.24f, 0.1f), new(-0.16f, 0.36f), new(-0.03f, 0.2f));
        d.Polygon(CatFur, true, new(0.24f, 0.1f), new(0.16f, 0.36f), new(0.03f, 0.2f));
        d.Ellipse(0, 0.06f, 0.26f, 0.21f, CatFur);
        d.Ellipse(-0.13f, -0.2f, 0.08f, 0.055f, CatFur).Ellipse(0.13f, -0.2f, 0.08f, 0.055f, CatFur);
        // Comes after the head on purpose: fills are laid in call order, and an earlier call would
        // lose the lower part of the pink under the fur.
        d.Polygon(Pink, false, new(-0.19f, 0.17f), new(-0.155f, 0.3f), new(-0.08f, 0.2f));
        d.Polygon(Pink, false, new(0.19f, 0.17f), new(0.155f, 0.3f), new(0.08f, 0.2f));
        d.Line(0, 0.25f, 0, 0.17f, 0.035f, CatStripe).Line(-0.07f, 0.24f, -0.05f, 0.17f, 0.03f, CatStripe).Line(0.07f, 0.24f, 0.05f, 0.17f, 0.03f, CatStripe);
        d.Ellipse(0, -0.04f, 0.11f, 0.07f, Palette.Cream, false);
        d.Ellipse(-0.09f, 0.07f, 0.035f, 0.05f, Palette.Eye, false).Ellipse(0.09f, 0.07f, 0.035f, 0.05f, Palette.Eye, false);
        // Both shines sit 0.01 to the right of their eyes (-0.08 over -0.09, 0.1 over 0.09) rather
        // than mirrored, so the light seems to come from one side.
        d.Circle(-0.08f, 0.09f, 0.012f, Palette.EyeShine, false).Circle(0.1f, 0.09f, 0.012f, Palette.EyeShine, false);
        d.Polygon(Palette.Berry, false, new(-0.03f, 0.0f), new(0.03f, 0.0f), new(0, -0.03f));
        // Mirrors the whiskers by the sign of x. Their ends at 0.3 are the widest part of the cat,
        // so they set the sprite's width.
        foreach (var side in new[] { -1f, 1f })
        {
            d.Line(side * 0.08f, -0.03f, side * 0.3f, 0.0f, 0.012f, Palette.Outline);
            d.Line(side * 0.08f, -0.05f, side * 0.3f, -0.07f, 0.012f, Palette.Outline);
        }
        return d;
    }

    // The gap between two boards of the pier, dark, with the boards' edges either side.
    private static Drawing Planks()
        => new Drawing().Box(0, 0, 0.74f, 0.2f, 0.05f, "#6B4226").Box(0, 0.02f, 0.62f, 0.1f, 0.04f, "#2E1C12", false);

    private static Drawing Seagull()
    {
        var d = new Drawing();
        d.Ellipse(0.04f, -0.08f, 0.24f, 0.16f, Palette.White);
        // Its backing lies under the body's white fill, as all backings come first, so hardly any
        // line shows between the two.
        d.Ellipse(0.12f, -0.1f, 0.16f, 0.09f, Palette.SilverDark);
        d.Polygon(Palette.Eye, false, new(0.26f, -0.08f), new(0.34f, -0.02f), new(0.3f, -0.12f));
        d.Circle(-0.07f, 0.13f, 0.14f, Palette.White);
        d.Polygon(Palette.Idea, true, new(-0.18f, 0.14f), new(-0.34f, 0.1f), new(-0.18f, 0.07f));
        d.Circle(-0.3f, 0.1f, 0.018f, Palette.CupRed, false);
        d.Circle(-0.1f, 0.17f, 0.026f, Palette.Eye, false).Circle(-0.095f, 0.18f, 0.009f, Palette.EyeShine, false);
        return d;
    }

    private static Drawing Hedgehog()
    {
        var d = new Drawing();
        var spikes = new List<Vector2>();
        const int teeth = 9;
        // Walks a half circle from right to left, with even steps at radius 0.24 and odd ones at
        // 0.32. The 19 points give 9 tips; step 9 is the top one at (0.06, 0.2). The first and
        // last points share y -0.12, which makes the flat base.
        for (var i = 0; i <= teeth * 2; i++)
        {
            var a = MathF.PI * i / (teeth * 2);
            var r = i % 2 == 0 ? 0.24f : 0.32f;
            spikes.Add(new Vector2(0.06f + MathF.Cos(a) * r, -0.12f + MathF.Sin(a) * r));
        }
        d.Polygon("#7A5234", true, spikes.ToArray());
        // Laid over the spikes, so the face covers their front edge.
        d.Ellipse(-0.15f, -0.06f, 0.15f, 0.11f, "#E8C9A0");
        d.Circle(-0.29f, -0.06f, 0.035f, Palette.Eye, false);
        d.Circle(-0.15f, -0.01f, 0.025f, Palette.Eye, false).Circle(-0.145f, 0.0f, 0.009f, Palette.EyeShine, false);
        d.Ellipse(-0.08f, -0.1f, 0.04f, 0.025f, Palette.Blush, false);
        return d;
    }

    /// <summary>
    /// The unlined dark ellipse sits 0.01 higher than the earth around it, which leaves a rim of
    /// 0.06 below and 0.04 above.
    /// </summary>
    private static Drawing Burrow()
        => new Drawing().Ellipse(0, 0, 0.42f, 0.11f, "#8A6A48").Ellipse(0, 0.01f, 0.32f, 0.06f, "#3A2718", false);

    private static Drawing Squirrel()
    {
        var d = new Drawing();
        const string fur = "#C8742E";
        // The tail comes first, so the body's fill covers its inner side.
        d.Ellipse(0.2f, 0.08f, 0.13f, 0.3f, "#B5652A");
        d.Ellipse(0.25f, 0.3f, 0.1f, 0.12f, "#B5652A");
        d.Ellipse(-0.03f, -0.08f, 0.18f, 0.17f, fur);
        d.Circle(-0.06f, 0.14f, 0.14f, fur);
        // Same fur as the head, with its backing under the head's fill, so ear and head join
        // without a line between them.
        d.Polygon(fur, true, new(-0.16f, 0.2f), new(-0.14f, 0.34f), new(-0.08f, 0.24f));
        d.Polygon(fur, true, new(0.02f, 0.22f), new(0.04f, 0.35f), new(0.07f, 0.22f));
        d.Ellipse(-0.05f, -0.1f, 0.09f, 0.1f, Palette.Cream, false);
        d.Circle(-0.11f, 0.16f, 0.026f, Palette.Eye, false).Circle(-0.105f, 0.17f, 0.009f, Palette.EyeShine, false);
        d.Circle(0.0f, 0.16f, 0.026f, Palette.Eye, false).Circle(0.005f, 0.17f, 0.009f, Palette.EyeShine, false);
        d.Circle(-0.06f, 0.09f, 0.02f, Palette.Eye, false);
        d.Ellipse(-0.05f, -0.02f, 0.05f, 0.035f, "#8A5A3A");
        return d;
    }

    // The dark hollow in the oak's trunk, with the bark around it.
    private static Drawing Hollow()
        => new Drawing().Ellipse(0, 0, 0.38f, 0.14f, "#7A5234").Ellipse(0, 0.01f, 0.28f, 0.08f, "#2E1C12", false);

    private static Drawing Duck()
    {
        var d = new Drawing();
        d.Ellipse(0.06f, -0.1f, 0.25f, 0.14f, Palette.White);
        // Shares the body's white, so the one outline runs round body and tail together.
        d.Polygon(Palette.White, true, new(0.26f, -0.06f), new(0.36f, 0.04f), new(0.28f, -0.14f));
        d.Ellipse(0.1f, -0.09f, 0.12f, 0.07f, Palette.SilverDark, false);
        d.Circle(-0.12f, 0.1f, 0.13f, "#3E8E5A");
        d.Ellipse(-0.12f, -0.02f, 0.1f, 0.03f, Palette.White, false);
        d.Polygon(Palette.Idea, true, new(-0.22f, 0.1f), new(-0.37f, 0.06f), new(-0.22f, 0.03f));
        d.Circle(-0.14f, 0.14f, 0.025f, Palette.Eye, false).Circle(-0.135f, 0.15f, 0.009f, Palette.EyeShine, false);
        return d;
    }

    // Reeds at the water's edge that the duck dips behind.
    private static Drawing Reeds()
    {
        var d = new Drawing();
        d.Ellipse(0, -0.02f, 0.4f, 0.08f, "#5FA8C8");
        // Each reed leans 0.03 to the right and grows taller away from the middle: x = -0.3
        // reaches y 0.22, x = -0.05 only 0.17. The tips raise the picture's top, and with it the
        // middle that HoleAt places, so taller reeds would make the water sit lower.
        foreach (var x in new[] { -0.3f, -0.18f, -0.05f, 0.08f, 0.2f, 0.32f })
            d.Line(x, -0.02f, x + 0.03f, 0.16f + MathF.Abs(x) * 0.2f, 0.04f, "#5E8C4A");
        return d;
    }
}
