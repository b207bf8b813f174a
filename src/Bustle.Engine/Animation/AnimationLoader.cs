/*
 * Turns controller and clip JSON into AnimatorController and AnimationClip objects, with names
 * resolved to list indexes while loading. Register puts LoadClip and LoadController into the
 * resource library's loader table; each finds and parses its file, then hands the root object to
 * ReadClip or ReadController. ReadController works in a fixed order, because each step looks up
 * what the one before collected: parameters, the file's own clips, state names, states, then
 * transitions. ReadClip serves both kinds of file and builds its curves through ReadCurve and
 * ReadValue. A Reader goes along through these calls so that a problem found deep down is logged
 * with the file's name, and the helper that found it returns null or skips the item.
 */
using System.Globalization;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Reads animator controllers ("PATH.controller.json") and clips ("PATH.clip.json") from the content's
/// resources. A controller names its clips: first those in its own "clips" array, then a clip file of
/// that name beside it (or by a resource path when the name holds a "/"). Every problem is reported with
/// the file and the place in it, and the rest still loads: a bad key, curve or transition is left out,
/// a missing clip leaves its state empty.
/// <code>
/// controller: { "parameters": [{"name", "type": float|int|bool|trigger, "default"}],
///               "defaultState": NAME (else the first), "states": [STATE], "anyState": [TRANSITION], "clips": [CLIP] }
/// STATE:      { "name", "clip": NAME, "speed": 1, "speedParameter": FLOAT PARAMETER, "transitions": [TRANSITION] }
/// TRANSITION: { "to": STATE, "conditions": ["Trigger" | {"parameter", "mode": if|ifNot|greater|less|equals|notEqual, "value"}],
///               "exitTime": NORMALISED TIME, "duration": SECONDS, "canTransitionToSelf": false }
/// CLIP:       { "name", "length": SECONDS (else the last key or event), "loop": false,
///               "curves": [{"path": "Child/Grandchild", "property": position|localPosition|localScale|rotation|localRotation
///                           |color|alpha|active|sprite, optionally ".x"/".r"..., "component": TYPE NAME,
///                           "interpolation": linear|constant|smooth, "keys": [[time, value] | {"time", "value", "interpolation"}]}],
///               "events": [{"time", "function", "string" | "int" | "float"}] }
/// </code>
/// </summary>
internal static class AnimationLoader
{
    public const string CONTROLLER_EXTENSION = ".controller.json";
    public const string CLIP_EXTENSION = ".clip.json";

    /// <summary>
    /// Keys each loader by the asset type it produces. Call it before the first controller or clip
    /// is asked for, since the table is where these two loaders are made known.
    /// </summary>
    public static void Register()
    {
        ResourceLibrary.AssetLoaders[typeof(AnimatorController)] = static (lib, path) => LoadController(lib, path);
        ResourceLibrary.AssetLoaders[typeof(AnimationClip)] = static (lib, path) => LoadClip(lib, path);
    }

    /// <summary>
    /// Carries the log and the file's display name together, so the nested readers need to pass
    /// only the place within the file.
    /// </summary>
    private sealed class Reader(World world, string file)
    {
        public string File { get; } = file;
        public void Problem(string where, string message) => world.Log.Error($"{File}: {where}: {message}");
        public void Problem(string message) => world.Log.Error($"{File}: {message}");
    }

