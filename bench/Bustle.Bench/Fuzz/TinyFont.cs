using System.Buffers.Binary;

namespace Bustle.Bench;

/// <summary>
/// Small TrueType faces written table by table: the font reader's tests break one table at a time, and the
/// fuzz mutates them, where a system face would take a megabyte for each input. The face maps 'A' and 'B'
/// (and, with groups, whatever they say) to a square glyph and a composite of two squares.
/// </summary>
public sealed class TinyFont
{
    public const int GLYPHS = 3;
    public const short ASCENDER = 800, DESCENDER = -200;

    /// <summary>The loca offsets of glyphs 0 to 3 in bytes into glyf (long format); null writes them from the outlines.</summary>
    public uint[]? Loca { get; set; }

    /// <summary>Format-12 groups (first, last, glyph) written as the face's full Unicode map; none writes a format-4 map only.</summary>
    public (uint First, uint Last, uint Glyph)[]? Groups { get; set; }

    /// <summary>The number of groups the format-12 map says it has; null for as many as it holds.</summary>
    public uint? GroupCount { get; set; }

    /// <summary>The glyph the composite places twice; 1 is the square, 2 is itself.</summary>
    public ushort ComponentGlyph { get; set; } = 1;

    /// <summary>The square's box top; the outline stays a 400 by 700 square whatever it says.</summary>
    public short SquareTop { get; set; } = 700;

    public byte[] Build()
    {
        var square = Square();
        var composite = Composite();
        var glyf = new byte[square.Length + composite.Length];
        square.CopyTo(glyf, 0);
        composite.CopyTo(glyf, square.Length);
        var loca = Loca ?? [0, 0, (uint)square.Length, (uint)glyf.Length];
        var tables = new List<(string Tag, byte[] Data)>
        {
            ("cmap", Cmap()),
            ("glyf", glyf),
            ("head", Head()),
            ("hhea", Hhea()),
            ("hmtx", Hmtx()),
            ("loca", Be32(loca)),
            ("maxp", [0x00, 0x00, 0x50, 0x00, 0x00, GLYPHS]),
        };
        return Assemble(tables);
    }

