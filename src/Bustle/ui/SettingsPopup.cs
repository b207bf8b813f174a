using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The pause screen of a level and the settings screen of the game in one popup, opened in two stages:
/// the first opening shows the pause panel (half open), the settings or how-to-play button opens it again
/// on that panel (fully open). While shown it pauses the level, sits above the button blocker and saves the
/// profile when it closes.
/// </summary>
public partial class SettingsPopup : Popup
{
    public const string MAIN_MENU_BUTTON = "mainMenu";

    [NotSerialized] public bool isHalfOpen;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Scrollbar? howToPlaySlider;
    public Toggle? fullscreenToggle;
    public Toggle? showHintToggle;
    public Toggle?[] difficultyToggles = [];
    [NotSerialized] public ToggleGroup? difficultyGroup;
    public Button? continueButton;
    public Button? mapButton;
    public Button? mainMenuButton;
    public Button? restartButton;
    public Button? quitButton;
    public Button? creditsButton;
    public Button? howToPlayButton;
    public Button? settingsButton;
    public Button? supportButton;
    public Button? facebookButton;
    public Button? languageButton;
    public Button? saveButton;
    public Text? _versionLabel;
    public GameObject? _pauseContent;
    public GameObject? _settingsContent;
    public HowToPlayPanel? _howToPlayPanel;

    private Transform? _originalParent;
    private bool _wired;

    /// <summary>Whether the pause panel is up: set by the first opening, cleared by closing. <c>isOpen</c> means fully open.</summary>
    public bool IsHalfOpen => isHalfOpen;

    // The close buttons are wired by Init, so the first frame adds nothing.
    protected override void Start() { }

    public override void Init()
    {
        isHalfOpen = false;
        _originalParent = Transform.Parent;
        // The UI manager sets the popups up once a run; the listeners and the rows must not come twice.
        if (!_wired)
        {
            InitCloseButtons();
            musicSlider.OrNone()?.onValueChanged.AddListener(OnMusicSliderChanged);
            soundSlider.OrNone()?.onValueChanged.AddListener(OnSoundSliderChanged);
            _howToPlayPanel.OrNone()?.Init();
        }
        else _howToPlayPanel.OrNone()?.GameObject.SetActive(false);

        if (_versionLabel != null) _versionLabel.text = M.CFG.mainConfig.OrNone()?.VersionString ?? "";
        if (languageButton != null) languageButton.GameObject.SetActive(false);
        ShowFullScreenSwitch();

        if (!_wired)
        {
            fullscreenToggle.OrNone()?.onValueChanged.AddListener(OnFullScreenChanged);
            showHintToggle.OrNone()?.onValueChanged.AddListener(onShowHintsChanged);
            difficultyGroup = GameObject.GetComponent<ToggleGroup>() ?? GameObject.AddComponent<ToggleGroup>();
            for (var i = 0; i < difficultyToggles.Length; i++)
            {
                var toggle = difficultyToggles[i];
                if (toggle == null) continue;
                var diff = i;
                toggle.onValueChanged.AddListener(value => onChangeDifficulty(diff, value));
                toggle.Group = difficultyGroup;
            }
        }

        base.Init();
        difficultyGroup.OrNone()?.SetAllTogglesOff(sendCallback: false);
        InitButtons();
        _wired = true;

        var music = Prefs.GetFloat(C.MUSIC_VOLUME_KEY, C.DEFAULT_MUSIC_VOLUME);
        var sound = Prefs.GetFloat(C.SOUND_VOLUME_KEY, C.DEFAULT_SOUND_VOLUME);
        if (musicSlider != null) musicSlider.Value = music;
        if (soundSlider != null) soundSlider.Value = sound;
    }

    public override void Open()
    {
        var mm = M.MM;
        if ((mm.IsLoadingScene || IsCutscene(mm.GetContentType()))) return;
        if (!IsVisible()) Show();

        var difficulty = StoredDifficulty();
        for (var i = 0; i < difficultyToggles.Length; i++) difficultyToggles[i].OrNone()?.SetValue(i == difficulty);

        var wasHalfOpen = isHalfOpen;
        ClearView();
        if (wasHalfOpen) ViewFullyOpen();
        else ViewHalfOpen(mm.GetContentType());

        if (!(isHalfOpen && isOpen))
        {
            // Through the listener, so the hint manager follows the profile's flag.
            if (showHintToggle != null) showHintToggle.IsOn = M.PP.GetCurrentShowHints();
            // The first opening leaves isOpen false: the pause panel is only half open.
            isOpen = isHalfOpen;
            isHalfOpen = true;
            OpenLevelPanels();
            // The pause panel alone at the first stage; the second brings one of the other two over it.
            if (!wasHalfOpen)
            {
                HideSettings();
                HideHowToPlay();
            }
            Show();
            if (Animator != null)
            {
                // Opened again while playing out: an out trigger not yet taken would follow the in clip.
                Animator.ResetTrigger(OUT_TRIGGER);
                Animator.SetTrigger(IN_TRIGGER);
            }
            // No popup event is raised for this popup, so its whoosh is played here.
            if (!wasHalfOpen && playGenericPopupSound) M.AM.OnPlayUISoundDelegate(UISoundMarker.popupShow, GameObject);
        }

        if (showPopupDim) ShowPopupDim();
        M.IN.controllerCursor.OrNone()?.SetActive(false);

        var ui = M.UI;
        if (ui.buttonsAboveButtonBlockerParent != null) Transform.SetParent(ui.buttonsAboveButtonBlockerParent.Parent, false);
        ui.buttonBlocker.OrNone()?.Show((Button?)null);
        ui.RegisterOpenPopup(this);
        M.LM.PauseGame(false, this);
        if (_versionLabel != null) _versionLabel.GameObject.SetActive(true);

        ShowButtonsFor(mm.GetContentType());
        M.IN.SetView(this);
    }

