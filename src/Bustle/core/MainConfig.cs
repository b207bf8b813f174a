using Bustle.Engine;

namespace Bustle;

/// <summary>The main configuration of the config scene; its values are set in the scene file.</summary>
public partial class MainConfig : Component
{
    public bool debugMode;
    public bool onlineMode;
    /// <summary>Played with a gamepad or the keyboard's navigation, with selection frames; false is mouse play.</summary>
    public bool useController;
    public bool showSplashScreen = true;
    public bool showEnvironment = true;
    [SerializeField] private bool _enableAchievements = true;
    [SerializeField] private bool _enableCollectibles = true;
    [SerializeField] private string? _collectiblesRequiredLevel = null;
    [SerializeField] private bool _enableScenePreview = true;
    public bool showMissingTranslationSign = true;
    public string missingTranslationSign = "#";
    public bool showTranslationSign;
    public string translationSign = "%";
    public float loadingScreenMinTime = 3f;
    [SerializeField] private string? _versionNumberString = null;
    [SerializeField] private string? _externalBundleHostURL = null;
    [SerializeField] private bool _requireDemoDownload;
    [SerializeField] private string? _sampleContentThresholdLevel = null;
    [SerializeField] private ulong _demoDownloadByteSize;
    [SerializeField] private bool _requireFullDownload;
    [SerializeField] private string? _demoContentThresholdLevel = null;
    [SerializeField] private ulong _fullDownloadByteSize;

    /// <summary>The content version this build asks for.</summary>
    public string? VersionString => _versionNumberString;

    /// <summary>The asset-bundle host address.</summary>
    public string? ExternalBundleHostURL => _externalBundleHostURL;

    /// <summary>The "demo" package must be downloaded for the levels after <see cref="SampleContentThresholdLevel"/>.</summary>
    public bool RequireDemoDownload => _requireDemoDownload;

    /// <summary>The last level whose content is built in.</summary>
    public string? SampleContentThresholdLevel => _sampleContentThresholdLevel;

    public ulong DemoDownloadSize => _demoDownloadByteSize;

    /// <summary>The "full" package must be downloaded for the levels after <see cref="DemoContentThresholdLevel"/>.</summary>
    public bool RequireFullDownload => _requireFullDownload;

    /// <summary>The last level of the "demo" package.</summary>
    public string? DemoContentThresholdLevel => _demoContentThresholdLevel;

    public ulong FullDownloadSize => _fullDownloadByteSize;

    /// <summary>
    /// Registers this configuration with the main manager, copies its switches into <see cref="C"/> and sets
    /// the debug manager up. A config scene opened without the first scene brings the first scene up instead.
    /// </summary>
    public void Init()
    {
        // Optional by design: a config scene opened on its own runs before any manager is there.
        if (M.Optional.MM == null && GameObject.Scene?.Name == MainManager.CONFIG_SCENE_NAME)
        {
            SceneManager.LoadSceneAsync(MainManager.FirstSceneName, LoadSceneMode.Single);
            return;
        }
        MainManager.Config = this;
        C.IF_ENABLE_ACHIEVEMENTS = _enableAchievements;
        C.IF_ENABLE_COLLECTIBLES = _enableCollectibles;
        C.IF_ENABLE_SCENE_PREVIEW = _enableScenePreview;
        C.COLLECTIBLES_REQUIRED_LEVEL = _collectiblesRequiredLevel;
        C.IF_SHOW_SPLASHSCREEN = showSplashScreen;
        C.IF_SHOW_ENVIRONMENT = showEnvironment;
        C.IF_SHOW_TRANSLATION = showTranslationSign;
        C.IF_SHOW_MISSING_TRANSLATION = showMissingTranslationSign;
        C.MISSING_TRANSLATION_SIGN = missingTranslationSign;
        C.TRANSLATION_SIGN = translationSign;
        C.IF_DEBUG_MODE = debugMode || Platform.DebugSwitch;
        C.IF_ONLINE_MODE = onlineMode;
        C.LOADING_SCREEN_MIN_TIME = loadingScreenMinTime;
        M.DM?.Init();
    }
}
