namespace Bustle.Engine;

/// <summary>What a skeletal animation keys on a bone or a slot.</summary>
public enum SkeletonTimelineKind { Rotate, Translate, Scale, Attachment, Color }

/// <summary>
/// Keys of one bone or slot value over time. Each key goes linearly to the next, or holds until it
/// when stepped. Before the first key it holds the first value, after the last the last one.
/// </summary>
public sealed class SkeletonTimeline
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly bool[] _stepped;
    private readonly string?[] _names;

    /// <param name="values">Per key: 1 number (rotate), 2 (translate, scale), 4 (colour), none (attachment).</param>
    internal SkeletonTimeline(SkeletonTimelineKind kind, int target, float[] times, float[] values, bool[] stepped, string?[] names)
    {
        Kind = kind;
        Target = target;
        _times = times;
        _values = values;
        _stepped = stepped;
        _names = names;
        Dimension = kind switch { SkeletonTimelineKind.Rotate => 1, SkeletonTimelineKind.Color => 4, SkeletonTimelineKind.Attachment => 0, _ => 2 };
    }

    public SkeletonTimelineKind Kind { get; }

    /// <summary>The bone index, or the slot index for attachment and colour timelines.</summary>
    public int Target { get; }
    public int Dimension { get; }
    public int KeyCount => _times.Length;
    public float LastTime => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>The key in force at <paramref name="time"/> and how far towards the next one (0 when stepped or at the ends).</summary>
    private int Locate(float time, out float u)
    {
        u = 0f;
        var n = _times.Length;
        if (time < _times[0]) return 0;
        if (time >= _times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        var span = _times[lo + 1] - _times[lo];
        if (!_stepped[lo] && span > 0f) u = (time - _times[lo]) / span;
        return lo;
    }

    /// <summary>The value of <paramref name="channel"/> at <paramref name="time"/>.</summary>
    public float Value(float time, int channel)
    {
        var i = Locate(time, out var u);
        var d = Dimension;
        var a = _values[i * d + channel];
        return u <= 0f ? a : a + (_values[(i + 1) * d + channel] - a) * u;
    }

    /// <summary>The attachment name at <paramref name="time"/> (null hides the slot).</summary>
    public string? Name(float time) => _names[Locate(time, out _)];

    /// <summary>Poses the skeleton at <paramref name="time"/>, <paramref name="alpha"/> of the way from what it shows now.</summary>
    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (_times.Length == 0) return;
        switch (Kind)
        {
            case SkeletonTimelineKind.Rotate:
            {
                ref var b = ref skeleton.BonePose(Target);
                var setup = skeleton.Data.Bones[Target].Rotation;
                var target = setup + Value(time, 0);
                // The short way round, so a mix never spins a bone.
                var delta = target - b.Rotation;
                delta -= MathF.Round(delta / 360f) * 360f;
                b.Rotation += delta * alpha;
                break;
            }
            case SkeletonTimelineKind.Translate:
            {
                ref var b = ref skeleton.BonePose(Target);
                var bd = skeleton.Data.Bones[Target];
                b.X += (bd.X + Value(time, 0) - b.X) * alpha;
                b.Y += (bd.Y + Value(time, 1) - b.Y) * alpha;
                break;
            }
            case SkeletonTimelineKind.Scale:
            {
                ref var b = ref skeleton.BonePose(Target);
                var bd = skeleton.Data.Bones[Target];
                b.ScaleX += (bd.ScaleX * Value(time, 0) - b.ScaleX) * alpha;
                b.ScaleY += (bd.ScaleY * Value(time, 1) - b.ScaleY) * alpha;
                break;
            }
            case SkeletonTimelineKind.Color:
            {
                var c = skeleton.SlotColor(Target);
                var to = new Color(Value(time, 0), Value(time, 1), Value(time, 2), Value(time, 3));
                skeleton.SetSlotColor(Target, alpha >= 1f ? to : Color.Lerp(c, to, alpha));
                break;
            }
            case SkeletonTimelineKind.Attachment:
                // Attachments cannot blend: the newer animation takes over half way through a mix.
                if (alpha >= 0.5f) skeleton.SetAttachmentQuiet(Target, Name(time));
                break;
        }
    }
}

/// <summary>A keyed event of an animation: its time and the values it carries (the event's defaults unless keyed).</summary>
public sealed class SkeletonEvent
{
    public required SkeletonEventData Data { get; init; }
    public required float Time { get; init; }
    public string Name => Data.Name;
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }

    public override string ToString() => $"{Name}@{Time}";
}

/// <summary>A named animation of a skeleton: its timelines and events over <see cref="Duration"/> seconds.</summary>
public sealed class SkeletalAnimation
{
    internal SkeletalAnimation(string name, float duration, SkeletonTimeline[] timelines, SkeletonEvent[] events)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines;
        EventArray = events;
    }

    // Arrays, so a frame's walk over them allocates no enumerator.
    private readonly SkeletonTimeline[] _timelines;
    internal SkeletonEvent[] EventArray { get; }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => EventArray;

    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        for (var i = 0; i < _timelines.Length; i++) _timelines[i].Apply(skeleton, time, alpha);
    }

    public override string ToString() => Name;
}
