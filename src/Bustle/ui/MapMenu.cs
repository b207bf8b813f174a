using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The buttons that frame the map: settings, back to the main menu, the shop, achievements, scene preview and
/// the debug list, two of them with badges; it also holds the name of the environment the map shows.
/// </summary>
public partial class MapMenu : Menu
{
    public Button? levelPopupButton;
    public Button? mainMenuButton;
    public Button? _backButton;
    public Button? collectiblesButton;
    public Notification? _collectiblesNotification;
    public Button? achievementsButton;
    public Notification? _achievementsNotification;
    public Button? debugButton;
    public Button? scenePreviewButton;
    public GameObject? multiplayerAdds;
    public GameObject? plusMinusSwitchIcon;

    /// <summary>Opens the language popup; shown as the main menu's is, once the policy is accepted and the publisher allows it.</summary>
    public Button? languageButton;

    /// <summary>The environment the map shows now; kept for the run, so a return starts from it.</summary>
    public static string currentEnviroName
    {
        get => PerRun.Of<EnviroState>().name;
        set => PerRun.Of<EnviroState>().name = value ?? "";
    }

    private sealed class EnviroState
    {
        public string name = "";
    }

    private const float NO_PRICE_KNOWN = 999;

    protected override void Start()
    {
        levelPopupButton.OrNone()?.onClick.AddListener(OpenLevelList);
        mainMenuButton.OrNone()?.onClick.AddListener(OpenSettings);
        _backButton.OrNone()?.onClick.AddListener(BackToMainMenu);
        collectiblesButton.OrNone()?.onClick.AddListener(OpenCollectibles);
        achievementsButton.OrNone()?.onClick.AddListener(ToggleAchievements);
        scenePreviewButton.OrNone()?.onClick.AddListener(OpenScenePreview);
        languageButton.OrNone()?.onClick.AddListener(OpenLanguage);
    }

    public override void Init()
    {
        base.Init();
        var ui = M.UI;
        ui.briefingPopup.OrNone()?.Init();
        ui.navbarPopup.OrNone()?.Init();
        if (plusMinusSwitchIcon != null) plusMinusSwitchIcon.SetActive(false);
    }

    public override void Enable()
    {
        var single = IsSingleplayer;
        SetActive(levelPopupButton, C.IF_DEBUG_MODE);
        SetActive(mainMenuButton, true);
        SetActive(languageButton, C.PRIVACY_POLICY_ACCEPTED && M.CFG.publishingManager is { AllowLanguageButton: true });
        SetActive(_backButton, true);
        SetActive(collectiblesButton, CollectiblesUnlocked && C.IF_ENABLE_COLLECTIBLES && single);
        SetActive(achievementsButton, C.IF_ENABLE_ACHIEVEMENTS && M.PP.GetUnlockedAchievements(true).Count > 0 && single);
        SetActive(scenePreviewButton, C.IF_ENABLE_SCENE_PREVIEW && (M.DWM?.HasCurrentFullAssets() ?? false) && single);
        SetActive(debugButton, C.IF_DEBUG_MODE);
        if (multiplayerAdds != null) multiplayerAdds.SetActive(!single);
        var ui = M.UI;
        ui.jounalPopup.OrNone()?.Close(true);
        ui.briefingPopup.OrNone()?.Close(true);
        base.Enable();
        HandleNotifications();
    }

    /// <summary>Both badges from the profile: unseen achievements, and coins enough for the cheapest collectible.</summary>
    public void HandleNotifications()
    {
        var pp = M.PP;
        if (C.IF_ENABLE_ACHIEVEMENTS && pp.GetUnlockedAchievements(true).Count > 0)
            HandleButtonNotification(achievementsButton, _achievementsNotification,
                pp.GetUnlockedAchievements(false).Count > pp.GetSeenAchievements(false).Count);
        if (CollectiblesUnlocked && C.IF_ENABLE_COLLECTIBLES)
        {
            var price = pp.GetCheapestCollectiblePrice();
            HandleButtonNotification(collectiblesButton, _collectiblesNotification, pp.GetCoins() >= (price > 0 ? price : NO_PRICE_KNOWN));
        }
    }

    public void HandleButtonNotification(Button? button, Notification? notification, bool condition)
    {
        var badge = BadgeOf(button, notification);
        if (badge == null) return;
        if (condition) badge.StartNotification();
        else badge.StopNotification();
    }

    public void StopNotification(Button? button, Notification? notification) => BadgeOf(button, notification).OrNone()?.StopNotification();

    /// <summary>The environment layer now shown, or none when no object has its name.</summary>
    public LevelMenuEnvironment? GetCurrentEnviro()
        => currentEnviroName.Length == 0 ? null : GameObject.Find(currentEnviroName)?.GetComponent<LevelMenuEnvironment>();

    private static Notification? BadgeOf(Button? button, Notification? notification)
        => notification != null ? notification : button.OrNone()?.GetComponent<Notification>();

    private static bool IsSingleplayer => M.MM.GameplayType != GameplayType.Multiplayer;

    private static bool CollectiblesUnlocked
    {
        get
        {
            var level = C.COLLECTIBLES_REQUIRED_LEVEL;
            if (string.IsNullOrEmpty(level)) return true;
            return M.PP.GetLevelData(level) is not { } record || record.completed;
        }
    }

    private static void OpenLevelList() => M.UI.jounalPopup.OrNone()?.Open();

    private static void OpenSettings() => M.UI.settingsPopup.OrNone()?.Open();

    // Like the back key, the button waits for no load: a press while a day loads would call the day off.
    private static void BackToMainMenu()
    {
        var main = M.MM;
        if (main.IsLoadingScene) return;
        main.PlayContent(MainManager.ContentType.MainMenu, main.GetContentType(), true);
    }

    private void OpenCollectibles()
    {
        M.MM.PlayContent(MainManager.ContentType.Collectibles, MainManager.ContentType.MapMenu, true);
        StopNotification(collectiblesButton, _collectiblesNotification);
    }

    private void ToggleAchievements()
    {
        var popup = M.UI.achievementsPopup;
        if (popup != null)
        {
            if (popup.isOpen) popup.Close();
            else popup.Open();
        }
        StopNotification(achievementsButton, _achievementsNotification);
    }

    private static void OpenScenePreview() => M.UI.scenePreviewPopup.OrNone()?.Open();

    private static void OpenLanguage() => M.UI.languagePopup.OrNone()?.Open();

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }
}
