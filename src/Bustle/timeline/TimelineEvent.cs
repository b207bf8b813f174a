using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of the timeline event kinds: a component on the runner's object. The runner plays it once,
/// waits for <see cref="finished"/>, and calls <see cref="OnUpdate"/> every frame it isn't paused,
/// before the start and after the finish as well.
/// </summary>
public class TimelineEvent : Component
{
    [NotSerialized] public bool finished;
    [NotSerialized] public bool started;
    [NotSerialized] public bool paused;
    [NotSerialized] public float delay;

    /// <summary>The row's index in the sheet, from 0 for the first row after the header.</summary>
    [NotSerialized] public int sourceRow;

    public virtual bool Skipable => !finished;

    public virtual void Play()
    {
        started = true;
        M.EM.OnTimelineEventStarted(this);
    }

    public virtual void Skip()
    {
        started = true;
        Finish();
    }

    public virtual void Pause() => paused = true;

    public virtual void Unpause() => paused = false;

    public virtual void OnUpdate()
    {
    }

    public virtual void Finish() => finished = true;

    /// <summary>The runner this event belongs to: the timeline on the same object.</summary>
    protected Timeline? Runner => GetComponent<Timeline>();
}

/// <summary>An event that finishes in the frame it starts: ENDLEVEL rows and rows of no known kind.</summary>
public class TimelineEventDummy : TimelineEvent
{
    public override void Play()
    {
        base.Play();
        Skip();
    }
}
