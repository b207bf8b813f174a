namespace Bustle.Engine;

/// <summary>
/// Finds clips by resource path: a WAVE file "resources/PATH.wav" first, else, for a path "sounds/NAME",
/// the sound of that name described in the content's sound files ("content/sounds/*.json", see
/// <see cref="SoundBank"/>). A file that can't be read is reported with its name and gives none.
/// </summary>
internal static class AudioClipLoader
{
    public const string FOLDER = "sounds";

    public static void Register() => ResourceLibrary.AssetLoaders[typeof(AudioClip)] = static (lib, path) => Load(lib, path);

    private static AudioClip? Load(ResourceLibrary lib, string path)
    {
        if (lib.FindFile(path, ".wav") is { } file)
        {
            if (ContentJson.Read(lib.World, file) is not { } bytes) return null;
            var samples = WavFile.Read(bytes, out var problem);
            if (samples is null)
            {
                lib.World.Log.Error($"{System.IO.Path.GetRelativePath(lib.World.Folders.ReadOnlyPath, file)}: {problem}.");
                return null;
            }
            return new AudioClip(path, samples);
        }
        return path.StartsWith(FOLDER + "/", StringComparison.Ordinal) ? lib.World.Audio.Bank.Clip(path[(FOLDER.Length + 1)..]) : null;
    }
}
