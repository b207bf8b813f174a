using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The main menu: greets the player, plays the sign-to-city transition into the map, and keeps all but the
/// settings button hidden until the privacy policy is accepted.
/// </summary>
public partial class MainMenu : Menu
{
    public const string ANIMATION_OBJECT_NAME = "MainMenuAnimation";
    public const string SIGN_TO_CITY_ANIMATION = "signToCity";
    public const string TRANSITION_TRIGGER = "transition_trigger";

    public Text? welcomeText;
    public Text? playerName;
    public GameObject? logo;
    public GameObject? plusMinusSwitchIcon;
    public Button? changeProfileButton;
    public Button? playButton;
    public Button? settingsButton;
    public Button? multiplayerButton;
    public Button? languageButton;
    public Button? publisherServicesButton;
    public Button? otherGamesButton;

    private bool _listensToLanguage;

    // Set before the routine's first step, which may already reach the map when there is nothing to animate.
    private bool _transitionRunning;

    /// <summary>Whether the sign-to-city transition runs; play and multiplayer presses are refused until the map is up.</summary>
    public bool IsTransitionRunning => _transitionRunning;

    private static IPublishingManager? Publishing => M.CFG.publishingManager;

    protected override void Start()
    {
        var accepted = C.PRIVACY_POLICY_ACCEPTED;
        SetActive(changeProfileButton, accepted);
        SetActive(welcomeText, accepted);
        SetActive(playerName, accepted);
        changeProfileButton.OrNone()?.onClick.AddListener(OnClickOpenProfile);
        settingsButton.OrNone()?.onClick.AddListener(OnClickOpenSettings);
        languageButton.OrNone()?.onClick.AddListener(OpenLanguage);
        publisherServicesButton.OrNone()?.onClick.AddListener(HandleServicesClick);
        // The name line is put together here, not by a translator, so it is put together again in the new language.
        M.EM.LanguageChanged += OnLanguageChanged;
        _listensToLanguage = true;
    }

    protected override void OnDisable() => _transitionRunning = false;

    protected override void OnDestroy()
    {
        // Optional by design: at teardown the event manager may have gone first.
        if (_listensToLanguage && M.Optional.EM is { } events) events.LanguageChanged -= OnLanguageChanged;
        _listensToLanguage = false;
    }

    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage) => UpdateProfile();

    public override void Init()
    {
        base.Init();
        UpdateProfile();
        var accepted = C.PRIVACY_POLICY_ACCEPTED;
        var publishing = Publishing;
        SetActive(playButton, accepted);
        SetActive(changeProfileButton, accepted);
        SetActive(welcomeText, accepted);
        SetActive(playerName, accepted);
        SetActive(settingsButton, true);
        SetActive(languageButton, accepted && publishing is { AllowLanguageButton: true });
        SetActive(publisherServicesButton, accepted && publishing is { ShowServicesButton: true });
        if (plusMinusSwitchIcon != null)
        {
            plusMinusSwitchIcon.SetActive(false);
            SetActive(multiplayerButton, false);
        }
        if (logo != null) logo.SetActive(true);
        if (!accepted) OpenPrivacyPolicy(publishing);
    }

    public override void Enable()
    {
        base.Enable();
        // The first profile of a fresh game is named before anything else.
        if (C.PRIVACY_POLICY_ACCEPTED && M.PP.GetCurrentName() == C.DEFAULT_PLAYER_NAME) M.UI.newProfilePopup.OrNone()?.Open(true);
    }

    /// <summary>The name line: the selected profile's name, a blank slot named by the default player name; a new player gets a first greeting.</summary>
    public void UpdateProfile()
    {
        if (playerName == null) return;
        var profile = M.PP;
        var name = PlayerProfile.ShownName(profile.GetCurrentName());
        var lang = M.LANG;
        if (name == C.DEFAULT_PLAYER_NAME) name = lang["default_player_name"];
        // A player who has only just been named is welcomed, not welcomed back.
        var greeting = profile.IsNewPlayer() ? "ui_name_new" : "ui_name";
        playerName.text = lang.ReplaceInTranslation(greeting, "[name]", name);
    }

    public void OnClickOpenProfile() => M.UI.changeProfilePopup.OrNone()?.Open();

    public void OnClickNewProfile() => M.UI.newProfilePopup.OrNone()?.Open();

    public void OnClickOpenSettings() => M.UI.settingsPopup.OrNone()?.Open();

    private static void OpenLanguage() => M.UI.languagePopup.OrNone()?.Open();

    private static void HandleServicesClick() => Publishing?.HandleServicesButtonClick();

    public void OnClickPlay()
    {
        if (IsTransitionRunning) return;
        var main = M.MM;
        var previous = main.GameplayType;
        main.GameplayType = GameplayType.Singleplayer;
        if (previous != GameplayType.Singleplayer) Applet().OrNone()?.CallApplet(0, 1, null, null);
        StartTransition();
    }

    public void OnClickMultiplayer()
    {
        if (IsTransitionRunning) return;
        var main = M.MM;
        main.GameplayType = GameplayType.Multiplayer;
        Applet().OrNone()?.CallApplet(2, 2, null, null);
        StartTransition();
    }

    private void StartTransition()
    {
        _transitionRunning = true;
        StartCoroutine(PlayTransition());
    }

    private static PlayerControllerApplet? Applet() => FindObjectOfType<PlayerControllerApplet>();

    /// <summary>The sign swings toward town while the backdrop moves aside; then the map shows without a load.</summary>
    public IEnumerator PlayTransition()
    {
        var holder = GameObject.Find(ANIMATION_OBJECT_NAME);
        var graphic = holder.OrNone()?.GetComponent<SkeletonGraphic>();
        if (graphic != null)
        {
            var animation = graphic.SkeletonData?.FindAnimation(SIGN_TO_CITY_ANIMATION);
            var duration = animation?.Duration ?? 0f;
            if (animation != null) graphic.AnimationState?.SetAnimation(0, animation, false);
            SetActive(playButton, false);
            SetActive(changeProfileButton, false);
            SetActive(languageButton, false);
            SetActive(publisherServicesButton, false);
            SetActive(otherGamesButton, false);
            SetActive(welcomeText, false);
            SetActive(playerName, false);
            if (logo != null) logo.SetActive(false);
            var background = FindObjectOfType<MenuBackground>();
            if (background != null && background.transitionAnimator != null)
                background.transitionAnimator.SetTrigger(TRANSITION_TRIGGER);
            if (duration > 0f) yield return Wait.Seconds(duration);
        }
        _transitionRunning = false;
        var main = M.MM;
        var ui = M.UI;
        main.SetContentType(MainManager.ContentType.MapMenu);
        ui.ShowMenu(MainManager.ContentType.MapMenu, MainManager.ContentType.MainMenu);
        ui.ShowBackground(MainManager.ContentType.MapMenu, MainManager.ContentType.MainMenu);
    }

    private static void OpenPrivacyPolicy(IPublishingManager? publishing)
    {
        var popup = M.UI.privacyPolicyPopup;
        if (popup == null)
        {
            Reports.LogWarning("No privacy policy popup to ask for the policy");
            return;
        }
        popup.Open(publishing?.GetPrivacyPolicyPopupParams() ?? []);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }
}
