using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The pieces of a torn picture, each dealt turned by whole steps; the player turns every piece back upright, by a
/// tap (one animated step, clockwise on the piece's right half, counter-clockwise on its left) or by sweeping round
/// the piece's centre (whole steps as the finger goes). Every piece upright wins, a second after the last turn.
/// </summary>
public class MinigameRotatePuzzle : Minigame
{
    public MinigameElementButton[] elementButtons = [];
    /// <summary>Degrees of one step.</summary>
    public float rotationIncrement = 30f;
    /// <summary>Seconds a tap's step takes.</summary>
    public float rotationTime = 1f;
    /// <summary>How many pieces may be dealt at the same step.</summary>
    public int allowedRotationRepetitions = 2;
    /// <summary>The largest angle at which a piece counts as upright.</summary>
    public float _rotationTolerance = 1f;

    [NotSerialized] public bool _allowRotation = true;
    /// <summary>The running tap step's direction: 1 counter-clockwise, -1 clockwise.</summary>
    [NotSerialized] public int _rotationSign = 1;
    [NotSerialized] public bool _wasDragged;
    [NotSerialized] public Vector3 touchVector;
    [NotSerialized] public MinigameElementButton? _activeButton;
    /// <summary>Every piece stood upright and the finish is on its way.</summary>
    [NotSerialized] public bool solved;

    // The running tap step: its piece, where it started, how far it has turned.
    private MinigameElementButton? _stepping;
    private float _stepFrom, _stepTurned;

    // The steps still free to deal and how often each was dealt; kept, so a deal allocates nothing once grown.
    private readonly List<int> _steps = new();
    private readonly List<int> _stepUses = new();

    private static readonly WaitForSeconds s_finishWait = new(1f);

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(true);
        Deal();
        _allowRotation = true;
        _wasDragged = false;
        _activeButton = null;
        _stepping = null;
        solved = false;
    }

    /// <summary>
    /// Each piece turned to a random whole step; 0 and the full turn both stand upright. A step dealt as often as
    /// allowed is taken out of the draw while at least two are left; past that, a warning and the step stays.
    /// </summary>
    private void Deal()
    {
        var n = rotationIncrement > 0f ? (int)(360f / rotationIncrement) : 0;
        _steps.Clear();
        _stepUses.Clear();
        for (var i = 0; i <= n; i++)
        {
            _steps.Add(i);
            _stepUses.Add(0);
        }
        foreach (var piece in elementButtons)
        {
            if (piece == null) continue;
            var at = Rng.Range(0, _steps.Count);
            var step = _steps[at];
            piece.Transform.Rotation = step * rotationIncrement;
            _stepUses[step]++;
            if (_stepUses[step] < allowedRotationRepetitions) continue;
            if (_steps.Count < 2) Reports.PromptWarning(Name + " : too many elements to solve random rotation with given parameters");
            else _steps.RemoveAt(at);
        }
    }

    /// <summary>A piece's angle, 0 to 360.</summary>
    public static float AngleOf(Component piece) => Angles.Normalized360(piece.Transform.Rotation);

    /// <summary>Whether a piece stands upright within the tolerance.</summary>
    public bool IsUpright(Component piece) => AngleOf(piece) <= _rotationTolerance;

    public bool AllUpright
    {
        get
        {
            foreach (var piece in elementButtons)
                if (piece != null && !IsUpright(piece)) return false;
            return true;
        }
    }

    public override void OnButtonDown(MinigameElementButton? button)
    {
        base.OnButtonDown(button);
        _wasDragged = false;
        if (button == null || !IsPiece(button)) return;
        _activeButton = button;
        touchVector = Offset(button, button);
    }

    /// <summary>A sweep round the pressed piece turns it by the whole steps swept; less than a step waits for more.</summary>
    public override void OnButtonHold(MinigameElementButton? button)
    {
        base.OnButtonHold(button);
        if (!_allowRotation || _activeButton == null || button == null) return;
        var v = Offset(button, _activeButton);
        var a = Angles.Signed(new Vector2(touchVector.X, touchVector.Y), new Vector2(v.X, v.Y));
        if (MathF.Abs(a) < rotationIncrement) return;
        var steps = (int)(a / rotationIncrement);
        _activeButton.Transform.LocalRotation += rotationIncrement * steps;
        M.AM.PlaySound(MinigameSoundMarker.pipeRotation, GameObject);
        touchVector = v;
        _wasDragged = true;
        CheckSolved();
    }

    /// <summary>A tap that did not sweep turns the piece one step, its side choosing the way. No button only lets go of the piece.</summary>
    public override void OnButtonUp(MinigameElementButton? button)
    {
        base.OnButtonUp(button);
        var pressed = _activeButton;
        _activeButton = null;
        if (button == null || _wasDragged || !_allowRotation || !IsPiece(button)) return;
        // A release on another piece than the one pressed is no tap on either.
        if (pressed != null && !ReferenceEquals(pressed, button)) return;
        var x = PointerOf(button).X;
        _rotationSign = x >= button.Transform.Position.X ? -1 : 1;
        _stepping = button;
        _stepFrom = button.Transform.Rotation;
        _stepTurned = 0f;
        _allowRotation = false;
        M.AM.PlaySound(MinigameSoundMarker.pipeRotation, GameObject);
    }

    // The tap step turns on the minigame's own frame and lands exactly on the next step.
    protected override void Update()
    {
        if (_stepping == null) return;
        var speed = rotationTime > 0f ? rotationIncrement / rotationTime : float.MaxValue;
        if (MathF.Abs(_stepTurned) < rotationIncrement)
        {
            var turn = MathF.Min(speed * Time.DeltaTime, rotationIncrement - MathF.Abs(_stepTurned)) * _rotationSign;
            _stepping.Transform.LocalRotation += turn;
            _stepTurned += turn;
            if (MathF.Abs(_stepTurned) < rotationIncrement) return;
        }
        _stepping.Transform.Rotation = _stepFrom + rotationIncrement * _rotationSign;
        _stepping = null;
        _allowRotation = true;
        CheckSolved();
    }

    private void CheckSolved()
    {
        if (solved || !AllUpright) return;
        solved = true;
        _allowRotation = false;
        MarkFinishing();
        M.AM.PlaySound(MinigameSoundMarker.objectComplete, GameObject);
        StartCoroutine(FinishAfterASecond());
    }

    private IEnumerator FinishAfterASecond()
    {
        yield return s_finishWait;
        OnMinigameFinish(false);
    }

    /// <summary>
    /// The restart button deals the pieces afresh with the time and stars full again. Giving the time back over
    /// pieces already turned would let a player refill the clock as often as they liked, so the board goes too.
    /// Refused once the poster is whole.
    /// </summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart || solved) return;
        _stepping = null;
        _activeButton = null;
        _wasDragged = false;
        Deal();
        _allowRotation = true;
        base.OnMinigameRestart();
    }

    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        _stepping = null;
        _activeButton = null;
        base.OnMinigameFinish(interrupted);
    }

    private bool IsPiece(MinigameElementButton button)
    {
        foreach (var piece in elementButtons)
            if (ReferenceEquals(piece, button)) return true;
        return false;
    }

    private static Vector3 PointerOf(MinigameElementButton button)
        => button.clickCallback != null ? button.clickCallback.eventPosition : button.Transform.Position;

    // The pointer, as the button under it heard it, from the centre of the piece being turned.
    private static Vector3 Offset(MinigameElementButton heard, MinigameElementButton piece)
    {
        var p = PointerOf(heard);
        var c = piece.Transform.Position;
        return new Vector3(p.X - c.X, p.Y - c.Y, 0f);
    }
}
