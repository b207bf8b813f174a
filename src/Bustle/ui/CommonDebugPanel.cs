using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The common debug panel: the time scale, jumps between contents, the level list, the online-sheets switch, the
/// log and level completion. Only the buttons the scene assigns are wired.
/// </summary>
public class CommonDebugPanel : Component
{
    public Button? timescaleZeroButton;
    public Button? timescaleHalfButton;
    public Button? timescaleOneButton;
    public Button? timescaleDoubbleButton;
    public Button? mainMenuButton;
    public Button? mapMenuButton;
    public Button? journalButton;
    public Button? introButton;
    public Button? outroButton;
    public Button? creditsButton;
    public Button? toggleOnlineButton;
    public Button? openLogButton;
    public Button? completeLevelsButton;
    public Button? timelineDebugButton;
    public InputField? targetLevelName;
    public Text? contentText;

    private bool _initialized;
    // The content line is rebuilt only when what it shows changes.
    private MainManager.ContentType _shownContent = (MainManager.ContentType)int.MinValue;
    private string _shownLevel = "";

    /// <summary>Wires the assigned buttons; the level list popup and the debug manager must exist by then.</summary>
    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        var dm = M.DM;
        var popup = M.UI.jounalPopup;
        Wire(timescaleZeroButton, () => M.MM.TimeScaleDebugSet(0f));
        Wire(timescaleHalfButton, () => { M.MM.TimeScaleDebugMultiply(0.5f); M.MM.TimeScaleUpdate(); });
        Wire(timescaleOneButton, () => M.MM.TimeScaleDebugSet(1f));
        Wire(timescaleDoubbleButton, () => { M.MM.TimeScaleDebugMultiply(2f); M.MM.TimeScaleUpdate(); });
        Wire(mainMenuButton, () => Jump(MainManager.ContentType.MainMenu));
        Wire(mapMenuButton, () => Jump(MainManager.ContentType.MapMenu));
        // The panel makes way for the list, which would otherwise open half under it.
        Wire(journalButton, () => { popup.OrNone()?.Open(); GameObject.SetActive(false); });
        Wire(introButton, () => Jump(MainManager.ContentType.CutsceneIntro));
        Wire(outroButton, () => Jump(MainManager.ContentType.CutsceneOutro));
        Wire(creditsButton, () => Jump(MainManager.ContentType.CutsceneCredits));
        if (toggleOnlineButton != null)
        {
            var button = toggleOnlineButton;
            dm.OrNone()?.UpdateOnlineToggleLabel(button);
            Wire(button, () => dm.OrNone()?.ToggleOnlineMode(button));
        }
        Wire(openLogButton, () => dm.OrNone()?.ShowDebugScreen(true));
        Wire(completeLevelsButton, () => dm.OrNone()?.CompleteLevels());
        Wire(timelineDebugButton, () => dm.OrNone()?.TurnTimelineControll());
    }

    private static void Wire(Button? button, Action act)
    {
        if (button != null) button.onClick.AddListener(() => act());
    }

    private static void Jump(MainManager.ContentType content)
    {
        M.MM.PlayContent(content, M.MM.GetContentType(), true);
    }

    protected override void Update()
    {
        var mm = M.MM;
        if (contentText == null) return;
        var content = mm.GetContentType();
        var withLevel = content is MainManager.ContentType.GamePlay or MainManager.ContentType.CutsceneIntro or MainManager.ContentType.CutsceneOutro;
        var level = withLevel ? mm.LevelID : "";
        if (content == _shownContent && level == _shownLevel) return;
        _shownContent = content;
        _shownLevel = level;
        contentText.text = withLevel ? content + " " + level : content.ToString();
    }
}
