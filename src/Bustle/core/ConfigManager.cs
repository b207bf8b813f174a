using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Holds the configuration components of the config scene for the rest of the game; found once, when the
/// config scene has loaded. A component the scenes lack stays none and is not initialised.
/// </summary>
public partial class ConfigManager : Component
{
    public MainConfig? mainConfig;

    /// <summary>The glyphs of the controller buttons; none where the platform shows none.</summary>
    [NotSerialized] public PlatformImageGetter? platformImageGetter;

    /// <summary>The publisher services, on the same object as the main configuration.</summary>
    [NotSerialized] public IPublishingManager? publishingManager;

    /// <summary>
    /// The publishing component a build has switched on: the configuration's object may carry more than one
    /// implementation, all but one switched off (the host of a build chooses which).
    /// </summary>
    private static IPublishingManager? PublishingOf(GameObject config)
    {
        foreach (var c in config.GetComponents<Component>())
            if (c is IPublishingManager publishing && c.Enabled) return publishing;
        return null;
    }

    /// <summary>Finds the configuration components in the loaded scenes and sets up those that need it.</summary>
    public void Init()
    {
        mainConfig = FindObjectOfType<MainConfig>();
        if (mainConfig != null) mainConfig.Init();
        publishingManager = mainConfig != null ? PublishingOf(mainConfig.GameObject) : null;
        languageConfig = FindObjectOfType<LanguageConfig>();
        balanceConfig = FindObjectOfType<BalanceConfig>();
        achievementConfig = FindObjectOfType<AchievementsConfig>();
        if (achievementConfig != null && C.IF_ENABLE_ACHIEVEMENTS) achievementConfig.Init();
        animationSoundConfig = FindObjectOfType<ClipSet>();
        if (animationSoundConfig != null) animationSoundConfig.Init();
        cameraConfig = GlobalCameraConfig();
        if (cameraConfig != null) cameraConfig.Init();
        uiConfig = GameSkinConfig();
        if (uiConfig != null) uiConfig.Init();
        storyAchievementsConfig = FindObjectOfType<StoryAchievementsConfig>();
        if (storyAchievementsConfig != null) storyAchievementsConfig.Init();
        animatorConfig = FindObjectOfType<AnimatorConfig>();
        if (animatorConfig != null) animatorConfig.Init();
        themeConfig = FindObjectOfType<ThemeConfig>();
        if (themeConfig != null) themeConfig.Init();
        platformImageGetter = FindObjectOfType<PlatformImageGetter>();
        uiTutorialConfig = FindObjectOfType<UITutorialConfig>();
        if (uiTutorialConfig != null) uiTutorialConfig.Init();
    }
}
