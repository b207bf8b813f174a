using Bustle.Engine;

namespace Bustle;

// The debug keys and the timeline tools: replaying a level from a chosen timeline and block, going back, skipping
// on, and the switches of the debug panels. Everything but the rule of a skipped gameplay acts in debug mode only.
public partial class DebugManager
{
    public const string ONLINE_LABEL_PREFIX = "Using ";
    public const string ONLINE_LABEL_SUFFIX = " sheets";

    [NotSerialized] public int autoSkip = -1;

    /// <summary>The debug keys, in the order they are looked at each frame.</summary>
    [NotSerialized] public readonly List<(KeyCode Key, Action Act)> debug_shortcuts = new();

    /// <summary>The minimum scene frame, a debug overlay; may be absent.</summary>
    public GameObject? minSceneFrame;
    public AnimationViewer? animationViewer;
    public AspectCommonFrame? aspectCommonFrame;
    /// <summary>The template of a debug button, for panels built in code.</summary>
    public GameObject? debugButtonTemplate;

    [NotSerialized] public bool autoplay;

    private bool _forceComplete;
    private LevelManager.TimelineType _reloadTargetTimelineType = LevelManager.TimelineType.None;
    private bool _reloading;
    private bool _pauseAfterReload;
    private bool _debugMode;
    private int _previousTouchCount;
    private Text? _onlineToggleText;

    /// <summary>The debug switch as last copied, at a content load or a timeline start.</summary>
    public bool DebugMode => _debugMode;

    /// <summary>A reload or a rewind waits for its timeline.</summary>
    public bool ReloadPending => _reloadTargetTimelineType != LevelManager.TimelineType.None;

    private void FillDebugKeys()
    {
        debug_shortcuts.Clear();
        debug_shortcuts.Add((KeyCode.F8, ToggleSceneFrame));
        debug_shortcuts.Add((KeyCode.F9, () => M.MM.TimeScaleDebugSet(0f)));
        debug_shortcuts.Add((KeyCode.F10, () => M.MM.TimeScaleDebugMultiply(0.5f)));
        debug_shortcuts.Add((KeyCode.F11, () => M.MM.TimeScaleDebugSet(1f)));
        debug_shortcuts.Add((KeyCode.F12, () => M.MM.TimeScaleDebugMultiply(2f)));
        debug_shortcuts.Add((KeyCode.T, TurnTimelineControll));
        debug_shortcuts.Add((KeyCode.D, TurnDebugControll));
        debug_shortcuts.Add((KeyCode.BackQuote, () => ShowDebugScreen(true)));
        debug_shortcuts.Add((KeyCode.A, ToggleAutoplay));
        debug_shortcuts.Add((KeyCode.V, ToggleAnimationViewer));
        debug_shortcuts.Add((KeyCode.C, ToggleAspectCommonFrame));
        debug_shortcuts.Add((KeyCode.I, () => Reload(SceneTimeline(), 0, true, LevelManager.TimelineType.Intro, false)));
        debug_shortcuts.Add((KeyCode.P, () => Reload(SceneTimeline(), 0, true, LevelManager.TimelineType.Gameplay, false)));
        debug_shortcuts.Add((KeyCode.O, () => Reload(SceneTimeline(), 0, true, LevelManager.TimelineType.Outro, true)));
        debug_shortcuts.Add((KeyCode.B, UnlockAchievementTest));
    }

    /// <summary>The first timeline of the loaded scenes, the one every timeline tool acts on.</summary>
    public Timeline? SceneTimeline() => FindObjectOfType<Timeline>();

    protected override void Update()
    {
        if (!_debugMode || _reloading) return;

        var lm = M.LM;
        if (lm.currentTimeline.OrNone() is { } current && current.type == _reloadTargetTimelineType && autoSkip >= 0)
        {
            MultiSkip(autoSkip, current, true);
            _reloadTargetTimelineType = LevelManager.TimelineType.None;
            autoSkip = -1;
        }

        // Letters typed into a name field are the field's.
        if (M.IN.activeInputField is not { IsFocused: true })
        {
            foreach (var (key, act) in debug_shortcuts)
                if (Input.GetKeyDown(key)) act();
        }

        var touches = Input.TouchCount;
        if (touches == 3 && _previousTouchCount != 3) TurnDebugControll();
        _previousTouchCount = touches;
    }

    public void MultiSkip(int steps, Timeline? timeline, bool pause)
    {
        if (timeline == null) return;
        for (var i = 0; i < steps; i++) timeline.Skip();
        if (pause) PauseTimeline(timeline);
        else timeline.Play();
    }

