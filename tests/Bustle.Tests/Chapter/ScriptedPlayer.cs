using Bustle.Engine;

namespace Bustle.Tests.Chapter;

/// <summary>
/// A player at the café's controls, through the clicks a person makes (what and where as the game's café player
/// would: fetching, serving, the register), and a click on a critter that peeks out. A careful player acts as soon as its cook is free; a slow one waits before each click and lets a peeking
/// critter be.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;
    private readonly float _reaction;
    private readonly bool _looksForCritters;
    private float _idleFor;
    private Vector2? _pressed;

    public ScriptedPlayer(HeadlessHost host, float reaction, bool looksForCritters)
    {
        _host = host;
        _reaction = reaction;
        _looksForCritters = looksForCritters;
    }

    public List<string> Clicks { get; } = new();

    /// <summary>Clicks aimed outside the screen, which no person could make.</summary>
    public List<string> OffScreen { get; } = new();

    /// <summary>One frame of the player: at most one click.</summary>
    public void Act()
    {
        if (_pressed is { } at)
        {
            _host.ReleasePointer(at);
            _pressed = null;
            return;
        }
        // A station's minigame: played at the player's pace, a piece at a time.
        if (MinigamePlayer.Running is { basedOnStory: false } minigame)
        {
            _idleFor += Time.DeltaTime;
            if (_idleFor < _reaction || MinigamePlayer.NextClick(minigame).OrNone() is not { } piece) return;
            _idleFor = 0f;
            var point = MinigamePlayer.AimAt(piece) ?? _host.PointOf(piece);
            _host.PressPointer(point);
            _pressed = point;
            Clicks.Add("minigame " + piece.Name);
            return;
        }
        var lm = M.LM;
        if (lm.MainGameplay is not { IsActive: true } || lm.GetMainOperative().OrNone() is not { } cook) return;
        if (_looksForCritters && CafePlayer.PeekingCritter().OrNone() is { } critter)
        {
            Press(critter, "critter");
            return;
        }
        if (cook.IsBusy || cook.Schedule.Count > 0)
        {
            _idleFor = 0f;
            return;
        }
        _idleFor += Time.DeltaTime;
        if (_idleFor < _reaction) return;
        if (CafePlayer.NextClick(cook) is { } target)
        {
            _idleFor = 0f;
            Press(target.Object, target.What);
        }
    }

    private void Press(GameObject target, string what)
    {
        var at = CafePlayer.AimAt(target) ?? _host.PointOf(target);
        _host.PressPointer(at);
        _pressed = at;
        Clicks.Add(what);
        var screen = _host.World.Rendering.ScreenSize;
        if (at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y) OffScreen.Add(what + " at " + at);
    }
}
