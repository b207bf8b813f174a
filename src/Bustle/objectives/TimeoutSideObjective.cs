using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of the kinds that fail when a countdown runs out. The countdown starts stopped at
/// <see cref="firstInteractionTimeout"/>; after the first reset it runs over <see cref="timeout"/>.
/// It runs on scaled time, so it stands still while the game is paused.
/// </summary>
public partial class TimeoutSideObjective : SideObjective
{
    public float timeout;
    public float firstInteractionTimeout;

    [NotSerialized] protected float _timer;
    [NotSerialized] protected bool stopped = true;
    [NotSerialized] protected bool firstInteraction;

    public float Timer => _timer;
    public bool Stopped => stopped;

    public override void Init()
    {
        base.Init();
        ResetCountdown();
        UpdateProgressBar();
    }

    public override void Clear()
    {
        base.Clear();
        ResetCountdown();
    }

    private void ResetCountdown()
    {
        firstInteraction = true;
        stopped = true;
        succeedAtTimelineEnd = true;
        _timer = firstInteractionTimeout;
    }

    /// <summary>The panel's bar drains from full to empty over the countdown in force.</summary>
    public void UpdateProgressBar()
    {
        var length = firstInteraction ? firstInteractionTimeout : timeout;
        // A zero length would divide into NaN; such a countdown shows an empty bar.
        Panel.OrNone()?.SetProgress(length > 0f ? _timer / length : 0f);
    }

    /// <summary>Refills the countdown to <see cref="timeout"/>; a running countdown keeps running.</summary>
    public void ResetTimer()
    {
        firstInteraction = false;
        _timer = timeout;
        UpdateProgressBar();
    }

    public void StartTimer() => stopped = false;

    public void StopTimer() => stopped = true;

    protected override void Update() => CountDown(Time.DeltaTime);

    /// <summary>The countdown's step; fails the objective once the time left drops below 0.</summary>
    protected virtual void CountDown(float deltaTime)
    {
        if (stopped || _complete) return;
        _timer -= deltaTime;
        UpdateProgressBar();
        if (_timer < 0f) Complete(false);
    }
}
