namespace Bustle.Engine;

/// <summary>A bone's set-up pose, relative to its parent (-1 for a root).</summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public int Parent { get; init; } = -1;
    public float X { get; init; }
    public float Y { get; init; }

    /// <summary>Degrees, counter-clockwise, like the transforms.</summary>
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
}

/// <summary>A place on a bone where one attachment shows; slots draw in the order they are listed.</summary>
public sealed class SlotData
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public required int Bone { get; init; }

    /// <summary>The attachment shown in the set-up pose, or null for none.</summary>
    public string? Attachment { get; init; }
    public Color Color { get; init; } = Color.White;
}

/// <summary>
/// A picture on a slot: a shape drawing or an image, placed on the slot's bone by its own offset,
/// rotation and scale. The picture's pivot sits on that point.
/// </summary>
public sealed class SkeletonAttachment
{
    public required string Name { get; init; }
    public required Sprite Sprite { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public Color Color { get; init; } = Color.White;

    /// <summary>Maps the picture's pixels (top-left origin, y down) to its bone's units, worked out once.</summary>
    internal Matrix3x2 ToBone { get; set; }
}

/// <summary>Attachments by slot and name. A skin other than "default" falls back to "default" for what it lacks.</summary>
public sealed class Skin
{
    public const string DEFAULT = "default";

    private readonly Dictionary<(int Slot, string Name), SkeletonAttachment> _attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public void Add(int slot, SkeletonAttachment attachment) => _attachments[(slot, attachment.Name)] = attachment;

    public SkeletonAttachment? Get(int slot, string name) => _attachments.TryGetValue((slot, name), out var a) ? a : null;

    public int Count => _attachments.Count;
}

/// <summary>A named event that animations can key, with its default values.</summary>
public sealed class SkeletonEventData
{
    public required string Name { get; init; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }
}

/// <summary>
/// A skeleton read from "content/resources/PATH.skeleton.json": bones, slots, skins, events and
/// animations. Shared by every skeleton made from it; never changed after loading.
/// </summary>
public sealed class SkeletonData : IAsset
{
    private readonly Dictionary<string, int> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletalAnimation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonEventData> _events = new(StringComparer.Ordinal);

    internal SkeletonData(string path, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins,
        IReadOnlyList<SkeletonEventData> events, IReadOnlyList<SkeletalAnimation> animations)
    {
        Path = path;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
        foreach (var b in bones) _bones.TryAdd(b.Name, b.Index);
        foreach (var s in slots) _slots.TryAdd(s.Name, s.Index);
        foreach (var s in skins) _skins.TryAdd(s.Name, s);
        foreach (var e in events) _events.TryAdd(e.Name, e);
        foreach (var a in animations) _animations.TryAdd(a.Name, a);
        DefaultSkin = FindSkin(Skin.DEFAULT) ?? new Skin(Skin.DEFAULT);
    }

    public string Path { get; }
    public string Name => System.IO.Path.GetFileName(Path);
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<Skin> Skins { get; }
    public IReadOnlyList<SkeletonEventData> Events { get; }
    public IReadOnlyList<SkeletalAnimation> Animations { get; }

    /// <summary>The "default" skin (empty when the file has none).</summary>
    public Skin DefaultSkin { get; }

    public int FindBone(string name) => _bones.TryGetValue(name, out var i) ? i : -1;
    public int FindSlot(string name) => _slots.TryGetValue(name, out var i) ? i : -1;
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public SkeletalAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);
    public SkeletonEventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    public override string ToString() => $"SkeletonData {Path}";
}
