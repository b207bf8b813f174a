/*
 * Drives the running timeline from debug buttons and mirrors its state in a few labels. Init has
 * to be called when the debug manager exists; it hooks each assigned button to an action through
 * Wire. Update then looks the timeline up again each frame and compares it with the values last
 * shown, so texts, tints and button states are written only when they change. Clicks do not
 * refresh the labels themselves: the next Update picks up their effect.
 */
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The timeline debug panel: start, reload, rewind, pause and skip the running timeline. Only the buttons the
/// scene assigns are wired; every one is disabled while no timeline exists.
/// </summary>
public class TimelineDebugPanel : Component
{
    public const string CONTINUE_LABEL = "Continue on restart";
    public const string NOT_STARTED = "NOT STARTED";
    public const string FINISHED = "FINISHED";

    public Text? lineText;
    public Text? commentText;
    public Text? timelineLabel;
    public Text? playPauseText;
    public Button? startIntroButton;
    public Button? startGameplayButton;
    public Button? startOutroButton;
    public Button? restartLevelButton;
    public Button? reloadLineButton;
    public Button? reloadLineDec3Button;
    public Button? undoToBeginButton;
    public Button? undo3LinesButton;
    public Button? undoLineButton;
    public Button? playPauseButton;
    public Button? skipToNextLevelButton;
    public Button? skipLineButton;
    public Button? skip3LinesButton;
    public Button? skipToEndButton;
    public Button? toggleFrameButton;
    public Button? toggleAspectCommonFrameButton;
    public Button? completeLevelButton;
    public Button? debugPanelButton;
    public Button? continueAfterRestartButton;
    /// <summary>
    /// Names what a click will do, not the current state: it shows while the timeline is paused,
    /// and pauseText while it runs.
    /// </summary>
    public string playText = "Play";
    public string pauseText = "Pause";
    public Color playColor = new(0.4f, 0.8f, 0.45f, 1f);
    public Color pauseColor = new(0.95f, 0.7f, 0.3f, 1f);

    private bool _initialized;
    /// <summary>
    /// Holds just the buttons Wire accepted, so SetButtonsState needs no null checks.
    /// </summary>
    [NotSerialized] public List<Button> _buttons = new();

    /// <summary>
    /// Null, or -1 for the numbers, means nothing has been shown yet. It differs from any real bool
    /// or type, so the first Update writes even a "false" state.
    /// </summary>
    private bool? _enabledShown;
    private bool? _pausedShown;
    private LevelManager.TimelineType? _typeShown;
    private int _rowShown = -1;
    private string? _commentShown;
    private int _continueShown = -1;

    private static readonly Color ContinueOnColor = new(0.35f, 0.75f, 0.4f, 1f);
    private static readonly Color ContinueOffColor = new(0.85f, 0.35f, 0.3f, 1f);

    public void Init()
    {
        // The flag is set only after the debug manager is found, so a call that comes too early
        // can be repeated. Once wired, further calls must do nothing, or each button would get a
        // second listener and act twice per click.
        if (M.DM is not { } dm || _initialized) return;
        _initialized = true;
        if (lineText != null) lineText.text = "";
        if (timelineLabel != null) timelineLabel.text = "";
        Wire(startIntroButton, t => dm.Reload(t, 0, true, LevelManager.TimelineType.Intro, false));
        Wire(startGameplayButton, t => dm.Reload(t, 0, true, LevelManager.TimelineType.Gameplay, false));
        Wire(startOutroButton, t => dm.Reload(t, 0, true, LevelManager.TimelineType.Outro, true));
        Wire(restartLevelButton, t => dm.Reload(t, 0, true, LevelManager.TimelineType.None, false));
        Wire(reloadLineButton, t => dm.Reload(t, 0, false, LevelManager.TimelineType.None, false));
        Wire(reloadLineDec3Button, t => dm.Reload(t, 3, false, LevelManager.TimelineType.None, false));
        // The timeline passed in can be null if it vanished between the last frame and the click,
        // hence the guard here.
        Wire(undoToBeginButton, t => t.OrNone()?.Clear());
        Wire(undo3LinesButton, t => dm.Rewind(3, t));
        Wire(undoLineButton, t => dm.Rewind(1, t));
        Wire(playPauseButton, PlayOrPause);
        Wire(skipToNextLevelButton, _ => SkipToNextLevel());
        Wire(skipLineButton, t => dm.MultiSkip(1, t, true));
        Wire(skip3LinesButton, t => dm.MultiSkip(3, t, true));
        Wire(skipToEndButton, dm.SkipToEnd);
        Wire(toggleFrameButton, _ => dm.ToggleSceneFrame());
        Wire(toggleAspectCommonFrameButton, _ => dm.ToggleAspectCommonFrame());
        Wire(completeLevelButton, _ => dm.CompleteLevel());
        Wire(debugPanelButton, _ => dm.TurnDebugControll());
        Wire(continueAfterRestartButton, _ => dm.SwitchContinueOnRestart());
        // The panel may have drawn a frame before its buttons were wired; what it showed then is shown again.
        _enabledShown = null;
        _pausedShown = null;
        _typeShown = null;
        _rowShown = -1;
        _commentShown = null;
        _continueShown = -1;
    }

