using Bustle.Engine;

namespace Bustle;

/// <summary>Every game component type that scene and template files may name.</summary>
public static class GameTypes
{
    public static void Register(ComponentRegistry r) => Declare(new TypeList(r));

    /// <summary>The declared types, each in the order given; a test checks none comes twice.</summary>
    internal static void Declare(TypeList types)
    {
        types.Add<MainManager>();
        types.Add<MainConfig>();
        types.Add<DefaultPublishingManager>();
        types.Add<EventManager>();
        types.Add<MaterialManager>();
        types.Add<UIManager>();
        types.Add<LevelManager>();
        types.Add<OrderManager>();
        types.Add<DebugManager>();
        types.Add<InputManager>();
        types.Add<PlayerControllerApplet>();
        types.Add<PlayerControlsHandler>();
        types.Add<SelectableObject>();
        types.Add<FlyingSelectionFrame>();
        types.Add<ControllerCursor>();
        types.Add<ReticleCursorInputModule>();
        types.Add<LineDrawer>();
        types.Add<LangManager>();
        types.Add<MinigameManager>();
        types.Add<BalanceManager>();
        types.Add<HintManager>();
        types.Add<CameraManager>();
        types.Add<CameraConfig>();
        types.Add<LocationCameraConfig>();
        types.Add<CameraMovement>();
        types.Add<CanvasCameraSetter>();
        types.Add<AudioManager>();
        types.Add<VFXManager>();
        types.Add<AspectCommonFrame>();
        types.Add<AnimatorConfig>();
        types.Add<AnimatorSkinSetter>();
        types.Add<Bustle.Root.AnimationSkinTemplate>();
        types.Add<ThemeManager>();
        types.Add<Theme>();
        types.Add<ThemeConfig>();
        types.Add<SoundConfig>();
        types.Add<LocationSoundConfig>();
        types.Add<ObjectSoundConfig>();
        types.Add<ClipSet>();
        types.Add<MusicConfig>();
        types.Add<LocationMusicConfig>();
        types.Add<ConfigManager>();
        types.Add<DownloadManager>();
        types.Add<LanguageManager>();
        types.Add<MinigameTimeManagement>();
        types.Add<BalanceConfig>();
        types.Add<LanguageConfig>();
        types.Add<Translator>();
        types.Add<Bustle.Root.Root>();
        types.Add<MainMenu>();
        types.Add<LoadingMenu>();
        types.Add<ConfirmationPopup>();
        types.Add<SplashScreenMenu>();
        types.Add<MenuPlayButton>();
        types.Add<BackActionButton>();
        types.Add<StoryGrid>();
        types.Add<Node>();
        types.Add<NodeGraph>();
        types.Add<PathTarget>();
        types.Add<PathWalker>();
        types.Add<Follower>();
        types.Add<FollowerTarget>();
        types.Add<SpawnPoint>();
        types.Add<TargetPoint>();
        types.Add<Movement>();
        types.Add<Actor>();
        types.Add<SpeechVisualizer>();
        types.Add<ActorSelfInitializer>();
        types.Add<Chair>();
        types.Add<Operative>();
        types.Add<OperativeTarget>();
        types.Add<Stocker>();
        types.Add<StockerCounter>();
        types.Add<KeySetter>();
        types.Add<Popup>();
        types.Add<ContinuePopup>();
        types.Add<StoryTextPopup>();
        types.Add<ScrollRectPopup>();
        types.Add<ScrollableListPopup>();
        types.Add<NewItemPopup>();
        types.Add<MenuBackground>();
        types.Add<SplashVideoPlayer>();
        types.Add<MapMenu>();
        types.Add<IngameMenu>();
        types.Add<CollectiblesMenu>();
        types.Add<StoryAchievementsMenu>();
        types.Add<GroupLocationLevelMenu>();
        types.Add<BriefingPopup>();
        types.Add<SummaryPopup>();
        types.Add<SettingsPopup>();
        types.Add<LevelPopup>();
        types.Add<LocationPopup>();
        types.Add<ChangeProfilePopup>();
        types.Add<NewProfilePopup>();
        types.Add<PurchasePopup>();
        types.Add<AchievementsPopup>();
        types.Add<AchievementsMessagePopup>();
        types.Add<EnvironmentPopup>();
        types.Add<ScenePreviewPopup>();
        types.Add<LanguagePopup>();
        types.Add<DownloadManagerPopup>();
        types.Add<PrivacyPolicyPopup>();
        types.Add<RateUsPopup>();
        types.Add<MinigamePopup>();
        types.Add<BubbleCanvas>();
        types.Add<Bubble>();
        types.Add<BubbleSpeaker>();
        types.Add<BubbleHeartContainer>();
        types.Add<BubbleShowcase>();
        types.Add<FlyingCanvas>();
        types.Add<ScoreLabelCanvas>();
        types.Add<ButtonBlocker>();
        types.Add<ClickCallback>();
        types.Add<Togglable>();
        types.Add<SimpleTogglable>();
        types.Add<ObjectTogglable>();
        types.Add<Stageable>();
        types.Add<SlaveStageable>();
        types.Add<AnimatorSequencer>();
        types.Add<Fader>();
        types.Add<Cutscene>();
        types.Add<SkeletonCutscene>();
        types.Add<CutsceneBackground>();
        // The game's own base widgets share their names with the toolkit's, so files name them "Root.".
        types.Add<Bustle.Root.Button>("Root.Button");
        types.Add<Bustle.Root.Image>("Root.Image");
        types.Add<Bustle.Root.Text>("Root.Text");
        types.Add<Bustle.Root.Panel>("Root.Panel");
        types.Add<Bustle.Root.Checkbox>("Root.Checkbox");
        types.Add<Bustle.Root.Slider>("Root.Slider");
        types.Add<Bustle.Root.Scrollbar>("Root.Scrollbar");
        types.Add<Bustle.Root.InputField>("Root.InputField");
        types.Add<Bustle.Root.SkinableButton>();
        types.Add<Bustle.Root.SkinableImage>();
        types.Add<Bustle.Root.SkinableText>();
        types.Add<Bustle.Root.SkinablePanel>();
        types.Add<Bustle.Root.SkinableCheckbox>();
        types.Add<Bustle.Root.SkinableSlider>();
        types.Add<Bustle.Root.SkinableScrollbar>();
        types.Add<Bustle.Root.ButtonSkinTemplate>();
        types.Add<Bustle.Root.ImageSkinTemplate>();
        types.Add<Bustle.Root.TextSkinTemplate>();
        types.Add<Bustle.Root.PanelSkinTemplate>();
        types.Add<Bustle.Root.CheckboxSkinTemplate>();
        types.Add<Bustle.Root.SliderSkinTemplate>();
        types.Add<Bustle.Root.ScrollbarSkinTemplate>();
        types.Add<UIConfig>();
        types.Add<UILocationConfig>();
        types.Add<SkinableManager>();
    }

    /// <summary>Registers each type it is given and keeps the list.</summary>
    internal sealed class TypeList(ComponentRegistry? registry)
    {
        public List<Type> Declared { get; } = new();

        public void Add<T>(string? name = null) where T : Component, new()
        {
            Declared.Add(typeof(T));
            registry?.Register<T>(name);
        }
    }
}
