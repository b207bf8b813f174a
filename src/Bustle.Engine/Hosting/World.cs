namespace Bustle.Engine;

/// <summary>The phases of a frame that engine systems and the game can hook into.</summary>
public enum FramePhase
{
    /// <summary>Tweens and animations, after LateUpdate.</summary>
    Animation,
    /// <summary>After all updates and animations of the frame: work that must see where everything ended up.</summary>
    AfterUpdates,
}

/// <summary>A system stepped once per frame in one <see cref="FramePhase"/>.</summary>
public interface IFrameSystem
{
    void Tick();
}

/// <summary>
/// The running engine: scenes and their objects, the clock, routines, the store and the data folders.
/// A thread runs one world at a time and reaches it as <see cref="Current"/>; other threads may run worlds of their own. <see cref="Frame"/> runs one frame
/// in a fixed order: input, clock, commits and Start, Update, routines, LateUpdate, animation,
/// after-updates, end-of-frame routines, destroys and unloads, draw.
/// </summary>
public sealed partial class World
{
    // Per thread, so worlds run side by side (tests on parallel threads); a world that is stepped makes
    // itself current on the stepping thread, so a host may hand its world to another thread.
    [ThreadStatic] private static World? s_current;
    // Ids are unique across the process; taken with Interlocked.
    private static int s_nextInstanceId;

