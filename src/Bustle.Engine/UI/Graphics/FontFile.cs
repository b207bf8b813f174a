namespace Bustle.Engine;

/// <summary>
/// Reads font files, which font assets name by their system paths and which ship beside the game: only a
/// regular file of a font's size. A device (<c>/dev/zero</c>), a pipe or a link to one reads as nothing, where
/// reading it whole would never end or would block.
/// </summary>
public static class FontFile
{
    /// <summary>The largest face read; the largest collections of every script stay well under it.</summary>
    public const long MAX_BYTES = 64L * 1024 * 1024;

    /// <summary>Why the file can't be read as a font file, or none when it can.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "there is no such file";
            if (info.LinkTarget is not null)
            {
                // The link's own size is its target's name: the size that counts is the target's.
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target) return "it links to no file";
                info = target;
            }
            // Devices, pipes and sockets have no size of their own; nor has a face in an empty file.
            if (info.Length == 0) return "it is not a regular file with a face in it (a device, a pipe or an empty file)";
            if (info.Length > MAX_BYTES) return $"it is {info.Length} bytes, more than the {MAX_BYTES} a font file may have";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return e.Message;
        }
    }

    /// <summary>A usable font file: one <see cref="Problem"/> finds nothing wrong with.</summary>
    public static bool IsUsable(string path) => Problem(path) is null;

    /// <summary>The file's bytes, or none with the reason.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        problem = Problem(path);
        if (problem is not null) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read to the bound, not to the size seen a moment ago: the file may have grown since.
            var bytes = new byte[Math.Min(stream.Length, MAX_BYTES)];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read < bytes.Length) Array.Resize(ref bytes, read);
            if (stream.ReadByte() >= 0)
            {
                problem = "it grew while it was read";
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e.Message;
            return null;
        }
    }
}
