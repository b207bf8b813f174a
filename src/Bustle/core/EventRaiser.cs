/*
 * Runs an event's handlers synchronously, in the order they were added. The Raise overloads differ
 * only in argument count: each passes the same arguments to every handler and hands a caught
 * exception to Report. The caller gets no sign that a handler failed.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Calls an event's handlers one by one, so a handler that fails is reported and the ones after it
/// still run; walking the invocation list this way allocates nothing.
/// </summary>
internal static class EventRaiser
{
    public static void Raise(Action? handlers)
    {
        // An event without subscribers is null, so callers can raise it unchecked.
        if (handlers is null) return;
        // Delegates are immutable: a handler removed during this walk still runs, and one added
        // waits for the next raise.
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { Report(h, e); }
        }
    }

    public static void Raise<T1>(Action<T1>? handlers, T1 a)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a); }
            catch (Exception e) { Report(h, e); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b); }
            catch (Exception e) { Report(h, e); }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b, c); }
            catch (Exception e) { Report(h, e); }
        }
    }

    public static void Raise<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? handlers, T1 a, T2 b, T3 c, T4 d)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b, c, d); }
            catch (Exception e) { Report(h, e); }
        }
    }

    private static void Report(Delegate handler, Exception e)
    {
        // DeclaringType can be null, as for a dynamic method; the text then starts with the dot.
        var where = $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
        // With no current world the exception is dropped unlogged.
        if (World.HasCurrent) Log.Error($"An event handler failed ({where}): {e}");
    }
}
