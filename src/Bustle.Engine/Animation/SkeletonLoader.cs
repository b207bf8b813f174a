/*
 * Turns a skeleton's JSON into SkeletonData for the resource library: Register installs the
 * loader, Load finds and parses the file, and a Reader made for that one load does the rest.
 * Sections are read in the order bones, slots, skins, events, animations, because later ones look
 * names up in tables the earlier ones filled. On the way bone and slot names become list indices,
 * which slots, skins and timelines then use. Small typed helpers check the JSON values, report a
 * bad one through Problem with its place, and give back a fallback or null so that reading goes
 * on.
 */
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Reads skeletons ("PATH.skeleton.json") from the content's resources. Every problem is reported
/// with the file, the place in it and the value, and the rest still loads: a bad bone hangs from
/// the root, a bad slot, attachment, key or timeline is left out.
/// <code>
/// { "bones": [{"name", "parent": NAME (listed before), "x", "y", "rotation": DEGREES, "scaleX", "scaleY"}],
///   "slots": [{"name", "bone", "attachment": NAME, "color": "#rrggbb[aa]"}],     (draw order, back to front)
///   "skins": {"default": {SLOT: {NAME: ATTACHMENT}}, "other": {...}},
///   "events": {NAME: {"int", "float", "string"}},
///   "animations": {NAME: {"bones": {BONE: {"rotate": [{"time", "angle"}], "translate": [{"time", "x", "y"}], "scale": [{"time", "x", "y"}]}},
///                         "slots": {SLOT: {"attachment": [{"time", "name"}], "color": [{"time", "color"}]}},
///                         "events": [{"time", "name", "int", "float", "string"}], "duration": SECONDS (else the last key)}} }
/// ATTACHMENT: {"type": "shape", "size": [w, h], "shapes": [...] (as sprite drawings), "pivot", "pixelsPerUnit"}
///           | {"type": "image", "image": SPRITE PATH}; both with "x", "y", "rotation", "scaleX", "scaleY", "color".
/// A key's "curve": "stepped" holds its value until the next key; keys are linear otherwise.
/// </code>
/// </summary>
internal static class SkeletonLoader
{
    public const string EXTENSION = ".skeleton.json";

    /// <summary>Keeps a hostile number from turning every pose into infinities.</summary>
    private const float LIMIT = 1e6f;

    public static void Register()
        => ResourceLibrary.AssetLoaders[typeof(SkeletonData)] = static (lib, path) => Load(lib, path);

    /// <summary>
    /// Gives null when no file is found, when it does not parse, or when its root is not an object;
    /// problems further in are logged and still leave a usable SkeletonData.
    /// </summary>
    private static SkeletonData? Load(ResourceLibrary lib, string path)
    {
        var file = lib.FindFile(path, EXTENSION);
        if (file is null) return null;
        var doc = ContentJson.Parse(lib.World, file);
        if (doc is null) return null;
        // A JsonElement is only a view into the document's memory, so reading must finish inside
        // this block and nothing kept for later may hold one.
        using (doc)
        {
            var r = new Reader(lib, System.IO.Path.GetRelativePath(lib.World.Folders.ReadOnlyPath, file));
            // Checked before Read, because Array asks the root for members without testing its
            // kind, and TryGetProperty throws on anything but an object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { r.Problem("", "a skeleton file holds one object"); return null; }
            return r.Read(doc.RootElement, path);
        }
    }

    /// <summary>
    /// Serves one file: the lists and tables fill up during Read and are not cleared, so a second
    /// Read would add to the first one's bones and slots.
    /// </summary>
    private sealed class Reader(ResourceLibrary lib, string file)
    {
        /// <summary>
        /// A bone's place here is its Index. A parent stands before its children, so a walk from
        /// front to back meets the parent first.
        /// </summary>
        private readonly List<BoneData> _bones = new();
        private readonly List<SlotData> _slots = new();
        /// <summary>
        /// Names are compared ordinally: "Arm" and "arm" are two bones.
        /// </summary>
        private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SkeletonEventData> _events = new(StringComparer.Ordinal);
        /// <summary>
        /// Empty until ReadSkins is done. ReadTimeline looks up attachment keys here, so skins have
        /// to be read before animations.
        /// </summary>
        private List<Skin> _skins = new();

