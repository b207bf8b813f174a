/*
 * Runs the listeners of UI events: first the calls wired as data, then the delegates added in
 * code. UIEventBase holds the wired calls and runs them; UIEvent and UIEvent<T> first hand it
 * their argument and its type, then go through a snapshot of their own delegates. A PersistentCall
 * finds its method by reflection at its first use and keeps the result for later runs. An
 * exception thrown by a listener's own code is logged, and the listeners after it still run.
 */
using System.Globalization;
using System.Reflection;

namespace Bustle.Engine;

/// <summary>
/// A listener wired in a scene file: a method of a component of an object, called by name, with
/// the event's argument, a fixed <see cref="argument"/> read as the method's parameter type, or none.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public GameObject? target;
    /// <summary>The component type's name; empty searches the object's components in order, then the object.</summary>
    public string component = "";
    public string method = "";
    /// <summary>
    /// Only null means "no fixed argument"; empty text counts as one and rules out parameterless
    /// methods and the event's own value.
    /// </summary>
    public string? argument;

    /// <summary>
    /// What Bind found, kept so that the reflection search doesn't run at each event; not
    /// serialized, so a loaded call binds afresh.
    /// </summary>
    [NonSerialized] private object? _boundTarget;
    [NonSerialized] private MethodInfo? _bound;
    [NonSerialized] private object?[]? _args;
    [NonSerialized] private bool _passesEventArgument;
    [NonSerialized] private bool _reported;

    internal void Invoke(object? eventArgument, Type? eventArgumentType)
    {
        if (target.IsGone()) return;
        // A successful bind lasts until the bound owner is destroyed; then the search runs again
        // and may find another component. A failed one is retried at the next event.
        if (_bound is null || _boundTarget is EngineObject { IsDestroyed: true })
        {
            if (!Bind(eventArgumentType)) return;
        }
        if (_passesEventArgument) _args![0] = eventArgument;
        try { _bound!.Invoke(_boundTarget, _args); }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception is the one worth
            // logging.
            World.Current.Log.Exception($"Exception in {_bound!.DeclaringType?.Name}.{method} on '{target.Path}' (a wired listener): {e.InnerException ?? e}", e.InnerException ?? e);
        }
    }

    private bool Bind(Type? eventArgumentType)
    {
        var owners = new List<object>();
        if (component.Length > 0)
        {
            // The exact runtime type has to match, by short or full name; naming a base class
            // finds nothing.
            foreach (var c in target!.Components)
                if (!c.IsDestroyed && (c.GetType().Name == component || c.GetType().FullName == component)) owners.Add(c);
        }
        else
        {
            foreach (var c in target!.Components) if (!c.IsDestroyed) owners.Add(c);
            owners.Add(target);
        }
        foreach (var owner in owners)
        {
            // Inherited methods and property setters count too, the latter under names such as
            // set_text. Among overloads the first usable one in reflection order wins.
            foreach (var m in owner.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != method || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 && argument is null)
                {
                    Use(owner, m, [], passes: false);
                    return true;
                }
                if (ps.Length != 1) continue;
                if (argument is not null)
                {
                    // Text that doesn't convert only rules out this overload: "1.5" passes over an
                    // int parameter and can still bind to a float one.
                    if (!TryConvert(argument, ps[0].ParameterType, out var value)) continue;
                    Use(owner, m, [value], passes: false);
                    return true;
                }
                // The declared types decide, without numeric widening: a float event binds to a
                // float or object parameter, not to a double. An event without argument passes a
                // null type and never gets here.
                if (eventArgumentType is not null && ps[0].ParameterType.IsAssignableFrom(eventArgumentType))
                {
                    // The single slot is left empty here; Invoke fills it before each call.
                    Use(owner, m, new object?[1], passes: true);
                    return true;
                }
            }
        }
        // The search repeats at each event while nothing matches, so this flag keeps the log to
        // one message per call.
        if (!_reported)
        {
            _reported = true;
            var where = component.Length > 0 ? $"{component}.{method}" : method;
            World.Current.Log.Error($"A wired listener on '{target!.Path}' names no usable method '{where}'{(argument is null ? "" : $" taking \"{argument}\"")}.");
        }
        return false;
    }

    private void Use(object owner, MethodInfo m, object?[] args, bool passes)
    {
        _boundTarget = owner;
        _bound = m;
        _args = args;
        _passesEventArgument = passes;
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        // Invariant culture makes "0.5" read the same whatever the machine's locale.
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var e)) { value = e; return true; }
        return false;
    }
}

/// <summary>Shared part of the UI events: the listeners wired in scene files, called before those added in code.</summary>
[Serializable]
public abstract class UIEventBase
{
    public List<PersistentCall> calls = new();

    public int PersistentCallCount => calls.Count;

    protected void InvokePersistent(object? argument, Type? argumentType)
    {
        // Count is read at each step, so a call appended by a running listener still runs in this
        // pass; null entries are skipped.
        for (var i = 0; i < calls.Count; i++) calls[i]?.Invoke(argument, argumentType);
    }

    protected static void Report(Delegate listener, Exception e)
        => World.Current.Log.Exception($"Exception in a listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}: {e}", e);
}

/// <summary>
/// An event without argument (a button's click): listeners run in the order they were added; a listener
/// added or removed while the event runs counts from its next run.
/// </summary>
[Serializable]
public class UIEvent : UIEventBase
{
    private readonly List<Action> _listeners = new();
    private Action[] _running = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        // Takes out one occurrence: a listener added twice still runs once afterwards. The
        // snapshot is renewed only if something was removed.
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes the listeners added in code (those wired in the scene stay).</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        InvokePersistent(null, null);
        // Copied after the wired calls, so what they add or remove counts in this same run. With
        // no change since the last run the old array is reused, without allocating.
        if (_dirty) { _running = _listeners.ToArray(); _dirty = false; }
        var run = _running;
        for (var i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { Report(run[i], e); }
        }
    }
}

/// <summary>An event with one argument (a slider's value, a toggle's state, a field's text).</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _running = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        // Passes T rather than the value's runtime type, so a null value can still bind.
        InvokePersistent(value, typeof(T));
        if (_dirty) { _running = _listeners.ToArray(); _dirty = false; }
        // The local keeps this run on its own array even if a listener invokes the event again and
        // _running is replaced. With listeners A and B, if A removes B, B still runs now and is
        // gone from the next run.
        var run = _running;
        for (var i = 0; i < run.Length; i++)
        {
            try { run[i](value); }
            catch (Exception e) { Report(run[i], e); }
        }
    }
}
