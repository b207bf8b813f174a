namespace Bustle.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>Scenes by name: loaded from scene files, additively or alone, and unloaded at the end of a frame.</summary>
public sealed class SceneRegistry
{
    public const string RUNTIME_SCENE_NAME = "runtime";

    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _unloads = new();
    private Scene? _active;

    private sealed class PendingLoad(string name, LoadSceneMode mode, AsyncOperation op)
    {
        public string Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Op { get; } = op;
        public SceneFile? File { get; set; }
    }

    internal SceneRegistry(World world) => _world = world;

    // Scenes that a loaded asset bundle brings, by name, with their files; they win over the content's own.
    private readonly Dictionary<string, string> _mounted = new(StringComparer.Ordinal);

    /// <summary>Makes a scene file of an asset bundle loadable by its name, until it is unmounted.</summary>
    public void Mount(string name, string file) => _mounted[name] = file;

    /// <summary>Forgets a bundle's scene, when it is the file mounted for that name.</summary>
    public void Unmount(string name, string file)
    {
        if (_mounted.TryGetValue(name, out var mounted) && mounted == file) _mounted.Remove(name);
    }

    /// <summary>The file a scene is read from: a mounted bundle's, else the content's.</summary>
    internal string PathOf(string name) => _mounted.TryGetValue(name, out var file) ? file : SceneFile.PathOf(_world, name);

    public IReadOnlyList<Scene> Loaded => _loaded;
    public int Count => _loaded.Count;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene? Active => _active is { IsLoaded: true } ? _active : _loaded.FirstOrDefault(s => s.IsLoaded);

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    public Scene? GetByName(string name) => _loaded.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    /// <summary>The names of the scenes that have a file in the content, sorted.</summary>
    public List<string> FileNames()
    {
        var folder = Path.GetDirectoryName(SceneFile.PathOf(_world, "_"))!;
        if (!Directory.Exists(folder)) return new List<string>();
        var names = _world.Resources.Files(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>True while a load of this scene has been asked for and is not done.</summary>
    public bool IsLoading(string name) => _pending.Any(p => p.Name == name);

    internal Scene ActiveOrRuntime()
    {
        var active = Active;
        if (active is not null) return active;
        var runtime = new Scene(RUNTIME_SCENE_NAME);
        _loaded.Add(runtime);
        _active = runtime;
        return runtime;
    }

    /// <summary>Loads a scene now. Returns null, and reports, when its file is missing or unreadable.</summary>
    public Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var file = SceneFile.Read(_world, name);
        return file is null ? null : Activate(name, mode, file);
    }

    /// <summary>Starts loading a scene; it is read on the next frame and built once activation is allowed.</summary>
    public AsyncOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(name, mode, op));
        return op;
    }

    /// <summary>Unloads a scene with its objects at the end of the frame.</summary>
    public AsyncOperation UnloadAsync(string name)
    {
        var scene = GetByName(name);
        if (scene is null) return AsyncOperation.Done($"Scene '{name}' is not loaded.");
        return UnloadAsync(scene);
    }

    public AsyncOperation UnloadAsync(Scene scene)
    {
        var existing = _unloads.FirstOrDefault(u => ReferenceEquals(u.Scene, scene));
        if (existing.Op is not null) return existing.Op;
        var op = new AsyncOperation();
        scene.UnloadRequested = true;
        _unloads.Add((scene, op));
        return op;
    }

    internal void StepOperations()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.File is null)
            {
                p.File = SceneFile.Read(_world, p.Name);
                if (p.File is null)
                {
                    _pending.RemoveAt(i--);
                    p.Op.Finish($"Scene '{p.Name}' could not be loaded.");
                    continue;
                }
                p.Op.Progress = 0.9f;
            }
            if (!p.Op.AllowSceneActivation) continue;
            _pending.RemoveAt(i--);
            Activate(p.Name, p.Mode, p.File);
            p.Op.Finish();
        }
    }

    private Scene Activate(string name, LoadSceneMode mode, SceneFile file)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadAsync(s);
        var scene = new Scene(name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || Active is null || Active.Name == RUNTIME_SCENE_NAME && Active.Roots.Count == 0)
            _active = scene;
        file.Build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ProcessUnloads()
    {
        if (_unloads.Count == 0) return;
        var batch = _unloads.ToArray();
        _unloads.Clear();
        foreach (var (scene, op) in batch)
        {
            foreach (var root in scene.Roots.ToArray()) _world.DestroyImmediate(root);
            scene.IsLoaded = false;
            _loaded.Remove(scene);
            if (ReferenceEquals(_active, scene)) _active = null;
            SceneUnloaded?.Invoke(scene);
            op.Finish();
        }
    }
}

/// <summary>Static access to the running world's scenes.</summary>
public static class SceneManager
{
    private static SceneRegistry R => World.Current.Scenes;
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.Load(name, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => R.LoadAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => R.UnloadAsync(name);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => R.UnloadAsync(scene);
    public static Scene? GetActiveScene() => R.Active;
    public static bool SetActiveScene(Scene scene) => R.SetActive(scene);
    public static Scene? GetSceneByName(string name) => R.GetByName(name);
    public static int SceneCount => R.Count;
    public static Scene GetSceneAt(int index) => R.Loaded[index];
}
