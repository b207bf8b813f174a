namespace Bustle.Engine;

/// <summary>
/// The explicit list of component types that scene and template files may name. The engine registers
/// its own; the game registers its types at start-up. Nothing is found by scanning assemblies.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Func<Component>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<Component>> _byType = new();

    public ComponentRegistry() => EngineComponents.Register(this);

    public void Register<T>(string? name = null) where T : Component, new()
    {
        Func<Component> factory = static () => new T();
        _byName[name ?? typeof(T).Name] = factory;
        _byType[typeof(T)] = factory;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public IEnumerable<string> Names => _byName.Keys;

    public Component? Create(string name) => _byName.TryGetValue(name, out var f) ? f() : null;

    /// <summary>A fresh component of the same type as <paramref name="original"/>.</summary>
    internal Component CreateLike(Component original)
    {
        var type = original.GetType();
        if (_byType.TryGetValue(type, out var f)) return f();
        return (Component)Activator.CreateInstance(type)!;
    }
}
