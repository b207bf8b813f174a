using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The works of Market Hill's stopped clock: the winding gear on the left, the gear of the hands on the right and
/// three gears fallen onto the shelf below. Three places between them carry the turning across; a fourth place
/// under them meshes with two gears at once, so a gear put there jams the train. The places are laid out from the
/// gears' sizes, each mesh sinking the teeth the same depth into each other.
/// </summary>
public static class MarketClock
{
    public const string NAME = "MarketClock";
    private const string ART = "Minigames/Art/";
    // How deep two meshing rims overlap: past the middle circle (the tooth depth, 0.25), short of the hubs.
    private const double MESH = 0.3;
    private const double HUB = 0.2;

    private sealed record Wheel(string Name, double Radius, string Sprite, int Teeth);

    private static readonly Wheel Engine = new("WindingGear", 1.0, "gear_winding", 14);
    private static readonly Wheel Hands = new("HandsGear", 0.8, "gear_hands", 12);
    private static readonly Wheel[] Loose =
    [
        new("SmallGear", 0.55, "gear_small", 8),
        new("BigGear", 0.9, "gear_big", 13),
        new("MiddleGear", 0.7, "gear_middle", 10),
    ];

    /// <summary>Where the engine sits, then each step of the train as the angle to the next gear (degrees) and that gear.</summary>
    private static readonly (double X, double Y) EngineAt = (-3.0, 0.85);
    private static readonly double[] StepAngles = [-30, 20, -25, 30];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        yield return ($"resources/{ART}clock_works.sprite.json", Works());
        yield return ($"resources/{ART}gear_place.sprite.json", Sprite(120, 120, [Circle(60, 60, 52, "#3B2716"), Ring(60, 60, 52, "#C8963E", 4), Circle(60, 60, 10, "#C8963E")]));
        yield return ($"resources/{ART}{Engine.Sprite}.sprite.json", GearSprite(Engine, "#D9534F", "#A83A36", hand: false));
        yield return ($"resources/{ART}{Hands.Sprite}.sprite.json", GearSprite(Hands, "#2E9C8F", "#1F736A", hand: true));
        foreach (var w in Loose) yield return ($"resources/{ART}{w.Sprite}.sprite.json", GearSprite(w, "#E2B34B", "#B8862E", hand: false));
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    /// <summary>The train laid out: the engine, the three places of the loose gears in order, the hands' gear.</summary>
    public static (double X, double Y)[] Train()
    {
        var radii = new[] { Engine.Radius, Loose[0].Radius, Loose[1].Radius, Loose[2].Radius, Hands.Radius };
        var at = new (double X, double Y)[radii.Length];
        at[0] = EngineAt;
        for (var i = 1; i < radii.Length; i++)
        {
            var d = radii[i - 1] + radii[i] - MESH;
            var a = StepAngles[i - 1] * Math.PI / 180;
            at[i] = (at[i - 1].X + d * Math.Cos(a), at[i - 1].Y + d * Math.Sin(a));
        }
        return at;
    }

