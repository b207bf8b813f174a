namespace Bustle.Engine;

/// <summary>How fast a script is played: a pause after each step and the time the pointer takes to reach its target.</summary>
public readonly record struct StepPace(double PauseSeconds, double PointerMoveSeconds, double PressSeconds = 0)
{
    /// <summary>Headless: no pauses, the pointer jumps.</summary>
    public static StepPace Instant => new(0, 0);

    /// <summary>
    /// In the window, slow enough to follow with the eye. The pause comes before each action, so checks still
    /// see what the last action did at once; a pad or a key is pushed at a player's brisker rhythm.
    /// </summary>
    public static StepPace Human => new(0.6, 0.5, 0.2);
}

public enum StepRunState { Running, Passed, Failed }

/// <summary>
/// Plays a <see cref="StepScript"/> on a world. The host calls <see cref="Poll"/> once per frame, between
/// frames: it runs every step it can without a frame passing and returns while a step waits for frames.
/// Input goes through the host's <see cref="ScriptedInput"/>, so the same script drives either host.
/// </summary>
public sealed class StepRunner
{
    private readonly World _world;
    private readonly ScriptedInput _input;
    private readonly RecordingLogSink _problems;
    private readonly StepPace _pace;

    private int _index;
    private bool _begun;
    private long _stepStartTicks;
    private long _clickStartTicks;
    private long _pauseUntilTicks = -1;
    private int _pausedBefore = -1;
    private int _phase;
    private Vector2 _from, _to;
    // Where a drag lets go, and whether the held pointer has got there.
    private Vector2 _drop;
    private bool _dropReached = true;
    private ControlPress _press;
    private PointerDrag _drag;
    private int _dragMove;
    private ScriptMoveKind _moveKind;

    public StepRunner(World world, StepScript script, ScriptedInput input, RecordingLogSink problems, StepPace pace)
    {
        _world = world;
        Script = script;
        _input = input;
        _problems = problems;
        _pace = pace;
    }

    public StepScript Script { get; }
    public StepRunState State { get; private set; } = StepRunState.Running;
    public StepFailedException? Failure { get; private set; }

    /// <summary>The step being played, or none once the script is over.</summary>
    public ScriptStep? Current => State == StepRunState.Running && _index < Script.Steps.Count ? Script.Steps[_index] : null;

    /// <summary>Raised as each step passes, before the next begins.</summary>
    public event Action<ScriptStep>? StepPassed;

    private long Now => _world.Clock.UnscaledTicks;

    public StepRunState Poll()
    {
        while (State == StepRunState.Running)
        {
            if (_pauseUntilTicks >= 0)
            {
                if (Now < _pauseUntilTicks) return State;
                _pauseUntilTicks = -1;
            }
            if (_index >= Script.Steps.Count)
            {
                State = StepRunState.Passed;
                break;
            }
            var step = Script.Steps[_index];
            if (!_begun)
            {
                if (_pace.PauseSeconds > 0 && step.Kind is StepKind.Do or StepKind.Click or StepKind.Key && _pausedBefore != _index)
                {
                    _pausedBefore = _index;
                    _pauseUntilTicks = Now + Clock.SecondsToTicks(_pace.PauseSeconds);
                    continue;
                }
                _begun = true;
                _stepStartTicks = Now;
                _phase = 0;
            }
            bool done;
            try
            {
                done = Advance(step);
            }
            catch (Exception e)
            {
                Fail(step, e.Message, e);
                break;
            }
            if (!done) return State;
            _index++;
            _begun = false;
            StepPassed?.Invoke(step);
        }
        return State;
    }

    private double StepSeconds => (Now - _stepStartTicks) / (double)Clock.TICKS_PER_SECOND;

