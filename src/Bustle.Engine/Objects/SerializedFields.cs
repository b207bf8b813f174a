using System.Collections.Concurrent;
using System.Reflection;

namespace Bustle.Engine;

/// <summary>
/// The fields of a type that scene files set and cloning copies: public instance fields and private
/// ones marked <see cref="SerializeFieldAttribute"/>, base classes included, minus those marked
/// <see cref="NotSerializedAttribute"/> or <see cref="NonSerializedAttribute"/>.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> ByName = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>The field named exactly <paramref name="name"/>, else the one whose name matches ignoring case.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var map = ByName.GetOrAdd(type, t =>
        {
            var d = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in Of(t)) d.TryAdd(f.Name, f);
            return d;
        });
        if (map.TryGetValue(name, out var exact)) return exact;
        foreach (var (k, v) in map)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase) || string.Equals(k.TrimStart('_'), name, StringComparison.OrdinalIgnoreCase))
                return v;
        return null;
    }

    private static FieldInfo[] Build(Type type)
    {
        var list = new List<FieldInfo>();
        var seen = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                var wanted = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (!wanted || !seen.Add(f.Name)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }
}
