using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The root of everything on screen that is not the level world: the menus (one per content type),
/// the popups in a fixed order, the backgrounds by content type, the list of open popups, the black
/// curtain of the fades, the popup dims and the canvases other screens draw on.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>Five hint arrows of one player, placed over that player's selection by the navigation.</summary>
    [Serializable]
    public sealed class ControllerHintSet
    {
        public RectTransform? controllerHintUp;
        public RectTransform? controllerHintDown;
        public RectTransform? controllerHintRight;
        public RectTransform? controllerHintLeft;
        public RectTransform? controllerHintAny;
    }

    // Menus.
    public MainMenu? mainMenu;
    public MapMenu? mapMenu;
    public IngameMenu? gamePlayMenu;
    public LoadingMenu? loadingMenu;
    public CollectiblesMenu? collectiblesMenu;
    public StoryAchievementsMenu? storyAchievementsMenu;
    public GroupLocationLevelMenu? groupLocationLevelMenu;
    [NotSerialized] public Menu? currentMenu;

    // Popups, in the order of _uiPopups.
    public BriefingPopup? briefingPopup;
    public SummaryPopup? summaryPopup;
    public SettingsPopup? settingsPopup;
    public Popup? jounalPopup;
    public LocationPopup? navbarPopup;
    public ChangeProfilePopup? changeProfilePopup;
    public NewProfilePopup? newProfilePopup;
    public ConfirmationPopup? confirmationPopup;
    public PurchasePopup? PurchasePopup;
    public AchievementsPopup? achievementsPopup;
    public AchievementsMessagePopup? achievementsMessagePopup;
    public Popup? clickToContinuePopup;
    public Popup? clickToContinueTutorialPopup;
    public EnvironmentPopup? enviroPopup;
    public StoryTextPopup? storyTextPopup;
    public ScenePreviewPopup? scenePreviewPopup;
    public LanguagePopup? languagePopup;
    public DownloadManagerPopup? downloadPopup;
    public PrivacyPolicyPopup? privacyPolicyPopup;
    public RateUsPopup? rateUsPopup;
    public MinigamePopup? minigamePopup1024x768;

    [NotSerialized] public List<Popup> openPopups = new();
    [NotSerialized] public Popup? preservedPopup;
    [NotSerialized] public MainManager.ContentType preservedPopupContent = MainManager.ContentType.MainMenu;

    public RawImage? curtain;
    public GameObject? popupDim;
    public GameObject? storyPopupDim;
    public BubbleCanvas? bubbleCanvas;
    public BubbleCanvas? UITutorialBubbleCanvas;
    public FlyingCanvas? flyingCanvas;
    public ScoreLabelCanvas? scoreLabelCanvas;
    public Canvas? cursorCanvas;
    public Canvas? controllerHintCanvas;
    public ButtonBlocker? buttonBlocker;
    public Transform? buttonsAboveButtonBlockerParent;
    public CameraManager? cameraManager;
    public CanvasScaler? UICanvasScaler;
    public GameObject? newItemPopupPrefab;
    public GameObject? creditsLinePrefab;
    [SerializeField] private ControllerHintSet[] _controllerHintSets = [];

    private readonly Dictionary<MainManager.ContentType, MenuBackground> _backgrounds = new();
    private readonly List<Popup?> _uiPopups = new();
    private readonly List<Popup?> _minigamePopups = new();
    private static readonly string[] PopupFieldNames =
    [
        nameof(briefingPopup), nameof(summaryPopup), nameof(settingsPopup), nameof(jounalPopup), nameof(navbarPopup),
        nameof(changeProfilePopup), nameof(newProfilePopup), nameof(confirmationPopup), nameof(PurchasePopup),
        nameof(achievementsPopup), nameof(achievementsMessagePopup), nameof(clickToContinuePopup),
        nameof(clickToContinueTutorialPopup), nameof(enviroPopup), nameof(storyTextPopup), nameof(scenePreviewPopup),
        nameof(languagePopup), nameof(downloadPopup), nameof(privacyPolicyPopup), nameof(rateUsPopup),
    ];
    private bool _curtainSheetLock;
    private bool _curtainSheetContext;
    private bool _initialized;

    public bool Initialized => _initialized;

    public ControllerHintSet[] ControllerHintSets => _controllerHintSets;

    /// <summary>The width of the UI's reference resolution.</summary>
    public float ReferenceWidth => UICanvasScaler != null ? UICanvasScaler.referenceResolution.X : C.REFERENCE_RESOLUTION_SIZE_X;

    /// <summary>The height of the UI's reference resolution.</summary>
    public float ReferenceHeight => UICanvasScaler != null ? UICanvasScaler.referenceResolution.Y : C.REFERENCE_RESOLUTION_SIZE_Y;

    /// <summary>The registered popups in their fixed order (an entry the scene lacks is none).</summary>
    public IReadOnlyList<Popup?> UIPopups => _uiPopups;

    protected override void Awake()
    {
        if (curtain != null)
        {
            ChangeCurtainAlpha(1f);
            curtain.GameObject.SetActive(false);
        }
        _uiPopups.Clear();
        _uiPopups.AddRange(
        [
            briefingPopup, summaryPopup, settingsPopup, jounalPopup, navbarPopup, changeProfilePopup, newProfilePopup,
            confirmationPopup, PurchasePopup, achievementsPopup, achievementsMessagePopup, clickToContinuePopup,
            clickToContinueTutorialPopup, enviroPopup, storyTextPopup, scenePreviewPopup, languagePopup, downloadPopup,
            privacyPolicyPopup, rateUsPopup,
        ]);
        _minigamePopups.Clear();
        _minigamePopups.Add(minigamePopup1024x768);
        if (cameraManager == null) cameraManager = GetComponentInChildren<CameraManager>(includeInactive: true);
        HideMenus();
        if (cursorCanvas != null) cursorCanvas.Enabled = false;
        if (controllerHintCanvas != null) controllerHintCanvas.Enabled = false;
    }

    /// <summary>Sets up the cameras and every popup once, during start-up.</summary>
    public void Init()
    {
        cameraManager.OrNone()?.Init();
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) M.MM.LoadAnimatorSkinsAssetBundle();
        for (var i = 0; i < _uiPopups.Count; i++)
        {
            var popup = _uiPopups[i];
            if (popup == null) Log.Error($"UIManager: popup {i + 1} ('{PopupFieldNames[i]}') is not set in the scene.");
            else popup.Init();
        }
        foreach (var popup in _minigamePopups)
        {
            if (popup == null) Log.Error($"UIManager: the minigame popup ('{nameof(minigamePopup1024x768)}') is not set in the scene.");
            else popup.Init();
        }
        if (buttonBlocker == null) Log.Error($"UIManager: the button blocker ('{nameof(buttonBlocker)}') is not set in the scene.");
        else buttonBlocker.Init();
        _initialized = true;
    }

    // --- menus and backgrounds ----------------------------------------------------------------

    public void HideMenus()
    {
        mainMenu.OrNone()?.Disable(null);
        mapMenu.OrNone()?.Disable(null);
        gamePlayMenu.OrNone()?.Disable(null);
        loadingMenu.OrNone()?.Disable(null);
        collectiblesMenu.OrNone()?.Disable(null);
        storyAchievementsMenu.OrNone()?.Disable(null);
        currentMenu = null;
    }

    /// <summary>Shows the menu of a content type and makes it the current input view.</summary>
    public void ShowMenu(MainManager.ContentType contentType, MainManager.ContentType sourceContent)
    {
        HideMenus();
        var index = (int)contentType;
        if (index < 1 || index > 9)
        {
            Reports.Log("content type to load not set or menu not found");
            return;
        }
        Menu? menu = contentType switch
        {
            MainManager.ContentType.MainMenu => mainMenu,
            MainManager.ContentType.MapMenu => mapMenu,
            MainManager.ContentType.Collectibles => collectiblesMenu,
            MainManager.ContentType.StoryAchievements => storyAchievementsMenu,
            _ => gamePlayMenu,
        };
        if (menu == null)
        {
            Reports.Log("content type to load not set or menu not found");
            return;
        }
        currentMenu = menu;
        menu.Enable();
        M.EM.OnMenuShown(menu, contentType);
    }

    /// <summary>Switches on the background of a content type and off every other, then reopens a popup preserved for it.</summary>
    public void ShowBackground(MainManager.ContentType contentType, MainManager.ContentType sourceContent)
    {
        foreach (var (type, background) in _backgrounds.ToArray())
        {
            if (background == null) continue;
            if (type == contentType)
            {
                background.GameObject.SetActive(true);
                background.Init(sourceContent);
                M.EM.OnMenuBackgroundShown(background, contentType, sourceContent);
            }
            else background.GameObject.SetActive(false);
        }
        if (preservedPopupContent == contentType && preservedPopup != null)
        {
            var popup = preservedPopup;
            preservedPopup = null;
            popup.Open();
        }
    }

    public void AddBackground(MainManager.ContentType contentType, MenuBackground background) => _backgrounds[contentType] = background;

    public MenuBackground? GetBackground(MainManager.ContentType contentType)
        => _backgrounds.TryGetValue(contentType, out var background) && background != null ? background : null;

    /// <summary>
    /// The content switch's clearing: the backgrounds of unloaded scenes forgotten (those of the first scene, which
    /// stays, are kept), minigame popups shut, bubbles and flying icons gone, and a dim that no open popup wants
    /// taken down.
    /// </summary>
    public void Clear()
    {
        foreach (var (type, background) in _backgrounds.ToArray())
            if (background == null) _backgrounds.Remove(type);
        foreach (var popup in _minigamePopups) popup.OrNone()?.Close(true);
        DropStrayDim();
        if (bubbleCanvas != null) C.DestroyChildrenInParent(bubbleCanvas.Transform);
        if (flyingCanvas != null) C.DestroyChildrenInParent(flyingCanvas.Transform);
    }

    /// <summary>The loading menu is coming: the click-to-continue popups go at once.</summary>
    public void OnLoadGameContent()
    {
        clickToContinuePopup.OrNone()?.Close(true);
        clickToContinueTutorialPopup.OrNone()?.Close(true);
    }

    // --- popups ---------------------------------------------------------------------------------

    // A popup hidden at once leaves its dim as it was; carried into the next content, that dim would lie over
    // everything after it (a story minigame's buttons under it took no press), so it goes with the old content.
    private void DropStrayDim()
    {
        if (popupDim == null || !popupDim.ActiveSelf) return;
        foreach (var popup in openPopups)
            if (popup != null && popup.isOpen && popup.showPopupDim) return;
        popupDim.SetActive(false);
    }

    public void RegisterOpenPopup(Popup popup)
    {
        if (!openPopups.Contains(popup)) openPopups.Add(popup);
        PlaceCurtain();
    }

    public void UnregisterOpenPopup(Popup popup)
    {
        if (openPopups.Remove(popup)) PlaceCurtain();
    }

    /// <summary>Closes every open popup, newest first; one destroyed with its scene is only dropped.</summary>
    public void CloseOpenPopups()
    {
        for (var i = openPopups.Count - 1; i >= 0; i--)
        {
            if (i >= openPopups.Count) continue;
            var popup = openPopups[i];
            if (popup == null) openPopups.RemoveAt(i);
            else popup.Close();
        }
    }

    /// <summary>
    /// The back key for the open popups: asked newest first, the first that handles it ends the search,
    /// so one press closes one popup. True when some popup handled it.
    /// </summary>
    public bool EscapeOpenPopups()
    {
        var handled = false;
        for (var i = openPopups.Count - 1; i >= 0 && !handled; i--)
        {
            if (i >= openPopups.Count) continue;
            var popup = openPopups[i];
            if (popup == null) { openPopups.RemoveAt(i); continue; }
            popup.Escape(ref handled);
        }
        return handled;
    }

    /// <summary>Keeps a popup to reopen when the current content is shown again.</summary>
    public void PreservePopup(Popup popup)
    {
        preservedPopup = popup;
        preservedPopupContent = M.MM.GetContentType();
    }

    /// <summary>The camera that renders the minigame shown in the popup: the camera manager's 1024x768 minigame camera for that type, none for others.</summary>
    public Camera? GetMinigamePopupCamera(MinigamePopup? popup)
        => popup != null && popup.type == MinigamePopup.PopupType.Popup1024x768 ? cameraManager.OrNone()?.minigamePopupCamera1024x768 : null;

    /// <summary>Whether one of the registered popups is open and pauses the game (the minigame popup does not count).</summary>
    public bool IsAnyPausingPopupOpen()
    {
        foreach (var popup in _uiPopups)
            if (popup != null && popup.isOpen && popup.pauseGame) return true;
        return false;
    }

    // --- curtain --------------------------------------------------------------------------------

    public void FadeOut(float duration)
    {
        if (_curtainSheetLock && !_curtainSheetContext) return;
        if (curtain == null) return;
        curtain.GameObject.SetActive(true);
        StopCurtainFade();
        if (duration <= 0f) ChangeCurtainAlpha(1f);
        else Tween.Value(curtain.color.A, 1f, duration, ChangeCurtainAlpha).SetTarget(this).SetUpdate(true);
    }

    public void FadeIn(float duration)
    {
        if (_curtainSheetLock && !_curtainSheetContext) return;
        if (curtain == null) return;
        // Every fade stops the running one, an instant one too: left running, it would bring the curtain back.
        StopCurtainFade();
        if (duration <= 0f)
        {
            ChangeCurtainAlpha(0f);
            DeactivateCurtain();
            return;
        }
        curtain.GameObject.SetActive(true);
        // On real time, as the curtain's fades are: a popup that pauses the game must not hold the screen black.
        Tween.Value(curtain.color.A, 0f, duration, ChangeCurtainAlpha).SetTarget(this).SetUpdate(true).OnComplete(DeactivateCurtain);
    }

    // The curtain's fades are this component's only value tweens; the other managers on its object keep theirs.
    private void StopCurtainFade() => Tween.KillAll(this, TweenKind.Value);

    /// <summary>A timeline's fade to black: from now on only timeline fades and <see cref="UnlockCurtain"/> change the curtain.</summary>
    public void SheetFadeOut(float duration)
    {
        _curtainSheetLock = true;
        _curtainSheetContext = true;
        FadeOut(duration);
        _curtainSheetContext = false;
    }

    /// <summary>A timeline's fade from black; it releases the curtain.</summary>
    public void SheetFadeIn(float duration)
    {
        _curtainSheetLock = false;
        _curtainSheetContext = true;
        FadeIn(duration);
        _curtainSheetContext = false;
    }

    public void UnlockCurtain() => _curtainSheetLock = false;

    /// <summary>Whether a timeline holds the curtain black.</summary>
    public bool IsCurtainLocked => _curtainSheetLock;

    /// <summary>
    /// An open popup waits for the player, and a fade can be held there (a paused level stops its timeline's
    /// fade), so while one is open the curtain goes just below the lowest open popup; otherwise it covers everything.
    /// </summary>
    private void PlaceCurtain()
    {
        if (curtain == null) return;
        var curtainNode = curtain.Transform;
        var layer = curtainNode.Parent;
        var lowest = int.MaxValue;
        foreach (var popup in openPopups)
        {
            if (popup == null) continue;
            // The popup's branch among the curtain's siblings.
            var node = popup.Transform;
            while (node.Parent != null && node.Parent != layer) node = node.Parent;
            if (node.Parent == layer && node != curtainNode) lowest = Math.Min(lowest, node.GetSiblingIndex());
        }
        if (lowest == int.MaxValue)
        {
            curtainNode.SetAsLastSibling();
            return;
        }
        var current = curtainNode.GetSiblingIndex();
        curtainNode.SetSiblingIndex(current < lowest ? lowest - 1 : lowest);
    }

    public void ChangeCurtainAlpha(float value)
    {
        if (curtain != null) curtain.color = new Color(0f, 0f, 0f, value);
    }

    public void DeactivateCurtain()
    {
        if (curtain != null) curtain.GameObject.SetActive(false);
    }

    // --- pause on focus loss ----------------------------------------------------------------------

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        Reports.Log("OnApplicationFocus " + hasFocus);
        PauseGame();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        Reports.Log("OnApplicationPause " + pause);
        PauseGame();
    }

    /// <summary>During play, opens the settings popup as the pause screen unless something already holds the game.</summary>
    public void PauseGame()
    {
        var mm = M.MM;
        if (mm.GetContentType() != MainManager.ContentType.GamePlay) return;
        if (settingsPopup == null || settingsPopup.IsHalfOpen) return;
        if (IsAnyPausingPopupOpen() || mm.IsLoadingScene) return;
        Reports.Log("PauseGame");
        settingsPopup.Open();
    }

    // --- controller hints -----------------------------------------------------------------------

    public void HideAllHintsForPlayer(int playerId)
    {
        if (playerId < 0 || playerId >= _controllerHintSets.Length) return;
        var set = _controllerHintSets[playerId];
        if (set is null) return;
        Hide(set.controllerHintUp);
        Hide(set.controllerHintDown);
        Hide(set.controllerHintRight);
        Hide(set.controllerHintLeft);
        Hide(set.controllerHintAny);
    }

    public void HideAllHints()
    {
        for (var i = 0; i < _controllerHintSets.Length; i++) HideAllHintsForPlayer(i);
    }

    private static void Hide(RectTransform? hint)
    {
        if (hint != null) hint.GameObject.SetActive(false);
    }
}