    /// <summary>The trap: below the second and third places, as near to both as a meshing middle gear would sit.</summary>
    private static (double X, double Y) Trap((double X, double Y) a, (double X, double Y) b, double reach)
    {
        var (mx, my) = ((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var half = Math.Sqrt(dx * dx + dy * dy) / 2;
        var off = Math.Sqrt(Math.Max(0, reach * reach - half * half));
        var len = half * 2;
        // The perpendicular that points down.
        var (px, py) = (dy / len, -dx / len);
        if (py > 0) (px, py) = (-px, -py);
        return (mx + px * off, my + py * off);
    }

    private static readonly double[] TrayX = [-2.4, 0.1, 2.6];
    private const double TRAY_Y = -2.55;

    private static JsonObject GearSprite(Wheel w, string body, string dark, bool hand)
    {
        var r = w.Radius * 100;
        var size = (int)Math.Ceiling(r * 2 + 8);
        var c = size / 2.0;
        var shapes = new List<JsonObject>();
        var tooth = r * 0.2;
        for (var i = 0; i < w.Teeth; i++)
        {
            var a = 2 * Math.PI * i / w.Teeth;
            var half = Math.PI / w.Teeth * 0.5;
            (double, double) At(double rad, double ang) => (c + rad * Math.Cos(ang), c - rad * Math.Sin(ang));
            shapes.Add(Polygon(dark, At(r - tooth - 2, a - half * 1.3), At(r, a - half * 0.8), At(r, a + half * 0.8), At(r - tooth - 2, a + half * 1.3)));
        }
        shapes.Add(Circle(c, c, r - tooth, dark));
        shapes.Add(Circle(c, c, r - tooth - 5, body));
        shapes.Add(Ring(c, c, (r - tooth) * 0.62, dark, 4));
        // Spokes: a turning gear shows its turning.
        for (var i = 0; i < 4; i++)
        {
            var a = Math.PI / 2 * i + Math.PI / 4;
            shapes.Add(Line(c + Math.Cos(a) * HUB * 100, c - Math.Sin(a) * HUB * 100, c + Math.Cos(a) * (r - tooth) * 0.6, c - Math.Sin(a) * (r - tooth) * 0.6, dark, 7));
        }
        if (hand) shapes.Add(Polygon("#FFF3DC", (c - 7, c), (c, c - (r - tooth) * 0.95), (c + 7, c)));
        shapes.Add(Circle(c, c, HUB * 100, "#5A3A1F"));
        shapes.Add(Circle(c - HUB * 30, c - HUB * 30, HUB * 30, "#8A6A4A"));
        return Sprite(size, size, shapes);
    }

    private static JsonObject Works()
    {
        var s = new List<JsonObject> { Rect(0, 0, 1024, 768, "#4A3222") };
        s.AddRange(Enumerable.Range(0, 8).Select(i => Rect(0, i * 96 + 40, 1024, 4, "#553A28")));
        s.AddRange(new[]
        {
            Round(18, 18, 988, 732, 22, "#C8963E"),
            Round(30, 30, 964, 708, 16, "#5C3F2A"),
            // the clock face the hands' gear drives, seen from behind, top right
            Circle(880, 150, 104, "#C8963E"),
            Circle(880, 150, 94, "#FFF3DC"),
        });
        for (var i = 0; i < 12; i++)
        {
            var a = Math.PI * 2 * i / 12;
            var (r0, r1) = i % 3 == 0 ? (70.0, 88.0) : (78.0, 88.0);
            s.Add(Line(880 + Math.Cos(a) * r0, 150 - Math.Sin(a) * r0, 880 + Math.Cos(a) * r1, 150 - Math.Sin(a) * r1, "#5A3A1F", i % 3 == 0 ? 6 : 3));
        }
        s.Add(Line(880, 150, 880, 96, "#5A3A1F", 7));
        s.Add(Line(880, 150, 918, 170, "#5A3A1F", 5));
        s.Add(Circle(880, 150, 9, "#D9534F"));
        // the shelf the loose gears fell on
        s.Add(Round(60, 598, 904, 30, 8, "#8A5A33"));
        s.Add(Rect(60, 622, 904, 10, "#6B4426"));
        return Sprite(1024, 768, s);
    }

    private static (double X, double Y) R2((double X, double Y) p) => (Math.Round(p.X, 3), Math.Round(p.Y, 3));

    private static JsonObject GearObj(Wheel w, (double X, double Y) at, int order)
        => Obj(w.Name, R2(at), List(
            SpriteRenderer(ART + w.Sprite, order),
            CircleCollider(w.Radius),
            CircleCollider(HUB),
            Click(),
            Of("Gear")));

    private static JsonObject Place(string name, (double X, double Y) at) => Obj(name, R2(at), List(SpriteRenderer(ART + "gear_place", 5)));

    private static JsonObject Template()
    {
        var train = Train();
        var trap = Trap(train[2], train[3], Loose[2].Radius + Loose[1].Radius - MESH);
        var placeNames = new[] { "Place1", "Place2", "Place3", "Place4" };
        var placeAt = new[] { train[1], train[2], train[3], trap };
        var places = new JsonArray();
        var targets = new JsonArray();
        for (var i = 0; i < placeNames.Length; i++)
        {
            places.Add(Place(placeNames[i], placeAt[i]));
            var target = new JsonObject { ["targetTransorm"] = $"@{NAME}/Places/{placeNames[i]}" };
            // The gear each place of the train is laid out for; the trap has none.
            if (i < Loose.Length) target["targetGear"] = $"@{NAME}/Gears/{Loose[i].Name}";
            targets.Add(target);
        }
        places.Add(Place("EnginePlace", train[0]));
        places.Add(Place("HandsPlace", train[4]));

        var gearObjects = new JsonArray
        {
            GearObj(Engine, train[0], 20),
            GearObj(Hands, train[4], 20),
        };
        var gearRefs = new JsonArray { $"@{NAME}/Gears/{Engine.Name}", $"@{NAME}/Gears/{Hands.Name}" };
        for (var i = 0; i < Loose.Length; i++)
        {
            gearObjects.Add(GearObj(Loose[i], (TrayX[i], TRAY_Y), 30 + i));
            gearRefs.Add($"@{NAME}/Gears/{Loose[i].Name}");
        }

        var minigame = Of("MinigameGears");
        minigame["instruction"] = "mg_gears_title";
        minigame["gears"] = gearRefs;
        minigame["gearTargetPositions"] = targets;
        minigame["startingGear"] = $"@{NAME}/Gears/{Engine.Name}";
        minigame["startingGearTargetPosition"] = new JsonObject { ["targetTransorm"] = $"@{NAME}/Places/EnginePlace" };
        minigame["finishingGear"] = $"@{NAME}/Gears/{Hands.Name}";
        minigame["finishingGearTargetPosition"] = new JsonObject { ["targetTransorm"] = $"@{NAME}/Places/HandsPlace" };
        minigame["gearsRotationAngle"] = 60;
        minigame["scaleToIncrease"] = 1.1;
        minigame["ChangeObjScaleInGame"] = true;
        return Obj(NAME, null, List(minigame), List(
            Obj("Backdrop", (0, 0), List(SpriteRenderer(ART + "clock_works", -100))),
            Obj("Places", null, null, places),
            Obj("Gears", null, null, gearObjects),
            // Behind every gear, the board hears a carried gear's hold and release wherever the pointer runs.
            Obj("Board", (0, 0), List(BoxCollider(10.24, 7.68), Click(), Of("MinigameElementButton")))));
    }
}
