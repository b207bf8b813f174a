/*
 * Builds the gull minigame as JSON nodes: the lane pictures, a stall end, the gull's skeleton and
 * the template that refers to them by asset path. In the template the rooms and Poppy sit under
 * the root, the gulls sit under their room, and each fighter carries a Reach child. Components
 * point at other objects through "@" paths made by At; these are plain strings, so renaming an
 * object means changing every path that leads to it. Pictures are lists of shapes from back to
 * front, so the order of the Add calls matters.
 */
using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The gull chase: Poppy and her broom against the gulls that raid the market's bun stalls, three stretches of the
/// market lane fought in turn. Writes the lane's pictures, the gull's skeleton and the minigame's template.
/// </summary>
public static class GullChase
{
    /// <summary>
    /// Serves as the template's file name, the root object's name and the first part of every path
    /// from At, so the three change together.
    /// </summary>
    public const string NAME = "GullChase";
    private const string ART = "Minigames/Art/";
    /// <summary>
    /// The asset path without its folder prefix or ".skeleton.json" ending. It has to match the
    /// name under which Files yields the skeleton.
    /// </summary>
    private const string GULL = ART + "gull";

    // A stretch of lane fills the minigame camera's view exactly (1024 x 768 pixels at 100 a unit).
    private const double WIDTH = 10.24;
    /// <summary>
    /// The two layers are used crosswise: Poppy's Reach lies on layer 10 and her mask is 1 &lt;&lt;
    /// 11, or 2048, while a gull's Reach lies on 11 and its mask is 1 &lt;&lt; 10, or 1024. Each
    /// mask therefore selects the other side and not its own.
    /// </summary>
    private const int OPERATIVE_REACH_LAYER = 10;
    private const int ENEMY_REACH_LAYER = 11;

    /// <summary>
    /// One awning colour per stretch. Its length decides how many lane pictures are written, while
    /// the length of Waves decides how many rooms use them, so the two must stay equal.
    /// </summary>
    private static readonly string[] Awnings = ["#D9534F", "#3E8EDE", "#E3A72F"];

    // Each stretch's waves: the gulls' places in it (x, y from the stretch's middle).
    private static readonly (double X, double Y)[][][] Waves =
    [
        [[(4.2, -1.2), (4.5, -2.8)], [(-4.4, -1.6), (4.3, -2.2), (4.4, -0.8)]],
        [[(4.3, -1.0), (4.2, -2.9), (-4.3, -2.0)], [(4.4, -1.6), (-4.4, -0.9), (4.5, -3.0)]],
        [[(4.3, -0.9), (4.4, -2.2), (-4.4, -1.5)], [(-4.3, -2.8), (4.4, -1.2), (4.5, -2.6)]],
    ];

    public static IEnumerable<(string Path, JsonNode Node)> Files()
    {
        // Pictures are numbered from 1 though the index starts at 0; Room adds 1 in the same way
        // when it names its backdrop.
        for (var i = 0; i < Awnings.Length; i++) yield return ($"resources/{ART}gull_lane_{i + 1}.sprite.json", Lane(i));
        yield return ($"resources/{ART}gull_stall_side.sprite.json", StallSide());
        yield return ($"resources/{ART}gull.skeleton.json", Gull());
        yield return ($"resources/Minigames/{NAME}.json", Template());
    }

    // --- pictures ------------------------------------------------------------------------------------

