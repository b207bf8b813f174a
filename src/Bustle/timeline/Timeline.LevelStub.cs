using Bustle.Engine;

namespace Bustle;

// What the level sequence calls on a timeline runner, with the least behaviour that lets a level run: a
// played timeline ends a frame later unless paused, and a skip ends it at once. The runner replaces it.
public partial class Timeline
{
    [NotSerialized] public LevelManager.TimelineType type;
    [NotSerialized] public List<GameObject> spawnedCustomers = new();

    private bool _started;
    private bool _finished;
    private bool _isPaused;
    private int _playFrame;

    public bool Finished => _finished;
    public bool IsPaused => _isPaused;
    public int CurrentStepNumber => 1;

    public void Init(TimelineSheet sheet) { }

    public void Play()
    {
        if (_finished) M.LM?.StartNextTimeline(false);
        _started = true;
        _playFrame = Time.FrameCount;
        Resume();
    }

    public void Pause() => _isPaused = true;

    public void Resume() => _isPaused = false;

    public void ForceFinish() => _finished = true;

    public void Clear()
    {
        _started = false;
        _finished = false;
    }

    public void SkipToBreak(bool startNextTimeline, bool ignoreBrakes)
    {
        if (type == LevelManager.TimelineType.Outro) M.LM?.DeleteLeftoverCustomers();
        // Without breaks a skip that heeds them skips every block, and the timeline ends as usual.
        if (!ignoreBrakes) return;
        _finished = true;
        if (startNextTimeline) M.LM?.StartNextTimeline(true);
        Destroy(this);
    }

    protected override void LateUpdate()
    {
        if (!_started || _finished || _isPaused || Time.FrameCount <= _playFrame) return;
        _finished = true;
        M.LM?.FindLeftoverCustomers();
        Destroy(this);
        M.EM?.OnTimelineFinished(type, this, false);
        M.LM?.StartNextTimeline(false);
    }
}

public partial class TimelineEvent
{
    /// <summary>Ends an event that waits for something outside the timeline (a minigame, a tutorial click).</summary>
    public virtual void Finish() { }
}
