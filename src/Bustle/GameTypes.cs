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
        r.Register<Bustle.Root.Root>();
        r.Register<MainMenu>();
        r.Register<LoadingMenu>();
        r.Register<ConfirmationPopup>();
        r.Register<SplashScreenMenu>();
        r.Register<MenuPlayButton>();
        r.Register<StoryGrid>();
    }
}
