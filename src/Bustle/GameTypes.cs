using Bustle.Engine;

namespace Bustle;

/// <summary>Every game component type that scene and template files may name.</summary>
public static class GameTypes
{
    public static void Register(ComponentRegistry r)
    {
        r.Register<MainManager>();
        r.Register<MainConfig>();
        r.Register<DefaultPublishingManager>();
        r.Register<EventManager>();
        r.Register<MaterialManager>();
        r.Register<UIManager>();
        r.Register<LevelManager>();
        r.Register<OrderManager>();
        r.Register<DebugManager>();
        r.Register<InputManager>();
        r.Register<LangManager>();
        r.Register<MinigameManager>();
        r.Register<BalanceManager>();
        r.Register<HintManager>();
        r.Register<CameraManager>();
        r.Register<AudioManager>();
        r.Register<VFXManager>();
        r.Register<ThemeManager>();
        r.Register<ConfigManager>();
        r.Register<DownloadManager>();
        r.Register<LanguageManager>();
        r.Register<MinigameTimeManagement>();
        r.Register<BalanceConfig>();
        r.Register<LanguageConfig>();
        r.Register<Translator>();
        r.Register<StoryGrid>();
        r.Register<Popup>();
        r.Register<ConfirmationPopup>();
        r.Register<ContinuePopup>();
        r.Register<StoryTextPopup>();
        r.Register<ScrollRectPopup>();
        r.Register<ScrollableListPopup>();
        r.Register<NewItemPopup>();
        r.Register<MenuBackground>();
        r.Register<LoadingMenu>();
        r.Register<SplashScreenMenu>();
        r.Register<SplashVideoPlayer>();
        r.Register<MainMenu>();
        r.Register<MapMenu>();
        r.Register<IngameMenu>();
        r.Register<CollectiblesMenu>();
        r.Register<StoryAchievementsMenu>();
        r.Register<GroupLocationLevelMenu>();
        r.Register<BriefingPopup>();
        r.Register<SummaryPopup>();
        r.Register<SettingsPopup>();
        r.Register<LevelPopup>();
        r.Register<LocationPopup>();
        r.Register<ChangeProfilePopup>();
        r.Register<NewProfilePopup>();
        r.Register<PurchasePopup>();
        r.Register<AchievementsPopup>();
        r.Register<AchievementsMessagePopup>();
        r.Register<EnvironmentPopup>();
        r.Register<ScenePreviewPopup>();
        r.Register<LanguagePopup>();
        r.Register<DownloadManagerPopup>();
        r.Register<PrivacyPolicyPopup>();
        r.Register<RateUsPopup>();
        r.Register<MinigamePopup>();
        r.Register<BubbleCanvas>();
        r.Register<FlyingCanvas>();
        r.Register<ScoreLabelCanvas>();
        r.Register<ButtonBlocker>();
    }
}
