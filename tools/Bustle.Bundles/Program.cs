using Bustle.Bundles;

// bundles [--content DIR] [--out DIR] [--version V] [--package NAME BUNDLE...]
// Writes the game's built-in bundles into OUT/AndroidAssetBundles (every bundle but the package's) and the
// package, when one is named, as a bundle host serves it into OUT/host/V/NAME/AndroidAssetBundles.
// The repository's content folder, found above the working folder.
var content = Path.Combine(Directory.GetCurrentDirectory(), "content");
for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    if (File.Exists(Path.Combine(dir.FullName, "content", "settings.json")))
    {
        content = Path.Combine(dir.FullName, "content");
        break;
    }
var output = Path.Combine(Directory.GetCurrentDirectory(), "bundles");
var version = "1";
string? package = null;
var packaged = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--version" when i + 1 < args.Length: version = args[++i]; break;
        case "--package" when i + 1 < args.Length:
            package = args[++i];
            while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) packaged.Add(args[++i]);
            break;
        case "--help":
            Console.WriteLine("bundles [--content DIR] [--out DIR] [--version V] [--package NAME BUNDLE...]");
            return 0;
        default:
            Console.Error.WriteLine($"bundles: unknown option '{args[i]}' (--help lists them)");
            return 2;
    }
}
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"bundles: no content folder '{content}'");
    return 1;
}
var all = BundleBuilder.All(content);
var unknown = packaged.Where(p => all.All(b => b.Name != p)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine("bundles: no such bundle: " + string.Join(", ", unknown));
    return 1;
}
BundleBuilder.Write(all.Where(b => !packaged.Contains(b.Name)), Path.Combine(output, BundleBuilder.PLATFORM_FOLDER));
if (package != null) Console.WriteLine("Package written to " + BundleBuilder.WritePackage(all.Where(b => packaged.Contains(b.Name)), Path.Combine(output, "host"), version, package));
Console.WriteLine($"{all.Count - packaged.Count} bundles written to {Path.Combine(output, BundleBuilder.PLATFORM_FOLDER)}");
return 0;
