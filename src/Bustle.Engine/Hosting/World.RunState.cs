namespace Bustle.Engine;

public sealed partial class World
{
    private readonly Dictionary<Type, object> _runState = new();

    /// <summary>
    /// This world's one <typeparamref name="T"/>, made on first use. State a game keeps per run lives here
    /// rather than in statics, so a new world starts without any of it.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        if (_runState.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        _runState[typeof(T)] = made;
        return made;
    }
}
