using System.Buffers.Binary;

namespace Bustle.Engine.Tests.UI;

/// <summary>A font collection (.ttc) made of whole single-face files, as the CJK families ship one face per script.</summary>
public static class FontCollectionFixture
{
    public static byte[] Pack(params byte[][] faces)
    {
        var header = 12 + 4 * faces.Length;
        var directories = faces.Sum(f => 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4)));
        var bodyAt = new int[faces.Length];
        var size = Align(header + directories);
        for (var i = 0; i < faces.Length; i++)
        {
            bodyAt[i] = size;
            size = Align(size + faces[i].Length);
        }
        var ttc = new byte[size];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), (uint)faces.Length);
        var at = header;
        for (var i = 0; i < faces.Length; i++)
        {
            var face = faces[i];
            var tables = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12 + 4 * i), (uint)at);
            face.AsSpan(0, 12 + 16 * tables).CopyTo(ttc.AsSpan(at));
            // Each face's tables keep their place within its copy; their offsets count from the collection's start.
            for (var t = 0; t < tables; t++)
            {
                var offset = ttc.AsSpan(at + 12 + 16 * t + 8);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)bodyAt[i]);
            }
            face.CopyTo(ttc.AsSpan(bodyAt[i]));
            at += 12 + 16 * tables;
        }
        return ttc;
    }

    private static int Align(int n) => (n + 3) & ~3;
}
