using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Writes the key-value store's file, one entry a line, in key order. An entry kept from the file read is
/// written back as its exact bytes, so a value this build can't read (from a newer build, a hand edit)
/// survives every save.
/// </summary>
internal static class StoreFileWriter
{
    public static byte[] Write(Dictionary<string, StoreEntry> entries, List<UnkeyedEntry> unkeyed)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using var json = new Utf8JsonWriter(buffer);
        buffer.Write("{\n  \"version\": 1,\n  \"entries\": {"u8);
        var first = true;
        foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
        {
            buffer.Write(first ? "\n    "u8 : ",\n    "u8);
            first = false;
            json.Reset(buffer);
            json.WriteStringValue(key);
            json.Flush();
            buffer.Write(": "u8);
            WriteValue(json, buffer, entries[key]);
        }
        foreach (var kept in unkeyed)
        {
            buffer.Write(first ? "\n    "u8 : ",\n    "u8);
            first = false;
            buffer.Write(kept.RawName);
            buffer.Write(": "u8);
            buffer.Write(kept.RawValue);
        }
        buffer.Write(first ? "}\n}\n"u8 : "\n  }\n}\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, ArrayBufferWriter<byte> buffer, StoreEntry e)
    {
        if (e.Kind == StoreValueKind.Kept)
        {
            buffer.Write(e.Raw);
            return;
        }
        json.Reset(buffer);
        json.WriteStartObject();
        switch (e.Kind)
        {
            case StoreValueKind.Int:
                json.WriteString("type", "int");
                json.WriteNumber("value", e.Int);
                break;
            case StoreValueKind.Float:
                json.WriteString("type", "float");
                if (float.IsFinite(e.Float)) json.WriteNumber("value", e.Float);
                else json.WriteString("value", e.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", e.Text);
                break;
        }
        json.WriteEndObject();
        json.Flush();
    }
}
