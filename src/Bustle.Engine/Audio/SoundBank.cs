namespace Bustle.Engine;

/// <summary>
/// The sounds described in the content's sound files ("content/sounds/*.json", read in name order on
/// first use; the format is <see cref="SoundReader"/>'s). Each becomes a clip "sounds/NAME" that renders
/// when first heard. A name described twice keeps its first description and reports the second.
/// </summary>
public sealed class SoundBank
{
    public const string FOLDER = "sounds";

    private readonly World _world;
    private Dictionary<string, SoundDescription>? _descriptions;

    internal SoundBank(World world) => _world = world;

    /// <summary>Every sound described, by name order.</summary>
    public IEnumerable<string> Names => Descriptions.Keys.Order(StringComparer.Ordinal);

    public SoundDescription? Describe(string name) => Descriptions.GetValueOrDefault(name);

    /// <summary>A new clip of the named sound, or none when no file describes it. Cached by the resource library, not here.</summary>
    public AudioClip? Clip(string name)
        => Descriptions.TryGetValue(name, out var d) ? new AudioClip(FOLDER + "/" + name, d.SampleCount, () => SoundRenderer.Render(d)) : null;

    private Dictionary<string, SoundDescription> Descriptions => _descriptions ??= Read();

    private Dictionary<string, SoundDescription> Read()
    {
        var found = new Dictionary<string, SoundDescription>(StringComparer.Ordinal);
        var dir = _world.Folders.ReadOnly(FOLDER);
        if (!Directory.Exists(dir)) return found;
        foreach (var file in _world.Resources.Files(dir, "*.json").Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(_world.Folders.ReadOnlyPath, file);
            var doc = ContentJson.Parse(_world, file);
            if (doc is null) continue;
            using (doc)
            {
                foreach (var d in SoundReader.Read(doc.RootElement, msg => _world.Log.Error($"{rel}: {msg}")))
                {
                    if (found.TryGetValue(d.Name, out var first))
                    {
                        _world.Log.Error($"{rel}: sound '{d.Name}' is already described in {first.File}; the first is kept.");
                        continue;
                    }
                    d.File = rel;
                    found[d.Name] = d;
                }
            }
        }
        return found;
    }
}
