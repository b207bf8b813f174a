/*
 * Lists the component types of the game in one place and feeds them to a registry. Declare is the
 * single list: Register runs it with a TypeList that wraps the registry, while a TypeList made
 * with null runs the same list and only collects the types. Both uses therefore see the same types
 * in the same order.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Every game component type that scene and template files may name.</summary>
public static class GameTypes
{
    /// <summary>
    /// The TypeList is dropped once Declare returns; what lasts is what the registry took in.
    /// </summary>
    public static void Register(ComponentRegistry r) => Declare(new TypeList(r));

    /// <summary>The declared types, each in the order given; a test checks none comes twice.</summary>
    internal static void Declare(TypeList types)
    {
        // A new component type needs a line of its own here. The using directive stands outside
        // the namespace, so a plain name means the type in Bustle before one of the same name in
        // Bustle.Engine.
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
        // Its neighbours AssetBundle and AudioData can't be listed: neither derives from
        // Component, so Add would not compile for them.
        types.Add<AspectCommonFrame>();
        types.Add<AnimatorConfig>();
        types.Add<AnimatorSkinSetter>();
        // Lives in the nested namespace Bustle.Root, which isn't imported here, hence the full
        // name.
        types.Add<Bustle.Root.AnimationSkinTemplate>();
        types.Add<ThemeManager>();
        types.Add<ConfigManager>();
        types.Add<DownloadManager>();
        types.Add<LanguageManager>();
        types.Add<MinigameTimeManagement>();
        types.Add<BalanceConfig>();
        types.Add<LanguageConfig>();
        types.Add<Translator>();
        // The full name is required: inside Bustle, plain Root means the namespace Bustle.Root and
        // not the class in it.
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
        types.Add<FlyingCanvas>();
        types.Add<ScoreLabelCanvas>();
        types.Add<FlyingObject>();
        types.Add<ScoreLabel>();
        types.Add<BonusLabel>();
        types.Add<HUD>();
        types.Add<InventoryView>();
        types.Add<ItemView>();
        types.Add<Item>();
        types.Add<ItemMaker>();
        types.Add<ItemCooker>();
        types.Add<PathTargetNode>();
        types.Add<OperativeTarget>();
        types.Add<Stocker>();
        types.Add<ButtonBlocker>();
        types.Add<ClickCallback>();
    }

    /// <summary>Registers each type it is given and keeps the list.</summary>
    internal sealed class TypeList(ComponentRegistry? registry)
    {
        /// <summary>
        /// Keeps the order of the Add calls and filters nothing, so a type added twice appears
        /// twice and a check for repeats can find it.
        /// </summary>
        public List<Type> Declared { get; } = new();

        /// <summary>
        /// The constraint makes the compiler refuse an abstract class or one without a public
        /// parameterless constructor, so a type that can't be created with new() never reaches the
        /// registry from here.
        /// </summary>
        public void Add<T>() where T : Component, new()
        {
            // Noted whether or not there is a registry, and before it is called.
            Declared.Add(typeof(T));
            // With no registry this does nothing, and the list alone is the result.
            registry?.Register<T>();
        }
    }
}
