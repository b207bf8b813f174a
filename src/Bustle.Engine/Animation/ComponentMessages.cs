using System.Collections.Concurrent;
using System.Reflection;

namespace Bustle.Engine;

/// <summary>
/// Calls a method by name on every component of an object that has one: a public or private
/// instance method with no parameter or one string, int or float parameter. Animation clip events
/// and tween completions name their receivers this way. Lookups are cached per type and name, and a method
/// that returns nothing is called through a delegate made once: a clip's events come every loop, and a call by
/// reflection cost each its arguments' array.
/// </summary>
public static class ComponentMessages
{
    private enum ParameterKind { None, String, Int, Float }

    private sealed class Receiver(MethodInfo method, ParameterKind kind, Action<Component, string, int, float>? call)
    {
        public MethodInfo Method { get; } = method;
        public ParameterKind Kind { get; } = kind;
        public Action<Component, string, int, float>? Call { get; } = call;
    }

    private static readonly MethodInfo BindMethod = typeof(ComponentMessages).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    // The method as a delegate on its own type, behind one signature for every kind.
    private static Action<Component, string, int, float> Bind<T>(MethodInfo m, ParameterKind kind) where T : Component
    {
        switch (kind)
        {
            case ParameterKind.None:
            {
                var call = m.CreateDelegate<Action<T>>();
                return (c, _, _, _) => call((T)c);
            }
            case ParameterKind.String:
            {
                var call = m.CreateDelegate<Action<T, string>>();
                return (c, text, _, _) => call((T)c, text);
            }
            case ParameterKind.Int:
            {
                var call = m.CreateDelegate<Action<T, int>>();
                return (c, _, number, _) => call((T)c, number);
            }
            default:
            {
                var call = m.CreateDelegate<Action<T, float>>();
                return (c, _, _, value) => call((T)c, value);
            }
        }
    }

    private static Receiver Made(MethodInfo m, ParameterKind kind)
    {
        var declaring = m.DeclaringType;
        var call = m.ReturnType == typeof(void) && declaring is not null && declaring.IsSubclassOf(typeof(Component))
            ? (Action<Component, string, int, float>)BindMethod.MakeGenericMethod(declaring).Invoke(null, [m, kind])!
            : null;
        return new Receiver(m, kind, call);
    }

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    /// <summary>Calls <paramref name="method"/> on each component of <paramref name="target"/> that has it; returns how many were called.</summary>
    public static int Send(GameObject? target, string method, string? text = null, int number = 0, float value = 0f)
    {
        if (target == null || target._destroyed || string.IsNullOrEmpty(method)) return 0;
        var called = 0;
        var components = target._components;
        // Receivers may add or remove components; walk the ones there now.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c._destroyed) continue;
            var r = Find(c.GetType(), method);
            if (r is null) continue;
            called++;
            try
            {
                if (r.Call is { } call) call(c, text ?? "", number, value);
                else
                    switch (r.Kind)
                    {
                        case ParameterKind.None: r.Method.Invoke(c, null); break;
                        case ParameterKind.String: r.Method.Invoke(c, [text ?? ""]); break;
                        case ParameterKind.Int: r.Method.Invoke(c, [number]); break;
                        default: r.Method.Invoke(c, [value]); break;
                    }
            }
            catch (TargetInvocationException e)
            {
                World.Current.Log.Error($"{c.GetType().Name}.{method} on '{target.Path}' failed: {e.InnerException ?? e}");
            }
            catch (Exception e) when (r.Call is not null)
            {
                World.Current.Log.Error($"{c.GetType().Name}.{method} on '{target.Path}' failed: {e}");
            }
        }
        return called;
    }

    /// <summary>Whether some component of <paramref name="target"/> has a method that <see cref="Send"/> would call.</summary>
    public static bool HasReceiver(GameObject? target, string method)
    {
        if (target == null || target._destroyed) return false;
        foreach (var c in target._components)
            if (!c._destroyed && Find(c.GetType(), method) is not null) return true;
        return false;
    }

    private static Receiver? Find(Type type, string method) => Cache.GetOrAdd((type, method), static key => Build(key.Item1, key.Item2));

    private static Receiver? Build(Type type, string name)
    {
        // Methods of the most derived type win over the same name further up.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            Receiver? best = null;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                var kind = ps.Length switch
                {
                    0 => ParameterKind.None,
                    1 when ps[0].ParameterType == typeof(string) => ParameterKind.String,
                    1 when ps[0].ParameterType == typeof(int) => ParameterKind.Int,
                    1 when ps[0].ParameterType == typeof(float) => ParameterKind.Float,
                    _ => (ParameterKind?)null,
                };
                if (kind is null) continue;
                // With overloads, the one without a parameter is taken.
                if (best is null || kind == ParameterKind.None) best = Made(m, kind.Value);
            }
            if (best is not null) return best;
        }
        return null;
    }
}
