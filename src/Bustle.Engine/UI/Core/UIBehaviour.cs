namespace Bustle.Engine;

/// <summary>Base of the UI components: they live on objects with a rect transform.</summary>
public abstract class UIBehaviour : Component
{
    /// <summary>The object's rect transform; UI objects are made with one (a "rect" entry in scene files).</summary>
    public RectTransform RectTransform => Transform is RectTransform rect ? rect
        : throw new InvalidOperationException($"'{GameObject.Path}' has no rect transform: give UI objects a \"rect\" entry.");

    internal bool HasRectTransform => GameObjectOrNull.OrNone()?.Transform is RectTransform;

    public bool IsActive() => IsActiveAndEnabled;

    protected override void Awake()
    {
        if (!HasRectTransform)
            Log.Error($"{GetType().Name} on '{GameObject.Path}' needs a rect transform (a \"rect\" entry); it is left out of the UI.");
    }

    /// <summary>Called by the canvas each frame before the object's graphics and children are drawn.</summary>
    internal virtual void OnCanvasWalk() { }
}
