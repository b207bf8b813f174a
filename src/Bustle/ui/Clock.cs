using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The level clock in the HUD: a dial or an hourglass whose one-unit "Countdown" clip plays over the gameplay
/// timeline's whole time, less a second, and whose end calls <see cref="OnClockFinish"/> for the day-end popup.
/// </summary>
public class Clock : Component
{
    /// <summary>How the HUD shows the time left.</summary>
    public enum ClockType { Clock = 0, Hourglass = 1 }

    public const string INIT_TRIGGER = "Init";
    public const string COUNTDOWN_TRIGGER = "Countdown";
    public const string COUNTDOWN_SPEED = "Countdown_Speed";
    public const string COUNTDOWN_STATE = "Countdown";

    public ClockType clockType;

    private Animator? _animator;
    private float _clockSpeed;

    /// <summary>The speed the countdown plays at once started.</summary>
    public float ClockSpeed => _clockSpeed;

    /// <summary>Winds the clock for the level manager's current timeline.</summary>
    public void Init() => Init(M.LM.currentTimeline);

    /// <summary>
    /// Winds the clock for a gameplay timeline. The speed is the timeline runner's, which never lets the
    /// countdown run backwards or divide by zero, so a timeline of a second or less still gets a clock that ends.
    /// </summary>
    public void Init(Timeline? timeline)
    {
        _animator = GetComponent<Animator>();
        if (_animator == null) return;
        _animator.speed = 1f;
        // A start left over from the last day would run the new countdown before it is started.
        if (_animator.HasParameter(COUNTDOWN_TRIGGER, AnimatorParameterType.Trigger)) _animator.ResetTrigger(COUNTDOWN_TRIGGER);
        _animator.SetTrigger(INIT_TRIGGER);
        _clockSpeed = timeline != null ? timeline.GetClockSpeed() : Timeline.ClockSpeedFor(0f);
    }

    public void StartClock()
    {
        if (_animator == null) return;
        _animator.SetTrigger(COUNTDOWN_TRIGGER);
        _animator.SetFloat(COUNTDOWN_SPEED, _clockSpeed);
    }

    public void StopClock()
    {
        if (_animator == null) return;
        _animator.SetFloat(COUNTDOWN_SPEED, 0f);
    }

    /// <summary>
    /// Goes on with another clock's countdown from where it stands, for the HUD that takes over from another in
    /// the middle of a day (the window changed shape); a clock that was not counting leaves this one as it is.
    /// </summary>
    public void TakeOver(Clock other)
    {
        _animator = GetComponent<Animator>();
        var from = other._animator;
        if (_animator == null || from == null) return;
        _clockSpeed = other._clockSpeed;
        if (!from.IsInState(COUNTDOWN_STATE) || !_animator.HasState(COUNTDOWN_STATE)) return;
        _animator.Play(COUNTDOWN_STATE, from.CurrentNormalizedTime);
        _animator.SetFloat(COUNTDOWN_SPEED, from.GetFloat(COUNTDOWN_SPEED));
    }

    /// <summary>The countdown's end: the day is over.</summary>
    public void OnClockFinish()
    {
        var popup = M.UI.gamePlayMenu.OrNone()?.dayEndPopup;
        if (popup != null) popup.Open();
        else Reports.Log("Clock: the day is over, and there is no day-end popup to say so");
    }
}
