using System.Collections;

namespace Bustle.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. The world calls, in this order:
/// <see cref="Awake"/> when the object is first active, <see cref="OnEnable"/>, <see cref="Start"/>
/// before the first <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> each
/// frame, and <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _queuedForStart;
    internal ComponentTypeInfo _typeInfo = null!;

    /// <summary>Whether this plays a role; a walk that knows it does can take it as that type unchecked.</summary>
    internal bool Plays(ComponentRoles role) => (_typeInfo.Roles & role) != 0;
    internal List<Routine>? _routines;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");
        internal set => _gameObject = value;
    }

    internal GameObject? GameObjectOrNull => _gameObject;

    /// <summary>The world of the component's object, destroyed or not: teardown unregisters through it.</summary>
    internal World? WorldOrNull => _gameObject?.World;

    /// <summary>The object's path for messages, which name a destroyed object too ("" while unattached).</summary>
    internal string ObjectPath => _gameObject?.Path ?? "";

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>A disabled component gets no per-frame calls; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !_destroyed && _gameObject is not null && _gameObject.ActiveInHierarchy && _awoken;

    // Lifecycle. Components override these as protected; the world calls them through the
    // Call* methods below.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartCoroutine(IEnumerator body) => World.Current.Routines.Start(this, body);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    [LiveOrNone]
    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    [LiveOrNone]
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    [LiveOrNone]
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? new List<T>();

    public bool CompareTag(string tag) => _gameObject?.Tag == tag;

    // Engine-wide helpers, so components read as the game's scripts expect.
    public static void Destroy(EngineObject? obj) => World.Current.Destroy(obj);
    public static void Destroy(EngineObject? obj, float delaySeconds) => World.Current.Destroy(obj, delaySeconds);
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyImmediate(obj);
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => World.Current.Instantiate(original, parent);
    public static GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null)
    {
        var go = World.Current.Instantiate(original, parent);
        go.Transform.Position = position;
        return go;
    }
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = World.Current.Instantiate(original.GameObject, parent);
        return (T)go.GetComponentMatching(original);
    }
    [LiveOrNone]
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);
}
