using System.Collections.Concurrent;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// The shipped content's files as read once for every world of the process: scene and template files as frozen
/// trees, and the assets that nothing changes once they are built (pictures, skeletons, animation clips and
/// controllers, texts). Each world still makes its own objects from them, so no world sees another's.
/// </summary>
/// <remarks>
/// Process-wide on purpose, and safe so: worlds run side by side on the threads of one test process, what is
/// kept is never changed after it is built, and the maps are concurrent. An entry is keyed by the file's full
/// path and stamped with its length and last write, so a file written again is read again. Only reads through
/// the real disk are shared (a test's own file reader refuses files of its choosing, and is asked every time),
/// and only loads that reported nothing: a file with a problem is read again by each world, which reports it.
/// An asset's stamp covers its own files: a skeleton or a controller keeps the pictures and clips it was built
/// with until its own file changes.
/// </remarks>
internal static class SharedContent
{
    private static readonly ConcurrentDictionary<string, TreeEntry> Trees = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(Type Type, string Path), AssetEntry> Assets = new();

    /// <summary>The asset kinds that are read-only once loaded, with the file endings each may be read from.</summary>
    private static readonly Dictionary<Type, string[]> Shareable = new()
    {
        [typeof(Sprite)] = [".png", ".sprite.json"],
        [typeof(TextAsset)] = [".txt", ".json", ".csv"],
        [typeof(SkeletonData)] = [SkeletonLoader.EXTENSION],
        [typeof(AnimationClip)] = [AnimationLoader.CLIP_EXTENSION],
        [typeof(AnimatorController)] = [AnimationLoader.CONTROLLER_EXTENSION],
    };

    private readonly record struct Stamp(long Length, long Written)
    {
        public static readonly Stamp Missing = new(-1, 0);
    }

    private sealed record TreeEntry(Stamp Stamp, FrozenJson Root, string? Warning);

    private sealed record AssetEntry(Stamp[] Stamps, IAsset Asset);

    /// <summary>The file's JSON as a frozen tree; none, reported with the file, when it can't be read or isn't JSON.</summary>
    public static FrozenJson? Tree(World world, string path)
    {
        var shared = ReferenceEquals(world.ContentFiles, ContentFiles.Instance);
        var stamp = shared ? StampOf(path) : Stamp.Missing;
        if (stamp != Stamp.Missing && Trees.TryGetValue(path, out var kept) && kept.Stamp == stamp)
        {
            if (kept.Warning is not null) world.Log.Error(kept.Warning);
            return kept.Root;
        }
        var bytes = ContentJson.Read(world, path);
        if (bytes is null) return null;
        bytes = ContentJson.ReplaceLoneSurrogates(bytes, out var replaced, out var first);
        var warning = replaced > 0 ? ContentJson.LoneSurrogateMessage(world, path, replaced, first) : null;
        if (warning is not null) world.Log.Error(warning);
        FrozenJson root;
        try
        {
            root = FrozenJson.Parse(bytes);
        }
        catch (JsonException e)
        {
            world.Log.Error($"{ContentJson.Relative(world, path)}: not valid JSON: {e.Message}");
            return null;
        }
        if (stamp != Stamp.Missing) Trees[path] = new TreeEntry(stamp, root, warning);
        return root;
    }

    /// <summary>
    /// The asset at <paramref name="file"/> (its full path without ending) as another world already loaded it,
    /// or as <paramref name="load"/> loads it now, kept for the next world when it loaded without a problem.
    /// </summary>
    public static IAsset? Asset(World world, Type type, string file, Func<IAsset?> load)
    {
        if (!Shareable.TryGetValue(type, out var endings) || !ReferenceEquals(world.ContentFiles, ContentFiles.Instance)) return load();
        var stamps = new Stamp[endings.Length];
        for (var i = 0; i < endings.Length; i++) stamps[i] = StampOf(file + endings[i]);
        if (Assets.TryGetValue((type, file), out var kept) && kept.Stamps.AsSpan().SequenceEqual(stamps)) return kept.Asset;
        var problems = world.Log.ProblemCount;
        var asset = load();
        if (asset is not null && world.Log.ProblemCount == problems) Assets[(type, file)] = new AssetEntry(stamps, asset);
        return asset;
    }

    private static Stamp StampOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? new Stamp(info.Length, info.LastWriteTimeUtc.Ticks) : Stamp.Missing;
        }
        catch (Exception e) when (ContentFiles.IsReadFailure(e))
        {
            return Stamp.Missing;
        }
    }
}