    // True once the step passed; false while it needs more frames; a failure throws.
    private bool Advance(ScriptStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Do:
                step.Action!();
                return true;
            case StepKind.Check:
                if (step.Action is { } assertion) assertion();
                else if (!step.Condition!()) throw new StepConditionException($"Did not hold: {step.ConditionText}");
                return true;
            case StepKind.Until:
                if (step.Condition!()) return true;
                if (StepSeconds >= step.Seconds) throw new StepConditionException($"Not reached within {step.Seconds:0.###} s: {step.ConditionText}");
                return false;
            case StepKind.Wait:
                return StepSeconds >= step.Seconds;
            case StepKind.Click:
                return AdvanceClick(step);
            case StepKind.ClickUntil:
                return AdvanceClickUntil(step);
            case StepKind.Key:
                return AdvanceKey(step);
            case StepKind.PressUntil:
                return AdvancePressUntil(step);
            case StepKind.DragUntil:
                return AdvanceDragUntil(step);
            case StepKind.PlayUntil:
                return AdvancePlayUntil(step);
            case StepKind.ConnectPad:
                _input.ConnectPad(step.Player, step.PadName);
                return true;
            default:
                throw new StepConditionException($"No way to play a step of kind {step.Kind}.");
        }
    }

    // Phases: aim (and glide there at human speed), press, release, then one frame for the release to land.
    private bool AdvanceClick(ScriptStep step)
    {
        switch (_phase)
        {
            case 0:
                var target = _world.Find(step.Target!) ?? throw new StepConditionException($"No active object '{step.Target}' to click.");
                _to = ScreenPoints.Of(target) ?? throw new StepConditionException($"'{target.Path}' is a world object and there is no camera to see it through.");
                _from = _input.Pointer ?? (_world.Input.MousePresent ? _world.Input.MousePosition : _to);
                _stepStartTicks = Now;
                _phase = 1;
                goto case 1;
            case 1:
                var move = _pace.PointerMoveSeconds;
                if (move > 0 && _from != _to && StepSeconds < move)
                {
                    var t = (float)(StepSeconds / move);
                    _input.MovePointer(Vector2.Lerp(_from, _to, t * t * (3f - 2f * t)));
                    return false;
                }
                _input.PressPointer(_to);
                _phase = 2;
                return false;
            case 2:
                _input.ReleasePointer(_to);
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    // Between clicks the condition is asked each frame; a click under way is finished before it is asked again.
    private bool AdvanceClickUntil(ScriptStep step)
    {
        if (_phase == 0)
        {
            if (Reached(step)) return true;
            var target = step.TargetOf!();
            if (target == null || (step.AimOf is { } aim ? aim(target) : ScreenPoints.Of(target)) is not { } point) return false;
            BeginClick(point, step.DropOf?.Invoke(target) ?? point);
        }
        PlayClick();
        return false;
    }

    // The condition between strokes; a stroke under way (press, its moves a frame each, release) is finished first.
    private bool AdvanceDragUntil(ScriptStep step)
    {
        if (_phase == 0)
        {
            if (Reached(step)) return true;
            if (step.DragOf!() is not { } drag) return false;
            BeginStroke(drag);
        }
        PlayStroke();
        return false;
    }

    // As a click: the condition between pushes, a push held for one frame, then a frame for the release to land.
    private bool AdvancePressUntil(ScriptStep step)
    {
        if (_phase == 0)
        {
            if (Reached(step)) return true;
            if (step.PressOf!() is not { } press) return false;
            BeginPush(press);
        }
        PlayPush();
        return false;
    }

    // Each move offered is played to its end as its own kind of step plays it; the condition is asked between moves.
    private bool AdvancePlayUntil(ScriptStep step)
    {
        if (_phase == 0)
        {
            if (Reached(step)) return true;
            if (step.MoveOf!() is not { } move) return false;
            _moveKind = move.Kind;
            switch (move.Kind)
            {
                case ScriptMoveKind.Click: BeginClick(move.At, move.Drop); break;
                case ScriptMoveKind.Stroke: BeginStroke(move.Stroke); break;
                default: BeginPush(move.Press); break;
            }
        }
        switch (_moveKind)
        {
            case ScriptMoveKind.Click: PlayClick(); break;
            case ScriptMoveKind.Stroke: PlayStroke(); break;
            default: PlayPush(); break;
        }
        return false;
    }

    // The condition of a step that waits while it acts; a failure once its time is out.
    private bool Reached(ScriptStep step)
    {
        if (step.Condition!()) return true;
        if (StepSeconds >= step.Seconds) throw new StepConditionException($"Not reached within {step.Seconds:0.###} s: {step.ConditionText}");
        return false;
    }

    private void BeginClick(Vector2 point, Vector2 drop)
    {
        _to = point;
        _drop = drop;
        _dropReached = _drop == _to;
        _from = _input.Pointer ?? (_world.Input.MousePresent ? _world.Input.MousePosition : _to);
        _clickStartTicks = Now;
        _phase = 1;
    }

    private void PlayClick()
    {
        if (_phase == 1)
        {
            var move = _pace.PointerMoveSeconds;
            // At human speed each click waits the pause first, as a click step does.
            var gone = (Now - _clickStartTicks) / (double)Clock.TICKS_PER_SECOND - _pace.PauseSeconds;
            if (gone < 0) return;
            if (move > 0 && _from != _to && gone < move)
            {
                var t = (float)(gone / move);
                _input.MovePointer(Vector2.Lerp(_from, _to, t * t * (3f - 2f * t)));
                return;
            }
            _input.PressPointer(_to);
            _phase = 2;
            return;
        }
        if (_phase == 2)
        {
            // A drag carries the held press to its drop point first: gliding at human speed, in one move headless.
            if (!_dropReached)
            {
                var gone = (Now - _clickStartTicks) / (double)Clock.TICKS_PER_SECOND - _pace.PauseSeconds - _pace.PointerMoveSeconds;
                var carry = Math.Max(_pace.PointerMoveSeconds, 0);
                if (carry > 0 && gone < carry)
                {
                    var t = (float)(Math.Max(gone, 0) / carry);
                    _input.MovePointer(Vector2.Lerp(_to, _drop, t * t * (3f - 2f * t)));
                    return;
                }
                _input.MovePointer(_drop);
                _dropReached = true;
                return;
            }
            _input.ReleasePointer(_drop);
            _phase = 3;
            return;
        }
        // The release lands this frame; the next frame asks the condition again.
        _phase = 0;
    }

    private void BeginStroke(PointerDrag drag)
    {
        _drag = drag with { Moves = Math.Max(1, drag.Moves) };
        _dragMove = 0;
        _clickStartTicks = Now;
        _phase = 1;
    }

    // At human speed each move takes its share of the pointer's move time.
    private void PlayStroke()
    {
        if (_phase == 1)
        {
            if ((Now - _clickStartTicks) / (double)Clock.TICKS_PER_SECOND < _pace.PressSeconds) return;
            _input.PressPointer(_drag.From);
            _clickStartTicks = Now;
            _phase = 2;
            return;
        }
        if (_phase == 2)
        {
            var gone = (Now - _clickStartTicks) / (double)Clock.TICKS_PER_SECOND;
            var due = _pace.PointerMoveSeconds > 0 ? (int)(gone / _pace.PointerMoveSeconds * _drag.Moves) : _dragMove + 1;
            if (due <= _dragMove) return;
            _dragMove = Math.Min(_drag.Moves, due);
            _input.MovePointer(Vector2.Lerp(_drag.From, _drag.To, _dragMove / (float)_drag.Moves));
            if (_dragMove >= _drag.Moves) _phase = 3;
            return;
        }
        if (_phase == 3)
        {
            _input.ReleasePointer(_drag.To);
            _phase = 4;
            return;
        }
        _phase = 0;
    }

    private void BeginPush(ControlPress press)
    {
        _press = press;
        _clickStartTicks = Now;
        _phase = 1;
    }

    private void PlayPush()
    {
        if (_phase == 1)
        {
            if ((Now - _clickStartTicks) / (double)Clock.TICKS_PER_SECOND < _pace.PressSeconds) return;
            Push(_press, down: true);
            _phase = 2;
            return;
        }
        if (_phase == 2)
        {
            Push(_press, down: false);
            _phase = 3;
            return;
        }
        _phase = 0;
    }

    private void Push(ControlPress press, bool down)
    {
        if (press.Button is { } button)
        {
            if (down) _input.PressPadButton(press.Player, button);
            else _input.ReleasePadButton(press.Player, button);
            return;
        }
        if (press.IsStick)
        {
            var d = down ? press.Stick : Vector2.Zero;
            _input.SetPadAxis(press.Player, GamepadAxis.LeftStickX, d.X);
            _input.SetPadAxis(press.Player, GamepadAxis.LeftStickY, d.Y);
            return;
        }
        foreach (var key in (ReadOnlySpan<KeyCode>)[press.Key, press.SecondKey])
        {
            if (key == KeyCode.None) continue;
            if (down) _input.PressKey(key);
            else _input.ReleaseKey(key);
        }
    }

    private bool AdvanceKey(ScriptStep step)
    {
        switch (_phase)
        {
            case 0:
                _input.PressKey(step.Key);
                _phase = 1;
                return false;
            case 1:
                _input.ReleaseKey(step.Key);
                _phase = 2;
                return false;
            default:
                return true;
        }
    }

    private void Fail(ScriptStep step, string why, Exception cause)
    {
        var problems = _problems.Problems.Select(p => $"  {p.Level}: {p.Message}").ToList();
        var message = $"Step {_index + 1} of {Script.Steps.Count} in '{Script.Name}', '{step.Name}' ({step.Kind}), failed at frame {_world.Clock.FrameCount}"
                      + $" ({Now / (double)Clock.TICKS_PER_SECOND:0.00} s in): {why}"
                      + (problems.Count > 0 ? "\nProblems logged so far:\n" + string.Join("\n", problems) : "\nNo problems were logged.");
        Failure = new StepFailedException(step.Name, _world.Clock.FrameCount, message, cause is StepConditionException ? null : cause);
        State = StepRunState.Failed;
    }

    private sealed class StepConditionException(string message) : Exception(message);
}

/// <summary>A script step failed: the message names the step, the frame and every problem logged so far.</summary>
public sealed class StepFailedException(string step, int frame, string message, Exception? inner) : Exception(message, inner)
{
    public string Step { get; } = step;
    public int Frame { get; } = frame;
}
