/*
 * Turns a JSON tree into text, choosing for each node between one line and one member a line. The
 * private Write asks Inline for the whole node as one line, keeps it if it fits, and otherwise
 * opens the node and calls itself on each member. Leaves go through Inline in both layouts.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Bustle.MinigameArt;

/// <summary>
/// Writes content JSON the way the hand-written files look: small objects and arrays on one line,
/// bigger ones one member a line. Numbers are rounded before they get here, so the text is stable.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Measured against indent plus inline text; a member's key and comma are not counted.
    /// </summary>
    private const int LINE = 120;

    public static string Write(JsonNode node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        var inline = Inline(node);
        // A leaf goes out inline however long it is, since only objects and arrays can be opened.
        if (inline.Length + indent * 2 <= LINE || node is not (JsonObject or JsonArray))
        {
            sb.Append(inline);
            return;
        }
        var pad = new string(' ', (indent + 1) * 2);
        if (node is JsonObject o)
        {
            sb.Append("{\n");
            var i = 0;
            foreach (var (key, value) in o)
            {
                sb.Append(pad).Append(Quote(key)).Append(": ");
                Write(sb, value, indent + 1);
                // Counting against o.Count keeps the comma off the last member.
                sb.Append(++i < o.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent * 2).Append('}');
        }
        else if (node is JsonArray a)
        {
            sb.Append("[\n");
            for (var i = 0; i < a.Count; i++)
            {
                sb.Append(pad);
                Write(sb, a[i], indent + 1);
                sb.Append(i + 1 < a.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent * 2).Append(']');
        }
    }

    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => o.Count == 0 ? "{}" : "{ " + string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Inline(p.Value))) + " }",
        JsonArray a => a.Count == 0 ? "[]" : "[" + string.Join(", ", a.Select(Inline)) + "]",
        JsonValue v when v.TryGetValue<double>(out var d) => Number(d),
        JsonValue v when v.TryGetValue<float>(out var f) => Number(f),
        JsonValue v when v.TryGetValue<int>(out var n) => n.ToString(CultureInfo.InvariantCulture),
        JsonValue v when v.TryGetValue<bool>(out var b) => b ? "true" : "false",
        JsonValue v when v.TryGetValue<string>(out var s) => Quote(s),
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// Keeps at most three decimals and no trailing zeros: 5.0 gives 5, and -0.0004 rounds to
    /// negative zero, which the reset turns into 0.
    /// </summary>
    private static string Number(double d)
    {
        var r = Math.Round(d, 3);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// JsonValue supplies the quotes and escapes, for keys as well as text values.
    /// </summary>
    private static string Quote(string s) => JsonValue.Create(s)!.ToJsonString();
}
