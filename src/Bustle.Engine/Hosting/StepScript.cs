using System.Runtime.CompilerServices;

namespace Bustle.Engine;

public enum StepKind
{
    /// <summary>Runs an action once.</summary>
    Do,
    /// <summary>Waits, frame by frame, until a condition holds or its time runs out.</summary>
    Until,
    /// <summary>A condition or an assertion that must hold at once.</summary>
    Check,
    /// <summary>Points at an object and clicks it.</summary>
    Click,
    /// <summary>Presses and releases a key.</summary>
    Key,
    /// <summary>Lets a fixed time pass.</summary>
    Wait,
    /// <summary>Clicks whatever object is offered, each time one is, until a condition holds or its time runs out.</summary>
    ClickUntil,
    /// <summary>Presses whatever key, pad button or stick push is offered, each time one is, until a condition holds or its time runs out.</summary>
    PressUntil,
    /// <summary>Plugs a player's pad in.</summary>
    ConnectPad,
    /// <summary>Drags the pointer along whatever stroke is offered, each time one is, until a condition holds or its time runs out.</summary>
    DragUntil,
    /// <summary>Makes whatever move is offered (a click, a stroke or a push), each time one is, until a condition holds or its time runs out.</summary>
    PlayUntil,
}

/// <summary>
/// One stroke of the pointer, as a <see cref="StepKind.DragUntil"/> step offers it: pressed at <see cref="From"/>,
/// moved in <see cref="Moves"/> even frames to <see cref="To"/> (design pixels, y down) and released there.
/// </summary>
public readonly record struct PointerDrag(Vector2 From, Vector2 To, int Moves = 8);

/// <summary>
/// One push of a control, as a <see cref="StepKind.PressUntil"/> step offers it: up to two keys held together
/// (two arrows make a diagonal), a player's pad button, or a player's left stick pushed one way.
/// </summary>
public readonly record struct ControlPress(int Player, KeyCode Key, KeyCode SecondKey, GamepadButton? Button, Vector2 Stick)
{
    public static ControlPress OfKey(KeyCode key, KeyCode second = KeyCode.None) => new(0, key, second, null, Vector2.Zero);
    public static ControlPress OfButton(int player, GamepadButton button) => new(player, KeyCode.None, KeyCode.None, button, Vector2.Zero);
    public static ControlPress OfStick(int player, Vector2 direction) => new(player, KeyCode.None, KeyCode.None, null, direction);

    public bool IsStick => Key == KeyCode.None && Button is null;
}

public enum ScriptMoveKind { Click, Stroke, Push }

/// <summary>
/// One move of a <see cref="StepKind.PlayUntil"/> step, for a flow whose next input may be of any sort: a click
/// (pressed at <see cref="At"/>, carried held to <see cref="Drop"/> and let go there), a stroke, or a push of a control.
/// </summary>
public readonly record struct ScriptMove(ScriptMoveKind Kind, Vector2 At, Vector2 Drop, PointerDrag Stroke, ControlPress Press)
{
    public static ScriptMove Click(Vector2 at, Vector2? drop = null) => new(ScriptMoveKind.Click, at, drop ?? at, default, default);
    public static ScriptMove Drag(PointerDrag stroke) => new(ScriptMoveKind.Stroke, default, default, stroke, default);
    public static ScriptMove Push(ControlPress press) => new(ScriptMoveKind.Push, default, default, default, press);
}

/// <summary>One named step of a <see cref="StepScript"/>. Which members are set depends on the kind.</summary>
public sealed record ScriptStep(string Name, StepKind Kind)
{
    public Action? Action { get; init; }
    public Func<bool>? Condition { get; init; }
    /// <summary>The condition as written, for the failure message.</summary>
    public string? ConditionText { get; init; }
    /// <summary>How long an Until step may wait, or how long a Wait step waits, in unscaled seconds.</summary>
    public double Seconds { get; init; }
    /// <summary>The object a Click step aims at, found when the step begins.</summary>
    public string? Target { get; init; }
    /// <summary>The object a ClickUntil step is to click now, or none while there is nothing to click.</summary>
    public Func<GameObject?>? TargetOf { get; init; }

    /// <summary>Where on screen to click the offered object; its centre when none.</summary>
    public Func<GameObject, Vector2?>? AimOf { get; init; }
    /// <summary>Where a ClickUntil step carries the offered object before it lets go; where it pressed when none.</summary>
    public Func<GameObject, Vector2?>? DropOf { get; init; }
    public KeyCode Key { get; init; }
    /// <summary>The control a PressUntil step is to push now, or none while there is nothing to press.</summary>
    public Func<ControlPress?>? PressOf { get; init; }
    /// <summary>The stroke a DragUntil step is to make now, or none while there is nothing to drag.</summary>
    public Func<PointerDrag?>? DragOf { get; init; }
    /// <summary>The move a PlayUntil step is to make now, or none while there is nothing to do.</summary>
    public Func<ScriptMove?>? MoveOf { get; init; }
    /// <summary>The player of a ConnectPad step, and the name its pad goes by.</summary>
    public int Player { get; init; }
    public string PadName { get; init; } = "";
}

/// <summary>
/// A flow written as an ordered list of named steps. It is only data: a <see cref="StepRunner"/> plays it
/// frame by frame, headless as fast as it can, in the window at human speed.
/// </summary>
public sealed class StepScript(string name)
{
    public const double DEFAULT_UNTIL_SECONDS = 30;

    private readonly List<ScriptStep> _steps = new();

    public string Name { get; } = name;
    public IReadOnlyList<ScriptStep> Steps => _steps;

