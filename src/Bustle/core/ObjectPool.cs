using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Ready-made instances of one object template, reused instead of created and destroyed each time. Each use
/// derives a small pool that says how a returned instance is cleared. Instances live under the container.
/// </summary>
public abstract class ObjectPool<T> where T : Component
{
    protected List<T> totalObjectsInPool = null!;
    protected Queue<T> availableObjectsInPool = null!;
    protected int poolSizeLimit;
    protected GameObject? objectPrefab;
    protected Transform? containerTransform;

    // Which instances are this pool's and which are free: a second return, or a stranger's, would be handed out twice.
    private HashSet<T> _created = null!;
    private HashSet<T> _free = null!;

    /// <summary>Every instance the pool has made, free or handed out.</summary>
    public IReadOnlyList<T> Instances => totalObjectsInPool;

    /// <summary>Whether <paramref name="instance"/> is free in the pool (false for one handed out or not the pool's).</summary>
    public bool IsFree(T instance) => _free.Contains(instance);

    /// <summary>The template the pool makes its instances from.</summary>
    public GameObject? Template => objectPrefab;

    /// <summary>Resets a returned instance for its next use.</summary>
    protected abstract void ClearObject(T objectToClear);

    /// <summary>Sets the pool up and grows it <paramref name="poolInitialSize"/> times, fewer when <paramref name="poolSizeLimit"/> (negative: none) comes first.</summary>
    public void Init(GameObject objectPrefab, int poolSizeLimit, int poolInitialSize, Transform? containerTransform)
    {
        this.objectPrefab = objectPrefab;
        this.poolSizeLimit = poolSizeLimit;
        this.containerTransform = containerTransform;
        totalObjectsInPool = new List<T>();
        availableObjectsInPool = new Queue<T>();
        _created = new HashSet<T>();
        _free = new HashSet<T>();
        for (var i = 0; i < poolInitialSize; i++) GrowPool();
    }

    /// <summary>The oldest free instance, activated; none when the pool is empty and may not grow.</summary>
    public T? GetFromPool()
    {
        if (availableObjectsInPool.Count == 0) GrowPool();
        if (!availableObjectsInPool.TryDequeue(out var instance)) return null;
        _free.Remove(instance);
        instance.GameObject.SetActive(true);
        return instance;
    }

    /// <summary>Deactivates and clears an instance handed out by this pool and queues it as free.</summary>
    public void ReturnToPool(T returnedObject)
    {
        if (returnedObject == null) return;
        if (!_created.Contains(returnedObject))
        {
            Reports.PromptWarning(GetType().Name + ": " + returnedObject.GameObject.Path + " was not made by this pool; not taken back");
            return;
        }
        if (!_free.Add(returnedObject))
        {
            Reports.PromptWarning(GetType().Name + ": " + returnedObject.GameObject.Path + " was returned again while free; ignored");
            return;
        }
        returnedObject.GameObject.SetActive(false);
        ClearObject(returnedObject);
        availableObjectsInPool.Enqueue(returnedObject);
    }

    internal void GrowPool()
    {
        if (poolSizeLimit >= 0 && totalObjectsInPool.Count >= poolSizeLimit) return;
        if (objectPrefab == null)
        {
            Reports.PromptWarning(GetType().Name + " has no template to make instances from");
            return;
        }
        var go = Component.Instantiate(objectPrefab, containerTransform);
        var instance = go.GetComponent<T>();
        if (instance == null)
        {
            Reports.PromptWarning(GetType().Name + ": template " + objectPrefab.Name + " has no " + typeof(T).Name + "; no instance made");
            Component.Destroy(go);
            return;
        }
        totalObjectsInPool.Add(instance);
        _created.Add(instance);
        ReturnToPool(instance);
    }
}