    private static byte[] Assemble(List<(string Tag, byte[] Data)> tables)
    {
        var directory = 12 + 16 * tables.Count;
        var size = directory + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var font = new byte[size];
        var span = font.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Count);
        var at = directory;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            var rec = span[(12 + 16 * i)..];
            for (var c = 0; c < 4; c++) rec[c] = (byte)tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)data.Length);
            data.CopyTo(span[at..]);
            at += (data.Length + 3) & ~3;
        }
        return font;
    }

    // A 400 by 700 square: one contour of four points on the curve, two-byte deltas.
    private byte[] Square()
    {
        var g = new byte[10 + 2 + 2 + 4 + 16];
        var s = g.AsSpan();
        W16(s, 0, 1);
        W16(s, 2, 100);
        W16(s, 4, 0);
        W16(s, 6, 500);
        W16(s, 8, SquareTop);
        W16(s, 10, 3);
        W16(s, 12, 0);
        for (var i = 0; i < 4; i++) g[14 + i] = 0x01;
        short[] dx = [100, 0, 400, 0], dy = [0, 700, 0, -700];
        for (var i = 0; i < 4; i++)
        {
            W16(s, 18 + 2 * i, dx[i]);
            W16(s, 26 + 2 * i, dy[i]);
        }
        return g;
    }

    // Two of the component glyph side by side, placed by offsets.
    private byte[] Composite()
    {
        var g = new byte[10 + 2 * 8];
        var s = g.AsSpan();
        W16(s, 0, -1);
        W16(s, 2, 100);
        W16(s, 4, 0);
        W16(s, 6, 1000);
        W16(s, 8, 700);
        // ARG_1_AND_2_ARE_WORDS | ARGS_ARE_XY_VALUES, and MORE_COMPONENTS on the first.
        W16(s, 10, 0x0023);
        W16(s, 12, (short)ComponentGlyph);
        W16(s, 14, 0);
        W16(s, 16, 0);
        W16(s, 18, 0x0003);
        W16(s, 20, (short)ComponentGlyph);
        W16(s, 22, 500);
        W16(s, 24, 0);
        return g;
    }

    private static byte[] Head()
    {
        var h = new byte[54];
        var s = h.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 0x5F0F3CF5);
        W16(s, 18, 1000);
        W16(s, 50, 1);
        return h;
    }

    private static byte[] Hhea()
    {
        var h = new byte[36];
        var s = h.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        W16(s, 4, ASCENDER);
        W16(s, 6, DESCENDER);
        W16(s, 34, GLYPHS);
        return h;
    }

    private static byte[] Hmtx()
    {
        var h = new byte[4 * GLYPHS];
        for (var g = 0; g < GLYPHS; g++) W16(h, 4 * g, (short)(g == 2 ? 1100 : 600));
        return h;
    }

    // A format-4 map of 'A' to the square and 'B' to the composite (and the closing segment); with groups, a
    // format-12 map after it.
    private byte[] Cmap()
    {
        var segments = new (ushort Start, ushort End, short Delta)[] { ('A', 'A', 1 - 'A'), ('B', 'B', 2 - 'B'), (0xFFFF, 0xFFFF, 1) };
        var four = new byte[16 + 8 * segments.Length];
        var f = four.AsSpan();
        W16(f, 0, 4);
        W16(f, 2, (short)four.Length);
        W16(f, 6, (short)(2 * segments.Length));
        W16(f, 8, 4);
        W16(f, 10, 1);
        W16(f, 12, 2);
        for (var i = 0; i < segments.Length; i++)
        {
            W16(f, 14 + 2 * i, (short)segments[i].End);
            W16(f, 16 + 2 * segments.Length + 2 * i, (short)segments[i].Start);
            W16(f, 16 + 4 * segments.Length + 2 * i, segments[i].Delta);
        }
        byte[] twelve = [];
        if (Groups is { } groups)
        {
            twelve = new byte[16 + 12 * groups.Length];
            var t = twelve.AsSpan();
            W16(t, 0, 12);
            BinaryPrimitives.WriteUInt32BigEndian(t[4..], (uint)twelve.Length);
            BinaryPrimitives.WriteUInt32BigEndian(t[12..], GroupCount ?? (uint)groups.Length);
            for (var i = 0; i < groups.Length; i++)
            {
                BinaryPrimitives.WriteUInt32BigEndian(t[(16 + 12 * i)..], groups[i].First);
                BinaryPrimitives.WriteUInt32BigEndian(t[(20 + 12 * i)..], groups[i].Last);
                BinaryPrimitives.WriteUInt32BigEndian(t[(24 + 12 * i)..], groups[i].Glyph);
            }
        }
        var maps = twelve.Length > 0 ? 2 : 1;
        var cmap = new byte[4 + 8 * maps + four.Length + twelve.Length];
        var c = cmap.AsSpan();
        W16(c, 2, (short)maps);
        W16(c, 4, 3);
        W16(c, 6, 1);
        BinaryPrimitives.WriteUInt32BigEndian(c[8..], (uint)(4 + 8 * maps));
        if (maps == 2)
        {
            W16(c, 12, 3);
            W16(c, 14, 10);
            BinaryPrimitives.WriteUInt32BigEndian(c[16..], (uint)(4 + 8 * maps + four.Length));
        }
        four.CopyTo(c[(4 + 8 * maps)..]);
        twelve.CopyTo(c[(4 + 8 * maps + four.Length)..]);
        return cmap;
    }

    private static byte[] Be32(uint[] values)
    {
        var bytes = new byte[4 * values.Length];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4 * i), values[i]);
        return bytes;
    }

    private static void W16(Span<byte> s, int at, short value) => BinaryPrimitives.WriteInt16BigEndian(s[at..], value);
}