        public void Problem(string where, string message)
            => lib.World.Log.Error(where.Length == 0 ? $"{file}: {message}" : $"{file}: {where}: {message}");

        public SkeletonData Read(JsonElement root, string path)
        {
            foreach (var (b, where) in Array(root, "bones", "bones")) ReadBone(b, where);
            if (_bones.Count == 0)
            {
                // A skeleton without bones still has an origin to hang slots from.
                _bones.Add(new BoneData { Name = "root", Index = 0 });
                // The index needs the made-up bone too, or a slot that names "root" would be left
                // out as having an unknown bone.
                _boneIndex["root"] = 0;
            }
            foreach (var (s, where) in Array(root, "slots", "slots")) ReadSlot(s, where);
            var skins = _skins = ReadSkins(root);
            // A repeated event name replaces the earlier definition. The cast to int cuts towards
            // zero, so 2.7 becomes 2.
            foreach (var (name, e, where) in Map(root, "events", "events"))
                _events[name] = new SkeletonEventData { Name = name, Int = (int)Number(e, "int", where, 0), Float = Number(e, "float", where, 0), String = Text(e, "string", where) };
            var animations = new List<SkeletalAnimation>();
            foreach (var (name, a, where) in Map(root, "animations", "animations"))
            {
                // ReadAnimation asks for members directly, which would throw on a value that is
                // not an object.
                if (a.ValueKind == JsonValueKind.Object) animations.Add(ReadAnimation(name, a, where));
                else Problem(where, $"an animation is an object, not {Raw(a)}; left out");
            }
            return new SkeletonData(path, _bones, _slots, skins, _events.Values.ToList(), animations);
        }

        /// <summary>
        /// Adds one bone, or none when the name is missing or taken; the first bone of a name
        /// stays.
        /// </summary>
        private void ReadBone(JsonElement b, string where)
        {
            var name = Text(b, "name", where);
            if (name is null) { Problem(where, "a bone needs a \"name\""); return; }
            where = $"bones/{name}";
            if (_boneIndex.ContainsKey(name)) { Problem(where, "a second bone of that name is left out"); return; }
            // -1 means no parent. The first bone has it, and a later bone gets it only when the
            // parent it names is not found; a later bone that names none gets 0, the first bone.
            var parent = -1;
            if (Text(b, "parent", where) is { } p)
            {
                // Parents come first, which also keeps a cycle out.
                if (!_boneIndex.TryGetValue(p, out parent))
                {
                    Problem(where, $"parent '{p}' is not a bone listed before it (unknown, or a cycle); it hangs from the skeleton's origin");
                    // The failed lookup has set parent to 0, which is a valid index, so -1 has to
                    // be put back.
                    parent = -1;
                }
            }
            else if (_bones.Count > 0) parent = 0;
            var bone = new BoneData
            {
                Name = name, Index = _bones.Count, Parent = parent,
                X = Number(b, "x", where, 0), Y = Number(b, "y", where, 0), Rotation = Number(b, "rotation", where, 0),
                ScaleX = Number(b, "scaleX", where, 1), ScaleY = Number(b, "scaleY", where, 1),
            };
            // Entered only after the parent lookup, so a bone that names itself as parent does not
            // find itself.
            _boneIndex[name] = bone.Index;
            _bones.Add(bone);
        }

