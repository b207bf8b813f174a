using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Reads the key-value store's file: <c>{"version": 1, "entries": {"key": {"type": "int", "value": 5}, …}}</c>.
/// It never throws. An entry it can't use is kept as its exact bytes and named in <c>entryProblems</c>; a file it
/// can't use as a whole gives its problem, with the entries read before it already filled in.
/// </summary>
internal static class StoreFileReader
{
    private const int PREVIEW_CHARS = 60;

    /// <summary>Fills the entries from <paramref name="bytes"/>; null when the file is usable, else what is wrong with it.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, StoreEntry> entries, List<UnkeyedEntry> unkeyed, List<string> entryProblems)
    {
        // Some editors put a byte-order mark in front of a file they save.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (IsBlank(bytes)) return "the file is empty";
        var reader = new Utf8JsonReader(bytes);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return $"it holds {Describe(reader.TokenType)}, not the store's object";
            var sawEntries = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isEntries = Is(ref reader, "entries"u8);
                reader.Read();
                if (!isEntries)
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject) return $"its \"entries\" are {Describe(reader.TokenType)}, not an object";
                sawEntries = true;
                ReadEntries(ref reader, bytes, entries, unkeyed, entryProblems);
            }
            // Anything after the object is a broken file, not a store with extra data.
            while (reader.Read()) { }
            return sawEntries ? null : "it has no \"entries\" object";
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static void ReadEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, Dictionary<string, StoreEntry> entries,
        List<UnkeyedEntry> unkeyed, List<string> entryProblems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryGetString(ref reader);
            var rawName = key is null ? Quoted(reader.ValueSpan) : null;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            var raw = bytes[start..(int)reader.BytesConsumed].ToArray();
            if (key is null)
            {
                unkeyed.Add(new UnkeyedEntry(rawName!, raw));
                entryProblems.Add($"an entry with a name that isn't readable text ({Preview(rawName!)}) is kept as it is");
                continue;
            }
            var entry = ReadEntry(raw, out var problem);
            entries[key] = entry;
            if (problem != null) entryProblems.Add($"entry '{key}' {problem}");
        }
    }

    private enum Type { None, Int, Float, String, Other }

    /// <summary>One entry from its exact bytes (valid JSON, checked by the file's reader).</summary>
    internal static StoreEntry ReadEntry(byte[] raw, out string? problem)
    {
        problem = null;
        var reader = new Utf8JsonReader(raw);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            return Keep(raw, $"is {Preview(raw)}, not an object with a type and a value; kept as it is", out problem);

        var type = Type.None;
        var typeText = "";
        int valueStart = -1, valueEnd = -1;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (Is(ref reader, "type"u8))
            {
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                typeText = Preview(raw.AsSpan(start, (int)reader.BytesConsumed - start));
                type = reader.TokenType != JsonTokenType.String ? Type.Other
                    : Is(ref reader, "int"u8) ? Type.Int
                    : Is(ref reader, "float"u8) ? Type.Float
                    : Is(ref reader, "string"u8) ? Type.String
                    : Type.Other;
            }
            else if (Is(ref reader, "value"u8))
            {
                reader.Read();
                valueStart = (int)reader.TokenStartIndex;
                reader.Skip();
                valueEnd = (int)reader.BytesConsumed;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        if (type == Type.None) return Keep(raw, "has no type; kept as it is", out problem);
        if (type == Type.Other) return Keep(raw, $"has the type {typeText}, which this build doesn't read; kept as it is", out problem);
        if (valueStart < 0) return Keep(raw, "has no value; kept as it is", out problem);

        var value = raw.AsSpan(valueStart, valueEnd - valueStart);
        var v = new Utf8JsonReader(value);
        v.Read();
        switch (type)
        {
            case Type.Int when v.TokenType == JsonTokenType.Number && v.TryGetInt64(out var i):
                if (i is < int.MinValue or > int.MaxValue)
                    problem = $"holds {i}, beyond the int range; it reads as the default and is kept as it is";
                return StoreEntry.OfInt(i);
            case Type.Float when v.TokenType == JsonTokenType.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                return StoreEntry.OfFloat(f);
            // Infinities and NaN are written as text, JSON having no number for them.
            case Type.Float when v.TokenType == JsonTokenType.String && TryGetString(ref v) is { } text
                                 && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var g):
                return StoreEntry.OfFloat(g);
            case Type.String when v.TokenType == JsonTokenType.String && TryGetString(ref v) is { } s:
                return StoreEntry.OfString(s);
        }
        return Keep(raw, $"has a value that isn't {(type == Type.Int ? "an int" : type == Type.Float ? "a float" : "a string")}: {Preview(value)}; kept as it is", out problem);
    }

    private static StoreEntry Keep(byte[] raw, string why, out string? problem)
    {
        problem = why;
        return StoreEntry.Kept(raw);
    }

    /// <summary>Whether the token is that text; a token with a lone surrogate is none (the reader would throw).</summary>
    private static bool Is(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        try { return reader.ValueTextEquals(text); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The token as text, or null when it holds a lone surrogate or bytes that aren't UTF-8.</summary>
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static byte[] Quoted(ReadOnlySpan<byte> name)
    {
        var quoted = new byte[name.Length + 2];
        quoted[0] = quoted[^1] = (byte)'"';
        name.CopyTo(quoted.AsSpan(1));
        return quoted;
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    /// <summary>The start of some JSON as text for a report (bytes that aren't UTF-8 show as U+FFFD).</summary>
    internal static string Preview(ReadOnlySpan<byte> json)
    {
        var text = Encoding.UTF8.GetString(json[..Math.Min(json.Length, PREVIEW_CHARS * 4)]);
        if (text.Length <= PREVIEW_CHARS) return text;
        var cut = char.IsHighSurrogate(text[PREVIEW_CHARS - 1]) ? PREVIEW_CHARS - 1 : PREVIEW_CHARS;
        return text[..cut] + "…";
    }
}
