/*
 * Carries objects and components through their life in the world: attaching, waking, enabling,
 * disabling, cloning, searching and destroying. A change of active state reaches
 * SetActiveInHierarchy, which runs the callbacks of an object's own components and then refreshes
 * its children. Destroying has two stages: MarkDestroyed flags the whole subtree at once, and
 * Teardown later runs the callbacks and unlinks the object. ProcessDestroys performs the second
 * stage for queued objects, while DestroyImmediate performs both in one call. Flags on each
 * component (_awoken, _enabledCalled, _queuedForStart) keep callbacks paired and stop repeats when
 * a callback re-enters this code.
 */
namespace Bustle.Engine;

public sealed partial class World
{
    /// <summary>A new object made at run time joins the active scene as a root.</summary>
    internal void AdoptNewRoot(GameObject go)
    {
        var scene = Scenes.ActiveOrRuntime();
        go.Scene = scene;
        scene.AddRoot(go);
        // Refreshed last, so whatever activation follows finds the object already listed in its
        // scene.
        go.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Owner, type info and list entry are all set before Activate, because Awake may run inside
    /// this call and look at its own object. On an inactive object the component only joins the
    /// list and wakes when the object first becomes active.
    /// </summary>
    internal void AttachComponent(GameObject go, Component c)
    {
        if (c.GameObjectOrNull is not null) throw new InvalidOperationException("A component belongs to one object.");
        c.GameObject = go;
        c._typeInfo = ComponentTypeInfo.Of(c.GetType());
        go._components.Add(c);
        // Keeps the transform's count of layout components in step; Teardown takes the same 1 off
        // when the component is removed.
        if (c.Plays(ComponentRoles.LayoutWork)) go.Transform.AddLayoutWork(1);
        if (go.ActiveInHierarchy) Activate(c);
    }

    internal void SetActiveInHierarchy(GameObject go, bool active)
    {
        // Stops repeated callbacks when the state is unchanged, and keeps a destroyed object from
        // waking again.
        if (go._activeInHierarchy == active || go._destroyed) return;
        go._activeInHierarchy = active;
        if (active)
        {
            // Own components first, then the children: parents wake before children.
            for (var i = 0; i < go._components.Count; i++)
            {
                if (!go._activeInHierarchy) return; // a callback deactivated it again
                Activate(go._components[i]);
            }
        }
        else
        {
            for (var i = 0; i < go._components.Count; i++) Deactivate(go._components[i]);
            Routines.StopAllOn(go);
        }
        var children = go.Transform._children;
        // Each child works out its own state again, so this reaches down the tree only where that
        // state really changes.
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Wakes a component the first time its object is active, even if the component is disabled,
    /// and then enables it if it is enabled. Later calls skip straight to the enabling.
    /// </summary>
    private void Activate(Component c)
    {
        if (c._destroyed) return;
        if (!c._awoken)
        {
            // Set before Awake runs, so a re-entrant call cannot wake the component twice, and
            // setting Enabled inside Awake already takes effect through OnComponentEnabledChanged.
            c._awoken = true;
            if (c is not Transform)
            {
                _pendingWalk.Add(c);
                try { c.CallAwake(); }
                catch (Exception e) { Report(c, "Awake", e); }
            }
        }
        // Awake may have destroyed the component or switched its object off, so both are tested
        // again before OnEnable.
        if (c._destroyed || !c.GameObject._activeInHierarchy) return;
        if (c.Enabled && !c._enabledCalled) Enable(c);
    }

    /// <summary>
    /// Marks the component enabled before OnEnable, so it still gets its matching OnDisable if
    /// OnEnable throws. Switching it off and on again does not queue it for Start a second time.
    /// </summary>
    private void Enable(Component c)
    {
        c._enabledCalled = true;
        if (!c._started && !c._queuedForStart)
        {
            c._queuedForStart = true;
            _startQueue.Add(c);
        }
        try { c.CallOnEnable(); }
        catch (Exception e) { Report(c, "OnEnable", e); }
    }

    private void Deactivate(Component c)
    {
        // Only a component whose enabling went through gets OnDisable; one that was disabled all
        // along is passed over.
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { Report(c, "OnDisable", e); }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before Awake or on an inactive object the change needs no action here, because Activate
        // reads Enabled when the object becomes active.
        if (c._destroyed || c.GameObjectOrNull is null || !c.GameObject.ActiveInHierarchy || !c._awoken) return;
        if (c.Enabled && !c._enabledCalled) Enable(c);
        else if (!c.Enabled) Deactivate(c);
    }

    /// <summary>Destroys at the end of the frame; the object tests as none and leaves every search at once.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        // A transform cannot go alone, so destroying one destroys its whole object.
        if (obj is Transform t) { Destroy(t.GameObject); return; }
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
        _walkNeedsCompaction = true;
    }

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj._destroyed) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        // The deadline is in scaled ticks, so the delay follows scaled time. The object stays live
        // until then, and an earlier Destroy makes the delayed one do nothing.
        _delayedDestroys.Add((obj, Clock.ScaledTicks + Clock.SecondsToTicks(delaySeconds)));
    }

    /// <summary>Destroys now, calling OnDisable and OnDestroy before returning.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        if (obj is Transform t) obj = t.GameObject;
        // Marked before teardown, so a callback that destroys the same object again returns at the
        // first test.
        MarkDestroyed(obj);
        _walkNeedsCompaction = true;
        Teardown(obj);
    }

    /// <summary>
    /// Flags the object, its components and all descendants without running callbacks, which is why
    /// a search can skip them before teardown happens.
    /// </summary>
    private static void MarkDestroyed(EngineObject obj)
    {
        obj._destroyed = true;
        if (obj is GameObject go)
        {
            foreach (var c in go._components) c._destroyed = true;
            foreach (var child in go.Transform._children) MarkDestroyed(child.GameObject);
        }
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited. Expired
            // targets join the destroy queue and are torn down below in this same call.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, deadline) = _delayedDestroys[i];
                if (Clock.ScaledTicks < deadline) continue;
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        if (_destroyQueue.Count == 0) return;
        // Teardown can destroy more objects; handle those in this same pass.
        _inDestroyPass = true;
        for (var i = 0; i < _destroyQueue.Count; i++) Teardown(_destroyQueue[i]);
        _destroyQueue.Clear();
        _inDestroyPass = false;
        // Each parent drops its destroyed children in one sweep, so destroying many siblings stays linear.
        for (var i = 0; i < _parentsToSweep.Count; i++)
        {
            var parent = _parentsToSweep[i];
            parent._sweepChildren = false;
            var children = parent._children;
            for (var c = 0; c < children.Count; c++)
                if (children[c].GameObject._destroyed) parent.AddLayoutWork(-children[c]._layoutWorkBelow);
            children.RemoveAll(s_isDestroyedTransform);
        }
        _parentsToSweep.Clear();
    }

    private static readonly Predicate<Transform> s_isDestroyedTransform = static t => t.GameObject._destroyed;
    private readonly List<Transform> _parentsToSweep = new();
    private bool _inDestroyPass;

    /// <summary>
    /// Outside a pass the child is unlinked at once, and the count drops only if it was really in
    /// the list. During a pass the parent is just noted, once, through _sweepChildren: 100
    /// destroyed siblings give one entry and one RemoveAll.
    /// </summary>
    private void DetachDestroyed(Transform child, Transform parent)
    {
        if (!_inDestroyPass)
        {
            if (parent._children.Remove(child)) parent.AddLayoutWork(-child._layoutWorkBelow);
            return;
        }
        if (parent._sweepChildren) return;
        parent._sweepChildren = true;
        _parentsToSweep.Add(parent);
    }

    private void Teardown(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                TeardownObject(go);
                // Only the top object is unlinked; its descendants stay attached to it and go with
                // it.
                if (go.Transform.Parent is { } parent) DetachDestroyed(go.Transform, parent);
                else go.Scene?.RemoveRoot(go);
                break;
            case Component c:
                TeardownComponent(c);
                if (c.GameObjectOrNull is { } owner && owner._components.Remove(c) && c.Plays(ComponentRoles.LayoutWork))
                    owner.Transform.AddLayoutWork(-1);
                break;
        }
    }

    private void TeardownObject(GameObject go)
    {
        // Read before the flag is cleared, since callbacks must already see the object as inactive
        // while OnDisable still depends on the earlier state.
        var wasActive = go._activeInHierarchy;
        go._activeInHierarchy = false;
        Routines.StopAllOn(go);
        foreach (var c in go._components)
        {
            if (wasActive && c._enabledCalled) { c._enabledCalled = false; Call(c, "OnDisable", static x => x.CallOnDisable()); }
            // A component that never woke gets no OnDestroy.
            if (c._awoken && c is not Transform) Call(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        // Walks a copy, so a callback that changes the child list cannot break the loop. Parents
        // are torn down before their children.
        foreach (var child in go.Transform._children.ToArray()) TeardownObject(child.GameObject);
    }

    private void TeardownComponent(Component c)
    {
        StopRoutinesOf(c);
        if (c._enabledCalled) { c._enabledCalled = false; Call(c, "OnDisable", static x => x.CallOnDisable()); }
        if (c._awoken) Call(c, "OnDestroy", static x => x.CallOnDestroy());
    }

    private void StopRoutinesOf(Component c) => Routines.StopAll(c);

    /// <summary>
    /// Reports an exception instead of letting it out, so one failing callback does not stop the
    /// rest of the teardown.
    /// </summary>
    private void Call(Component c, string name, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(c, name, e); }
    }

    /// <summary>Clones an object (a live one or a template) with its children; serialized fields are copied and references inside the clone point into the clone.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var clone = ObjectCloner.Clone(this, original);
        // A destroyed parent counts as none, and the clone then becomes a root of the active
        // scene.
        if (parent is not null && !parent.GameObject._destroyed)
        {
            ObjectCloner.Place(clone, parent.GameObject.Scene);
            clone.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            ObjectCloner.Place(clone, Scenes.ActiveOrRuntime());
            clone.Scene!.AddRoot(clone);
        }
        // Comes after scene and parent are set, so callbacks run by this activation see the clone
        // in its final place.
        clone.RefreshActiveInHierarchy();
        return clone;
    }

    /// <summary>The first active object with this name (or "/"-separated path from a root).</summary>
    [LiveOrNone]
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var rootName = slash < 0 ? name : name[..slash];
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (slash >= 0)
                {
                    if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                    // For "Canvas/Panel/Ok" the root must be named "Canvas" and "Panel/Ok" is
                    // looked up below it. A miss moves on to the next root, which may share the
                    // name.
                    var t = root.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                    continue;
                }
                var found = FindInTree(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>The first active object carrying this tag, in scene load order then hierarchy order.</summary>
    [LiveOrNone]
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                var found = FindTaggedInTree(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindTaggedInTree(GameObject go, string tag)
    {
        if (go._destroyed || !go._activeInHierarchy) return null;
        if (go.Tag == tag) return go;
        foreach (var c in go.Transform._children)
        {
            var f = FindTaggedInTree(c.GameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Depth first, testing the object before its children. An inactive or destroyed object ends
    /// the search of its whole branch.
    /// </summary>
    private static GameObject? FindInTree(GameObject go, string name)
    {
        if (go._destroyed || !go._activeInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform._children)
        {
            var f = FindInTree(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, in scene load order then hierarchy order.</summary>
    [LiveOrNone]
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Gathers matches root by root into a new list, which is empty when nothing matches.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list;
    }
}
