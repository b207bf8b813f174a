using Bustle.Tests.Chapter;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Play;

/// <summary>
/// Each shipped day that holds a minigame, opened as its player opens it (a profile that has reached the day, saved
/// and read back on a new launch, then the main menu's Play, the map, the location's marker, the day's button and
/// the briefing's Play), and every minigame in it met by a seeded random player: presses, drags, keys, the pad's
/// stick and buttons and the popup's own buttons, for a while, before the minigame player finishes what is left.
/// The story is read on between them; the crew player works the service, each station asked for its minigame
/// once the cook stands free, and plays it to its end, so the day's outro and its minigames come too.
/// Nothing may log an error, every minigame of the day must be reached, and the game must never stand still: a
/// watchdog fails the run when nothing of the game's state moves for a while of simulated time.
/// </summary>
public abstract class MinigameRandomRunTest : StartupTest
{
    // How long a minigame gets random input before the minigame player takes over: long enough for the random
    // player to win, lose, time out or close some, short enough that a story minigame with no way out still ends.
    private const double RANDOM_SECONDS = 20;
    // The most a day may take, intro and outro with it.
    private const double LONGEST_DAY = 900;
    // Nothing of the game moves for this long: a soft-lock. Longer than the random spell, in which a story minigame
    // with nothing to lose may sit as the random player left it.
    private const double LONGEST_STILL = 45;
    // How long the service runs before a station that has not launched its minigame is asked for it by hand.
    private const double STATION_PATIENCE = 5;
    private const int PAD = 0;
    protected const int PARTS = 6;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Return,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
    ];

    private static readonly GamepadButton[] PadButtons =
        [GamepadButton.A, GamepadButton.X, GamepadButton.Y, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight];

    private Random _random = new(0);
    private readonly Queue<Action> _pending = new();
    private readonly List<string> _actions = new();
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private Minigame? _run;
    private readonly Dictionary<string, double> _randomFor = new(StringComparer.Ordinal);
    private double _sinceLastAct;
    private double _popupFor;
    private KeyCode _notedPress;
    private double _stillFor;
    private long _state;
    private string _stateText = "";
    private double _serviceFor;
    private double _askedStationAt = -100;

    /// <summary>Plays each day of <see cref="ShippedMinigames.Days"/> whose place in that list leaves <paramref name="part"/> over <paramref name="parts"/>.</summary>
    protected void PlayDaysOfPart(int part, int parts, int seed)
    {
        var days = ShippedMinigames.Days.Where((_, i) => i % parts == part).ToList();
        Assert.NotEmpty(days);
        for (var i = 0; i < days.Count; i++)
        {
            if (i > 0) Relaunch();
            PlayDay(days[i], seed + i);
        }
    }

    private void PlayDay(string level, int seed)
    {
        _random = new Random(seed);
        _reached.Clear();
        _randomFor.Clear();
        _actions.Clear();
        ReachTheDayInTheProfile(level);
        OpenTheDayFromTheMap(level);
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal(level, M.LM.LevelID);

        var toReach = ShippedMinigames.Of(level).Select(e => e.Name)
            // A station the level holds is one to reach, whether or not the file scan saw it.
            .Concat(Component.FindObjectsOfType<MinigameLauncher>().Where(l => l.minigame != null).Select(l => l.minigame!.Name))
            .ToHashSet(StringComparer.Ordinal);
        var summary = M.UI.summaryPopup!;
        var failed = false;
        M.EM.LevelFailed += _ => failed = true;
        var crew = new LaterDaysPlayTests.CrewPlayer(Host, 0.2f, careful: true);
        _serviceFor = 0;
        _askedStationAt = -100;
        _stillFor = 0;
        Host.ConnectPad(PAD, ControllerPlayer.PAD_NAME);

        try
        {
            Host.RunUntil(() =>
            {
                Watch();
                if (summary.isOpen || failed) return true;
                // Only the player's own choice leaves a day for the map, and this one always plays on.
                if (IsShowing(Content.MapMenu)) Check(false, $"day {level} left for the map before its summary");
                Act(crew, toReach);
                return false;
            }, LONGEST_DAY, $"day {level} played to its summary");
        }
        catch (TimeoutException timeout)
        {
            State(out var text);
            Check(false, $"{timeout.Message}: {text}; {Situation()}");
        }

        AssertNoErrors(level);
        Assert.False(failed, $"day {level} was lost, so its outro never came");
        var missed = toReach.Where(n => !_reached.Contains(n)).ToList();
        Check(missed.Count == 0, $"day {level}: never reached {string.Join(", ", missed)} (reached {string.Join(", ", _reached)})");
    }

    /// <summary>
    /// A profile that has every day before <paramref name="level"/> done and its location found, written through
    /// the game's own save and read back by the next launch, as a player who got there comes back to it.
    /// </summary>
    private void ReachTheDayInTheProfile(string level)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var pp = M.PP;
        var rows = M.MM.GetSingleplayerLevelsSheetData();
        var day = rows[level];
        foreach (var row in rows.Values)
            if (row.levelOrder < day.levelOrder && row.type == "TM" && pp.GetLevelData(row.level) is { } record)
                record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        pp.SetCurrentLevel(level);
        if (pp.GetLevelData(level) is { } current) current.unlocked = current.unlockAnimationPlayed = true;
        pp.DiscoverLocation(MarkerOf(level));
        Assert.True(pp.Save(false), "the profile was not written");

        Relaunch();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.Equal(level, M.PP.GetCurrentLevel());
    }

    private void OpenTheDayFromTheMap(string level)
    {
        var marker = "UI/MapBackground/Frame/LocationMap/" + MarkerOf(level) + "/Button";
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10);
        WaitUntilCurtainLifts();
        // A location just found is shown off first; its popup may open by itself.
        RunAnsweringStory(() => M.UI.navbarPopup is { isOpen: true } || M.UI.briefingPopup is { isOpen: true }
                                || GameObject.Find(marker) is { ActiveInHierarchy: true }, 20);
        if (M.UI.navbarPopup is not { isOpen: true } && M.UI.briefingPopup is not { isOpen: true }) Click(Find(marker));
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true } || M.UI.briefingPopup is { isOpen: true }, 2);
        if (M.UI.navbarPopup is { isOpen: true } popup)
        {
            while (StartupFlow.DayButton(level) == null && popup.nextPage.OrNone() is { } next && next.GameObject.ActiveInHierarchy) Click(next.GameObject);
            Click(StartupFlow.DayButton(level).OrNone() ?? throw new InvalidOperationException($"No button for day {level} in its location's popup"));
        }
        PlayTheBriefedDay();
    }

    // The map's marker of the day's location, named after its map ("01_harbour" for "harbour"); the map may be hidden.
    private static string MarkerOf(string level)
    {
        var map = ShippedMinigames.MapOf(level);
        foreach (var marker in Component.FindObjectsOfType<LocationMarker>(includeInactive: true))
            if (marker.GameObject.Name.EndsWith("_" + map, StringComparison.Ordinal)) return marker.GameObject.Name;
        throw new InvalidOperationException($"No marker of the map '{map}' of day {level}");
    }

    private void Act(LaterDaysPlayTests.CrewPlayer crew, HashSet<string> toReach)
    {
        var dt = 1.0 / Host.FramesPerSecond;
        // Timed by the frame, whatever plays it: a held key or an idle spell counts towards the random spell too.
        _sinceLastAct += dt;
        _popupFor += dt;
        if (_pending.TryDequeue(out var next))
        {
            next();
            return;
        }
        // A press of the random spell may have brought up the pause screen or asked whether to leave: the player
        // stays and plays on, once the popup has come in and holds still. A fight lost asks whether to try the day
        // again, where no would leave it for the map: the player tries again.
        var ui = M.UI!;
        if (ui.confirmationPopup is { isOpen: true } question)
        {
            var again = question.titleText.OrNone() is { } title && title.text == M.LANG["ui_level_failed"];
            if (Settled(question) && (again ? question.confirmButton : question.declineButton).OrNone() is { } answer
                && answer.GameObject.ActiveInHierarchy && answer.IsInteractable())
                PopupTap(answer, again ? "try the day again" : "stay in the day");
            return;
        }
        if (ui.settingsPopup is { isOpen: true } pause)
        {
            if (Settled(pause) && pause.continueButton.OrNone() is { } play && play.GameObject.ActiveInHierarchy && play.IsInteractable())
                PopupTap(play, "back to the day");
            return;
        }
        _popupFor = 0;
        var running = MinigamePlayer.Running;
        if (!ReferenceEquals(running, _run))
        {
            if (_run != null) Note("minigame " + _run.Name + (_run.Interrupted ? " left" : " over"));
            _run = running;
            if (running != null && _reached.Add(running.Name))
                Note("minigame " + running.Name + (running.basedOnStory ? " (story)" : " (station)"));
        }
        if (running != null)
        {
            // Each minigame's random spell is counted over the day, so one restarted again and again still ends.
            _randomFor.TryGetValue(running.Name, out var spent);
            if (spent < RANDOM_SECONDS)
            {
                _randomFor[running.Name] = spent + _sinceLastAct;
                ActRandomly(running);
            }
            else Solve(running);
            _sinceLastAct = 0;
            return;
        }
        _sinceLastAct = 0;
        var lm = M.LM;
        if (lm.MainGameplay is { IsActive: true } && StoryFlow.DayUnderWay())
        {
            _serviceFor += dt;
            if (AskedStation(toReach).OrNone() is { } station)
            {
                Tap(Host.PointOf(station.GameObject), "the station " + station.Name);
                return;
            }
            crew.Act();
            return;
        }
        ReadOn();
    }

    // A popup is pressed once it has been up a moment: one still growing in moves its buttons under the press.
    private bool Settled(Popup popup) => popup.IsVisible() && _popupFor >= 0.6;

    // Once: the popup closing is still open a moment, and its button moves away under further presses.
    private void PopupTap(Button button, string what)
    {
        Tap(Host.PointOf(button.GameObject), what);
        _popupFor = 0;
    }

    // A station whose minigame has not been met yet, once the service has run a while and the cook stands free.
    private MinigameLauncher? AskedStation(HashSet<string> toReach)
    {
        if (_serviceFor < STATION_PATIENCE || _serviceFor - _askedStationAt < 5) return null;
        if (M.LM.GetMainOperative() is not { IsBusy: false } cook || cook.Schedule.Count > 0) return null;
        foreach (var launcher in Component.FindObjectsOfType<MinigameLauncher>())
            if (launcher.minigame != null && toReach.Contains(launcher.minigame.Name) && !_reached.Contains(launcher.minigame.Name))
            {
                _askedStationAt = _serviceFor;
                return launcher;
            }
        return null;
    }

    // The story between minigames: each bubble read on, a story minigame's piece played.
    private void ReadOn()
    {
        if (StoryFlow.BubbleWaitingForClick().OrNone() is { } bubble) Tap(Host.PointOf(bubble), "read on");
    }

    private void ActRandomly(Minigame minigame)
    {
        var roll = _random.NextDouble();
        if (roll < 0.35) Tap(RandomPoint(minigame), "random press");
        else if (roll < 0.55) RandomDrag(minigame);
        else if (roll < 0.67) RandomKey();
        else if (roll < 0.80) RandomPad();
        else if (roll < 0.84) PopupButton(minigame);
        else Idle(0.1 + _random.NextDouble() * 0.8);
    }

    // Inside the minigame only: its popup's picture, or for one played over the scene the middle of the screen,
    // clear of the HUD's buttons (a press there would leave the minigame for the pause screen, not play it).
    private Vector2 RandomPoint(Minigame minigame)
    {
        if (minigame.minigamePopup is { isOpen: true, Picture: var picture } && picture != null)
        {
            var area = RectTransformUtility.ScreenBounds(picture);
            return new Vector2(area.X + (float)_random.NextDouble() * area.Width, area.Y + (float)_random.NextDouble() * area.Height);
        }
        var screen = Host.World.Rendering.ScreenSize;
        return new Vector2(screen.X * (0.15f + 0.7f * (float)_random.NextDouble()), screen.Y * (0.2f + 0.6f * (float)_random.NextDouble()));
    }

    private void RandomDrag(Minigame minigame)
    {
        var from = RandomPoint(minigame);
        var to = RandomPoint(minigame);
        var moves = 2 + _random.Next(10);
        Note($"random drag ({from.X:F0}, {from.Y:F0}) to ({to.X:F0}, {to.Y:F0})");
        Host.PressPointer(from);
        for (var i = 1; i <= moves; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)moves);
            _pending.Enqueue(() => Host.MovePointer(at));
        }
        _pending.Enqueue(() => Host.ReleasePointer(to));
    }

    private void RandomKey()
    {
        var key = Keys[_random.Next(Keys.Length)];
        var frames = 1 + _random.Next(20);
        Note($"key {key} for {frames} frames");
        Host.PressKey(key);
        for (var i = 1; i < frames; i++) _pending.Enqueue(() => { });
        _pending.Enqueue(() => Host.ReleaseKey(key));
    }

    private void RandomPad()
    {
        if (_random.NextDouble() < 0.5)
        {
            var angle = _random.NextDouble() * Math.PI * 2;
            var x = (float)Math.Cos(angle);
            var y = (float)Math.Sin(angle);
            var frames = 2 + _random.Next(40);
            Note($"stick ({x:F2}, {y:F2}) for {frames} frames");
            Host.SetPadAxis(PAD, GamepadAxis.LeftStickX, x);
            Host.SetPadAxis(PAD, GamepadAxis.LeftStickY, y);
            for (var i = 1; i < frames; i++) _pending.Enqueue(() => { });
            _pending.Enqueue(() =>
            {
                Host.SetPadAxis(PAD, GamepadAxis.LeftStickX, 0f);
                Host.SetPadAxis(PAD, GamepadAxis.LeftStickY, 0f);
            });
            return;
        }
        var button = PadButtons[_random.Next(PadButtons.Length)];
        var held = 1 + _random.Next(30);
        Note($"pad {button} for {held} frames");
        Host.PressPadButton(PAD, button);
        for (var i = 1; i < held; i++) _pending.Enqueue(() => { });
        _pending.Enqueue(() => Host.ReleasePadButton(PAD, button));
    }

    // One of the popup's own shown buttons: close, restart, play or a direction.
    private void PopupButton(Minigame minigame)
    {
        if (minigame.minigamePopup is not { isOpen: true } popup) return;
        var shown = popup.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable()).ToList();
        if (shown.Count == 0) return;
        var button = shown[_random.Next(shown.Count)];
        Tap(Host.PointOf(button.GameObject), "the popup's " + button.GameObject.Name);
    }

    /// <summary>The minigame player's next move: a fight's keys, a stroke, or a piece pressed (and carried where it goes).</summary>
    private void Solve(Minigame minigame)
    {
        if (minigame is MinigameHackNSlash fight)
        {
            if (HackNSlashPilot.NextPress(fight) is { } press)
            {
                if (_notedPress != press.Key) Note("fight " + press.Key + (press.SecondKey != KeyCode.None ? "+" + press.SecondKey : ""));
                _notedPress = press.Key;
                PressKeys(press);
                _pending.Enqueue(() => ReleaseKeys(press));
            }
            return;
        }
        if (MinigamePlayer.NextDrag(minigame) is { } stroke)
        {
            Host.PressPointer(stroke.From);
            for (var i = 1; i <= stroke.Moves; i++)
            {
                var at = Vector2.Lerp(stroke.From, stroke.To, i / (float)stroke.Moves);
                _pending.Enqueue(() => Host.MovePointer(at));
            }
            _pending.Enqueue(() => Host.ReleasePointer(stroke.To));
            return;
        }
        var piece = MinigamePlayer.NextClick(minigame).OrNone() ?? StoryFlow.BubbleWaitingForClick();
        if (piece == null) return;
        var aim = MinigamePlayer.AimAt(piece) ?? Host.PointOf(piece);
        Host.PressPointer(aim);
        if (MinigamePlayer.DropAt(piece) is { } drop)
        {
            _pending.Enqueue(() => Host.MovePointer(drop));
            _pending.Enqueue(() => Host.ReleasePointer(drop));
        }
        else _pending.Enqueue(() => Host.ReleasePointer(aim));
    }

    private void Tap(Vector2 at, string what)
    {
        Note($"{what} at ({at.X:F0}, {at.Y:F0})");
        Host.PressPointer(at);
        _pending.Enqueue(() => Host.ReleasePointer(at));
    }

    private void Idle(double seconds)
    {
        var frames = (int)(seconds * Host.FramesPerSecond);
        for (var i = 0; i < frames; i++) _pending.Enqueue(() => { });
    }

    /// <summary>
    /// The watchdog: what the game is doing, summed up; when none of it changes for <see cref="LONGEST_STILL"/>
    /// seconds the game has stuck.
    /// </summary>
    private void Watch()
    {
        var state = State(out var text);
        if (state != _state)
        {
            _state = state;
            _stateText = text;
            _stillFor = 0;
            return;
        }
        _stillFor += 1.0 / Host.FramesPerSecond;
        if (_stillFor < LONGEST_STILL) return;
        Check(false, $"nothing has moved for {LONGEST_STILL} s: {_stateText}; {Situation()}");
    }

    // What a stuck day shows: the clock, the bubbles, the pauses, the guests and the crew.
    private static string Situation()
    {
        var bubbles = M.UI.bubbleCanvas.OrNone()?.bubbles.Where(b => b).Select(b => $"{b.type} of {(b.speaker ? b.speaker!.GameObject.Name : "nobody")}") ?? [];
        return $"time scale {Time.TimeScale}, "
                     + $"bubbles: {string.Join(", ", bubbles)}; story bubble waits: {M.LM.storyBubble}; "
                     + $"gameplay paused {M.LM.MainGameplay.OrNone()?.IsPaused}, timeline paused {M.LM.currentTimeline.OrNone()?.IsPaused}; customers: "
                     + string.Join(", ", M.OM.customers.Select(c => $"{c.Name} {c.CurrentAction} at {c.orderTarget.OrNone()?.Name} hearts {c.satisfaction:F2}"))
                     + "; crew: " + string.Join(", ", M.LM.operatives.Where(o => o != null).Select(o => $"{o!.Name} at {o.Transform.Position} busy {o.IsBusy} "
                         + $"schedule {o.Schedule.Count} on {o.currentInteractiontarget.OrNone()?.Name} target {o.GetCurrentTarget().OrNone()?.Name} lock {o.targetLock}") ?? []);
    }

    private static long State(out string text)
    {
        var hash = new HashCode();
        var mm = M.MM;
        var lm = M.LM;
        var content = mm.GetContentType();
        var timeline = lm.currentTimeline;
        var gameplay = lm.CurrGameplay;
        var main = lm.MainGameplay;
        var popups = M.UI.openPopups.Count;
        var bubbles = M.UI.bubbleCanvas.OrNone()?.bubbles.Count ?? 0;
        hash.Add(content);
        hash.Add(mm.IsLoadingScene);
        hash.Add(timeline.OrNone()?.type);
        hash.Add(timeline.OrNone()?.CurrentBlockIndex);
        hash.Add(timeline.OrNone()?.CurrentEventIndex);
        hash.Add(timeline.OrNone()?.CurrentStepNumber);
        hash.Add(gameplay.OrNone()?.Name);
        hash.Add(gameplay.OrNone()?.IsActive);
        hash.Add(gameplay.OrNone()?.IsFinishing);
        hash.Add(gameplay.OrNone()?.IsFinished);
        hash.Add(main.OrNone()?.score);
        hash.Add(popups);
        hash.Add(bubbles);
        // The crew and the guests walking are the game moving, a step at a time.
        foreach (var operative in lm.operatives)
            if (operative != null)
            {
                var p = operative.Transform.Position;
                hash.Add((int)MathF.Round(p.X * 2f));
                hash.Add((int)MathF.Round(p.Y * 2f));
            }
        hash.Add(M.OM.customers.Count);
        // A guest losing patience is the service going on too: one the crew cannot serve leaves once it runs out.
        if (M.OM is { } orders)
            foreach (var customer in orders.customers)
                if (customer) hash.Add(customer.Hearts);
        // A fight goes on while its fighter moves and its gulls fall.
        if (gameplay is MinigameHackNSlash { operative: var fighter } fight && fighter != null)
        {
            var p = fighter.Transform.Position;
            hash.Add((int)MathF.Round(p.X * 4f));
            hash.Add((int)MathF.Round(p.Y * 4f));
            hash.Add(fight.currentRoom.OrNone()?.Name);
            hash.Add(fight.currentRoom.OrNone()?.currentWaveIndex);
            if (fight.currentRoom.OrNone() is { } room)
                foreach (var wave in room.enemyWaves)
                    foreach (var enemy in wave.enemies)
                        hash.Add(enemy != null && enemy.active);
        }
        // A minigame's pieces moved are its play going on.
        if (gameplay != null && gameplay is not MinigameTimeManagement)
            foreach (var element in gameplay.minigameElements)
                if (element != null)
                {
                    var p = element.Transform.Position;
                    hash.Add((int)MathF.Round(p.X * 4f));
                    hash.Add((int)MathF.Round(p.Y * 4f));
                    hash.Add(element.GameObject.ActiveSelf);
                }
        text = $"{content}, timeline {timeline.OrNone()?.type} at {timeline.OrNone()?.CurrentBlockIndex}/{timeline.OrNone()?.CurrentEventIndex}/{timeline.OrNone()?.CurrentStepNumber}, "
               + $"gameplay {gameplay.OrNone()?.Name} (active {gameplay.OrNone()?.IsActive}, finishing {gameplay.OrNone()?.IsFinishing}, finished {gameplay.OrNone()?.IsFinished}), "
               + $"score {main.OrNone()?.score}, {popups} popups ({string.Join(", ", M.UI.openPopups.Select(p => p ? p.GameObject.Name + (p.isOpen ? "" : " closing") : "gone") ?? [])}), {bubbles} bubbles";
        return hash.ToHashCode();
    }

    private void Note(string action)
    {
        _actions.Add($"{Time.UnscaledSeconds:F1} s: {action}");
        if (_actions.Count > 30) _actions.RemoveAt(0);
    }

    private void Check(bool ok, string what)
    {
        if (!ok) Assert.Fail($"{what}\nLast actions:\n  " + string.Join("\n  ", _actions));
    }

    private void AssertNoErrors(string level)
    {
        var errors = Host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Message).Concat(Errors).ToList();
        Check(errors.Count == 0, $"errors in day {level}:\n  " + string.Join("\n  ", errors));
    }
}

