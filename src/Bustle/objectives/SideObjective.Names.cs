namespace Bustle;

// The kinds' filters on scene object names: exact and case-sensitive; an empty list lets every name pass.
public partial class SideObjective
{
    protected static bool Listed(string[]? names, string name)
    {
        if (names == null || names.Length == 0) return true;
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Customers are named from their group plus a number, so a list of prefixes names groups.</summary>
    protected static bool ListedPrefix(string[]? prefixes, string name)
    {
        if (prefixes == null || prefixes.Length == 0) return true;
        foreach (var p in prefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }
}