    /// <summary>
    /// Gives null when no file is found, when parsing yields no document, or when the root is not
    /// an object. Problems inside the clip do not make it null.
    /// </summary>
    private static AnimationClip? LoadClip(ResourceLibrary lib, string path)
    {
        var file = lib.FindFile(path, CLIP_EXTENSION);
        if (file is null) return null;
        var doc = ContentJson.Parse(lib.World, file);
        if (doc is null) return null;
        // The JsonElements are views into this document and stop working once it is disposed, so
        // the whole clip must be built inside the block. Nothing that outlives it may keep an
        // element; strings and numbers are copied out.
        using (doc)
        {
            var r = new Reader(lib.World, Relative(lib, file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { r.Problem("a clip file holds one object"); return null; }
            // The clip is named after the last part of its resource path: "Enemies/Walk" gives a
            // clip called "Walk".
            return ReadClip(lib, r, doc.RootElement, path, System.IO.Path.GetFileName(path), "clip");
        }
    }

    private static AnimatorController? LoadController(ResourceLibrary lib, string path)
    {
        var file = lib.FindFile(path, CONTROLLER_EXTENSION);
        if (file is null) return null;
        var doc = ContentJson.Parse(lib.World, file);
        if (doc is null) return null;
        using (doc)
        {
            var r = new Reader(lib.World, Relative(lib, file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { r.Problem("a controller file holds one object"); return null; }
            return ReadController(lib, r, root, path);
        }
    }

    /// <summary>
    /// Shortens the full file name for log messages by taking it relative to the read-only content
    /// folder.
    /// </summary>
    private static string Relative(ResourceLibrary lib, string file) => System.IO.Path.GetRelativePath(lib.World.Folders.ReadOnlyPath, file);

    private static AnimatorController ReadController(ResourceLibrary lib, Reader r, JsonElement root, string path)
    {
        var parameters = new List<AnimatorParameter>();
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (p, where) in Items(root, "parameters", r))
        {
            var name = Text(p, "name");
            if (string.IsNullOrEmpty(name)) { r.Problem(where, "a parameter needs a \"name\""); continue; }
            var typeText = Text(p, "type") ?? "";
            if (!Enum.TryParse<AnimatorParameterType>(typeText, ignoreCase: true, out var type))
            {
                r.Problem(where, $"parameter '{name}' has type '{typeText}', not one of float, int, bool, trigger; taken as a trigger");
                type = AnimatorParameterType.Trigger;
            }
            // Checked before anything is stored, so the index already handed to the first
            // parameter of that name stays valid.
            if (parameterIndex.ContainsKey(name)) { r.Problem(where, $"parameter '{name}' is named twice; the first one counts"); continue; }
            // When "default" is absent, d is an undefined element and matches none of the kinds
            // tested below, which gives 0, 0 and false. One JSON value fills all three defaults
            // whatever the type: 2.5 gives float 2.5, int 2 (halves round to even) and true, while
            // a JSON true gives 0, 0 and true.
            p.TryGetProperty("default", out var d);
            // The count before the Add is the new parameter's position. Conditions and speed
            // parameters store this index, so the list must not be reordered or thinned out later.
            parameterIndex[name] = parameters.Count;
            parameters.Add(new AnimatorParameter
            {
                Name = name,
                Type = type,
                DefaultFloat = d.ValueKind == JsonValueKind.Number ? d.GetSingle() : 0f,
                DefaultInt = d.ValueKind == JsonValueKind.Number ? (int)Math.Round(d.GetDouble(), MidpointRounding.ToEven) : 0,
                DefaultBool = d.ValueKind == JsonValueKind.True || (d.ValueKind == JsonValueKind.Number && d.GetDouble() != 0),
            });
        }

        // Clips of the file itself, by name.
        var folder = System.IO.Path.GetDirectoryName(path)?.Replace('\\', '/') ?? "";
        var inline = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var (c, where) in Items(root, "clips", r))
        {
            var name = Text(c, "name");
            if (string.IsNullOrEmpty(name)) { r.Problem(where, "a clip needs a \"name\""); continue; }
            // A clip inside the controller gets the path it would have as a file beside it: "Walk"
            // in controller "Enemies/Orc" becomes "Enemies/Walk".
            var clip = ReadClip(lib, r, c, (folder.Length > 0 ? folder + "/" : "") + name, name, $"clip '{name}'");
            // A second clip of the same name has been read in full by now, so problems inside it
            // are logged too before it is dropped.
            if (clip is not null && !inline.TryAdd(name, clip)) r.Problem(where, $"clip '{name}' is named twice; the first one counts");
        }

        // States first, so that transitions can name any of them.
        var stateElements = new List<(JsonElement Element, string Where)>();
        // Maps a state's name to its position in stateElements. The loop that builds the states
        // adds exactly one per element, so the same number is also the index in the finished state
        // list, which transitions and the default state rely on.
        var stateNames = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (s, where) in Items(root, "states", r))
        {
            var name = Text(s, "name");
            if (string.IsNullOrEmpty(name)) { r.Problem(where, "a state needs a \"name\""); continue; }
            if (!stateNames.TryAdd(name, stateElements.Count)) { r.Problem(where, $"state '{name}' is named twice; the first one counts"); continue; }
            stateElements.Add((s, $"state '{name}'"));
        }

        var states = new List<AnimatorState>();
        // Must not skip an element: a state left out here would shift the indexes after it away
        // from stateNames. That is why a missing clip or bad speed parameter is reported but the
        // state is still added.
        foreach (var (s, where) in stateElements)
        {
            var clipName = Text(s, "clip");
            AnimationClip? clip = null;
            if (!string.IsNullOrEmpty(clipName))
            {
                // The controller's own clips win over files, even for a name with a slash.
                // Otherwise, in folder "Enemies", "Walk" loads "Enemies/Walk" while "Shared/Walk"
                // is used as it stands.
                clip = inline.TryGetValue(clipName, out var own) ? own
                    : lib.Load<AnimationClip>(clipName.Contains('/') ? clipName : (folder.Length > 0 ? folder + "/" : "") + clipName);
                if (clip is null)
                {
                    var file = clipName.Contains('/') ? clipName : (folder.Length > 0 ? folder + "/" : "") + clipName;
                    r.Problem(where, $"clip '{clipName}' is neither in the file's \"clips\" nor a file '{file}{CLIP_EXTENSION}'; the state plays nothing");
                }
            }
            var speedParameter = -1;
            if (Text(s, "speedParameter") is { Length: > 0 } sp)
            {
                // The index is kept only for a float parameter; -1 stands for no speed parameter,
                // whether none was named or the named one does not fit.
                speedParameter = parameterIndex.TryGetValue(sp, out var pi) && parameters[pi].Type == AnimatorParameterType.Float ? pi : -1;
                if (speedParameter < 0) r.Problem(where, $"speed parameter '{sp}' is not a float parameter of the controller");
            }
            states.Add(new AnimatorState
            {
                Name = Text(s, "name")!,
                Clip = clip,
                ClipName = clipName,
                Speed = Number(s, "speed", 1f),
                SpeedParameter = speedParameter,
            });
        }
        // Walks states and stateElements side by side, which works because both have the same
        // length and order.
        for (var i = 0; i < states.Count; i++)
            states[i].Transitions = ReadTransitions(r, stateElements[i].Element, "transitions", stateElements[i].Where, stateNames, parameters, parameterIndex);
        var anyState = ReadTransitions(r, root, "anyState", "any state", stateNames, parameters, parameterIndex);

        // With no states this stays -1: stateNames is then empty too, so a "defaultState" in the
        // file cannot change it. The controller is still returned in that case.
        var defaultState = states.Count > 0 ? 0 : -1;
        if (Text(root, "defaultState") is { } def)
        {
            if (stateNames.TryGetValue(def, out var di)) defaultState = di;
            else r.Problem($"default state '{def}' is not one of the states; the first state is the default");
        }
        if (states.Count == 0) r.Problem("the controller has no states");
        return new AnimatorController(path, parameters, states, defaultState, anyState);
    }

    /// <summary>
    /// Reads the transitions of one state or, with the root as owner, those from any state. A
    /// missing member is normal and gives an empty list without a report. The order of the file is
    /// kept.
    /// </summary>
    private static List<AnimatorTransition> ReadTransitions(Reader r, JsonElement owner, string member, string ownerWhere,
        Dictionary<string, int> states, List<AnimatorParameter> parameters, Dictionary<string, int> parameterIndex)
    {
        var list = new List<AnimatorTransition>();
        if (!owner.TryGetProperty(member, out var array)) return list;
        if (array.ValueKind != JsonValueKind.Array) { r.Problem(ownerWhere, $"\"{member}\" must be an array"); return list; }
        var n = 0;
        foreach (var t in array.EnumerateArray())
        {
            // Counts from 1 and moves on before any check, so the number in a message matches the
            // place in the file even after earlier transitions were left out.
            var where = $"{ownerWhere}, transition {++n}";
            if (t.ValueKind != JsonValueKind.Object) { r.Problem(where, "a transition is an object"); continue; }
            var to = Text(t, "to");
            if (to is null || !states.TryGetValue(to, out var destination))
            {
                r.Problem(where, $"goes to '{to}', which is not a state; left out");
                continue;
            }
            var conditions = new List<AnimatorCondition>();
            // One bad condition drops the whole transition, because without that condition it
            // would be taken more readily than the file asks for. The loop still goes on to the
            // end, so each bad condition gets its own message.
            var bad = false;
            if (t.TryGetProperty("conditions", out var conds) && conds.ValueKind == JsonValueKind.Array)
            {
                foreach (var c in conds.EnumerateArray())
                {
                    var cond = ReadCondition(r, c, where, parameters, parameterIndex);
                    if (cond is null) bad = true;
                    else conditions.Add(cond);
                }
            }
            if (bad) { r.Problem(where, "left out for its bad condition"); continue; }
            var hasExit = t.TryGetProperty("exitTime", out var exit) && exit.ValueKind == JsonValueKind.Number;
            // This is a report only; the transition is added all the same.
            if (!hasExit && conditions.Count == 0) r.Problem(where, "has neither conditions nor an exit time, so it is taken at once");
            list.Add(new AnimatorTransition
            {
                Destination = destination,
                Conditions = conditions,
                HasExitTime = hasExit,
                ExitTime = hasExit ? exit.GetSingle() : 0f,
                Duration = Number(t, "duration", 0f),
                CanTransitionToSelf = t.TryGetProperty("canTransitionToSelf", out var self) && self.ValueKind == JsonValueKind.True,
            });
        }
        return list;
    }

    /// <summary>
    /// Gives null after logging the reason, which makes ReadTransitions drop the whole transition.
    /// An element that is neither a string nor an object ends up with a null name and fails the
    /// first check.
    /// </summary>
    private static AnimatorCondition? ReadCondition(Reader r, JsonElement c, string where, List<AnimatorParameter> parameters, Dictionary<string, int> parameterIndex)
    {
        // "Name" is short for {"parameter": "Name", "mode": "if"}.
        var name = c.ValueKind == JsonValueKind.String ? c.GetString() : Text(c, "parameter");
        if (string.IsNullOrEmpty(name) || !parameterIndex.TryGetValue(name, out var index))
        {
            r.Problem(where, $"condition on '{name}', which is not a parameter of the controller");
            return null;
        }
        var type = parameters[index].Type;
        var modeText = c.ValueKind == JsonValueKind.Object ? Text(c, "mode") : null;
        AnimatorConditionMode mode;
        // Without a mode, a bool or trigger is tested with If. A number has no such natural test,
        // so there the mode must be written out.
        if (modeText is null)
        {
            if (type is AnimatorParameterType.Float or AnimatorParameterType.Int)
            {
                r.Problem(where, $"condition on number parameter '{name}' needs a \"mode\" (greater, less, equals, notEqual)");
                return null;
            }
            mode = AnimatorConditionMode.If;
        }
        else if (!Enum.TryParse(modeText, ignoreCase: true, out mode))
        {
            r.Problem(where, $"condition mode '{modeText}' is not one of if, ifNot, greater, less, equals, notEqual");
            return null;
        }
        if (type == AnimatorParameterType.Trigger && mode != AnimatorConditionMode.If)
        {
            r.Problem(where, $"trigger '{name}' can only be tested with \"if\"");
            return null;
        }
        return new AnimatorCondition { Parameter = name, ParameterIndex = index, Mode = mode, Threshold = c.ValueKind == JsonValueKind.Object ? Number(c, "value", 0f) : 0f };
    }

    /// <summary>
    /// Builds a clip from one JSON object, whether it is a whole file or an entry of a controller;
    /// path and name are given by the caller, and where opens each message. Bad curves and events
    /// are left out, and a clip with none of either is still returned.
    /// </summary>
    private static AnimationClip? ReadClip(ResourceLibrary lib, Reader r, JsonElement c, string path, string name, string where)
    {
        var curves = new List<ClipCurve>();
        var n = 0;
        // The latest key or event time met so far, in seconds. It starts at zero, so an empty clip
        // without a "length" has length 0.
        var last = 0.0;
        if (c.TryGetProperty("curves", out var curveArray) && curveArray.ValueKind == JsonValueKind.Array)
        {
            foreach (var cv in curveArray.EnumerateArray())
            {
                var curve = ReadCurve(lib, r, cv, $"{where}, curve {++n}");
                if (curve is null) continue;
                curves.Add(curve);
                // Going from float to decimal rounds to about seven significant digits, which
                // drops the float's noise: a last key at 0.1 counts as 0.1 and not as
                // 0.10000000149. Otherwise that noise would end up in the default length and in
                // the comparison with a given one.
                last = Math.Max(last, (double)(decimal)curve.Curve.LastTime);
            }
        }
        var events = new List<AnimationClipEvent>();
        n = 0;
        if (c.TryGetProperty("events", out var eventArray) && eventArray.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in eventArray.EnumerateArray())
            {
                var ew = $"{where}, event {++n}";
                var function = Text(e, "function");
                // The function is tested first on purpose: for an entry that is not an object,
                // Text gives null and the check stops there, before TryGetProperty, which throws
                // on anything but an object.
                if (string.IsNullOrEmpty(function) || !e.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number)
                {
                    r.Problem(ew, "an event needs \"time\" and \"function\"; left out");
                    continue;
                }
                // A negative time is moved to 0. Ticks are worked out from the double and not from
                // the float Time, so they carry no float rounding. A fractional "int" is cut
                // towards zero, so 2.7 becomes 2.
                events.Add(new AnimationClipEvent
                {
                    Time = Math.Max(0f, time.GetSingle()),
                    Ticks = Clock.SecondsToTicks(Math.Max(0, time.GetDouble())),
                    Function = function,
                    StringParameter = Text(e, "string"),
                    IntParameter = (int)Number(e, "int", 0f),
                    FloatParameter = Number(e, "float", 0f),
                });
                last = Math.Max(last, time.GetDouble());
            }
        }
        // A given length wins over the computed one, even when it is shorter: with a last key at
        // 0.5, a length of 0.4 is reported below and kept. The small tolerance there keeps
        // rounding differences from being reported.
        var length = c.TryGetProperty("length", out var lengthValue) && lengthValue.ValueKind == JsonValueKind.Number ? lengthValue.GetDouble() : last;
        if (length < last - 1e-6) r.Problem(where, $"length {length.ToString(CultureInfo.InvariantCulture)} is shorter than its last key or event at {last.ToString(CultureInfo.InvariantCulture)}");
        var loop = c.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
        return new AnimationClip(path, name, length, loop, curves, events);
    }

