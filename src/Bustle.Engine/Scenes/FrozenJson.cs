using System.Text;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// A JSON value read once into a tree that never changes: scene and template files are read through it, so one
/// reading serves every world of the process (<see cref="SharedContent"/>). It answers as a JsonElement does
/// (the same kinds, the same exceptions on a wrong kind, the last of two equal keys wins a look-up), so the
/// object reader is the same code either way. A JsonDocument can't be shared so: it keeps a look-up cache of its
/// own that threads reading side by side would tear.
/// </summary>
internal sealed class FrozenJson
{
    private static readonly FrozenJson[] NoItems = [];
    private static readonly Member[] NoMembers = [];

    // Every node keeps its place in the file's text, which is kept as it was read, for messages quoting a value.
    private readonly byte[] _source;
    private readonly int _start;
    private readonly int _length;

    private readonly string? _text;
    private readonly double _double;
    private readonly float _single;
    private readonly long _long;
    private readonly ulong _ulong;
    private readonly NumberFits _fits;
    private FrozenJson[] _items = NoItems;
    private Member[] _members = NoMembers;

    [Flags]
    private enum NumberFits : byte { None = 0, Int32 = 1, Int64 = 2, UInt64 = 4, Single = 8, Double = 16 }

    /// <summary>A member of an object, in file order.</summary>
    public readonly record struct Member(string Name, FrozenJson Value);

    private FrozenJson(JsonValueKind kind, byte[] source, int start, int length, string? text = null)
    {
        ValueKind = kind;
        _source = source;
        _start = start;
        _length = length;
        _text = text;
    }

    private FrozenJson(byte[] source, int start, int length, ref Utf8JsonReader reader) : this(JsonValueKind.Number, source, start, length)
    {
        if (reader.TryGetInt32(out _)) _fits |= NumberFits.Int32;
        if (reader.TryGetInt64(out _long)) _fits |= NumberFits.Int64;
        if (reader.TryGetUInt64(out _ulong)) _fits |= NumberFits.UInt64;
        if (reader.TryGetSingle(out _single)) _fits |= NumberFits.Single;
        if (reader.TryGetDouble(out _double)) _fits |= NumberFits.Double;
    }

    public JsonValueKind ValueKind { get; }

    /// <summary>Reads a whole file's bytes (comments and trailing commas allowed); throws <see cref="JsonException"/> on bad JSON.</summary>
    public static FrozenJson Parse(byte[] json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read()) throw new JsonException("The input does not contain any JSON tokens.");
        var root = ReadValue(json, ref reader);
        if (reader.Read()) throw new JsonException($"'{(char)json[reader.TokenStartIndex]}' is invalid after a single JSON value. Expected end of data.");
        return root;
    }

    private static FrozenJson ReadValue(byte[] json, ref Utf8JsonReader reader)
    {
        var start = (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var members = new List<Member>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    members.Add(new Member(name, ReadValue(json, ref reader)));
                }
                return new FrozenJson(JsonValueKind.Object, json, start, (int)reader.BytesConsumed - start) { _members = members.Count == 0 ? NoMembers : members.ToArray() };
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<FrozenJson>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(ReadValue(json, ref reader));
                return new FrozenJson(JsonValueKind.Array, json, start, (int)reader.BytesConsumed - start) { _items = items.Count == 0 ? NoItems : items.ToArray() };
            }
            case JsonTokenType.String:
                return new FrozenJson(JsonValueKind.String, json, start, (int)reader.BytesConsumed - start, reader.GetString());
            case JsonTokenType.Number:
                return new FrozenJson(json, start, (int)reader.BytesConsumed - start, ref reader);
            case JsonTokenType.True:
                return new FrozenJson(JsonValueKind.True, json, start, 4);
            case JsonTokenType.False:
                return new FrozenJson(JsonValueKind.False, json, start, 5);
            default:
                return new FrozenJson(JsonValueKind.Null, json, start, 4);
        }
    }

    public bool TryGetProperty(string name, out FrozenJson value)
    {
        if (ValueKind != JsonValueKind.Object) throw WrongKind(JsonValueKind.Object);
        // From the end, as a JsonElement looks: of two equal keys the last one wins.
        for (var i = _members.Length - 1; i >= 0; i--)
        {
            if (_members[i].Name != name) continue;
            value = _members[i].Value;
            return true;
        }
        value = null!;
        return false;
    }

    public Member[] EnumerateObject() => ValueKind == JsonValueKind.Object ? _members : throw WrongKind(JsonValueKind.Object);

    public FrozenJson[] EnumerateArray() => ValueKind == JsonValueKind.Array ? _items : throw WrongKind(JsonValueKind.Array);

    public int GetArrayLength() => EnumerateArray().Length;

    public FrozenJson this[int index] => EnumerateArray()[index];

    public string? GetString() => ValueKind switch
    {
        JsonValueKind.String => _text,
        JsonValueKind.Null => null,
        _ => throw WrongKind(JsonValueKind.String),
    };

    public bool GetBoolean() => ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongKind(JsonValueKind.True),
    };

    public bool TryGetInt32(out int value)
    {
        Number();
        value = (_fits & NumberFits.Int32) != 0 ? (int)_long : 0;
        return (_fits & NumberFits.Int32) != 0;
    }

    public bool TryGetUInt64(out ulong value)
    {
        Number();
        value = (_fits & NumberFits.UInt64) != 0 ? _ulong : 0;
        return (_fits & NumberFits.UInt64) != 0;
    }

    public long GetInt64() => (Number() & NumberFits.Int64) != 0 ? _long : throw new FormatException("The JSON value is not in a supported Int64 format.");

    public float GetSingle() => (Number() & NumberFits.Single) != 0 ? _single : throw new FormatException("The JSON value is not in a supported Single format.");

    public double GetDouble() => (Number() & NumberFits.Double) != 0 ? _double : throw new FormatException("The JSON value is not in a supported Double format.");

    /// <summary>The value as the file writes it.</summary>
    public string GetRawText() => Encoding.UTF8.GetString(_source, _start, _length);

    private NumberFits Number() => ValueKind == JsonValueKind.Number ? _fits : throw WrongKind(JsonValueKind.Number);

    private InvalidOperationException WrongKind(JsonValueKind wanted)
        => new($"The requested operation requires an element of type '{wanted}', but the target element has type '{ValueKind}'.");
}