        /// <summary>
        /// Needs the bones read first. A slot left out takes no index: if the second of three is
        /// dropped, the third gets index 1, so indices stay equal to list positions and keep the
        /// draw order.
        /// </summary>
        private void ReadSlot(JsonElement s, string where)
        {
            var name = Text(s, "name", where);
            if (name is null) { Problem(where, "a slot needs a \"name\""); return; }
            where = $"slots/{name}";
            if (_slotIndex.ContainsKey(name)) { Problem(where, "a second slot of that name is left out"); return; }
            var boneName = Text(s, "bone", where);
            // The null test comes first because a dictionary lookup throws on a null key.
            if (boneName is null || !_boneIndex.TryGetValue(boneName, out var bone))
            {
                Problem(where, $"unknown bone '{boneName}'; the slot is left out");
                return;
            }
            // The attachment stays a name here, since skins are not read yet; ReadSkins checks it
            // once they are.
            var slot = new SlotData { Name = name, Index = _slots.Count, Bone = bone, Attachment = Text(s, "attachment", where), Color = ColorOf(s, "color", where, Color.White) };
            _slotIndex[name] = slot.Index;
            _slots.Add(slot);
        }

        /// <summary>
        /// Builds the skins with slot names turned into indices, leaving out attachments that
        /// ReadAttachment refuses, then checks the slots' set-up attachments against the result.
        /// </summary>
        private List<Skin> ReadSkins(JsonElement root)
        {
            var skins = new List<Skin>();
            foreach (var (skinName, slots, skinWhere) in Map(root, "skins", "skins"))
            {
                var skin = new Skin(skinName);
                foreach (var (slotName, attachments, slotWhere) in Map(slots, null, skinWhere))
                {
                    if (!_slotIndex.TryGetValue(slotName, out var slot)) { Problem(slotWhere, $"unknown slot '{slotName}'"); continue; }
                    foreach (var (name, a, where) in Map(attachments, null, slotWhere))
                        if (ReadAttachment(name, a, where) is { } attachment) skin.Add(slot, attachment);
                }
                skins.Add(skin);
            }
            // Set-up attachments must exist somewhere, or the slot would silently show nothing.
            var fallback = skins.FirstOrDefault(s => s.Name == Skin.DEFAULT);
            // An attachment found in any one skin is enough, even if the default skin lacks it or
            // there is no default skin. A miss is only logged; the slot keeps the name.
            foreach (var s in _slots)
                if (s.Attachment is { } a && fallback?.Get(s.Index, a) is null && !skins.Any(k => k.Get(s.Index, a) is not null))
                    Problem($"slots/{s.Name}", $"attachment '{a}' is in no skin; the slot starts empty");
            return skins;
        }

        /// <summary>
        /// Null leaves the attachment out of its skin while its neighbours still load.
        /// </summary>
        private SkeletonAttachment? ReadAttachment(string name, JsonElement a, string where)
        {
            if (a.ValueKind != JsonValueKind.Object) { Problem(where, $"an attachment is an object, not {Raw(a)}"); return null; }
            // No "type" means "shape"; a type that is not text is logged by Text and then also
            // read as a shape.
            var type = Text(a, "type", where) ?? "shape";
            Sprite? sprite;
            if (type == "image")
            {
                var image = Text(a, "image", where);
                sprite = image is null ? null : lib.Load<Sprite>(image);
                if (sprite is null) { Problem(where, $"no sprite '{image}'"); return null; }
            }
            else if (type == "shape")
            {
                ShapeDrawing? drawing;
                // The drawing reader trusts its numbers to be numbers.
                try { drawing = ShapeDrawing.Read(a, msg => Problem(where, msg)); }
                catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException)
                {
                    // JsonElement throws InvalidOperationException for a value of the wrong kind,
                    // FormatException for a number that does not fit, and IndexOutOfRangeException
                    // past an array's end. These cost only this attachment; other exceptions go on
                    // up.
                    Problem(where, $"a shape holds a value of the wrong type ({e.Message})");
                    return null;
                }
                if (drawing is null) return null;
                var pivot = Vec2(a, "pivot", where, new Vector2(0.5f, 0.5f));
                var ppu = Number(a, "pixelsPerUnit", where, 100);
                if (ppu <= 0) { Problem(where, $"pixelsPerUnit must be positive, not {ppu}"); ppu = 100; }
                // The sprite's name is made from its place, for example the file's path followed
                // by "#skins/default/body/torso", which tells shapes of one file apart.
                sprite = new Sprite($"{file}#{where}", drawing.Size, drawing: drawing) { Pivot = pivot, PixelsPerUnit = ppu };
            }
            else { Problem(where, $"unknown attachment type '{type}'"); return null; }
            var attachment = new SkeletonAttachment
            {
                Name = name, Sprite = sprite,
                X = Number(a, "x", where, 0), Y = Number(a, "y", where, 0), Rotation = Number(a, "rotation", where, 0),
                ScaleX = Number(a, "scaleX", where, 1), ScaleY = Number(a, "scaleY", where, 1),
                Color = ColorOf(a, "color", where, Color.White),
            };
            // The leftmost matrix acts first: sprite placement, scale, rotation, then offset. With
            // scale 2, rotation 90 and x 10, a placed point (1, 0) goes to (2, 0), (0, 2) and (10,
            // 2). SkeletonPlayer.Emit multiplies this by the bone's world matrix, so a changed
            // order would move the offset or skew the scale.
            attachment.ToBone = SpriteRenderer.SpriteToLocal(sprite, false, false)
                                * Matrix3x2.CreateScale(attachment.ScaleX, attachment.ScaleY)
                                * Matrix3x2.CreateRotation(attachment.Rotation * MathF.PI / 180f)
                                * Matrix3x2.CreateTranslation(attachment.X, attachment.Y);
            return attachment;
        }