    public override void Close()
    {
        if (isOpen || isHalfOpen)
        {
            M.PP.Save(false);
            isHalfOpen = false;
            isOpen = false;
            CloseLevelPanels();
            if (playGenericPopupSound) M.AM.OnPlayUISoundDelegate(UISoundMarker.popupHide, GameObject);
            if (Animator != null && Animator.StateHasEvent(OUT_TRIGGER, nameof(OnAnimationFinish)))
            {
                Animator.SetTrigger(OUT_TRIGGER);
                LetPointerThrough(true);
            }
            // No out clip to end it: the popup goes now rather than staying on screen.
            else OnAnimationFinish();
        }

        if (_versionLabel != null) _versionLabel.GameObject.SetActive(false);
        if (_originalParent != null && Transform.Parent != _originalParent) Transform.SetParent(_originalParent, false);
        M.UI.buttonBlocker.OrNone()?.Hide();
        // Only this popup's own hold goes: a closed settings popup never resumes a level another popup paused.
        M.LM.PauseGame(true, this);
        RemoveFromOpenPopups();
        ReturnToPreviousView();
        if (showPopupDim) HidePopupDim();
    }

    public override void OnAnimationFinish()
    {
        // The out clip of an earlier closing may end after the popup was opened again.
        if (isHalfOpen) return;
        base.OnAnimationFinish();
    }

    public override void OnClose()
    {
        if (!isOpen && !isHalfOpen) Hide();
    }

    public void ShowSettings() => _settingsContent.OrNone()?.SetActive(true);

    public void HideSettings() => _settingsContent.OrNone()?.SetActive(false);

    public void ShowHowToPlay() => _howToPlayPanel.OrNone()?.GameObject.SetActive(true);

    public void HideHowToPlay() => _howToPlayPanel.OrNone()?.GameObject.SetActive(false);

    private static bool IsCutscene(MainManager.ContentType type)
        => type is MainManager.ContentType.CutsceneCredits or MainManager.ContentType.CutsceneIntro or MainManager.ContentType.CutsceneOutro;

    /// <summary>The profile's difficulty, repaired to medium when it is out of range.</summary>
    private static int StoredDifficulty()
    {
        var difficulty = M.PP.GetCurrentDifficulty();
        if (difficulty is >= C.EASY_DIFFICULTY and <= C.HARD_DIFFICULTY) return difficulty;
        Reports.Log("Difficulty is " + difficulty + ". This shouldn't happen!");
        M.PP.SetCurrentDifficulty(C.MEDIUM_DIFFICULTY);
        return C.MEDIUM_DIFFICULTY;
    }

    private void ViewFullyOpen()
    {
        if (closeBtn != null && closeBtn.GetComponentInChildren<SelectableObject>(includeInactive: true) is { } close) AddSlotToView(close);
        if (_howToPlayPanel != null && _howToPlayPanel.IsActiveAndEnabled)
        {
            AddSlotsToView(_howToPlayPanel.GetComponentsInChildren<SelectableObject>(includeInactive: true));
            if (howToPlaySlider != null && howToPlaySlider.GetComponent<SelectableObject>() is { } bar) M.IN.SetSelectableObject(bar);
            return;
        }
        if (_settingsContent != null) AddSlotsToView(_settingsContent.GetComponentsInChildren<SelectableObject>(includeInactive: true));
        if (musicSlider != null && musicSlider.GetComponent<SelectableObject>() is { } music) M.IN.SetSelectableObject(music);
    }

    private void ViewHalfOpen(MainManager.ContentType content)
    {
        if (_pauseContent != null) AddSlotsToView(_pauseContent.GetComponentsInChildren<SelectableObject>(includeInactive: true));
        if (closeBtn != null && closeBtn.GetComponent<SelectableObject>() is { } close) AddSlotToView(close);
        var start = content switch
        {
            MainManager.ContentType.MapMenu => mainMenuButton,
            MainManager.ContentType.GamePlay => continueButton,
            _ => howToPlayButton,
        };
        if (start != null && start.GetComponent<SelectableObject>() is { } slot) StartSlot = slot;
    }

    // The level's objectives and briefing panels come up with the pause screen while the objective is still open.
    private static void OpenLevelPanels()
    {
        var menu = M.UI.gamePlayMenu;
        if (menu == null) return;
        if (menu.objectives != null && menu.objectives.GameObject.ActiveInHierarchy
            && M.LM.MainGameplay.OrNone()?.currentSideObjective is { IsComplete: false })
            menu.objectives.Open(false);
        if (menu.ingameBriefing != null && menu.ingameBriefing.GameObject.ActiveInHierarchy) menu.ingameBriefing.Open(false);
    }

    private static void CloseLevelPanels()
    {
        var menu = M.UI.gamePlayMenu;
        if (menu == null) return;
        if (menu.objectives != null && menu.objectives.GameObject.ActiveInHierarchy) menu.objectives.Close();
        if (menu.ingameBriefing != null && menu.ingameBriefing.GameObject.ActiveInHierarchy) menu.ingameBriefing.Close();
    }
}
