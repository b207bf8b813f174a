using Bustle.Engine;

namespace Bustle;

// The main manager's creation, its fields for the start-up, and the saves when the application quits,
// is paused or loses focus.
public partial class MainManager
{
    /// <summary>The screen's size and refresh rate when the game started.</summary>
    public readonly record struct ScreenResolution(int width, int height, int refreshRate);

    /// <summary>Set by the splash screen when its last screen has been shown (here when the splash is skipped).</summary>
    public static bool splashScreensDone
    {
        get => Run.splashScreensDone;
        set => Run.splashScreensDone = value;
    }

    /// <summary>Set by the splash screen when its pictures are ready.</summary>
    public static bool splashAssetsReady
    {
        get => Run.splashAssetsReady;
        set => Run.splashAssetsReady = value;
    }

    private ScreenResolution _originalResolution;
    private readonly Queue<ContentType> _startingContentQueue = new();
    private readonly List<string> _sceneList = new();

    // The poll interval of the start-up waits, in game seconds.
    private readonly WaitForSeconds splashScreenWaitForSeconds = Wait.Seconds(0.1f);

    // False for a manager that stood down (another one runs the game) or that lies outside the first scene.
    private bool _runsTheGame;
    private EventManager? _hub;

    /// <summary>A level id to start at directly: set by a level scene opened on its own, or restored after a restart.</summary>
    public static string SceneName
    {
        get => Run.sceneName;
        set => Run.sceneName = value ?? "";
    }

    public ScreenResolution OriginalResolution => _originalResolution;

    /// <summary>The scene the engine opens first, which holds the managers.</summary>
    public static string FirstSceneName => ContentSettings.Read(World.Current).FirstScene;

    /// <summary>True for the one manager that started the game.</summary>
    public bool RunsTheGame => _runsTheGame;

    /// <summary>The contents still waiting to be played at start-up.</summary>
    internal IReadOnlyCollection<ContentType> StartingContentQueue => _startingContentQueue;

    protected override void Awake()
    {
        var world = World.Current;
        var settings = ContentSettings.Read(world);
        var screen = world.Rendering.ScreenSize;
        _originalResolution = new ScreenResolution((int)screen.X, (int)screen.Y, settings.TargetFrameRate);
        IsLoadingScene = false;

        if (!ReferenceEquals(M.MM, this))
        {
            // A second copy of the first scene: the manager that runs already keeps the game.
            Log.Error("M.m not properly set");
            return;
        }
        if (GameObject.Scene?.Name != settings.FirstScene)
        {
            Log.Info($"MainManager in scene '{GameObject.Scene?.Name}': the game starts only from the first scene '{settings.FirstScene}'.");
            return;
        }
        // Without one of these the game would go on with parts silently missing; say which and go no further.
        var missing = M.MissingRequired();
        if (missing.Count > 0)
        {
            foreach (var name in missing) Log.Error($"The first scene '{settings.FirstScene}' has no {name}: the game cannot run without it.");
            StandDown();
            return;
        }
        _runsTheGame = true;

        _hub = M.EM;
        _hub.ContentLoaded += ShowUI;
        _hub.Init();
        M.VFX.Init();
        StartCoroutine(StartUp());
        C.SetLogFileNameFromRunStart();
    }

    // Everything else in the first scene reaches the required managers freely (their accessors throw when one
    // is missing), so once one is missing nothing else may wake: the line above is the whole report, not the
    // first of a flood of faults from pieces that assumed the start-up had passed.
    private void StandDown()
    {
        foreach (var component in GameObject.GetComponents<Component>())
            if (!ReferenceEquals(component, this) && component is not Bustle.Engine.Transform) component.Enabled = false;
        var scene = GameObject.Scene;
        if (scene is null) return;
        foreach (var root in scene.GetRootGameObjects())
            if (!ReferenceEquals(root, GameObject)) root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_hub == null) return;
        _hub.ContentLoaded -= ShowUI;
        _hub = null;
    }

    protected override void OnApplicationQuit()
    {
        if (_runsTheGame) M.PP.ForcedSave(false);
    }

    // A phone may kill a paused game without a quit, so the progress is written as it goes away.
    protected override void OnApplicationPause(bool paused)
    {
        if (_runsTheGame && paused) M.PP.ForcedSave(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (_runsTheGame && !focused) M.PP.ForcedSave(false);
    }
}