    /// <summary>
    /// Looked up without regard to case; "scale" and "localScale" mean the same property. The keys
    /// also make up the list in ReadCurve's error message, so a new entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> PropertyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = AnimatedProperty.Position,
        ["localPosition"] = AnimatedProperty.LocalPosition,
        ["localScale"] = AnimatedProperty.LocalScale,
        ["scale"] = AnimatedProperty.LocalScale,
        ["rotation"] = AnimatedProperty.Rotation,
        ["localRotation"] = AnimatedProperty.LocalRotation,
        ["color"] = AnimatedProperty.Color,
        ["alpha"] = AnimatedProperty.Alpha,
        ["active"] = AnimatedProperty.Active,
        ["sprite"] = AnimatedProperty.Sprite,
    };

    /// <summary>
    /// The most numbers one key of the property can hold. It decides which suffix letters ReadCurve
    /// accepts and how long an array ReadValue takes. A property with more than four would also
    /// need a larger buffer in ReadCurve.
    /// </summary>
    private static int Channels(AnimatedProperty p) => p switch
    {
        AnimatedProperty.Position or AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale => 3,
        AnimatedProperty.Color => 4,
        _ => 1,
    };

    /// <summary>
    /// Gives null, after a report, when the property or its channel is unknown, when there are no
    /// keys, or when none of the keys is usable. A bad single key is left out and the rest of the
    /// curve stays.
    /// </summary>
    private static ClipCurve? ReadCurve(ResourceLibrary lib, Reader r, JsonElement cv, string where)
    {
        var propertyText = Text(cv, "property") ?? "";
        var dot = propertyText.IndexOf('.');
        var baseName = dot < 0 ? propertyText : propertyText[..dot];
        // Also stops an entry that is not an object: its property text is empty and matches no
        // name, so the TryGetProperty call further down is not reached.
        if (!PropertyNames.TryGetValue(baseName, out var property))
        {
            r.Problem(where, $"property '{propertyText}' is not one of {string.Join(", ", PropertyNames.Keys)}; left out");
            return null;
        }
        var first = 0;
        var single = false;
        if (dot >= 0)
        {
            var channel = propertyText[(dot + 1)..].ToLowerInvariant();
            var channels = property == AnimatedProperty.Color ? "rgba" : Channels(property) == 3 ? "xyz" : "";
            // The letter's place in the string is the channel number: "color.a" gives 3 and
            // "position.y" gives 1. "position.xy" is too long and "alpha.x" has no letters to
            // match, so both give -1 and the curve is dropped.
            first = channel.Length == 1 ? channels.IndexOf(channel[0]) : -1;
            if (first < 0) { r.Problem(where, $"'{propertyText}' names no channel of {baseName}; left out"); return null; }
            single = true;
        }
        var defaultMode = CurveInterpolation.Linear;
        if (Text(cv, "interpolation") is { } im && !Enum.TryParse(im, ignoreCase: true, out defaultMode))
        {
            r.Problem(where, $"interpolation '{im}' is not one of linear, constant, smooth; linear is used");
            // Needed because a failed TryParse overwrites its out variable with the enum's zero
            // value.
            defaultMode = CurveInterpolation.Linear;
        }
        // Flags and sprites cannot be blended. Sprite keys hold list indexes, so halfway between
        // sprite 0 and sprite 2 would lie sprite 1, a different picture.
        if (property is AnimatedProperty.Active or AnimatedProperty.Sprite) defaultMode = CurveInterpolation.Constant;
        if (!cv.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            r.Problem(where, "a curve needs a \"keys\" array of [time, value]; left out");
            return null;
        }

        var times = new List<float>();
        var values = new List<float>();
        var modes = new List<CurveInterpolation>();
        var sprites = new List<Sprite?>();
        var spriteIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // How many numbers each key holds. A single channel fixes it at 1; otherwise -1 means not
        // known yet, and the first usable key sets it.
        var dimension = single ? 1 : -1;
        var k = 0;
        // One buffer serves all keys, each of which is copied into values before the next
        // overwrites it. It is allocated outside the loop because stack memory is not given back
        // until the method returns.
        Span<float> v = stackalloc float[4];
        foreach (var key in keys.EnumerateArray())
        {
            var kw = $"{where}, key {++k}";
            JsonElement time, value;
            var mode = defaultMode;
            if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2) { time = key[0]; value = key[1]; }
            else if (key.ValueKind == JsonValueKind.Object && key.TryGetProperty("time", out time) && key.TryGetProperty("value", out value))
            {
                // An unknown interpolation on a key falls back to the curve's; the reset is needed
                // because the failed parse has changed mode.
                if (Text(key, "interpolation") is { } km && !Enum.TryParse(km, ignoreCase: true, out mode)) mode = defaultMode;
            }
            else { r.Problem(kw, "a key is [time, value] or {\"time\", \"value\"}; left out"); continue; }
            if (time.ValueKind != JsonValueKind.Number) { r.Problem(kw, $"time {time.GetRawText()} is not a number; left out"); continue; }
            var t = time.GetSingle();
            // Compares with the last key kept, not the last one in the file: times 0, 2, 1, 3 lose
            // the 1 and keep the 3. Equal times are allowed, so a value can jump at one moment.
            if (times.Count > 0 && t < times[^1]) { r.Problem(kw, $"time {t.ToString(CultureInfo.InvariantCulture)} comes before the key ahead of it; left out"); continue; }

            int count;
            if (property == AnimatedProperty.Sprite)
            {
                var spritePath = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
                if (value.ValueKind != JsonValueKind.Null && spritePath is null) { r.Problem(kw, $"sprite {value.GetRawText()} is not a path; left out"); continue; }
                // Each distinct path is loaded once per curve, and its keys share one index: paths
                // A, B, A give values 0, 1, 0 and two sprites. A sprite that fails to load is
                // stored as null, so it is reported once and not for each key that names it.
                if (!spriteIndex.TryGetValue(spritePath ?? "", out var si))
                {
                    Sprite? sprite = null;
                    if (spritePath is not null)
                    {
                        sprite = lib.Load<Sprite>(spritePath);
                        if (sprite is null) r.Problem(kw, $"no sprite '{spritePath}'; the key shows none");
                    }
                    si = sprites.Count;
                    sprites.Add(sprite);
                    spriteIndex[spritePath ?? ""] = si;
                }
                v[0] = si;
                count = 1;
            }
            else if (!ReadValue(value, property, single, v, out count))
            {
                r.Problem(kw, $"value {value.GetRawText()} does not fit {propertyText}; left out");
                continue;
            }
            // The values are stored flat, so keys of different width cannot be mixed. A colour
            // curve that starts with [1, 0, 0] drops a later "#FF0000", which yields four numbers.
            if (dimension < 0) dimension = count;
            else if (count != dimension) { r.Problem(kw, $"has {count} numbers where the first key has {dimension}; left out"); continue; }
            // From here on nothing may skip the key: the three lists must grow together, with one
            // time, one mode and dimension values for each key.
            times.Add(t);
            for (var i = 0; i < count; i++) values.Add(v[i]);
            modes.Add(mode);
        }
        if (times.Count == 0) { r.Problem(where, "no usable key; left out"); return null; }
        return new ClipCurve
        {
            Path = (Text(cv, "path") ?? "").Trim('/'),
            Property = property,
            FirstChannel = first,
            Component = Text(cv, "component"),
            Curve = new AnimationCurve(dimension, times.ToArray(), values.ToArray(), modes.ToArray()),
            Sprites = sprites.ToArray(),
        };
    }

    /// <summary>A key's value: a number, a flag, [x, y(, z)] or a colour ("#RRGGBB(AA)" or [r, g, b(, a)]).</summary>
    private static bool ReadValue(JsonElement value, AnimatedProperty property, bool single, Span<float> v, out int count)
    {
        // On a false result count and v may be partly filled, as when the third item of an array
        // is not a number, so the caller must use neither.
        count = 0;
        // Comes before the plain number case so that flags are accepted, and so that any number
        // but zero is stored as exactly 1.
        if (property == AnimatedProperty.Active)
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) { v[0] = value.GetBoolean() ? 1 : 0; count = 1; return true; }
            if (value.ValueKind == JsonValueKind.Number) { v[0] = value.GetDouble() != 0 ? 1 : 0; count = 1; return true; }
            return false;
        }
        if (single || Channels(property) == 1)
        {
            if (value.ValueKind != JsonValueKind.Number) return false;
            v[0] = value.GetSingle();
            count = 1;
            return true;
        }
        if (property == AnimatedProperty.Color && value.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHex(value.GetString()!, out var col)) return false;
            v[0] = col.R; v[1] = col.G; v[2] = col.B; v[3] = col.A;
            count = 4;
            return true;
        }
        if (value.ValueKind != JsonValueKind.Array) return false;
        var len = value.GetArrayLength();
        // The upper limit also keeps the loop inside the caller's buffer. A position of [1, 2]
        // gives a count of 2, which makes a curve without z.
        if (len < 2 || len > Channels(property)) return false;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return false;
            v[count++] = item.GetSingle();
        }
        return true;
    }

    /// <summary>
    /// Walks an array of objects lazily, so problems are logged as the caller's loop advances, and
    /// the document must stay open until then. The index counts from 0 and includes skipped items,
    /// so "states[2]" is the third entry in the file.
    /// </summary>
    private static IEnumerable<(JsonElement, string)> Items(JsonElement owner, string member, Reader r)
    {
        if (!owner.TryGetProperty(member, out var array)) yield break;
        if (array.ValueKind != JsonValueKind.Array) { r.Problem($"\"{member}\" must be an array"); yield break; }
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var where = $"{member}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) { r.Problem(where, "expected an object"); continue; }
            yield return (item, where);
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A missing
    /// member and one that is not a string both give null, so callers cannot tell them apart.
    /// </summary>
    private static string? Text(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Takes JSON numbers only: a quoted "2" gives the fallback, just as a missing member does, and
    /// nothing is logged.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
