namespace Bustle.Engine;

/// <summary>
/// What the world and UI skeleton components share: the skeleton made from their data, its animation
/// state, and the per-frame step (advance the tracks, pose, work out the bones).
/// </summary>
internal sealed class SkeletonPlayer(Component owner)
{
    public Component Owner { get; } = owner;
    public SkeletonData? Data { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }
    public float TimeScale = 1f;
    public bool Paused;
    internal bool _registered;

    /// <summary>A walker turning swaps between a handful of facings; beyond this many, the oldest is let go.</summary>
    private const int MAX_KEPT = 8;

    // One skeleton and state per data shown, so turning back to a facing makes nothing new.
    private readonly List<(Skeleton Skeleton, AnimationState State)> _kept = new();

    /// <summary>
    /// A skeleton and animation state for <paramref name="data"/> (none clears them) as new ones would be, in the
    /// set-up pose with that skin, playing the start animation when named. Data shown before gets its skeleton and
    /// state back, reset: no tracks and no handlers, whatever was heard before.
    /// </summary>
    public void Initialize(SkeletonData? data, string? skin, string? animation, bool loop)
    {
        Data = data;
        if (data is null) { Skeleton = null; State = null; return; }
        (Skeleton, State) = Kept(data);
        if (!string.IsNullOrEmpty(skin)) Skeleton.SetSkin(skin);
        Skeleton.SetSlotsToSetupPose();
        if (!string.IsNullOrEmpty(animation)) State.SetAnimation(0, animation, loop);
        Step(0f);
    }

    private (Skeleton, AnimationState) Kept(SkeletonData data)
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            var (skeleton, state) = _kept[i];
            if (!ReferenceEquals(skeleton.Data, data)) continue;
            skeleton.Reset();
            state.Reset();
            return (skeleton, state);
        }
        if (_kept.Count == MAX_KEPT) _kept.RemoveAt(0);
        var made = (new Skeleton(data), new AnimationState(data));
        _kept.Add(made);
        return made;
    }

    /// <summary>Advances by <paramref name="delta"/> seconds (scaled by <see cref="TimeScale"/>) and poses; zero poses at once.</summary>
    public void Step(float delta)
    {
        if (Skeleton is null || State is null) return;
        State.Update(delta * TimeScale);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Adds one command per shown attachment, in draw order.</summary>
    public void Emit(DrawList list, in Matrix3x2 skeletonToScreen, int layer, int order, Color tint, float fill, bool hasClip, ScreenRect clip)
    {
        var skeleton = Skeleton;
        if (skeleton is null || tint.A <= 0f) return;
        var slots = skeleton.Data.Slots;
        var baseColor = skeleton.Color * tint;
        fill = Math.Clamp(fill, 0f, 1f);
        for (var i = 0; i < slots.Count; i++)
        {
            var a = skeleton.SlotAttachment(i);
            if (a is null) continue;
            var col = baseColor * skeleton.SlotColor(i) * a.Color;
            if (col.A <= 0f) continue;
            if (fill > 0f) col = new Color(col.R + (1f - col.R) * fill, col.G + (1f - col.G) * fill, col.B + (1f - col.B) * fill, col.A);
            ref var c = ref list.Add(layer, order);
            c.Kind = DrawKind.Sprite;
            c.Sprite = a.Sprite;
            c.Size = a.Sprite.Size;
            c.Color = col;
            c.HasClip = hasClip;
            c.Clip = clip;
            c.Transform = a.ToBone * skeleton.BonePose(slots[i].Bone).World * skeletonToScreen;
        }
    }
}