    // The timeline is looked up at the click: the one of the panel's last frame may be gone by then.
    private void Wire(Button? button, Action<Timeline?> act)
    {
        if (button == null) return;
        _buttons.Add(button);
        button.onClick.AddListener(() => act(FindObjectOfType<Timeline>()));
    }

    private static void PlayOrPause(Timeline? timeline)
    {
        if (timeline == null) return;
        if (timeline.IsPaused) DebugManager.PlayTimeline(timeline);
        else DebugManager.PauseTimeline(timeline);
    }

    /// <summary>
    /// Ignores the timeline and works on the main manager's level. The level is recorded as
    /// complete before the next one is asked for, and the target type is set to Intro before
    /// PlayLevel starts, just as the summary's replay sets it before replaying.
    /// </summary>
    private static void SkipToNextLevel()
    {
        var pp = M.PP;
        var level = M.MM.LevelID ?? "";
        pp.CompleteLevel(level, true);
        M.LM.targetTimelineType = LevelManager.TimelineType.Intro;
        M.MM.PlayLevel(pp.GetNextLevel(level), LevelManager.TimelineType.Summary);
    }

    /// <summary>
    /// Reaches only wired buttons. An Update that runs before Init loops over an empty list, yet
    /// still notes the state as shown, so Init must clear _enabledShown for the buttons to get it.
    /// </summary>
    public void SetButtonsState(bool enabled)
    {
        foreach (var button in _buttons) button.interactable = enabled;
    }

    protected override void Update()
    {
        var timeline = FindObjectOfType<Timeline>();
        var has = timeline != null;
        if (_enabledShown != has)
        {
            _enabledShown = has;
            SetButtonsState(has);
        }
        // Without a timeline the labels keep their last text; only the buttons change, to
        // disabled.
        if (timeline == null) return;

        if (playPauseText != null)
        {
            // The paused state comes from the level manager's current timeline; if it has none,
            // that counts as running and pauseText shows.
            var paused = M.LM.currentTimeline is { IsPaused: true };
            if (_pausedShown != paused)
            {
                _pausedShown = paused;
                playPauseText.text = paused ? playText : pauseText;
                if (playPauseButton != null) Tint(playPauseButton, paused ? playColor : pauseColor);
            }
        }
        if (timelineLabel != null && _typeShown != timeline.type)
        {
            _typeShown = timeline.type;
            timelineLabel.text = timeline.type.ToString();
        }
        // Shown one higher than the event index: index 4 gives "Row: 5".
        var row = timeline.CurrentEventIndex + 1;
        if (lineText != null && row != _rowShown)
        {
            _rowShown = row;
            lineText.text = "Row: " + row.ToString(CultureInfo.InvariantCulture);
        }
        // Finished is tested first, so it wins over the started state. A running timeline gives
        // "", which also clears an earlier "NOT STARTED".
        var comment = timeline.Finished ? FINISHED : !timeline.Started ? NOT_STARTED : "";
        if (commentText != null && comment != _commentShown)
        {
            _commentShown = comment;
            commentText.text = comment;
        }
        UpdateContinueAfterRestartButton();
    }

    public void UpdateContinueAfterRestartButton()
    {
        if (continueAfterRestartButton == null) return;
        // Only a stored 1 means on; a missing key reads as 0 and shows "OFF". The setting is read
        // on each call, so a change made elsewhere appears at the next Update that finds a
        // timeline.
        var on = Prefs.GetInt(C.CONTINUE_AFTER_RESTART_KEY, 0) == 1 ? 1 : 0;
        if (on == _continueShown) return;
        _continueShown = on;
        Tint(continueAfterRestartButton, on == 1 ? ContinueOnColor : ContinueOffColor);
        // The tint is already applied, so a button without a text child still shows the state by
        // colour.
        if (continueAfterRestartButton.GetComponentInChildren<Text>() is { } label)
            label.text = CONTINUE_LABEL + "\n" + (on == 1 ? "ON" : "OFF");
    }

    /// <summary>
    /// Gives the button's states one colour, so hovering or pressing does not hide what the tint
    /// says. The changed block has to be assigned back at the end for the button to take it over.
    /// </summary>
    private static void Tint(Button button, Color color)
    {
        var colors = button.colors;
        colors.normalColor = color;
        colors.pressedColor = color;
        colors.highlightedColor = color;
        // A clicked button keeps the UI selection; without this its tint would show only once it lost it.
        colors.selectedColor = color;
        button.colors = colors;
    }
}
