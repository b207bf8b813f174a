using System.Buffers.Binary;

namespace Bustle.Bench;

/// <summary>
/// Fuzz inputs for the font reader: mutated copies of seed faces, aimed at what a face's tables count and
/// point with (the directory, offsets and lengths, the character maps' groups), and what the reader must hold
/// to on any input. The tests run a short, seeded fuzz with it; the bench's fuzz tool runs the same for as long
/// as it is given, and hands each face the check passes to the real rasteriser.
/// </summary>
public sealed class FontFuzz
{
    // Values that lead a reader astray where a count, an offset or a code point is expected.
    private static readonly uint[] Extremes =
        [0, 1, 2, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x10000, 0x10FFFF, 0x110000, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFE, 0xFFFFFFFF];

    private readonly Random _random;
    private readonly IReadOnlyList<byte[]> _seeds;

    public FontFuzz(IReadOnlyList<byte[]> seeds, int seed)
    {
        if (seeds.Count == 0) throw new ArgumentException("no seed faces", nameof(seeds));
        _seeds = seeds;
        _random = new Random(seed);
    }

    /// <summary>The small faces every run has, whatever fonts the machine holds.</summary>
    public static List<byte[]> TinySeeds() =>
    [
        new TinyFont().Build(),
        new TinyFont { Groups = [('A', 'A', 1), ('B', 'B', 2), (0x1F600, 0x1F600, 1)] }.Build(),
    ];

    /// <summary>The next input: a seed face with one to four mutations.</summary>
    public byte[] Next()
    {
        var face = (byte[])_seeds[_random.Next(_seeds.Count)].Clone();
        for (var rounds = 1 + _random.Next(4); rounds > 0; rounds--) face = Mutate(face);
        return face;
    }

    private byte[] Mutate(byte[] face)
    {
        if (face.Length == 0) return face;
        switch (_random.Next(7))
        {
            case 0:
                // A few bytes anywhere.
                for (var n = 1 + _random.Next(8); n > 0; n--) face[_random.Next(face.Length)] = (byte)_random.Next(256);
                return face;
            case 1:
                return face[.._random.Next(face.Length)];
            case 2:
                // A field of the table directory: the count, a table's offset or its length.
                return Write(face, FieldOfDirectory(face), Extreme());
            case 3:
                // A word, 16 or 32 bits, somewhere inside a table.
                return _random.Next(2) == 0 ? Write16(face, InsideTable(face), (ushort)Extreme()) : Write(face, InsideTable(face), Extreme());
            case 4:
            {
                var at = _random.Next(face.Length);
                var length = Math.Min(face.Length - at, 1 + _random.Next(64));
                Array.Clear(face, at, length);
                return face;
            }
            case 5:
            {
                // A slice of the face copied over another place.
                var from = _random.Next(face.Length);
                var to = _random.Next(face.Length);
                var length = Math.Min(Math.Min(face.Length - from, face.Length - to), 1 + _random.Next(256));
                Array.Copy(face, from, face, to, length);
                return face;
            }
            default:
                // Near a value a table holds: one more or one less, off by a little.
                return Write16(face, InsideTable(face), (ushort)(Read16(face, InsideTable(face)) + _random.Next(-2, 3)));
        }
    }

    private uint Extreme() => _random.Next(3) == 0 ? (uint)_random.Next() : Extremes[_random.Next(Extremes.Length)];

    private int FieldOfDirectory(byte[] face)
    {
        if (face.Length < 12) return 0;
        var tables = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)), (face.Length - 12) / 16);
        if (tables == 0 || _random.Next(8) == 0) return 4;
        return 12 + 16 * _random.Next(tables) + (_random.Next(2) == 0 ? 8 : 12);
    }

    private int InsideTable(byte[] face)
    {
        if (face.Length < 12) return _random.Next(face.Length);
        var tables = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)), (face.Length - 12) / 16);
        if (tables == 0) return _random.Next(face.Length);
        var rec = 12 + 16 * _random.Next(tables);
        long offset = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 8)), length = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 12));
        if (offset >= face.Length || length == 0) return _random.Next(face.Length);
        // Mostly near the start of a table, where its counts and offsets are.
        var span = (int)Math.Min(length, face.Length - offset);
        return (int)offset + (_random.Next(2) == 0 ? _random.Next(Math.Min(span, 32)) : _random.Next(span));
    }

    private static byte[] Write(byte[] face, int at, uint value)
    {
        if (at + 4 <= face.Length) BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(at), value);
        return face;
    }

    private static byte[] Write16(byte[] face, int at, ushort value)
    {
        if (at + 2 <= face.Length) BinaryPrimitives.WriteUInt16BigEndian(face.AsSpan(at), value);
        return face;
    }

    private static int Read16(byte[] face, int at) => at + 2 <= face.Length ? BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(at)) : 0;

    /// <summary>
    /// The reader on one input: reading a face, cutting one out of a collection and checking it for the
    /// rasteriser never throw (a throw is the broken promise). True when the check passes the face;
    /// <paramref name="rasterise"/> is then handed it, with the characters of a few the reader says it maps.
    /// </summary>
    public static bool Check(byte[] face, Action<byte[], int[]>? rasterise = null)
    {
        var read = Bustle.Engine.TrueTypeFace.Read(face);
        _ = Bustle.Engine.TrueTypeFace.Single(face, 1);
        if (Bustle.Engine.TrueTypeFace.RasterProblem(face) is not null) return false;
        if (read is not null && rasterise is not null) rasterise(face, AskedCharacters.Where(read.Has).ToArray());
        return true;
    }

    private static readonly int[] AskedCharacters = ['A', 'B', 'W', 0x1F600];
}
