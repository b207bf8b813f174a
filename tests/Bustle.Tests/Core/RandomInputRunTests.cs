using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// The real game from its first launch, played by a seeded random player: clicks on buttons and anywhere,
/// drags, keys, the back action, pauses and focus losses, and a new launch whenever it quits. Nothing may
/// log an error, and the game must never stick: no load that never ends, no curtain left over the screen,
/// no time frozen with nothing to answer.
/// </summary>
public abstract class RandomInputRunTests : StartupTest
{
    // Long enough to go round the game several times: a day is reached over the map, whose back button and key
    // lead away as often, and the settings, profile and language popups of the menus take many of the clicks.
    private const double RUN_SECONDS = 1200;
    // A run that wandered the menus for most of its time goes on, up to twice as long, until it has started three
    // days: how far a seed gets moves with every button the menus move.
    private const double LONGEST_RUN_SECONDS = 2400;
    private const int LEVELS_WORTH_A_RUN = 3;
    private const double LONGEST_LOAD = 15;
    private const double LONGEST_CURTAIN = 20;
    private const double LONGEST_CURTAIN_OVER_POPUP = 2;
    private const double LONGEST_FREEZE = 10;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.Escape, KeyCode.Space, KeyCode.Return, KeyCode.Backspace, KeyCode.Tab,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.P, KeyCode.Alpha1,
    ];

    private readonly List<string> _actions = new();
    private Random _random = new(0);
    private double _loadingFor, _curtainFor, _curtainOverPopupFor, _frozenFor;
    private int _frames;
    private readonly HashSet<Content> _seen = new();
    private int _levelsStarted;
    private bool _wasInLevel;

    protected void PlayRandomly(int seed)
    {
        _random = new Random(seed);
        QuickSplashAndLoads();
        // Named at the start, so the run goes round the game instead of spelling a first name; a name is asked
        // again only when the run deletes the only profile, and then its typing may answer it.
        NamedPlayer();
        Assert.NotNull(Host.Boot());
        var launches = 1;
        while (_frames < RUN_SECONDS * Host.FramesPerSecond
               || (_levelsStarted < LEVELS_WORTH_A_RUN && _frames < LONGEST_RUN_SECONDS * Host.FramesPerSecond))
        {
            if (Host.World.IsShutDown)
            {
                AssertNoErrors("before the quit");
                Relaunch();
                Assert.NotNull(Host.Boot());
                launches++;
                Note("launch " + launches);
            }
            Act();
        }
        AssertNoErrors("at the end");
        // The run is only worth something if it went round the game.
        Assert.True(_levelsStarted >= LEVELS_WORTH_A_RUN && _seen.Contains(Content.MainMenu) && _seen.Contains(Content.MapMenu),
            $"the run reached {_levelsStarted} levels and showed {string.Join(", ", _seen)}");
    }

    private void Act()
    {
        // A tutorial hint or a UI tour waits for its click: now and then the player does as the arrow says.
        if (((TutorialFlow.HintClick().OrNone() ?? TutorialFlow.TourClose()).OrNone()) is { } asked && _random.NextDouble() < 0.3)
        {
            ClickAt(CafePlayer.AimAt(asked) ?? Host.PointOf(asked), "the tutorial's " + asked.Path);
            return;
        }
        var roll = _random.NextDouble();
        if (roll < 0.35) ClickAButton();
        else if (roll < 0.50) ClickAt(RandomPoint(), "somewhere");
        else if (roll < 0.58) Drag();
        else if (roll < 0.63) TapKey(Keys[_random.Next(Keys.Length)]);
        else if (roll < 0.66) TypeWord();
        else if (roll < 0.72) { Note("back"); C.EscapeContent(); Step(); }
        else if (roll < 0.75) Interrupt(pause: true);
        else if (roll < 0.78) Interrupt(pause: false);
        else Idle(0.2 + _random.NextDouble() * 6);
    }

    private void ClickAButton()
    {
        // Only buttons on screen: a hidden popup keeps its buttons active under its switched-off canvas.
        var buttons = Component.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy && OnShownCanvases(b.Transform)).ToList();
        if (buttons.Count == 0)
        {
            Idle(0.5);
            return;
        }
        var button = buttons[_random.Next(buttons.Count)];
        ClickAt(Host.PointOf(button.GameObject), button.GameObject.Path);
    }

    private static bool OnShownCanvases(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return true;
    }

    private void ClickAt(Vector2 point, string what)
    {
        Note($"click {what} at ({point.X:F0}, {point.Y:F0})");
        Host.PressPointer(point);
        Step();
        Host.ReleasePointer(point);
        Step();
    }

    private void Drag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        Note($"drag ({from.X:F0}, {from.Y:F0}) to ({to.X:F0}, {to.Y:F0})");
        Host.PressPointer(from);
        Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / 6f));
            Step();
        }
        Host.ReleasePointer(to);
        Step();
    }

    private void TapKey(KeyCode key)
    {
        Note("key " + key);
        Host.PressKey(key);
        Step();
        Host.ReleaseKey(key);
        Step();
    }

    // A fresh game asks for a name before anything else, so the player types now and then.
    private void TypeWord()
    {
        var word = new string(Enumerable.Range(0, 2 + _random.Next(5)).Select(_ => (char)('a' + _random.Next(26))).ToArray());
        Note("type " + word);
        Host.TypeText(word);
        Step();
    }

    private void Interrupt(bool pause)
    {
        var seconds = 0.3 + _random.NextDouble() * 3;
        Note((pause ? "application pause" : "focus loss") + $" for {seconds:F1} s");
        if (pause) Host.World.SendApplicationPause(true);
        else Host.World.SendApplicationFocus(false);
        Idle(seconds);
        if (Host.World.IsShutDown) return;
        if (pause) Host.World.SendApplicationPause(false);
        else Host.World.SendApplicationFocus(true);
    }

    private void Idle(double seconds)
    {
        var frames = (int)(seconds * Host.FramesPerSecond);
        for (var i = 0; i < frames && !Host.World.IsShutDown; i++) Step();
    }

    private Vector2 RandomPoint()
    {
        var screen = Host.World.Rendering.ScreenSize;
        return new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
    }

    private void Note(string action)
    {
        _actions.Add($"frame {_frames}: {action}");
        if (_actions.Count > 25) _actions.RemoveAt(0);
    }

    private void Step()
    {
        if (Host.World.IsShutDown) return;
        Host.Step();
        _frames++;
        Watch();
    }

    /// <summary>Times each way of sticking and fails when one lasts too long.</summary>
    private void Watch()
    {
        var mm = M.MM;
        var ui = M.UI;
        if (Host.World.IsShutDown) return;
        var dt = 1.0 / Host.FramesPerSecond;
        var content = mm.GetContentType();
        if (!mm.IsLoadingScene) _seen.Add(content);
        var inLevel = content == Content.GamePlay && !mm.IsLoadingScene;
        if (inLevel && !_wasInLevel) _levelsStarted++;
        _wasInLevel = inLevel;

        _loadingFor = mm.IsLoadingScene ? _loadingFor + dt : 0;
        Check(_loadingFor < LONGEST_LOAD, $"{content} has been loading for {LONGEST_LOAD} s");

        // The splash draws its own pictures; from then on a dark curtain hides the game. Over the screen a story
        // may keep it a while; over a popup that waits for the player, no longer than a fade.
        var curtain = ui.curtain!;
        var dark = content != Content.SplashScreen && !mm.IsLoadingScene && curtain.GameObject.ActiveInHierarchy && curtain.color.A > 0.5f;
        var overPopup = dark && ui.openPopups.Exists(p => p != null && DrawnOver(curtain.Transform, p.Transform));
        _curtainFor = dark && ui.openPopups.Count == 0 ? _curtainFor + dt : 0;
        _curtainOverPopupFor = overPopup ? _curtainOverPopupFor + dt : 0;
        Check(_curtainFor < LONGEST_CURTAIN, $"the curtain has covered {content} for {LONGEST_CURTAIN} s");
        Check(_curtainOverPopupFor < LONGEST_CURTAIN_OVER_POPUP, $"the curtain has covered an open popup in {content} for {LONGEST_CURTAIN_OVER_POPUP} s");

        // A tutorial hint holds time until its asked click: that is something to answer too.
        var frozen = Time.TimeScale == 0f && !mm.IsLoadingScene && !ui.openPopups.Exists(p => p != null && p.pauseGame && CanBeAnswered(p))
            && TutorialFlow.HintClick() == null;
        _frozenFor = frozen ? _frozenFor + dt : 0;
        Check(_frozenFor < LONGEST_FREEZE, $"time has stood still in {content} for {LONGEST_FREEZE} s with no popup button to press");
    }

    /// <summary>Whether the popup shows a button the player can press or a field to type in.</summary>
    private static bool CanBeAnswered(Popup popup)
        => popup.IsVisible() && (popup.GetComponentsInChildren<Button>().Any(b => b.GameObject.ActiveInHierarchy && b.IsInteractable())
            || popup.GetComponentsInChildren<InputField>().Any(f => f.GameObject.ActiveInHierarchy && f.IsInteractable()));

    /// <summary>Whether <paramref name="top"/> comes after the branch holding <paramref name="node"/> among its siblings.</summary>
    private static bool DrawnOver(Transform top, Transform node)
    {
        while (node.Parent != null && node.Parent != top.Parent) node = node.Parent;
        return node.Parent == top.Parent && top.GetSiblingIndex() > node.GetSiblingIndex();
    }

    private void Check(bool ok, string what)
    {
        if (!ok) Assert.Fail($"{what}\nLast actions:\n  " + string.Join("\n  ", _actions));
    }

    private void AssertNoErrors(string when)
    {
        var errors = Host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Message).Concat(Errors).ToList();
        Check(errors.Count == 0, $"errors {when}:\n  " + string.Join("\n  ", errors));
    }
}

// One class a seed, so the long runs play side by side.
public sealed class RandomInputRunSeed5Tests : RandomInputRunTests
{
    [Fact] public void A_random_player_meets_no_error_and_no_soft_lock() => PlayRandomly(5);
}

public sealed class RandomInputRunSeed31Tests : RandomInputRunTests
{
    [Fact] public void A_random_player_meets_no_error_and_no_soft_lock() => PlayRandomly(31);
}

public sealed class RandomInputRunSeed29Tests : RandomInputRunTests
{
    [Fact] public void A_random_player_meets_no_error_and_no_soft_lock() => PlayRandomly(29);
}

public sealed class RandomInputRunSeed47Tests : RandomInputRunTests
{
    [Fact] public void A_random_player_meets_no_error_and_no_soft_lock() => PlayRandomly(47);
}