/// <summary>The list the runs play from is the content's: every kind of place a day holds a minigame in is found.</summary>
public class ShippedMinigamesTests
{
    [Fact]
    public void The_content_scan_finds_story_rows_stations_and_go_to_stops()
    {
        var entries = ShippedMinigames.Entries;
        Assert.Contains(new ShippedMinigames.Entry("1_2", "IcyQuay", "Outro"), entries);
        Assert.Contains(new ShippedMinigames.Entry("1_5", "PullTheBoat", "Outro"), entries);
        Assert.Contains(new ShippedMinigames.Entry("1_4", "GoldenCroissants", "station"), entries);
        Assert.Contains(new ShippedMinigames.Entry("2_5", "StallReady", "Intro"), entries);
        Assert.Contains(new ShippedMinigames.Entry("2_5", "KettlePump", "go-to"), entries);
        // Every Market Hill day holds one.
        Assert.All(Enumerable.Range(1, 6), n => Assert.Contains("2_" + n, ShippedMinigames.Days));
    }
}

// The days shared out over classes by their place in the content's list, so they play side by side and a day
// added later falls to one of them.
public sealed class MinigameRandomRunPart0Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(0, PARTS, 100);
}

public sealed class MinigameRandomRunPart1Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(1, PARTS, 200);
}

public sealed class MinigameRandomRunPart2Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(2, PARTS, 300);
}

public sealed class MinigameRandomRunPart3Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(3, PARTS, 400);
}

public sealed class MinigameRandomRunPart4Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(4, PARTS, 500);
}

public sealed class MinigameRandomRunPart5Tests : MinigameRandomRunTest
{
    [Fact] public void Every_minigame_of_these_days_meets_random_input_with_no_error_and_no_soft_lock() => PlayDaysOfPart(5, PARTS, 600);
}

