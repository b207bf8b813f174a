namespace Bustle.Engine;

internal enum StoreValueKind { Int, Float, String, Kept }

/// <summary>
/// One value of the key-value store. An int is held as read (it may be beyond the int range in a hand-edited
/// file); a kept entry is one this build can't use, held as its exact bytes so every save writes it back unchanged.
/// </summary>
internal readonly record struct StoreEntry(StoreValueKind Kind, long Int, float Float, string? Text, byte[]? Raw)
{
    public static StoreEntry OfInt(long value) => new(StoreValueKind.Int, value, 0f, null, null);
    public static StoreEntry OfFloat(float value) => new(StoreValueKind.Float, 0, value, null, null);
    public static StoreEntry OfString(string value) => new(StoreValueKind.String, 0, 0f, value, null);
    public static StoreEntry Kept(byte[] raw) => new(StoreValueKind.Kept, 0, 0f, null, raw);
}

/// <summary>An entry whose key can't be read as text (a lone surrogate, broken UTF-8): name and value as their exact bytes.</summary>
internal readonly record struct UnkeyedEntry(byte[] RawName, byte[] RawValue);
