namespace Bustle.Root;

/// <summary>
/// A skin enum's members by name, ignoring case. Only member names count: a number or a name that is no member
/// finds nothing (the enum parser would take "5" for a value).
/// </summary>
internal static class SkinTypeNames<T> where T : struct, Enum
{
    private static readonly Dictionary<string, T> ByName = Build();

    private static Dictionary<string, T> Build()
    {
        var names = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var value in Enum.GetValues<T>()) names.TryAdd(value.ToString(), value);
        return names;
    }

    public static bool TryFind(string? name, out T value)
    {
        value = default;
        return name != null && ByName.TryGetValue(name, out value);
    }

    /// <summary>The member of the name, or the zero value.</summary>
    public static T Find(string? name) => TryFind(name, out var value) ? value : default;
}
