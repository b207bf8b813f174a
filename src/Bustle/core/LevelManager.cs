using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The manager of the running level: its registries of scene objects, its main gameplay and the sequence
/// of its timelines. One component of the first scene, living for the whole run; the per-level state is
/// rebuilt for every level.
/// </summary>
public partial class LevelManager : Component
{
    /// <summary>The timelines of a level, in the order they run; the sequence advances by adding 1.</summary>
    public enum TimelineType
    {
        None = 0,
        Intro = 1,
        Gameplay = 2,
        Outro = 3,
        Summary = 4,
    }

    public const int INVENTORY_DEFAULT_SIZE = 4;
    public const int INVENTORY_MAX_SIZE = 7;

    // Level types the sequence tells apart; every other value is an ordinary level.
    private const string CUTSCENE_LEVEL_TYPE = "CS";
    private const string MYSTERY_LOCATION_LEVEL_TYPE = "ML";
    private const string HACK_AND_SLASH_LEVEL_TYPE = "HnS";

    private TimelineSheet? _gameplaySheet;
    private TimelineSheet? _introSheet;
    private TimelineSheet? _outroSheet;
    private ChanceSheet? _orderSheet;
    private ChanceSheet? _customersSheet;
    private OrderTargetsSheet? _orderTargetSheet;
    private LevelModifiersSheet? _levelModifierSheet;

    [NotSerialized] public OrderTarget[] orderTargetsOnScene = [];
    [NotSerialized] public List<ItemMaker> itemMakers = new();
    [NotSerialized] public List<ItemCooker> itemCookers = new();
    [NotSerialized] public List<OrderTarget> orderTargets = new();

    private CheckoutRegister? _checkoutRegister;

    private bool _showTutorial;
    private bool _showTutorialAnswered;

    private string _levelId = "";
    private string _levelNumber = "";

    /// <summary>True while a story speech bubble is shown and waits for a click.</summary>
    [NotSerialized] public bool storyBubble;

    [NotSerialized] public Dictionary<string, GameObject> actorPrefabs = new(StringComparer.Ordinal);

    /// <summary>The operatives by role; entries may be empty.</summary>
    [NotSerialized] public Operative?[] operatives = new Operative?[4];

    /// <summary>The scene objects the timelines spawned, by actor name.</summary>
    [NotSerialized] public Dictionary<string, GameObject> spawnedActors = new(StringComparer.Ordinal);

    [NotSerialized] public Transform? customersParent;
    [NotSerialized] public List<PathTarget> pathTargets = new();
    [NotSerialized] public ProgressPoint[] progressPoints = [];

    /// <summary>The staged scenery recorded by the last clear, shown again by the next one.</summary>
    [NotSerialized] public Stageable[] stageables = [];

    [NotSerialized] public CustomerTarget? globalSpawn;
    [NotSerialized] public CustomerTarget? globalDespawn;

    /// <summary>Set by the timeline when it switches the level's theme, so the default theme isn't laid over it.</summary>
    [NotSerialized] public bool themeChanged;

    /// <summary>The running timeline, or none.</summary>
    [NotSerialized] public Timeline? currentTimeline;

    [NotSerialized] public Dictionary<string, Item> availableItems = new(StringComparer.Ordinal);
    [NotSerialized] public List<string> newItems = new();

    private MinigameTimeManagement? _mainGameplay;

    private readonly Dictionary<string, Item> _allItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mechanics> _allMechanics = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Actor> _allActors = new(StringComparer.Ordinal);

    /// <summary>The customers (and followers) of a finished timeline that are still present.</summary>
    public List<GameObject> leftoverCustomers { get; private set; } = new();

    /// <summary>The timeline the sequence starts next; once a timeline has started it names the one after it.</summary>
    public TimelineType currentTimelineType = TimelineType.None;

    /// <summary>The timeline to jump to; the ones before it are created and skipped to their ends. None: no jump.</summary>
    public TimelineType targetTimelineType = TimelineType.None;

    /// <summary>The last timeline to run; a later one ends the level.</summary>
    public TimelineType timelineTypeToFinishAfter = TimelineType.Summary;

    /// <summary>The level's row of the level sheet.</summary>
    [NotSerialized] public LevelSheet.LevelSheetData? levelData;

    /// <summary>True once the gameplay timeline was started this level.</summary>
    [NotSerialized] public bool gameplayStarted;

    /// <summary>What the level asks of the content flow, the menus, the hints, the orders and the profile.</summary>
    [NotSerialized] public Neighbours neighbours = new();

    /// <summary>The gameplay that receives the frame: the main gameplay or the minigame nested innermost into it.</summary>
    public Minigame? CurrGameplay { get; set; }

    public string LevelID => _levelId;
}
