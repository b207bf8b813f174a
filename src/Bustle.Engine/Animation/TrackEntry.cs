namespace Bustle.Engine;

/// <summary>One animation playing on a track of a skeleton's animation state.</summary>
public partial class TrackEntry
{
    /// <summary>The animation it plays; none only for an entry made outside an animation state.</summary>
    public SkeletalAnimation? Animation { get; internal set; }

    public string AnimationName => Animation?.Name ?? "";

    public int TrackIndex { get; internal set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the time the entry advances by (0 holds it).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of cross-fade from the entry it follows; 0 switches at once.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of mixing done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>For a queued entry: how far into the entry before it (in that entry's time) this one starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds played since it started, loops included, at its own time scale.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Where in the animation it is now: within one pass when looping, else held at the end.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation?.Duration ?? 0f;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    /// <summary>Whether it played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= (Animation?.Duration ?? 0f);

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The entry this one is cross-fading from, until the mix is done.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    public event Action<TrackEntry>? Start;
    /// <summary>At the end of every pass (each loop), or once at the end when not looping.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>When the entry leaves its track: replaced (once any mix is done), cleared, or followed by the next.</summary>
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool Started;
    internal bool Ended;
    internal bool FirstStep = true;

    /// <summary>Back to how a new entry starts out, for an entry taken from its state's pool.</summary>
    internal void Reset(SkeletalAnimation animation, int track, bool loop, float mix)
    {
        Animation = animation;
        TrackIndex = track;
        Loop = loop;
        TimeScale = 1f;
        MixDuration = mix;
        MixTime = 0f;
        Delay = 0f;
        TrackTime = 0f;
        Next = null;
        MixingFrom = null;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
        Started = false;
        Ended = false;
        FirstStep = true;
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => AnimationName;
}
