using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// Poppy on the loading screen, as UI skeletons carrying a tray. The loading menu plays one state of the
/// template's animator at random; each state shows one child, a skeleton playing its own animation on
/// real time, so she keeps moving while the game's time stands still.
/// </summary>
public static class LoadingCharacter
{
    public const string TEMPLATE = "LoadingScreen/LoadingCharacter";
    public const string CONTROLLER = "LoadingScreen/loading_character";

    /// <summary>Canvas pixels to a skeleton unit: she stands about as tall as the screen's old drawing, 500 pixels.</summary>
    public const float PIXELS_PER_UNIT = 300f;

    /// <summary>Animator state, the child it shows, the skeleton's facing and animation, its pace.</summary>
    public static readonly (string State, string Child, Facing Facing, string Animation, float Speed)[] States =
    [
        ("hurry", "Hurry", Facing.E, "walk_tray", 1.3f),
        ("balance", "Balance", Facing.S, "idle_tray", 1f),
        ("wave", "Wave", Facing.S, "wave_tray", 1f),
    ];

    public static JsonObject Template()
    {
        var children = new JsonArray();
        foreach (var (_, child, facing, animation, speed) in States)
        {
            var graphic = new JsonObject
            {
                ["type"] = "SkeletonGraphic", ["skeletonDataAsset"] = SkeletonFile.PathOf(Roster.Poppy.Body, facing),
                ["initialSkinName"] = Roster.Poppy.SkinName, ["animationName"] = animation, ["loop"] = true,
                ["pixelsPerUnit"] = PIXELS_PER_UNIT, ["unscaledTime"] = true,
            };
            if (speed != 1f) graphic["timeScale"] = speed;
            children.Add(new JsonObject
            {
                ["name"] = child,
                // Her feet where the old drawing's were: the pivot at the bottom, 250 pixels below the middle.
                ["rect"] = new JsonObject { ["anchorMin"] = Half(), ["anchorMax"] = Half(), ["pivot"] = new JsonArray(0.5, 0), ["sizeDelta"] = new JsonArray(300, 480), ["anchoredPosition"] = new JsonArray(0, -250) },
                ["components"] = new JsonArray(graphic),
            });
        }
        return new JsonObject
        {
            ["name"] = "LoadingCharacter",
            ["rect"] = new JsonObject { ["anchorMin"] = Half(), ["anchorMax"] = Half(), ["sizeDelta"] = new JsonArray(560, 600) },
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Animator", ["controller"] = CONTROLLER, ["updateMode"] = "UnscaledTime" }),
            ["children"] = children,
        };
    }

    public static JsonObject Controller()
    {
        var states = new JsonArray();
        var clips = new JsonArray();
        foreach (var (state, shown, _, _, _) in States)
        {
            states.Add(new JsonObject { ["name"] = state, ["clip"] = state });
            var curves = new JsonArray();
            foreach (var (_, child, _, _, _) in States)
                curves.Add(new JsonObject { ["path"] = child, ["property"] = "active", ["keys"] = new JsonArray(new JsonArray(0, child == shown ? 1 : 0)) });
            clips.Add(new JsonObject { ["name"] = state, ["length"] = 1, ["loop"] = true, ["curves"] = curves });
        }
        return new JsonObject { ["parameters"] = new JsonArray(), ["defaultState"] = States[0].State, ["states"] = states, ["clips"] = clips };
    }

    private static JsonArray Half() => new(0.5, 0.5);
}
