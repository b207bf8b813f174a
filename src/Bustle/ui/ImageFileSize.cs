/*
 * Finds a picture's width and height from the leading bytes of its file. TryRead loads 24 bytes
 * and picks the format by signature: PNG keeps both sizes at fixed offsets, while TryReadJpeg
 * walks the same open stream segment by segment. A missing, short or unrecognised file gives
 * false, and the sizes count only when the result is true.
 */
using System.Buffers.Binary;

namespace Bustle;

/// <summary>Reads the pixel size of a PNG or JPEG file from its header, without decoding the picture.</summary>
internal static class ImageFileSize
{
    public static bool TryRead(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var s = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            if (s.Read(head) < 24) return false;
            if (head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
                height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
                return width > 0 && height > 0;
            }
            if (head[0] == 0xFF && head[1] == 0xD8) return TryReadJpeg(s, out width, out height);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Walks the JPEG segments to the first start-of-frame marker, which holds the size.
    private static bool TryReadJpeg(Stream s, out int width, out int height)
    {
        width = height = 0;
        // Back to just after the two signature bytes, where the first segment starts.
        s.Position = 2;
        Span<byte> seg = stackalloc byte[9];
        while (s.Read(seg[..4]) == 4)
        {
            if (seg[0] != 0xFF) return false;
            var marker = seg[1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(seg[2..]);
            // The length counts its own two bytes, so 16 leaves 14 to skip below; less than 2
            // would move the stream backwards.
            if (length < 2) return false;
            // C4, C8 and CC lie within the range but do not start a frame.
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                // One byte of sample precision comes first, then the height, then the width.
                if (s.Read(seg[..5]) != 5) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(seg[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(seg[3..]);
                return width > 0 && height > 0;
            }
            s.Position += length - 2;
        }
        return false;
    }
}
