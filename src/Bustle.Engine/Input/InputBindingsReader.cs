/*
 * Turns the bindings file into an InputBindings that the world hands to its InputPlayers. The
 * action names are read first, then each other section in file order, and each entry's control is
 * resolved to an enum number by ReadControl and Name. Helpers log what they reject through the
 * shared Reporter and return null or move on, so one wrong name costs one binding. The result
 * holds only strings and numbers, so it outlives the parsed document.
 */
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Reads the bindings file of the content ("input/bindings.json"). A bad entry is reported with the file,
/// the entry and the value and left out; the rest still binds. Without the file no action is bound.
/// </summary>
/// <remarks>
/// Shape: "actions" (names), "keyboardPlayer" (0-3), "keyboard" and "gamepad" (bindings: "action" and one of
/// "key", "button", "axis", or "positive" with "negative"), "namedButtons" ("name" and "key", or "pad" with "button").
/// </remarks>
public static class InputBindingsReader
{
    public static InputBindings Read(World world) => Read(world, world.Folders.ReadOnly(InputBindings.FILE));

    /// <summary>
    /// The World constructor calls this as its last step, passing a world that is still being
    /// built. Folders and Log are used here, so they must be assigned before that call.
    /// </summary>
    public static InputBindings Read(World world, string path)
    {
        var bindings = new InputBindings();
        if (!File.Exists(path))
        {
            world.Log.Info($"{InputBindings.FILE}: not found; no input action is bound.");
            return bindings;
        }
        // The document is disposed on return, and its elements can't be read after that; whatever
        // is kept has to be copied out first, as GetString and the enum numbers do.
        using var doc = ContentJson.Parse(world, path);
        if (doc is null) return bindings;
        var r = new Reporter(world, Path.GetRelativePath(world.Folders.ReadOnlyPath, path));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            r.Bad("the file", "expected an object");
            return bindings;
        }
        // Actions first, so that bindings anywhere in the file can name them.
        if (root.TryGetProperty("actions", out var actions)) ReadActions(bindings, actions, r);
        else r.Bad("actions", "missing");
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "actions": break;
                case "keyboardPlayer":
                    // The cast to uint turns a negative number into a huge one (-1 becomes
                    // 4294967295), so one comparison checks both ends of the range. A number out
                    // of range leaves KeyboardPlayer at its default, 0.
                    if (member.Value.TryGetInt32(out var kp) && (uint)kp < InputPlayers.MAX_PLAYERS) bindings.KeyboardPlayer = kp;
                    else r.Bad("keyboardPlayer", $"expected a player from 0 to {InputPlayers.MAX_PLAYERS - 1}, got {member.Value.GetRawText()}");
                    break;
                case "keyboard": ReadBindings(bindings, bindings.Keyboard, member, r, pads: false); break;
                case "gamepad": ReadBindings(bindings, bindings.Gamepad, member, r, pads: true); break;
                case "namedButtons": ReadNamedButtons(bindings, member.Value, r); break;
                default: r.Bad(member.Name, "unknown entry"); break;
            }
        }
        return bindings;
    }

    /// <summary>
    /// An action's id is its position among the accepted names, while the reported index counts
    /// every element. For ["Move", 5, "Jump"], the error names actions[1], and Jump gets id 1. A
    /// repeated name keeps its first id.
    /// </summary>
    private static void ReadActions(InputBindings bindings, JsonElement actions, Reporter r)
    {
        if (actions.ValueKind != JsonValueKind.Array) { r.Bad("actions", "expected a list of names"); return; }
        var i = 0;
        foreach (var a in actions.EnumerateArray())
        {
            var entry = $"actions[{i++}]";
            if (a.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(a.GetString())) r.Bad(entry, $"expected an action name, got {a.GetRawText()}");
            else if (!bindings.AddAction(a.GetString()!)) r.Bad(entry, $"action '{a.GetString()}' is listed twice");
        }
    }

    private static void ReadBindings(InputBindings bindings, List<InputBinding> into, JsonProperty list, Reporter r, bool pads)
    {
        if (list.Value.ValueKind != JsonValueKind.Array) { r.Bad(list.Name, "expected a list of bindings"); return; }
        var i = 0;
        foreach (var e in list.Value.EnumerateArray())
        {
            var entry = $"{list.Name}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { r.Bad(entry, $"expected an object, got {e.GetRawText()}"); continue; }
            if (!e.TryGetProperty("action", out var nameEl) || nameEl.ValueKind != JsonValueKind.String) { r.Bad(entry, "\"action\" missing"); continue; }
            var action = bindings.ActionId(nameEl.GetString()!);
            if (action < 0) { r.Bad(entry, $"\"action\": '{nameEl.GetString()}' is not among the actions"); continue; }
            // OWN_PAD leaves the pad open until InputBinding.Read puts in the pad it is given, so
            // one gamepad list can serve every player. Key bindings ignore the pad.
            if (ReadControl(e, entry, action, InputBinding.OWN_PAD, pads, r) is { } b) into.Add(b);
        }
    }

    private static void ReadNamedButtons(InputBindings bindings, JsonElement list, Reporter r)
    {
        if (list.ValueKind != JsonValueKind.Array) { r.Bad("namedButtons", "expected a list"); return; }
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var entry = $"namedButtons[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { r.Bad(entry, $"expected an object, got {e.GetRawText()}"); continue; }
            if (!e.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameEl.GetString()))
            {
                r.Bad(entry, "\"name\" missing");
                continue;
            }
            // The presence of "pad" also picks the vocabulary: with it the control is read as pad
            // buttons or an axis, without it as keys.
            var pad = InputBinding.OWN_PAD;
            var hasPad = e.TryGetProperty("pad", out var padEl);
            if (hasPad && !(padEl.TryGetInt32(out pad) && (uint)pad < InputState.MAX_PADS))
            {
                r.Bad(entry, $"\"pad\": expected 0 to {InputState.MAX_PADS - 1}, got {padEl.GetRawText()}");
                continue;
            }
            // The control is read before the name is added, so an entry with a bad control doesn't
            // create a button. The action 0 passed here is only a filler, replaced by the button's
            // id below.
            if (ReadControl(e, entry, 0, hasPad ? pad : InputBinding.OWN_PAD, hasPad, r) is not { } b) continue;
            // The result is ignored because a repeated name is allowed: the id is set either way.
            // Two entries with one name, say a key and a pad button, become two bindings of the
            // same button.
            bindings.AddNamedButton(nameEl.GetString()!, out var id);
            bindings.NamedButtonBindings.Add(b with { Action = id });
        }
    }

    // One control: "key" / "button" (by pad), "axis" (pads), or "positive" and "negative".
    private static InputBinding? ReadControl(JsonElement e, string entry, int action, int pad, bool pads, Reporter r)
    {
        var single = pads ? "button" : "key";
        // The first form present decides. If "key" or "button" is there but its name is unknown,
        // the entry is dropped without trying the other forms.
        if (e.TryGetProperty(single, out var one))
            return Name(one, entry, single, pads, r) is { } code
                ? new InputBinding(action, pads ? BindingSource.PadButton : BindingSource.Key, code, Pad: pad) : null;
        if (pads && e.TryGetProperty("axis", out var axisEl))
        {
            if (axisEl.ValueKind == JsonValueKind.String && TryName<GamepadAxis>(axisEl.GetString(), out var axis))
                return new InputBinding(action, BindingSource.PadAxis, (int)axis, Pad: pad);
            r.Bad(entry, $"\"axis\": unknown pad axis {axisEl.GetRawText()}");
            return null;
        }
        if (e.TryGetProperty("positive", out var posEl) && e.TryGetProperty("negative", out var negEl))
        {
            // Both names are resolved before either is tested, so an entry with two wrong names
            // gets both reported in one run.
            var pos = Name(posEl, entry, "positive", pads, r);
            var neg = Name(negEl, entry, "negative", pads, r);
            return pos is { } p && neg is { } n
                ? new InputBinding(action, pads ? BindingSource.PadButtonPair : BindingSource.KeyPair, p, n, pad) : null;
        }
        r.Bad(entry, pads ? "expected \"button\", \"axis\", or \"positive\" and \"negative\"" : "expected \"key\", or \"positive\" and \"negative\"");
        return null;
    }

    /// <summary>
    /// Failure is null rather than a number because 0 is a valid code: GamepadButton.A is 0.
    /// KeyCode.None is refused like an unknown name.
    /// </summary>
    private static int? Name(JsonElement el, string entry, string field, bool pads, Reporter r)
    {
        var text = el.ValueKind == JsonValueKind.String ? el.GetString() : null;
        if (text is not null)
        {
            if (pads && TryName<GamepadButton>(text, out var b)) return (int)b;
            if (!pads && TryName<KeyCode>(text, out var k) && k != KeyCode.None) return (int)k;
        }
        r.Bad(entry, $"\"{field}\": unknown {(pads ? "pad button" : "key")} {el.GetRawText()}");
        return null;
    }

    // Exact names only: the enum parser would also take numbers and comma lists and bind whatever they add up to.
    private static bool TryName<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        // The name check must come before the parse. For GamepadButton, "B, X" would otherwise
        // parse as 1 | 2 = 3, which is Y. The match is also case-sensitive, so "a" is not A.
        return text is not null && Array.IndexOf(Enum.GetNames<T>(), text) >= 0 && Enum.TryParse(text, out value);
    }

    private readonly struct Reporter(World world, string file)
    {
        public void Bad(string entry, string message) => world.Log.Error($"{file}: {entry}: {message}");
    }
}