    public StepScript Do(string name, Action action) => Add(new ScriptStep(name, StepKind.Do) { Action = action });

    public StepScript Until(string name, Func<bool> condition, double maxSeconds = DEFAULT_UNTIL_SECONDS,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.Until) { Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    public StepScript Check(string name, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? text = null)
        => Add(new ScriptStep(name, StepKind.Check) { Condition = condition, ConditionText = text });

    /// <summary>A check written as assertions: it fails when the action throws.</summary>
    public StepScript Check(string name, Action assertion) => Add(new ScriptStep(name, StepKind.Check) { Action = assertion });

    /// <summary>Clicks the centre of the named active object (a UI rectangle, or a world object through the main camera).</summary>
    public StepScript Click(string name, string objectName) => Add(new ScriptStep(name, StepKind.Click) { Target = objectName });

    /// <summary>
    /// Waits until the condition holds, clicking the object <paramref name="target"/> offers each time it offers
    /// one: for a flow that must answer prompts whose number it does not know, such as lines of dialogue.
    /// </summary>
    public StepScript ClickUntil(string name, Func<GameObject?> target, Func<bool> condition, double maxSeconds = DEFAULT_UNTIL_SECONDS,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.ClickUntil) { TargetOf = target, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    /// <summary>As <see cref="ClickUntil(string, Func{GameObject?}, Func{bool}, double, string?)"/>, clicking each offered object where <paramref name="aim"/> says: on a part nothing covers.</summary>
    public StepScript ClickUntil(string name, Func<GameObject?> target, Func<GameObject, Vector2?> aim, Func<bool> condition, double maxSeconds,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.ClickUntil) { TargetOf = target, AimOf = aim, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    /// <summary>
    /// As the click with an aim, but an object that <paramref name="dropAt"/> gives a point for is pressed, carried
    /// there with the button held and let go there: a drag. The others are clicked.
    /// </summary>
    public StepScript DragUntil(string name, Func<GameObject?> target, Func<GameObject, Vector2?> aim, Func<GameObject, Vector2?> dropAt,
        Func<bool> condition, double maxSeconds, [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.ClickUntil) { TargetOf = target, AimOf = aim, DropOf = dropAt, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    public StepScript Key(string name, KeyCode key) => Add(new ScriptStep(name, StepKind.Key) { Key = key });

    /// <summary>
    /// Waits until the condition holds, pressing (and releasing a frame later) the control <paramref name="press"/>
    /// offers each time it offers one: a flow played with a pad or the keyboard alone.
    /// </summary>
    public StepScript PressUntil(string name, Func<ControlPress?> press, Func<bool> condition, double maxSeconds = DEFAULT_UNTIL_SECONDS,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.PressUntil) { PressOf = press, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    /// <summary>
    /// Waits until the condition holds, making the stroke <paramref name="drag"/> offers each time it offers one:
    /// pieces dragged into place, a lever pulled in short strokes.
    /// </summary>
    public StepScript DragUntil(string name, Func<PointerDrag?> drag, Func<bool> condition, double maxSeconds = DEFAULT_UNTIL_SECONDS,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.DragUntil) { DragOf = drag, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    /// <summary>
    /// Waits until the condition holds, making the move <paramref name="move"/> offers each time it offers one, each
    /// played as its own kind of step plays it: for a flow that answers whatever comes, a line to click on, a piece
    /// to carry, a stroke to make or a key to press.
    /// </summary>
    public StepScript PlayUntil(string name, Func<ScriptMove?> move, Func<bool> condition, double maxSeconds = DEFAULT_UNTIL_SECONDS,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        if (!(maxSeconds > 0) || double.IsInfinity(maxSeconds))
            throw new ArgumentOutOfRangeException(nameof(maxSeconds), maxSeconds, $"Step '{name}' needs a finite time limit.");
        return Add(new ScriptStep(name, StepKind.PlayUntil) { MoveOf = move, Condition = condition, ConditionText = text, Seconds = maxSeconds });
    }

    /// <summary>Plugs in a player's pad, by the name the system would give it.</summary>
    public StepScript ConnectPad(string name, int player, string padName = "") => Add(new ScriptStep(name, StepKind.ConnectPad) { Player = player, PadName = padName });

    public StepScript Wait(string name, double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Step '{name}' needs a finite wait.");
        return Add(new ScriptStep(name, StepKind.Wait) { Seconds = seconds });
    }

    /// <summary>Inserts the steps that <paramref name="more"/> adds right after the named step.</summary>
    public StepScript After(string stepName, Action<StepScript> more)
    {
        var at = IndexOf(stepName);
        if (at < 0) throw new ArgumentException($"Script '{Name}' has no step '{stepName}'.", nameof(stepName));
        var extra = new StepScript(Name);
        more(extra);
        foreach (var s in extra._steps) CheckNew(s.Name);
        _steps.InsertRange(at + 1, extra._steps);
        return this;
    }

    /// <summary>The position of the named step, or -1.</summary>
    public int IndexOf(string stepName) => _steps.FindIndex(s => s.Name == stepName);

    private StepScript Add(ScriptStep step)
    {
        CheckNew(step.Name);
        _steps.Add(step);
        return this;
    }

    // Names are how a failure, a screenshot and an insertion find a step, so each is used once.
    private void CheckNew(string stepName)
    {
        if (string.IsNullOrWhiteSpace(stepName)) throw new ArgumentException($"A step of script '{Name}' has no name.");
        if (IndexOf(stepName) >= 0) throw new ArgumentException($"Script '{Name}' already has a step '{stepName}'.");
    }
}