        private SkeletalAnimation ReadAnimation(string name, JsonElement a, string where)
        {
            var timelines = new List<SkeletonTimeline>();
            // The latest time among kept timelines and events, used as the duration when the file
            // gives none. Without usable keys it stays 0.
            var last = 0f;
            foreach (var (boneName, kinds, boneWhere) in Map(a, "bones", where + "/bones"))
            {
                if (!_boneIndex.TryGetValue(boneName, out var bone)) { Problem(boneWhere, $"unknown bone '{boneName}'"); continue; }
                foreach (var (kindName, keys, kindWhere) in Map(kinds, null, boneWhere))
                {
                    // Matching is case-sensitive. Null marks an unknown name, so that it can be
                    // reported and skipped without losing the bone's other timelines.
                    var kind = kindName switch
                    {
                        "rotate" => SkeletonTimelineKind.Rotate,
                        "translate" => SkeletonTimelineKind.Translate,
                        "scale" => SkeletonTimelineKind.Scale,
                        _ => (SkeletonTimelineKind?)null,
                    };
                    if (kind is null) { Problem(kindWhere, $"unknown bone timeline '{kindName}' (rotate, translate or scale)"); continue; }
                    // The target is a bone index here and a slot index in the loop below; the kind
                    // tells which list it points into.
                    if (ReadTimeline(kind.Value, bone, keys, kindWhere) is { } t) { timelines.Add(t); last = Math.Max(last, t.LastTime); }
                }
            }
            foreach (var (slotName, kinds, slotWhere) in Map(a, "slots", where + "/slots"))
            {
                if (!_slotIndex.TryGetValue(slotName, out var slot)) { Problem(slotWhere, $"unknown slot '{slotName}'"); continue; }
                foreach (var (kindName, keys, kindWhere) in Map(kinds, null, slotWhere))
                {
                    var kind = kindName switch
                    {
                        "attachment" => SkeletonTimelineKind.Attachment,
                        "color" => SkeletonTimelineKind.Color,
                        _ => (SkeletonTimelineKind?)null,
                    };
                    if (kind is null) { Problem(kindWhere, $"unknown slot timeline '{kindName}' (attachment or color)"); continue; }
                    if (ReadTimeline(kind.Value, slot, keys, kindWhere) is { } t) { timelines.Add(t); last = Math.Max(last, t.LastTime); }
                }
            }
            var events = new List<SkeletonEvent>();
            foreach (var (e, eWhere) in Array(a, "events", where + "/events"))
            {
                var eventName = Text(e, "name", eWhere);
                if (eventName is null || !_events.TryGetValue(eventName, out var data)) { Problem(eWhere, $"unknown event '{eventName}'"); continue; }
                var time = Time(e, eWhere);
                if (time is null) continue;
                // Values missing from the key come from the event's definition. With a defined int
                // of 3, a key without "int" carries 3, one with 5 carries 5, and one with text
                // there is reported and carries 0.
                events.Add(new SkeletonEvent
                {
                    Data = data, Time = time.Value,
                    Int = e.TryGetProperty("int", out _) ? (int)Number(e, "int", eWhere, 0) : data.Int,
                    Float = e.TryGetProperty("float", out _) ? Number(e, "float", eWhere, 0) : data.Float,
                    String = Text(e, "string", eWhere) ?? data.String,
                });
                last = Math.Max(last, time.Value);
            }
            // Events may be listed in any order, unlike timeline keys. List.Sort promises no order
            // among events of equal time.
            events.Sort((x, y) => x.Time.CompareTo(y.Time));
            // A longer stated duration adds time after the last key: with 2 and a last key at 1.5,
            // a pass runs to 2. Number lets negatives through, hence the check that follows.
            var duration = a.TryGetProperty("duration", out _) ? Number(a, "duration", where, last) : last;
            if (duration < 0) { Problem(where, $"duration {duration} is negative; the last key's time is used"); duration = last; }
            return new SkeletalAnimation(name, duration, timelines.ToArray(), events.ToArray());
        }

