/*
 * Keeps one object's own state and component list, and hands work that spans objects to World:
 * adopting a new root, attaching a component, switching the active state. The constructor puts the
 * transform first in _components; lookups walk that list in order, skip destroyed entries, and
 * reach other objects through Transform._children or Transform.Parent. SetActive records the
 * object's own wish in _activeSelf, and RefreshActiveInHierarchy combines it with scene, template
 * mark and parent into the value World is told to apply.
 */
namespace Bustle.Engine;

/// <summary>
/// A named object in a scene: an active flag, a layer, a tag, a <see cref="Transform"/> and components.
/// Objects made with <c>new</c> join the world's active scene at once.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string _name;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal readonly List<Component> _components = new();

    /// <summary>Creates an object in the active scene.</summary>
    public GameObject(string name = "GameObject", bool rectTransform = false)
        : this(name, rectTransform, World.Current, template: false)
    {
    }

    internal GameObject(string name, bool rectTransform, World world, bool template)
    {
        _name = name;
        World = world;
        IsTemplate = template;
        Transform = rectTransform ? new RectTransform() : new Transform();
        // The transform is wired by hand, not through World.AttachComponent. Its owner and type
        // info must be set before AdoptNewRoot, which hands the object to the world.
        Transform.GameObject = this;
        Transform._typeInfo = ComponentTypeInfo.Of(Transform.GetType());
        _components.Add(Transform);
        if (!template)
        {
            world.AdoptNewRoot(this);
        }
    }

    internal World World { get; }

    /// <summary>Template objects (loaded from template files or made for cloning) never run.</summary>
    public bool IsTemplate { get; internal set; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// The cached flag may still be true on a destroyed object, so the second test makes it read as
    /// inactive at once.
    /// </summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Sets the wish without recomputing the hierarchy state; enough for a staged clone, whose
    /// state would come out false anyway while it is a template.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        // Reads the parent's cached result instead of walking up, so the parent must be settled
        // first. With _activeSelf true, a scene set and an inactive parent, the result is false.
        var should = _activeSelf && !IsTemplate && Scene is not null && (parent is null || parent.GameObject._activeInHierarchy);
        World.SetActiveInHierarchy(this, should);
    }

    /// <summary>
    /// Changes only the Scene reference, on the whole subtree; the scenes' root lists are the
    /// caller's task, as Transform.SetParent does before calling this.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform._children) c.GameObject.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.AttachComponent(this, c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        World.AttachComponent(this, component);
        return component;
    }

    [LiveOrNone]
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    [LiveOrNone]
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c._destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        // A plain reference test is enough because GetComponent has already skipped destroyed
        // components. On false, component holds null despite its non-nullable type.
        return c is not null;
    }

    /// <summary>
    /// Appends without clearing results, which lets CollectInChildren gather a whole tree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object hides its whole
    /// subtree unless includeInactive is set; templates are exempt, since they are never active and
    /// would otherwise find nothing.
    /// </summary>
    [LiveOrNone]
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (_destroyed) return;
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(list);
        foreach (var child in Transform._children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself, not at its parent, and ignores active states.
    /// </summary>
    [LiveOrNone]
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The component of this clone at the same place as <paramref name="original"/> in the original.</summary>
    internal Component GetComponentMatching(Component original)
        => _components[original.GameObject._components.IndexOf(original)];

    /// <summary>The object's path of names from its scene root, for messages.</summary>
    public string Path
    {
        // Names are gathered from the leaf upward, then reversed: Play, Menu, UI becomes
        // UI/Menu/Play.
        get
        {
            var names = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    [LiveOrNone]
    public static GameObject? Find(string name) => World.Current.Find(name);

    /// <summary>The first active object carrying <paramref name="tag"/>, in scene load order then hierarchy order.</summary>
    [LiveOrNone]
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
}
