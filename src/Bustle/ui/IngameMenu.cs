using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The menu of a level and of the cutscenes: it owns the two HUDs (along the bottom, down the left), the
/// side-objective and briefing panels, the day-end and minigame-finish popups, a skip button and a menu
/// button, and switches between the level cutscene, gameplay, game cutscene and mystery location modes as
/// the level's timelines run.
/// </summary>
public partial class IngameMenu : Menu
{
    public HUD? hudVertical;
    public HUD? hudHorizontal;

    /// <summary>The HUD of the layout in use; the horizontal one after <see cref="Init"/>.</summary>
    public HUD? currentHUD;
    public ObjectivesUI? objectives;
    public ObjectivesUI? ingameBriefing;
    public Popup? dayEndPopup;
    public Popup? minigameFinishPopup;
    public Button? skipButton;
    public Button? menuButton;
    public GameObject?[]? objectsToActivateOnSwitch;

    private bool _currentVisabilityHUD;
    private bool _initialized;

    public bool Initialized => _initialized;

    /// <summary>Whether the HUD in use is shown.</summary>
    public bool IsHudShown => _currentVisabilityHUD;

    protected override void Start()
    {
        if (skipButton != null) skipButton.onClick.AddListener(SkipTimeline);
        if (menuButton != null) menuButton.onClick.AddListener(OpenSettings);
        if (objectsToActivateOnSwitch is not null)
            foreach (var go in objectsToActivateOnSwitch)
                if (go != null) go.SetActive(false);
    }

    private static void SkipTimeline() => M.LM.SkipCurrentTimeline(true, false);

    private static void OpenSettings() => M.UI.settingsPopup.OrNone()?.Open();

    /// <summary>Sets both HUDs, both panels and both popups up afresh; runs on every enabling of the menu.</summary>
    public override void Init()
    {
        hudHorizontal.OrNone()?.Init();
        hudVertical.OrNone()?.Init();
        _currentVisabilityHUD = true;
        currentHUD = hudHorizontal;
        base.Init();
        M.UI.summaryPopup.OrNone()?.Close(true);
        objectives.OrNone()?.Init(null, true, true);
        ingameBriefing.OrNone()?.Init(null, true, true);
        dayEndPopup.OrNone()?.Init();
        minigameFinishPopup.OrNone()?.Init();
        _initialized = true;
    }

    /// <summary>The camera is framed by the mode operations, not by the menu.</summary>
    public override void InitCamera() { }

    public override void Disable(Action? onFinish)
    {
        base.Disable(onFinish);
        if (ingameBriefing != null) ingameBriefing.GameObject.SetActive(false);
    }
}