        /// <summary>
        /// Fills parallel lists: key n owns times[n], stepped[n], names[n] and a fixed run of
        /// values, 1 for rotate, 2 for translate and scale, 4 for color, none for attachment. The
        /// third translate key thus has x at values[4] and y at values[5].
        /// </summary>
        private SkeletonTimeline? ReadTimeline(SkeletonTimelineKind kind, int target, JsonElement keys, string where)
        {
            if (keys.ValueKind != JsonValueKind.Array) { Problem(where, $"keys are an array, not {Raw(keys)}"); return null; }
            var times = new List<float>();
            var values = new List<float>();
            var stepped = new List<bool>();
            var names = new List<string?>();
            var i = 0;
            foreach (var k in keys.EnumerateArray())
            {
                // Counts skipped keys too, so the reported place matches the file.
                var kw = $"{where}[{i++}]";
                if (k.ValueKind != JsonValueKind.Object) { Problem(kw, $"a key is an object, not {Raw(k)}"); continue; }
                var time = Time(k, kw);
                if (time is null) continue;
                // Compared with the last kept key, so times never fall. Equal times are allowed:
                // 0, 1, 0.5, 1 keeps 0, 1, 1.
                if (times.Count > 0 && time < times[^1]) { Problem(kw, $"time {time} comes before the key before it; left out"); continue; }
                // All checks that drop a key come before this point, and missing members get a
                // default, so the lists cannot get out of step.
                switch (kind)
                {
                    case SkeletonTimelineKind.Rotate: values.Add(Number(k, "angle", kw, 0)); break;
                    case SkeletonTimelineKind.Translate: values.Add(Number(k, "x", kw, 0)); values.Add(Number(k, "y", kw, 0)); break;
                    case SkeletonTimelineKind.Scale: values.Add(Number(k, "x", kw, 1)); values.Add(Number(k, "y", kw, 1)); break;
                    case SkeletonTimelineKind.Color:
                        var c = ColorOf(k, "color", kw, Color.White);
                        values.Add(c.R); values.Add(c.G); values.Add(c.B); values.Add(c.A);
                        break;
                }
                // Other kinds store null, which keeps names as long as times. A name found in no
                // skin is logged but kept.
                var shown = kind == SkeletonTimelineKind.Attachment ? Text(k, "name", kw) : null;
                if (shown is not null && !_skins.Any(skin => skin.Get(target, shown) is not null))
                    Problem(kw, $"attachment '{shown}' is in no skin for slot '{_slots[target].Name}'; the slot shows nothing then");
                names.Add(shown);
                times.Add(time.Value);
                var curve = Text(k, "curve", kw);
                if (curve is not null and not "stepped" and not "linear") Problem(kw, $"unknown curve '{curve}' (linear or stepped)");
                // An unknown curve counts as linear.
                stepped.Add(curve == "stepped");
            }
            // Covers an empty array and one whose keys were all dropped, so a timeline made here
            // has at least one key.
            if (times.Count == 0) { Problem(where, "no usable keys"); return null; }
            return new SkeletonTimeline(kind, target, times.ToArray(), values.ToArray(), stepped.ToArray(), names.ToArray());
        }

