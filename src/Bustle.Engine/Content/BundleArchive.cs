using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Our asset-bundle format: a zip archive of content files laid out as the content folder is ("resources/...",
/// "scenes/..."), with "bundle.json" inside naming the bundle, each file with its size and SHA-256, and the
/// bundles it depends on. Beside each archive goes its ".manifest": the archive's own size and SHA-256, and the
/// same dependencies, so a download can be checked before it replaces anything. Archives are written with fixed
/// times and in name order, so the same files always make the same bytes.
/// </summary>
public static class BundleArchive
{
    public const string MANIFEST_ENTRY = "bundle.json";
    public const string MANIFEST_SUFFIX = ".manifest";
    public const int FORMAT = 1;
    // A bundle whose files add up to more than this is refused, so a wrong file cannot fill the disk.
    public const long MAX_UNPACKED_BYTES = 512L * 1024 * 1024;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public sealed record Entry(string Path, long Size, string Sha256);

    /// <summary>What "bundle.json" says of a bundle.</summary>
    public sealed record Contents(string Name, IReadOnlyList<Entry> Files, IReadOnlyList<string> Dependencies);

    /// <summary>What a ".manifest" file says of its archive.</summary>
    public sealed record Manifest(string Name, long Size, string Sha256, IReadOnlyList<string> Dependencies);

    public static string Sha256(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    /// <summary>The archive of a bundle of <paramref name="files"/> (content-relative paths with "/" and their bytes).</summary>
    public static byte[] Build(string name, IEnumerable<(string Path, byte[] Data)> files, IEnumerable<string>? dependencies = null)
    {
        var sorted = files.OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            var manifest = new
            {
                format = FORMAT,
                name,
                files = sorted.Select(f => new { path = f.Path, size = f.Data.LongLength, sha256 = Sha256(f.Data) }),
                dependencies = (dependencies ?? []).ToArray(),
            };
            Add(zip, MANIFEST_ENTRY, JsonSerializer.SerializeToUtf8Bytes(manifest, new JsonSerializerOptions { WriteIndented = true }));
            foreach (var (path, data) in sorted) Add(zip, path, data);
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string path, byte[] data)
    {
        var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var s = entry.Open();
        s.Write(data);
    }

    /// <summary>The ".manifest" text of an archive.</summary>
    public static string ManifestText(string name, byte[] archive, IEnumerable<string>? dependencies = null)
        => JsonSerializer.Serialize(new { format = FORMAT, name, size = archive.LongLength, sha256 = Sha256(archive), dependencies = (dependencies ?? []).ToArray() },
            new JsonSerializerOptions { WriteIndented = true }) + "\n";

    /// <summary>Reads a ".manifest"; none, with the reason, when it is not one.</summary>
    public static Manifest? ReadManifest(ReadOnlySpan<byte> text, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sha256", out var sha) || sha.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("size", out var size) || !size.TryGetInt64(out var bytes) || bytes < 0)
            {
                problem = "not a bundle manifest (it needs \"size\" and \"sha256\")";
                return null;
            }
            problem = "";
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            return new Manifest(name, bytes, sha.GetString()!.ToLowerInvariant(), Strings(root, "dependencies"));
        }
        catch (JsonException e)
        {
            problem = "not readable JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>Whether <paramref name="archive"/> is the one its manifest describes.</summary>
    public static bool Matches(Manifest manifest, ReadOnlySpan<byte> archive, out string problem)
    {
        if (archive.Length != manifest.Size)
        {
            problem = $"{archive.Length} bytes where its manifest says {manifest.Size}";
            return false;
        }
        var sha = Sha256(archive);
        if (sha != manifest.Sha256)
        {
            problem = $"its checksum {sha} is not its manifest's {manifest.Sha256}";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Whether an archive is a whole bundle: readable, with every file it lists, each matching its checksum and staying inside it.</summary>
    public static bool Verify(byte[] archive, out string problem)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
            var manifestEntry = zip.GetEntry(MANIFEST_ENTRY);
            if (manifestEntry == null)
            {
                problem = "no " + MANIFEST_ENTRY + " inside";
                return false;
            }
            var contents = ReadContents(manifestEntry, out problem);
            if (contents == null) return false;
            long total = 0;
            foreach (var file in contents.Files)
            {
                total += file.Size;
                if (!IsInside(file.Path) || total > MAX_UNPACKED_BYTES)
                {
                    problem = $"the file \"{file.Path}\" would land outside the bundle or past its size";
                    return false;
                }
                var entry = zip.GetEntry(file.Path);
                if (entry == null || entry.Length != file.Size)
                {
                    problem = $"the file \"{file.Path}\" is missing or not its listed size";
                    return false;
                }
                var data = new byte[file.Size];
                using (var s = entry.Open()) s.ReadExactly(data);
                if (Sha256(data) != file.Sha256)
                {
                    problem = $"the file \"{file.Path}\" does not match its checksum";
                    return false;
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or JsonException or EndOfStreamException)
        {
            problem = "not a readable bundle: " + e.Message;
            return false;
        }
    }

    // A relative path of "/"-separated names, none empty, "." or "..": it stays inside the folder it is unpacked to.
    private static bool IsInside(string path)
        => path.Length > 0 && !path.Contains('\\') && !path.Contains(':') && path != MANIFEST_ENTRY
           && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    /// <summary>
    /// Unpacks a verified archive into <paramref name="folder"/> (which must not exist): every file is checked
    /// against "bundle.json" and must stay inside the folder. The files go to a temporary folder first, so the
    /// folder is either complete or absent.
    /// </summary>
    public static Contents? Unpack(byte[] archive, string folder, out string problem)
    {
        var temporary = folder + ".unpacking-" + Sha256(archive)[..8];
        try
        {
            if (Directory.Exists(temporary)) Directory.Delete(temporary, recursive: true);
            using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
            var manifestEntry = zip.GetEntry(MANIFEST_ENTRY);
            if (manifestEntry == null)
            {
                problem = "no " + MANIFEST_ENTRY + " inside";
                return null;
            }
            var contents = ReadContents(manifestEntry, out problem);
            if (contents == null) return null;
            if (contents.Files.Sum(f => f.Size) > MAX_UNPACKED_BYTES)
            {
                problem = "its files add up to more than " + MAX_UNPACKED_BYTES + " bytes";
                return null;
            }
            Directory.CreateDirectory(temporary);
            using (var s = manifestEntry.Open())
            using (var copy = File.Create(Path.Combine(temporary, MANIFEST_ENTRY)))
                s.CopyTo(copy);
            var root = Path.GetFullPath(temporary) + Path.DirectorySeparatorChar;
            foreach (var file in contents.Files)
            {
                var target = Path.GetFullPath(Path.Combine(temporary, file.Path));
                if (!IsInside(file.Path) || !target.StartsWith(root, StringComparison.Ordinal))
                {
                    problem = $"the file \"{file.Path}\" would land outside the bundle";
                    return null;
                }
                var entry = zip.GetEntry(file.Path);
                if (entry == null || entry.Length != file.Size)
                {
                    problem = $"the file \"{file.Path}\" is missing or not its listed size";
                    return null;
                }
                var data = new byte[file.Size];
                using (var s = entry.Open()) s.ReadExactly(data);
                if (Sha256(data) != file.Sha256)
                {
                    problem = $"the file \"{file.Path}\" does not match its checksum";
                    return null;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, data);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(folder))!);
            Directory.Move(temporary, folder);
            problem = "";
            return contents;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or JsonException or EndOfStreamException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            try { if (Directory.Exists(temporary)) Directory.Delete(temporary, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The "bundle.json" of an unpacked bundle folder.</summary>
    public static Contents? ReadUnpacked(string folder, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, MANIFEST_ENTRY)));
            return ReadContents(doc.RootElement, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static Contents? ReadContents(ZipArchiveEntry entry, out string problem)
    {
        using var s = entry.Open();
        using var doc = JsonDocument.Parse(s);
        var contents = ReadContents(doc.RootElement, out problem);
        return contents;
    }

    private static Contents? ReadContents(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("files", out var files) || files.ValueKind != JsonValueKind.Array)
        {
            problem = MANIFEST_ENTRY + " lists no files";
            return null;
        }
        if (root.TryGetProperty("format", out var f) && f.TryGetInt32(out var format) && format != FORMAT)
        {
            problem = $"format {format}, where this game reads format {FORMAT}";
            return null;
        }
        var list = new List<Entry>();
        foreach (var file in files.EnumerateArray())
        {
            if (!file.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String || !file.TryGetProperty("sha256", out var sha) || sha.ValueKind != JsonValueKind.String
                || !file.TryGetProperty("size", out var size) || !size.TryGetInt64(out var bytes) || bytes < 0)
            {
                problem = MANIFEST_ENTRY + " has a file without its path, size or checksum";
                return null;
            }
            list.Add(new Entry(p.GetString()!, bytes, sha.GetString()!.ToLowerInvariant()));
        }
        problem = "";
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        return new Contents(name, list, Strings(root, "dependencies"));
    }

    private static List<string> Strings(JsonElement root, string property)
    {
        var list = new List<string>();
        if (root.TryGetProperty(property, out var a) && a.ValueKind == JsonValueKind.Array)
            foreach (var e in a.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
        return list;
    }
}
