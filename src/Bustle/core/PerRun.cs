using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's per-run state, held by the running world (<see cref="World.RunState{T}"/>): each owner keeps
/// its state in a small class of its own and reaches it here, so a new world starts clean by construction.
/// </summary>
internal static class PerRun
{
    public static T Of<T>() where T : class, new() => World.HasCurrent ? World.Current.RunState<T>() : Outside<T>.State;

    // With no world running (tools, plain unit tests) reads and writes on one thread share one instance.
    private static class Outside<T> where T : class, new()
    {
        [ThreadStatic] private static T? s_state;
        public static T State => s_state ??= new T();
    }
}
