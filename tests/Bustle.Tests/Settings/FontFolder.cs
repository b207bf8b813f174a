namespace Bustle.Tests.Settings;

/// <summary>
/// A font folder made for one test, holding links to only some of the system's faces, so a test sees the game
/// as a player with just those installed would; and which of its files draws a character.
/// </summary>
internal static class FontFolder
{
    public const string SYSTEM = "/usr/share/fonts/truetype/";

    /// <summary>Whether every face named (below the system's truetype folder) is installed here.</summary>
    public static bool AllInstalled(string[] faces) => faces.All(f => File.Exists(SYSTEM + f));

    /// <summary>A new folder linking the faces named that are installed; the test's start-up deletes it with the test.</summary>
    public static string Holding(string[] faces)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bustle-fonts-" + Guid.NewGuid().ToString("N"));
        foreach (var face in faces)
        {
            if (!File.Exists(SYSTEM + face)) continue;
            var to = Path.Combine(folder, "truetype", face);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.CreateSymbolicLink(to, SYSTEM + face);
        }
        return folder;
    }

    /// <summary>The file name of the face that draws the character for a text of the font, or none for a box.</summary>
    public static string? FileDrawing(World world, FontAsset? font, FontStyle style, int codepoint)
        => world.Rendering.FontFallbacks.Drawing(font ?? FontAsset.Default, codepoint, style, FileFontCoverage.Instance)?.File is { } file
            ? Path.GetFileName(file)
            : null;
}
