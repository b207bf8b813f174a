namespace Bustle.Engine;

/// <summary>
/// Plays animations of one skeleton on numbered tracks: each track has a current entry and a queue
/// behind it; higher tracks pose over lower ones. Notices (start, complete, end, event) go out once
/// the state is consistent again, so a handler may set or queue animations itself.
/// </summary>
public sealed class AnimationState
{
    private enum NoticeKind { Start, Complete, End, Event }

    private readonly record struct Notice(NoticeKind Kind, TrackEntry Entry, SkeletonEvent? Event);

    /// <summary>A frame that covers more passes than this only reports the last ones (a stalled frame never floods handlers).</summary>
    private const int MAX_PASSES_PER_STEP = 100;

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Notice> _notices = new();
    private bool _draining;

    /// <summary>More spare entries than this are left to the collector; a track needs two at most (one mixing out).</summary>
    private const int MAX_SPARE_ENTRIES = 8;

    // Entries that ended go back here once their end notice has gone out: nothing in the state refers to them
    // any more, and handlers are given them only while their notice goes out.
    private readonly Stack<TrackEntry> _spare = new();
    private readonly List<TrackEntry> _ended = new();

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Multiplies every track's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The mix duration new entries get.</summary>
    public float DefaultMix { get; set; }

    public int TrackCount => _tracks.Count;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the animation of that name at once; none (with a warning) when the skeleton lacks it.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var a = Find(name);
        return a is null ? null : SetAnimation(track, a, loop);
    }

    /// <summary>Plays the animation at once, cross-fading from the track's current one over the new entry's mix duration; the queue is dropped.</summary>
    public TrackEntry SetAnimation(int track, SkeletalAnimation animation, bool loop)
    {
        var entry = NewEntry(track, animation, loop);
        var current = Track(track);
        if (current is not null)
        {
            current.Next = null;
            if (current.MixingFrom is { } older) { current.MixingFrom = null; EndEntry(older); }
            if (current.Started) entry.MixingFrom = current;
            else EndEntry(current);
        }
        _tracks[track] = entry;
        StartEntry(entry);
        Drain();
        return entry;
    }

    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var a = Find(name);
        return a is null ? null : AddAnimation(track, a, loop, delay);
    }

    /// <summary>
    /// Queues the animation after the track's last entry. A positive <paramref name="delay"/> starts it
    /// that many seconds into the entry before; zero or less, that much after the entry before ends
    /// its first pass. On an empty track it starts at once.
    /// </summary>
    public TrackEntry AddAnimation(int track, SkeletalAnimation animation, bool loop, float delay)
    {
        var last = Track(track);
        if (last is null) return SetAnimation(track, animation, loop);
        while (last.Next is not null) last = last.Next;
        var entry = NewEntry(track, animation, loop);
        entry.Delay = delay > 0f ? delay : Math.Max(0f, (last.Animation?.Duration ?? 0f) + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops the track: its entries end; slots keep what they show, bones go back to the set-up pose when next posed.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null) return;
        _tracks[track] = null;
        current.Next = null;
        if (current.MixingFrom is { } from) { current.MixingFrom = null; EndEntry(from); }
        EndEntry(current);
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds; zero only settles what was set.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var t = 0; t < _tracks.Count; t++)
        {
            var e = _tracks[t];
            if (e is null) continue;
            var step = delta * e.TimeScale;
            if (e.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                e.MixTime += delta;
                if (e.MixTime >= e.MixDuration) { e.MixingFrom = null; EndEntry(from); }
            }
            Advance(e, step);
            // Queued entries take over once the entry before got far enough; a long frame may pass several.
            while (e.Next is { } next && e.TrackTime >= next.Delay && _tracks[t] == e)
            {
                var over = e.TrackTime - next.Delay;
                e.Next = null;
                _tracks[t] = next;
                if (next.MixDuration > 0f)
                {
                    next.MixingFrom = e;
                    next.MixTime = over;
                    if (e.MixingFrom is { } older) { e.MixingFrom = null; EndEntry(older); }
                }
                else
                {
                    if (e.MixingFrom is { } older) { e.MixingFrom = null; EndEntry(older); }
                    EndEntry(e);
                }
                StartEntry(next);
                Advance(next, over * next.TimeScale / Math.Max(e.TimeScale, 1e-6f));
                e = next;
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton: bones from their set-up pose, then each track (mixed from its previous entry).</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (var t = 0; t < _tracks.Count; t++)
        {
            var e = _tracks[t];
            if (e?.Animation is null) continue;
            var alpha = 1f;
            if (e.MixingFrom is { Animation: { } fromAnimation } from && e.MixDuration > 0f)
            {
                fromAnimation.Apply(skeleton, from.AnimationTime, 1f);
                alpha = Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f);
            }
            e.Animation.Apply(skeleton, e.AnimationTime, alpha);
        }
    }

    private void Advance(TrackEntry e, float step)
    {
        var previous = e.TrackTime;
        var now = previous + step;
        e.TrackTime = now;
        var first = e.FirstStep;
        e.FirstStep = false;
        var animation = e.Animation!;
        var d = animation.Duration;
        if (d <= 0f)
        {
            if (first) Queue(NoticeKind.Complete, e);
            return;
        }
        if (now < previous || (now == previous && !first)) return;
        var events = animation.EventArray;
        long firstPass = (long)(previous / d);
        long lastPass = (long)(now / d);
        if (!e.Loop) lastPass = Math.Min(lastPass, 0);
        if (lastPass - firstPass > MAX_PASSES_PER_STEP) firstPass = lastPass - MAX_PASSES_PER_STEP;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * d;
            for (var i = 0; i < events.Length; i++)
            {
                var at = start + events[i].Time;
                // An event at a pass's start belongs to that pass: fired on the entry's first step, or when the time moves past it.
                var after = first ? at >= previous : at > previous;
                if (after && at <= now && (e.Loop || at <= d)) Queue(NoticeKind.Event, e, events[i]);
            }
            var end = start + d;
            if (end > previous && end <= now) Queue(NoticeKind.Complete, e);
        }
    }

    private SkeletalAnimation? Find(string name)
    {
        var a = Data.FindAnimation(name);
        if (a is null) World.Current.Log.Warning($"skeleton '{Data.Path}' has no animation '{name}'");
        return a;
    }

    private TrackEntry NewEntry(int track, SkeletalAnimation animation, bool loop)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        while (_tracks.Count <= track) _tracks.Add(null);
        if (!_spare.TryPop(out var entry)) return new TrackEntry { Animation = animation, TrackIndex = track, Loop = loop, MixDuration = DefaultMix };
        entry.Reset(animation, track, loop, DefaultMix);
        return entry;
    }

    private void Spare(TrackEntry e)
    {
        if (_spare.Count < MAX_SPARE_ENTRIES) _spare.Push(e);
    }

    /// <summary>
    /// Back to how a new state for its data starts out, for a skeleton shown again: no tracks, no
    /// handlers, default time scale and mix. What played is dropped without notices, as a replaced state's is.
    /// </summary>
    internal void Reset()
    {
        // From inside a handler this state's notices are still going out with these entries: leave them to the collector.
        var spare = !_draining;
        for (var t = 0; t < _tracks.Count; t++)
        {
            var e = _tracks[t];
            _tracks[t] = null;
            while (e is not null)
            {
                var next = e.Next;
                if (spare)
                {
                    if (e.MixingFrom is { } from) Spare(from);
                    Spare(e);
                }
                e = next;
            }
        }
        _tracks.Clear();
        Start = null;
        Complete = null;
        End = null;
        Event = null;
        TimeScale = 1f;
        DefaultMix = 0f;
    }

    private TrackEntry? Track(int track)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        return _tracks[track];
    }

    private void StartEntry(TrackEntry e)
    {
        e.Started = true;
        Queue(NoticeKind.Start, e);
    }

    private void EndEntry(TrackEntry e)
    {
        if (e.Ended) return;
        e.Ended = true;
        Queue(NoticeKind.End, e);
    }

    private void Queue(NoticeKind kind, TrackEntry e, SkeletonEvent? ev = null) => _notices.Add(new Notice(kind, e, ev));

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            // Handlers may queue more notices; the index walk picks them up in order.
            for (var i = 0; i < _notices.Count; i++)
            {
                var n = _notices[i];
                switch (n.Kind)
                {
                    case NoticeKind.Start: n.Entry.RaiseStart(); Start?.Invoke(n.Entry); break;
                    case NoticeKind.Complete: n.Entry.RaiseComplete(); Complete?.Invoke(n.Entry); break;
                    case NoticeKind.End: n.Entry.RaiseEnd(); End?.Invoke(n.Entry); _ended.Add(n.Entry); break;
                    default: n.Entry.RaiseEvent(n.Event!); Event?.Invoke(n.Entry, n.Event!); break;
                }
            }
        }
        finally
        {
            _notices.Clear();
            // Only now: a handler of a later notice in this pass may still have been given an ended entry.
            for (var i = 0; i < _ended.Count; i++) Spare(_ended[i]);
            _ended.Clear();
            _draining = false;
        }
    }
}