        /// <summary>
        /// Gives null instead of a fallback, because an invented time could break the key order;
        /// callers drop the key or event. The kind is tested before TryGetSingle, which throws on a
        /// value that is not a number.
        /// </summary>
        private float? Time(JsonElement k, string where)
        {
            if (!k.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetSingle(out var v) || !float.IsFinite(v) || v < 0 || v > LIMIT)
            {
                Problem(where, $"needs a \"time\" from 0 to {LIMIT}, not {(k.TryGetProperty("time", out var bad) ? Raw(bad) : "none")}; left out");
                return null;
            }
            return v;
        }

        /// <summary>
        /// A missing member gives the fallback silently; a wrong one, JSON null included, is logged
        /// first. Both ends, -LIMIT and LIMIT, are allowed.
        /// </summary>
        private float Number(JsonElement e, string name, string where, float fallback)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && Math.Abs(f) <= LIMIT) return f;
            Problem(where, $"\"{name}\" is a number up to {LIMIT}, not {Raw(v)}; {fallback} is used");
            return fallback;
        }

        /// <summary>
        /// Missing and JSON null give null silently, a wrong type gives null with a message;
        /// callers treat them alike.
        /// </summary>
        private string? Text(JsonElement e, string name, string where)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind == JsonValueKind.String) return v.GetString();
            Problem(where, $"\"{name}\" is text, not {Raw(v)}");
            return null;
        }

        private Color ColorOf(JsonElement e, string name, string where, Color fallback)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) return c;
            Problem(where, $"\"{name}\" is a colour \"#rrggbb[aa]\", not {Raw(v)}");
            return fallback;
        }

        /// <summary>
        /// The length is tested before the elements are indexed, and their kind before GetSingle,
        /// since both would throw otherwise.
        /// </summary>
        private Vector2 Vec2(JsonElement e, string name, string where, Vector2 fallback)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
                return new Vector2(v[0].GetSingle(), v[1].GetSingle());
            Problem(where, $"\"{name}\" is [x, y], not {Raw(v)}");
            return fallback;
        }

        /// <summary>
        /// Runs lazily, so an item's problems are logged as the caller reaches it. A missing member
        /// yields nothing, and skipped items still count: "bones[2]" is the third in the file.
        /// </summary>
        private IEnumerable<(JsonElement, string)> Array(JsonElement e, string name, string where)
        {
            if (!e.TryGetProperty(name, out var a)) yield break;
            if (a.ValueKind != JsonValueKind.Array) { Problem(where, $"is an array, not {Raw(a)}"); yield break; }
            var i = 0;
            foreach (var item in a.EnumerateArray())
            {
                var at = $"{where}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) { Problem(at, $"is an object, not {Raw(item)}"); continue; }
                yield return (item, at);
            }
        }

        /// <summary>The members of an object (of <paramref name="e"/>'s member <paramref name="name"/>, or <paramref name="e"/> itself).</summary>
        private IEnumerable<(string, JsonElement, string)> Map(JsonElement e, string? name, string where)
        {
            // With no name the element itself is walked. Values come out unchecked, unlike Array's
            // items, so callers must test their kind.
            var m = e;
            if (name is not null && (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out m))) yield break;
            if (m.ValueKind != JsonValueKind.Object) { Problem(where, $"is an object, not {Raw(m)}"); yield break; }
            foreach (var p in m.EnumerateObject()) yield return (p.Name, p.Value, $"{where}/{p.Name}");
        }

        /// <summary>
        /// Raw text keeps the quotes, so a message shows "5" and 5 apart; beyond 40 characters it
        /// is cut.
        /// </summary>
        private static string Raw(JsonElement e)
        {
            var text = e.GetRawText();
            return text.Length > 40 ? text[..40] + "…" : text;
        }
    }
}
