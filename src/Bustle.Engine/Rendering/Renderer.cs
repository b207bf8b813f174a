namespace Bustle.Engine;

/// <summary>Base of the world renderers: sorted by sorting layer, then order, then creation.</summary>
public abstract class Renderer : Component, ITintable, IFadable
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
    public Color color = Color.White;

    /// <summary>Named float properties of the material (fill, pulse, flat colour), read by effects.</summary>
    [NotSerialized] public readonly Dictionary<string, float> MaterialFloats = new(StringComparer.Ordinal);

    public bool Visible { get; set; } = true;

    public Color Tint
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    protected override void OnEnable() => World.Current.Rendering.Register(this);
    protected override void OnDisable() => World.Current.Rendering.Unregister(this);

    public float GetFloat(string name) => MaterialFloats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => MaterialFloats[name] = value;

    /// <summary>Adds the renderer's commands at the given sorting layer and order (its own order in the world; a camera view's place in the UI).</summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder, int order);
}
