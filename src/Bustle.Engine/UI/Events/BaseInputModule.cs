namespace Bustle.Engine;

/// <summary>
/// Base of the input modules that turn a device into UI events. The event system runs the first enabled
/// module each frame; swap modules by enabling one and disabling the other.
/// </summary>
public abstract class BaseInputModule : Component
{
    /// <summary>A list for ray-cast results, reused by the module.</summary>
    protected List<RaycastResult> RaycastResultCache { get; } = new();

    protected EventSystem? EventSystem => EventSystem.Current;

    protected override void OnEnable()
    {
        var modules = GameObject.World.Ui.InputModules;
        modules.Remove(this);
        modules.Add(this);
    }

    protected override void OnDisable() => WorldOrNull?.Ui.InputModules.Remove(this);

    internal static BaseInputModule? FirstActive(World world)
    {
        var modules = world.Ui.InputModules;
        for (var i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            if (m.IsDestroyed || m.GameObjectOrNull == null) { modules.RemoveAt(i--); continue; }
            if (m.ShouldActivateModule()) return m;
        }
        return null;
    }

    /// <summary>Sends this frame's events.</summary>
    public abstract void Process();

    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;
    public virtual void ActivateModule() { }
    public virtual void DeactivateModule() { }
    public virtual void UpdateModule() { }
    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].IsValid) return candidates[i];
        return default;
    }

    protected static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
                if (ReferenceEquals(ta, tb)) return ta.GameObject;
        return null;
    }

    /// <summary>
    /// Moves the pointer's hover to <paramref name="newEnterTarget"/>: objects it left (below the common
    /// parent) get exit events, objects it entered get enter events.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnterTarget)
    {
        if (newEnterTarget == null || data.PointerEnter == null)
        {
            for (var i = 0; i < data.Hovered.Count; i++) ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (newEnterTarget == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, newEnterTarget) && !newEnterTarget.IsDestroyed) return;
        var common = FindCommonRoot(data.PointerEnter, newEnterTarget);
        if (data.PointerEnter.OrNone() is { } old && !old.IsDestroyed)
        {
            for (var t = old.Transform; t != null; t = t.Parent)
            {
                if (common != null && ReferenceEquals(common.Transform, t)) break;
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = newEnterTarget;
        for (var t = newEnterTarget.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, common)) break;
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }
}
