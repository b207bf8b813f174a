using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The value forms of the event log's rows. An object that isn't there gives an empty field. An object
/// that was just destroyed still has its name, which is what a despawn row wants to show, so only a
/// missing reference counts as absent.
/// </summary>
internal static class DebugEventLogValue
{
    public static string Name(EngineObject? o) => ReferenceEquals(o, null) ? "" : o.Name;

    /// <summary>The object's id (what <see cref="C.GetID"/> gives), written into the row as a number.</summary>
    public static DebugEventLogCell Id(EngineObject? o) => ReferenceEquals(o, null) ? "" : DebugEventLogCell.Of(o.InstanceId);

    /// <summary>The name followed by a blank and the class name in parentheses.</summary>
    public static string TextForm(EngineObject? o) => ReferenceEquals(o, null) ? "" : o.ToString();

    public static string ClassName(object? o) => o is null ? "" : o.GetType().Name;

    public static string Text(string? s) => s ?? "";

    public static string Flag(bool b) => b ? "True" : "False";

    public static DebugEventLogCell Int(int i) => DebugEventLogCell.Of(i);

    public static DebugEventLogCell Int(int? i) => i is { } v ? Int(v) : "";

    public static string Enum<T>(T value) where T : struct, System.Enum => value.ToString();

    /// <summary>The general format with at most seven significant digits.</summary>
    public static string Decimal(float? f) => f is { } v ? v.ToString("G7", CultureInfo.InvariantCulture) : "";

    /// <summary>The cooker row's form: "null" when there is no item.</summary>
    public static string NameOrNull(EngineObject? o) => ReferenceEquals(o, null) ? "null" : o.Name;

    /// <summary>Each element's name followed by a blank.</summary>
    public static string Names<T>(IEnumerable<T?>? list) where T : EngineObject
    {
        if (list is null) return "";
        var sb = new StringBuilder();
        foreach (var o in list) sb.Append(Name(o)).Append(' ');
        return sb.ToString();
    }

    /// <summary>Each flag followed by a blank.</summary>
    public static string Flags(bool[]? flags)
    {
        if (flags is null) return "";
        var sb = new StringBuilder(flags.Length * 6);
        foreach (var f in flags) sb.Append(Flag(f)).Append(' ');
        return sb.ToString();
    }
}