    /// <summary>A stretch of the market lane: sky, a row of stalls with striped awnings and baskets of buns, the cobbled lane.</summary>
    private static JsonObject Lane(int n)
    {
        var s = new List<JsonObject>
        {
            Rect(0, 0, 1024, 768, "#CFE8F2"),
            Ellipse(180 + n * 230, 70, 90, 26, "#FFFFFFCC"),
            Ellipse(760 - n * 140, 110, 70, 20, "#FFFFFFB0"),
            // Far houses.
            Rect(0, 150, 1024, 200, "#E9D8B8"),
        };
        // The houses stand 180 apart and are 150 wide, leaving 30 of the far wall between them.
        // The shift n * 30 % 90 is worked out left to right and gives 0, 30 and 60 for the three
        // stretches, so their skylines differ. Odd houses sit 20 lower.
        for (var h = 0; h < 6; h++)
        {
            var x = h * 180 - 20 + n * 30 % 90;
            s.Add(Rect(x, 120 + (h % 2) * 20, 150, 230, h % 2 == 0 ? "#EFD9AE" : "#E6C99A"));
            s.Add(Polygon("#B65C3A", (x - 10, 125 + (h % 2) * 20), (x + 75, 80 + (h % 2) * 20), (x + 160, 125 + (h % 2) * 20)));
            s.Add(Round(x + 30, 180 + (h % 2) * 20, 34, 46, 6, "#7DA7C4"));
            s.Add(Round(x + 90, 180 + (h % 2) * 20, 34, 46, 6, "#7DA7C4"));
        }
        // The stalls: counters under awnings, buns on the counters.
        var awning = Awnings[n];
        // Stalls start at 40, 370 and 700 and are 280 wide, so the last ends at 980, inside the
        // 1024 of the picture.
        for (var k = 0; k < 3; k++)
        {
            var x = 40 + k * 330;
            s.Add(Rect(x + 10, 250, 14, 170, "#8A5A3A"));
            s.Add(Rect(x + 256, 250, 14, 170, "#8A5A3A"));
            // Seven stripes of 40 make up the counter's 280, and the odd number puts the awning's
            // colour at both ends.
            for (var stripe = 0; stripe < 7; stripe++)
                s.Add(Rect(x + stripe * 40, 220, 40, 60, stripe % 2 == 0 ? awning : "#FFF6E8"));
            // Each scallop is centred under its stripe, as wide as the stripe and coloured by the
            // same parity, so the stripe seems to end in a curve.
            for (var scallop = 0; scallop < 7; scallop++)
                s.Add(Ellipse(x + 20 + scallop * 40, 280, 20, 14, scallop % 2 == 0 ? awning : "#FFF6E8"));
            s.Add(Round(x, 380, 280, 70, 10, "#A8713F"));
            s.Add(Rect(x, 380, 280, 12, "#C48A52"));
            // Added after the counter so the baskets stand in front of it. The last begins at 200
            // and is 64 wide, ending at 264 of 280.
            for (var b = 0; b < 3; b++) s.AddRange(Basket(x + 30 + b * 85, 340));
        }
        // The lane.
        s.Add(Rect(0, 450, 1024, 318, "#D8C3A0"));
        // Odd rows shift by 46, half the step of 92, to stagger the cobbles. Starting at -30 lets
        // even rows run off both sides of the picture, from -30 to 1062.
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 12; col++)
            {
                var x = col * 92 + (row % 2) * 46 - 30;
                s.Add(Round(x, 470 + row * 50, 80, 38, 14, row % 2 == 0 ? "#CDB58E" : "#C9AF86"));
            }
        s.Add(Rect(0, 450, 1024, 10, "#B89A70"));
        return Sprite(1024, 768, s);
    }

    /// <summary>
    /// The point given is the basket's upper left corner. The body comes first, then the weave,
    /// then the buns that overlap its rim, and last the highlight on the middle bun.
    /// </summary>
    private static IEnumerable<JsonObject> Basket(double x, double y)
    {
        yield return Round(x, y + 16, 64, 30, 8, "#B5773E");
        yield return Line(x + 4, y + 28, x + 60, y + 28, "#8C5529", 3);
        yield return Ellipse(x + 16, y + 14, 14, 11, "#E2A35B");
        yield return Ellipse(x + 34, y + 10, 14, 11, "#D9944A");
        yield return Ellipse(x + 50, y + 15, 14, 11, "#E2A35B");
        yield return Ellipse(x + 34, y + 7, 6, 3, "#F3CF94");
    }

    /// <summary>The end of a row of stalls, standing at each side of a stretch while it is fought.</summary>
    private static JsonObject StallSide() => Sprite(120, 420,
    [
        Rect(20, 40, 16, 380, "#8A5A3A"),
        Rect(84, 40, 16, 380, "#8A5A3A"),
        Rect(0, 0, 120, 70, "#D9534F"),
        Rect(40, 0, 40, 70, "#FFF6E8"),
        Ellipse(20, 70, 20, 14, "#D9534F"), Ellipse(60, 70, 20, 14, "#FFF6E8"), Ellipse(100, 70, 20, 14, "#D9534F"),
        Round(6, 300, 108, 60, 8, "#A8713F"),
        Ellipse(36, 296, 16, 12, "#E2A35B"), Ellipse(66, 292, 16, 12, "#D9944A"), Ellipse(94, 297, 16, 12, "#E2A35B"),
    ], 0.5, 1.0);

    // --- the gull ------------------------------------------------------------------------------------

    private static JsonObject Attachment(int w, int h, double px, double py, params JsonObject[] shapes)
    {
        // px and py are fractions of the picture's size. The wing's 0.8 of 80 pixels is x = 64, at
        // the end by the body, so a rotation swings the dark tip at the other end.
        var a = Sprite(w, h, shapes, px, py);
        a["type"] = "shape";
        return a;
    }

    /// <summary>
    /// A null parent and zero offsets are left out of the JSON, so whoever reads it must take a
    /// missing x or y as 0.
    /// </summary>
    private static JsonObject Bone(string name, string? parent, double x = 0, double y = 0)
    {
        var b = new JsonObject { ["name"] = name };
        if (parent != null) b["parent"] = parent;
        if (x != 0) b["x"] = x;
        if (y != 0) b["y"] = y;
        return b;
    }

    private static JsonObject Slot(string name, string bone, string attachment) => new() { ["name"] = name, ["bone"] = bone, ["attachment"] = attachment };

    /// <summary>
    /// The meaning of a key depends on the kind. For "rotate", A is the angle and B is ignored,
    /// which is why those keys end in 0; for other kinds A and B are x and y.
    /// </summary>
    private static JsonArray Keys(string kind, params (double T, double A, double B)[] keys)
    {
        var a = new JsonArray();
        foreach (var (t, x, y) in keys)
            a.Add(kind == "rotate"
                ? new JsonObject { ["time"] = t, ["angle"] = x }
                : new JsonObject { ["time"] = t, ["x"] = x, ["y"] = y });
        return a;
    }

    /// <summary>
    /// The duration isn't derived from the keys, so it must be kept in step with them by hand: each
    /// track used here ends at exactly the duration given.
    /// </summary>
    private static JsonObject Anim(double duration, params (string Bone, string Kind, (double T, double A, double B)[] Keys)[] tracks)
    {
        var bones = new JsonObject();
        foreach (var (bone, kind, keys) in tracks)
        {
            // Tracks of one bone share one object, as with the head's "rotate" and "translate" in
            // "peck"; starting a new object each time would lose the earlier track. The same bone
            // and kind given twice keeps only the later keys.
            if (bones[bone] is not JsonObject b) bones[bone] = b = new JsonObject();
            b[kind] = Keys(kind, keys);
        }
        return new JsonObject { ["bones"] = bones, ["duration"] = duration };
    }

    /// <summary>A herring gull seen from the side, facing east: white body, grey back and wing, yellow beak with its red spot.</summary>
    private static JsonObject Gull()
    {
        // The outer key is the slot and the inner one the attachment, and both must match the Slot
        // calls below. The legs share the attachment name "leg" but have separate pictures, one
        // slightly darker so they can be told apart.
        var skin = new JsonObject
        {
            ["shadow"] = new JsonObject { ["shadow"] = Attachment(90, 20, 0.5, 0.5, Ellipse(45, 10, 44, 9, "#3A2A2440")) },
            ["legL"] = new JsonObject { ["leg"] = Attachment(16, 30, 0.5, 0.05, Line(8, 1, 8, 24, "#E89A3C", 4), Ellipse(11, 26, 7, 3, "#E89A3C")) },
            ["legR"] = new JsonObject { ["leg"] = Attachment(16, 30, 0.5, 0.05, Line(8, 1, 8, 24, "#D98A2C", 4), Ellipse(11, 26, 7, 3, "#D98A2C")) },
            ["body"] = new JsonObject
            {
                ["body"] = Attachment(110, 64, 0.5, 0.6,
                    Polygon("#6F7C87", (2, 22), (30, 18), (30, 36), (6, 34)),
                    Ellipse(56, 36, 46, 26, "#FFFFFF"),
                    Polygon("#9AA8B3", (20, 20), (60, 12), (92, 22), (70, 34), (28, 32)),
                    Ellipse(58, 48, 34, 12, "#F1F3F5")),
            },
            ["wing"] = new JsonObject
            {
                ["wing"] = Attachment(80, 34, 0.8, 0.3,
                    Polygon("#8796A2", (64, 4), (78, 10), (52, 26), (10, 30), (2, 26), (30, 14)),
                    Polygon("#2F3439", (2, 26), (10, 30), (22, 28), (14, 24)),
                    Line(30, 18, 60, 12, "#A9B6C0", 2)),
            },
            ["head"] = new JsonObject
            {
                ["head"] = Attachment(70, 50, 0.3, 0.7,
                    Circle(24, 24, 20, "#FFFFFF"),
                    Polygon("#F2C230", (40, 22), (68, 26), (66, 31), (40, 32)),
                    Circle(60, 30, 3, "#D9432F"),
                    Circle(30, 19, 4.5, "#2B2B2B"),
                    Circle(31.5, 17.5, 1.5, "#FFFFFF"),
                    Line(24, 12, 36, 14, "#6F7C87", 2.5)),
            },
        };
        // Each offset is counted from the parent, and parents are listed before their children.
        // The head ends up 0.26 + 0.1 + 0.2 = 0.56 above the root.
        var bones = List(
            Bone("root", null),
            Bone("hip", "root", 0, 0.26),
            Bone("legL", "hip", -0.06, 0),
            Bone("legR", "hip", 0.08, 0),
            Bone("body", "hip", 0, 0.1),
            Bone("wing", "body", 0.12, 0.12),
            Bone("head", "body", 0.3, 0.2));
        // Listed from back to front, so the wing comes last and covers the body. The shadow hangs
        // on the root and stays on the ground while the body bobs.
        var slots = List(
            Slot("shadow", "root", "shadow"),
            Slot("legL", "legL", "leg"),
            Slot("legR", "legR", "leg"),
            Slot("body", "body", "body"),
            Slot("head", "head", "head"),
            Slot("wing", "wing", "wing"));
        // Every track ends on the values it began with, so a repeat doesn't jump. In "walk" the
        // legs swing in opposite phase and the body rises twice a cycle, at 0.125 and 0.375,
        // midway between the legs' extremes. "peck" draws the head back at 0.15 and thrusts it
        // down at 0.28. GullObject refers to "ambient", "peck" and "hit" by name.
        var animations = new JsonObject
        {
            ["ambient"] = Anim(1.2,
                ("head", "rotate", [(0, 0, 0), (0.3, 8, 0), (0.6, 0, 0), (0.9, -6, 0), (1.2, 0, 0)]),
                ("body", "translate", [(0, 0, 0), (0.6, 0, 0.015), (1.2, 0, 0)])),
            ["walk"] = Anim(0.5,
                ("legL", "rotate", [(0, 25, 0), (0.25, -25, 0), (0.5, 25, 0)]),
                ("legR", "rotate", [(0, -25, 0), (0.25, 25, 0), (0.5, -25, 0)]),
                ("body", "translate", [(0, 0, 0), (0.125, 0, 0.05), (0.25, 0, 0), (0.375, 0, 0.05), (0.5, 0, 0)]),
                ("head", "rotate", [(0, -4, 0), (0.25, 6, 0), (0.5, -4, 0)]),
                ("wing", "rotate", [(0, 0, 0), (0.25, 6, 0), (0.5, 0, 0)])),
            ["peck"] = Anim(0.5,
                ("head", "rotate", [(0, 0, 0), (0.15, 18, 0), (0.28, -40, 0), (0.5, 0, 0)]),
                ("head", "translate", [(0, 0, 0), (0.15, -0.04, 0.02), (0.28, 0.12, -0.1), (0.5, 0, 0)]),
                ("body", "rotate", [(0, 0, 0), (0.28, -12, 0), (0.5, 0, 0)]),
                ("wing", "rotate", [(0, 0, 0), (0.15, 40, 0), (0.3, -10, 0), (0.5, 0, 0)])),
            ["hit"] = Anim(0.5,
                ("body", "rotate", [(0, 0, 0), (0.1, 16, 0), (0.3, -6, 0), (0.5, 0, 0)]),
                ("body", "scale", [(0, 1, 1), (0.1, 1.12, 0.85), (0.3, 0.95, 1.05), (0.5, 1, 1)]),
                ("wing", "rotate", [(0, 0, 0), (0.1, 70, 0), (0.2, 10, 0), (0.3, 60, 0), (0.5, 0, 0)]),
                ("head", "rotate", [(0, 0, 0), (0.1, 20, 0), (0.5, 0, 0)])),
        };
        return new JsonObject { ["bones"] = bones, ["slots"] = slots, ["skins"] = new JsonObject { ["default"] = skin }, ["animations"] = animations };
    }

    // --- the template -------------------------------------------------------------------------------

    private static string At(params string[] path) => "@" + NAME + "/" + string.Join("/", path);

    /// <summary>
    /// The object's name must stay "Reach", since both fighters' components find it by that path.
    /// Its circle is a trigger, and the layer passed in tells whose it is.
    /// </summary>
    private static JsonObject Reach(double radius, double y, int layer)
        => new()
        {
            ["name"] = "Reach", ["layer"] = layer, ["pos"] = P(0, y, 0),
            ["components"] = List(new JsonObject { ["type"] = "CircleCollider2D", ["radius"] = radius, ["isTrigger"] = true }),
        };

    private static JsonObject GullObject(string name, double x, double y, int order) => new()
    {
        ["name"] = name, ["layer"] = MINIGAME_LAYER, ["pos"] = P(x, y, 0),
        ["components"] = List(
            new JsonObject { ["type"] = "SkeletonRenderer", ["skeletonDataAsset"] = GULL, ["animationName"] = "ambient", ["sortingOrder"] = order },
            new JsonObject { ["type"] = "Actor", ["defaultSkeleton"] = GULL, ["skeletonE"] = GULL },
            new JsonObject
            {
                ["type"] = "HackNSlashEnemy", ["movementSpeed"] = 1.7, ["health"] = 2, ["damage"] = 0.5, ["attackTime"] = 0.5,
                ["attackCooldown"] = 3, ["takeDamageTime"] = 0.35, ["attackAnimation"] = "peck", ["takeDamageAnimation"] = "hit",
                ["reach"] = At(RoomPath(name), name, "Reach"), ["reachMask"] = 1 << OPERATIVE_REACH_LAYER, ["attackSound"] = "sounds/gull_squawk",
            }),
        ["children"] = List(Reach(0.45, 0.35, ENEMY_REACH_LAYER)),
    };

    // A gull's room, read back from its name ("Lane2Gull5" lives in "Lane2").
    private static string RoomPath(string gull) => gull[..5];

    private static JsonObject Room(int n)
    {
        var room = $"Lane{n + 1}";
        // Positions are relative to the room's middle. The doors stand on its edges at -5.12 and
        // 5.12, and both stall ends share the parent "Walls" because the room component refers to
        // them through that one object.
        var children = new JsonArray
        {
            Obj("Backdrop", (0, 0), List(SpriteRenderer($"{ART}gull_lane_{n + 1}", 0))),
            Obj("Walls", (0, 0), children: List(
                Obj("SideWest", (-4.75, -0.6), List(SpriteRenderer($"{ART}gull_stall_side", 2))),
                Obj("SideEast", (4.75, -0.6), List(SpriteRenderer($"{ART}gull_stall_side", 2))))),
            Obj("Entrance", (-WIDTH / 2, -1.9), List(BoxCollider(0.5, 3.9))),
            Obj("Exit", (WIDTH / 2, -1.9), List(BoxCollider(0.5, 3.9))),
        };
        var waves = new JsonArray();
        // Gulls start one above Poppy's sorting order of 29, and each takes the next number, so no
        // two in a room share one. The backdrop at 0 and the stall ends at 2 stay behind them.
        var order = 30;
        // Runs on across the waves to keep names unique within the room: the first lane's waves
        // hold Gull1 and Gull2, then Gull3 to Gull5. Starting again per wave would give two gulls
        // the same path.
        var count = 0;
        foreach (var wave in Waves[n])
        {
            var enemies = new JsonArray();
            foreach (var (x, y) in wave)
            {
                var gull = $"{room}Gull{++count}";
                // Each gull is entered twice, as a child object of the room and as a path in its
                // wave; the two must use the same name.
                children.Add(GullObject(gull, x, y, order++));
                enemies.Add(At(room, gull));
            }
            waves.Add(new JsonObject { ["enemies"] = enemies });
        }
        // Rooms lie side by side, one width apart, at 0, 10.24 and 20.48. The exit of one
        // therefore falls on the entrance of the next: 0 + 5.12 equals 10.24 - 5.12.
        return new JsonObject
        {
            ["name"] = room, ["layer"] = MINIGAME_LAYER, ["pos"] = P(n * WIDTH, 0, 0),
            ["components"] = List(new JsonObject
            {
                ["type"] = "HackNSlashRoom", ["entranceDoor"] = At(room, "Entrance"), ["exitDoor"] = At(room, "Exit"),
                ["wallsParent"] = At(room, "Walls"), ["enemyWaves"] = waves, ["activationDistance"] = 2,
            }),
            ["children"] = children,
        };
    }

    /// <summary>
    /// Poppy is a child of the root and not of a room, so her paths have no lane in them. Her start
    /// at x = -3.2 lies within the first lane, which spans -5.12 to 5.12.
    /// </summary>
    private static JsonObject Operative() => new()
    {
        ["name"] = "BroomPoppy", ["layer"] = MINIGAME_LAYER, ["pos"] = P(-3.2, -2.2, 0),
        ["components"] = List(
            new JsonObject { ["type"] = "SkeletonRenderer", ["skeletonDataAsset"] = "Actors/Skeletons/slim_default", ["initialSkinName"] = "poppy", ["animationName"] = "ambient", ["sortingOrder"] = 29 },
            new JsonObject
            {
                ["type"] = "Actor", ["defaultSkeleton"] = "Actors/Skeletons/slim_default", ["skeletonS"] = "Actors/Skeletons/slim_s",
                ["skeletonN"] = "Actors/Skeletons/slim_n", ["skeletonE"] = "Actors/Skeletons/slim_e",
            },
            new JsonObject
            {
                ["type"] = "HackNSlashOperative", ["movementSpeed"] = 3.4, ["health"] = 10, ["damage"] = 1, ["attackTime"] = 0.3,
                ["attackCooldown"] = 0.45, ["takeDamageTime"] = 0.2, ["attackAnimation"] = "wave", ["takeDamageAnimation"] = "no",
                ["reach"] = At("BroomPoppy", "Reach"), ["reachMask"] = 1 << ENEMY_REACH_LAYER, ["screenPadding"] = P(0.35, 0.35, 0.25, 4.05),
                ["attackSound"] = "sounds/broom_swish",
            }),
        ["children"] = List(Reach(0.55, 0.45, OPERATIVE_REACH_LAYER)),
    };

    /// <summary>
    /// Adds one room for each entry of Waves and then Poppy. The path in "ownOperative" must match
    /// the name that Operative gives her.
    /// </summary>
    private static JsonObject Template()
    {
        var children = new JsonArray();
        for (var n = 0; n < Waves.Length; n++) children.Add(Room(n));
        children.Add(Operative());
        return new JsonObject
        {
            ["name"] = NAME,
            ["components"] = List(new JsonObject
            {
                ["type"] = "MinigameHackNSlash", ["instruction"] = "mg_hns_title", ["ownOperative"] = At("BroomPoppy"),
                ["cameraSpeed"] = 5, ["finishDelay"] = 0,
            }),
            ["children"] = children,
        };
    }
}