    // The timeline's pause is counted; the tools hold one pause at most, so play and pause toggle cleanly.
    internal static void PauseTimeline(Timeline timeline)
    {
        if (!timeline.IsPaused) timeline.Pause();
    }

    internal static void PlayTimeline(Timeline timeline)
    {
        while (timeline.IsPaused) timeline.Resume();
        timeline.Play();
    }

    public void SkipToEnd(Timeline? timeline)
    {
        if (timeline == null) return;
        // A last block whose events never finish on a skip would keep this loop going for good.
        var guard = timeline.Blocks.Count + 2;
        while (!timeline.Finished && guard-- > 0) timeline.Skip();
    }

    public void Rewind(int steps, Timeline? timeline)
    {
        var lm = M.LM;
        if (timeline == null) return;
        M.UI.SheetFadeIn(0f);
        var at = timeline.CurrentBlockIndex;
        timeline.Clear();
        autoSkip = Math.Max(0, at - steps);
        _reloadTargetTimelineType = timeline.type;
        _reloading = true;
        _pauseAfterReload = true;
        lm.SoftRestart(timeline.type);
    }

    /// <summary>Replays the level and resumes at the current timeline's current block.</summary>
    public void Reload() => Reload(SceneTimeline(), 0, false, LevelManager.TimelineType.None, false);

    /// <summary>
    /// Plays the content again and resumes at <paramref name="timelineType"/> (the given timeline's own type when
    /// none is named and this is no restart), <paramref name="offset"/> blocks before the current one.
    /// </summary>
    public void Reload(Timeline? timeline, int offset, bool restart, LevelManager.TimelineType timelineType, bool forceComplete)
    {
        var lm = M.LM;
        if (timeline == null) return;
        var target = timelineType != LevelManager.TimelineType.None ? timelineType
            : restart ? LevelManager.TimelineType.None : timeline.type;
        lm.targetTimelineType = target;
        _reloadTargetTimelineType = target;
        _reloading = !restart;
        autoSkip = restart ? 0 : Math.Max(0, timeline.CurrentBlockIndex - offset);
        timeline.DestroyEvents();
        Destroy(timeline);
        Clean();
        _forceComplete = forceComplete;
        M.UI.bubbleCanvas.OrNone()?.RemoveAllBubbles();
        M.MM.ReplayContent();
    }

    /// <summary>The main gameplay ends as if its first star were reached, without the coins flying.</summary>
    public void ForceComplete()
    {
        _forceComplete = false;
        if (M.LM.MainGameplay.OrNone() is not { } main) return;
        main.SwitchVFX(false);
        main.SetAsInterrupted();
        main.AddScore(main.star1Treshold, null, true);
    }

    public void CompleteLevel()
    {
        var lm = M.LM;
        lm.targetTimelineType = LevelManager.TimelineType.Summary;
        lm.SkipCurrentTimeline(true, true);
    }

    /// <summary>Flips the autoplay; the hint system plays the levels while it is on.</summary>
    public void ToggleAutoplay()
    {
        autoplay = !autoplay;
        Log("AUTOPLAY " + (autoplay ? "ON" : "OFF"));
        var hints = M.HM;
        if (autoplay) hints.Autoplay();
        else hints.AutoplayOff();
    }

    public void Level(string levelID) => M.MM.PlayLevel(levelID, LevelManager.TimelineType.Summary);

    private void OnTimelineStarted(LevelManager.TimelineType tlt, Timeline tl)
    {
        _debugMode = C.IF_DEBUG_MODE;
        if (!_debugMode || tlt != _reloadTargetTimelineType) return;
        if (_forceComplete) ForceComplete();
        if (autoSkip < 0) return;
        MultiSkip(autoSkip, tl, _pauseAfterReload);
        autoSkip = -1;
        _reloadTargetTimelineType = LevelManager.TimelineType.None;
        _reloading = false;
        _pauseAfterReload = false;
    }

    // In every build: a skipped gameplay leaves the day with at least its first star.
    private void OnTimelineSkipped(LevelManager.TimelineType tlt, Timeline tl, int currentStepNumber)
    {
        if (tlt == LevelManager.TimelineType.Gameplay) ForceComplete();
    }