    private readonly List<Component> _updateWalk = new();
    private readonly List<Component> _lateUpdateWalk = new();
    private readonly List<Component> _pendingWalk = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, long Deadline)> _delayedDestroys = new();
    private readonly List<IFrameSystem> _animationSystems = new();
    private readonly List<IFrameSystem> _afterUpdateSystems = new();
    private readonly List<Action> _inputSteps = new();
    private readonly List<Action> _afterInputSteps = new();
    private bool _walkNeedsCompaction;
    private readonly Predicate<Component> _isGone = c => c._destroyed;
    private readonly Action _updatePlayers;

    /// <param name="storeFiles">How the store reaches its file; tests give one that fails.</param>
    /// <param name="contentFiles">How the content's files are read; tests give one that refuses some.</param>
    public World(DataFolders folders, int seed = 0, IStoreFiles? storeFiles = null, IContentFiles? contentFiles = null)
    {
        Folders = folders;
        ContentFiles = contentFiles ?? global::Bustle.Engine.ContentFiles.Instance;
        Log = new EngineLog();
        Clock = new Clock();
        Random = new Random(seed);
        Routines = new RoutineScheduler(this);
        Registry = new ComponentRegistry();
        Scenes = new SceneRegistry(this);
        Resources = new ResourceLibrary(this);
        Rendering = new RenderSystem(this);
        Physics = new PhysicsSystem(this);
        Audio = new AudioSystem(this);
        AddSystem(FramePhase.AfterUpdates, Audio);
        s_current = this;
        Store = new KeyValueStore(folders.Writable(KeyValueStore.FILE_NAME), Log, files: storeFiles);
        Players = new InputPlayers(Log);
        _updatePlayers = () => Players.Update(Input);
        Players.Use(InputBindingsReader.Read(this));
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => s_current ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => s_current is not null;

    internal static int NextInstanceId() => Interlocked.Increment(ref s_nextInstanceId);

    public DataFolders Folders { get; }

    /// <summary>How the shipped content's files are read.</summary>
    public IContentFiles ContentFiles { get; }
    public EngineLog Log { get; }
    public Clock Clock { get; }
    public Random Random { get; set; }
    public RoutineScheduler Routines { get; }
    public ComponentRegistry Registry { get; }
    public SceneRegistry Scenes { get; }
    public ResourceLibrary Resources { get; }
    public RenderSystem Rendering { get; }
    public PhysicsSystem Physics { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Store { get; }

    /// <summary>This world's enabled UI pieces.</summary>
    internal UiRegistry Ui { get; } = new();

    /// <summary>This frame's keyboard, mouse and gamepads, filled by the host's input step.</summary>
    public InputState Input { get; } = new();

    /// <summary>The players and their named actions, worked out from <see cref="Input"/> after the host's input step.</summary>
    public InputPlayers Players { get; }

    /// <summary>The wall-clock time at which the run started, given by the host.</summary>
    public DateTime RunStartedLocal { get; set; } = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The device's language as a tag ("en", "ja-JP", "zh-Hant-TW"), given by the host.</summary>
    public string DeviceLanguage { get; set; } = "en";

    public bool IsShutDown { get; private set; }

    /// <summary>Makes this world the running one (hosts call it when they start).</summary>
    public void MakeCurrent() => s_current = this;

    internal static World? CurrentOrNull => s_current;

    /// <summary>Puts back the world that was running before a piece of work made another one current.</summary>
    internal static void RestoreCurrent(World? running) => s_current = running;

    /// <summary>After a host shuts its world down, nothing runs until another world is made current.</summary>
    internal void ReleaseCurrent()
    {
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = phase == FramePhase.Animation ? _animationSystems : _afterUpdateSystems;
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
        => (phase == FramePhase.Animation ? _animationSystems : _afterUpdateSystems).Remove(system);

    /// <summary>A step run first each frame, where the host applies the input it queued.</summary>
    public void AddInputStep(Action step) => _inputSteps.Add(step);

    /// <summary>A step run right after the input was applied and the players' actions worked out, before the clock moves (the UI's events).</summary>
    public void AddAfterInputStep(Action step) => _afterInputSteps.Add(step);

    /// <summary>Runs one frame of <paramref name="unscaledTicks"/> (and <paramref name="realTicks"/> of real time, if different).</summary>
    public void Frame(long unscaledTicks, long realTicks = -1)
    {
        s_current = this;
        foreach (var step in _inputSteps) Guard(step, "input");
        Guard(_updatePlayers, "input");
        foreach (var step in _afterInputSteps) Guard(step, "input");
        Clock.Advance(unscaledTicks, realTicks < 0 ? unscaledTicks : realTicks);
        Scenes.StepOperations();
        CommitPending();
        RunStarts();
        Walk(_updateWalk, late: false);
        Routines.StepAll();
        Walk(_lateUpdateWalk, late: true);
        foreach (var s in _animationSystems) GuardTick(s);
        foreach (var s in _afterUpdateSystems) GuardTick(s);
        Routines.StepEndOfFrame();
        ProcessDestroys();
        Scenes.ProcessUnloads();
        Rendering.EndFrame();
    }

    private void CommitPending()
    {
        if (_walkNeedsCompaction)
        {
            _updateWalk.RemoveAll(_isGone);
            _lateUpdateWalk.RemoveAll(_isGone);
            _walkNeedsCompaction = false;
        }
        if (_pendingWalk.Count == 0) return;
        foreach (var c in _pendingWalk)
        {
            if (c._destroyed) continue;
            if (c._typeInfo.HasUpdate) _updateWalk.Add(c);
            if (c._typeInfo.HasLateUpdate) _lateUpdateWalk.Add(c);
        }
        _pendingWalk.Clear();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            if (c._destroyed || c._started) continue;
            if (!c.IsActiveAndEnabled) { c._queuedForStart = false; continue; }
            c._started = true;
            c._queuedForStart = false;
            try { c.CallStart(); }
            catch (Exception e) { Report(c, "Start", e); }
        }
        _startBatch.Clear();
    }

    private void Walk(List<Component> walk, bool late)
    {
        var count = walk.Count;
        for (var i = 0; i < count; i++)
        {
            var c = walk[i];
            if (!c._started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.CallLateUpdate(); else c.CallUpdate();
            }
            catch (Exception e) { Report(c, late ? "LateUpdate" : "Update", e); }
        }
    }

    private void GuardTick(IFrameSystem s)
    {
        try { s.Tick(); }
        catch (Exception e) { Log.Exception($"Exception in {s.GetType().Name}: {e}", e); }
    }

    private void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception($"Exception in {what}: {e}", e); }
    }

    internal void Report(Component c, string method, Exception e)
        => Log.Exception($"Exception in {c.GetType().Name}.{method} on '{c.GameObjectOrNull?.Path}': {e}", e);

    /// <summary>Tells every component that the application quits, then saves the store.</summary>
    public void Quit()
    {
        if (IsShutDown) return;
        foreach (var c in AllLiveComponents())
        {
            try { c.CallOnApplicationQuit(); }
            catch (Exception e) { Report(c, "OnApplicationQuit", e); }
        }
        if (Store.IsDirty) Store.Save();
        IsShutDown = true;
    }

    public void SendApplicationPause(bool paused)
    {
        foreach (var c in AllLiveComponents())
        {
            try { c.CallOnApplicationPause(paused); }
            catch (Exception e) { Report(c, "OnApplicationPause", e); }
        }
    }

    public void SendApplicationFocus(bool focused)
    {
        foreach (var c in AllLiveComponents())
        {
            try { c.CallOnApplicationFocus(focused); }
            catch (Exception e) { Report(c, "OnApplicationFocus", e); }
        }
    }

    private List<Component> AllLiveComponents()
    {
        var list = new List<Component>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive: false);
        return list;
    }
}
