namespace Bustle.Engine;

/// <summary>A bone's current local pose and where it ends up in the skeleton's space.</summary>
public struct BonePose
{
    public float X, Y, Rotation, ScaleX, ScaleY;
    public Matrix3x2 World;
}

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: the bones' current pose, each slot's
/// attachment and colour, and the skin that attachments are looked up in.
/// </summary>
public sealed class Skeleton
{
    private readonly BonePose[] _bones;
    private readonly SkeletonAttachment?[] _attachments;
    private readonly Color[] _colors;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new BonePose[data.Bones.Count];
        _attachments = new SkeletonAttachment?[data.Slots.Count];
        _colors = new Color[data.Slots.Count];
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Back to how a new skeleton of its data starts out: default skin, white, set-up pose.</summary>
    internal void Reset()
    {
        Skin = Data.DefaultSkin;
        Color = Color.White;
        SetToSetupPose();
        UpdateWorldTransform();
    }
    public Skin Skin { get; private set; }
    public Color Color { get; set; } = Color.White;

    public int BoneCount => _bones.Length;
    public int SlotCount => _attachments.Length;

    public ref BonePose BonePose(int bone) => ref _bones[bone];

    public SkeletonAttachment? SlotAttachment(int slot) => _attachments[slot];
    public Color SlotColor(int slot) => _colors[slot];
    public void SetSlotColor(int slot, Color color) => _colors[slot] = color;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var bones = Data.Bones;
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = bones[i];
            ref var p = ref _bones[i];
            p.X = b.X; p.Y = b.Y; p.Rotation = b.Rotation; p.ScaleX = b.ScaleX; p.ScaleY = b.ScaleY;
        }
    }

    /// <summary>Every slot back to its set-up attachment (from the current skin) and colour.</summary>
    public void SetSlotsToSetupPose()
    {
        var slots = Data.Slots;
        for (var i = 0; i < _attachments.Length; i++)
        {
            _colors[i] = slots[i].Color;
            SetAttachmentQuiet(i, slots[i].Attachment);
        }
    }

    /// <summary>
    /// Uses the skin of that name, or "default" when the data has none of that name. Slots showing an
    /// attachment of the old skin take the new skin's one of the same name.
    /// </summary>
    public void SetSkin(string? name)
    {
        var skin = (name is null ? null : Data.FindSkin(name)) ?? Data.DefaultSkin;
        if (ReferenceEquals(skin, Skin)) return;
        Skin = skin;
        for (var i = 0; i < _attachments.Length; i++)
            if (_attachments[i] is { } shown) _attachments[i] = GetAttachment(i, shown.Name) ?? shown;
    }

    /// <summary>The attachment of that name for the slot: the current skin's, else the default skin's.</summary>
    public SkeletonAttachment? GetAttachment(int slot, string name)
        => Skin.Get(slot, name) ?? (ReferenceEquals(Skin, Data.DefaultSkin) ? null : Data.DefaultSkin.Get(slot, name));

    public SkeletonAttachment? GetAttachment(string slot, string name)
        => Data.FindSlot(slot) is var i and >= 0 ? GetAttachment(i, name) : null;

    /// <summary>
    /// Shows the attachment on the slot (null hides it). False, with a message naming the slot and
    /// the attachment, when the skeleton has no such slot or attachment; the slot is left as it was.
    /// </summary>
    public bool TrySetAttachment(string slot, string? attachment, out string? problem)
    {
        var i = Data.FindSlot(slot);
        if (i < 0)
        {
            problem = $"skeleton '{Data.Path}' has no slot '{slot}' (for attachment '{attachment}')";
            return false;
        }
        if (attachment is null) { _attachments[i] = null; problem = null; return true; }
        var a = GetAttachment(i, attachment);
        if (a is null)
        {
            problem = $"skeleton '{Data.Path}' has no attachment '{attachment}' on slot '{slot}' (skin '{Skin.Name}')";
            return false;
        }
        _attachments[i] = a;
        problem = null;
        return true;
    }

    /// <summary>As <see cref="TrySetAttachment"/>, reporting a refusal as a warning.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        if (TrySetAttachment(slot, attachment, out var problem)) return true;
        World.Current.Log.Warning(problem!);
        return false;
    }

    /// <summary>For keyed and set-up attachments, checked when loaded: an unknown name hides the slot.</summary>
    internal void SetAttachmentQuiet(int slot, string? name)
        => _attachments[slot] = name is null ? null : GetAttachment(slot, name);

    /// <summary>Works out every bone's place in the skeleton's space; parents come before children.</summary>
    public void UpdateWorldTransform()
    {
        var bones = Data.Bones;
        for (var i = 0; i < _bones.Length; i++)
        {
            ref var p = ref _bones[i];
            var local = Matrix3x2.CreateScale(p.ScaleX, p.ScaleY)
                        * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(p.X, p.Y);
            var parent = bones[i].Parent;
            p.World = parent < 0 ? local : local * _bones[parent].World;
        }
    }

    /// <summary>The bone's origin in the skeleton's space.</summary>
    public Vector2 BonePosition(int bone) => _bones[bone].World.Translation;

    public Vector2 BonePosition(string bone) => Data.FindBone(bone) is var i and >= 0 ? BonePosition(i) : Vector2.Zero;

    /// <summary>The box around every shown attachment in the skeleton's space, as last posed; false when none shows.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var slots = Data.Slots;
        for (var i = 0; i < _attachments.Length; i++)
        {
            var a = _attachments[i];
            if (a is null) continue;
            var toSkeleton = a.ToBone * _bones[slots[i].Bone].World;
            var size = a.Sprite.Size;
            foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, new(size.X, 0f), new(0f, size.Y), size])
            {
                var p = Vector2.Transform(corner, toSkeleton);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X <= max.X;
    }
}