    private void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID)
    {
        _debugMode = C.IF_DEBUG_MODE;
        if (_debugMode && type != MainManager.ContentType.GamePlay && timelineControll != null && timelineControll.GameObject.ActiveSelf)
            timelineControll.GameObject.SetActive(false);
    }

    public void ToggleSceneFrame()
    {
        if (minSceneFrame != null) minSceneFrame.SetActive(!minSceneFrame.ActiveSelf);
    }

    public void ToggleAspectCommonFrame() => aspectCommonFrame.OrNone()?.ToggleDisplay();

    public void ToggleAnimationViewer()
    {
        if (animationViewer == null) return;
        if (animationViewer.GameObject.ActiveSelf) animationViewer.Hide();
        else animationViewer.Show();
    }

    public void TurnDebugControll()
    {
        if (debugControll == null) return;
        var panel = debugControll.GameObject;
        panel.SetActive(!panel.ActiveSelf);
        if (panel.RectTransform.OrNone() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        timelineControll.OrNone()?.GameObject.SetActive(false);
    }

    public void TurnTimelineControll()
    {
        if (timelineControll == null) return;
        var panel = timelineControll.GameObject;
        panel.SetActive(!panel.ActiveSelf);
        if (panel.RectTransform.OrNone() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        debugControll.OrNone()?.GameObject.SetActive(false);
    }

    public void SwitchContinueOnRestart()
    {
        var on = Prefs.GetInt(C.CONTINUE_AFTER_RESTART_KEY, 0) == 1;
        Prefs.SetInt(C.CONTINUE_AFTER_RESTART_KEY, on ? 0 : 1);
    }

    public void ToggleOnlineMode(Button? button)
    {
        C.IF_ONLINE_MODE = !C.IF_ONLINE_MODE;
        ReloadMainSheets();
        UpdateOnlineToggleLabel(button);
    }

    public void UpdateOnlineToggleLabel(Button? button)
    {
        if (_onlineToggleText == null && button != null) _onlineToggleText = button.GetComponentInChildren<Text>();
        if (_onlineToggleText == null) return;
        _onlineToggleText.text = OnlineToggleLabel();
    }

    /// <summary>"Using ONLINE sheets" or "Using OFFLINE sheets".</summary>
    public static string OnlineToggleLabel() => ONLINE_LABEL_PREFIX + (C.IF_ONLINE_MODE ? "ONLINE" : "OFFLINE") + ONLINE_LABEL_SUFFIX;

    /// <summary>Completes the selected slot's levels in their stored order, up to the target named in the common panel.</summary>
    public void CompleteLevels()
    {
        var pp = M.PP;
        var slot = pp.GetSelectedSlot();
        pp.ResetCoins();
        if (!M.BM.Initialized) M.BM.Init();
        var target = debugControll.OrNone()?.targetLevelName.OrNone()?.Text ?? "";
        var isOrder = int.TryParse(target, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var order);
        var sheet = M.MM.LevelSheet;
        // A copy: setting the current level may add records to the slot.
        foreach (var (level, record) in slot.levels.ToList())
        {
            if (level == target) break;
            if (isOrder && sheet != null && sheet.rows.TryGetValue(level, out var row) && row.levelOrder == order) break;
            record.unlocked = true;
            record.completed = true;
            if (pp.CheckIfSingleplayerOrMultiplayerLevel(pp.GetLevelType(level)))
            {
                record.diamond = 1;
                record.critter = 1;
                record.stars = [2, 1, 0];
                pp.AddCoins(5);
            }
            pp.SetCutsceneAsWatched(level, LevelManager.TimelineType.Intro, 1, 1);
            pp.SetCutsceneAsWatched(level, LevelManager.TimelineType.Outro, 1, 1);
            pp.SetCurrentLevel(level);
        }
    }

    /// <summary>Scores four of the configured achievements, each with its popup, to see the popups in a row.</summary>
    public void UnlockAchievementTest()
    {
        var list = M.CFG.achievementConfig.OrNone()?.achievements;
        if (list is null || list.Length < 6) return;
        list[5].Score(5, true);
        list[0].Score(30, true);
        list[1].Score(50, true);
        list[2].Score(60, true);
        Log("achievement test");
    }

    /// <summary>A debug button named <paramref name="name"/> under <paramref name="parent"/>; as wide as its label with <paramref name="fitContent"/>.</summary>
    public Button? NewButton(string name, Action callback, Transform parent, bool fitContent)
    {
        if (debugButtonTemplate == null) return null;
        var go = Instantiate(debugButtonTemplate, parent);
        go.Name = name;
        var button = go.GetComponent<Button>();
        if (go.GetComponentInChildren<Text>() is { } label) label.text = name;
        button.OrNone()?.onClick.AddListener(() => callback());
        if (fitContent && go.RectTransform.OrNone() is { } rect)
        {
            var size = rect.SizeDelta;
            rect.SizeDelta = new Vector2(LayoutUtility.GetPreferredWidth(rect), size.Y);
        }
        return button;
    }

    /// <summary>A row for debug buttons: the children set their own widths and share the spare width, the row's height fits them.</summary>
    public Transform NewHorizontalControllPanel(string name, Transform parent)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        var fitter = go.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return go.Transform;
    }
}
