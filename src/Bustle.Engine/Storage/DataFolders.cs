namespace Bustle.Engine;

/// <summary>The read-only data folder shipped with the game and the writable folder of the player's data.</summary>
public sealed class DataFolders(string readOnlyPath, string writablePath)
{
    /// <summary>The shipped content ("content" next to the binary).</summary>
    public string ReadOnlyPath { get; } = Path.GetFullPath(readOnlyPath);

    /// <summary>Where saves and logs go.</summary>
    public string WritablePath { get; } = Path.GetFullPath(writablePath);

    /// <summary>
    /// The writable folder as the player named it (the data folder option, as typed), or none for the default
    /// one: what the game shows the player, who never needs the full path of a folder they didn't choose.
    /// </summary>
    public string? WritableAsGiven { get; init; }

    /// <summary>
    /// Where the system's fonts are looked for in place of "/usr/share/fonts" (font assets name their files
    /// there); none for the system's own. A folder holding only some faces shows what a player with only those
    /// installed sees.
    /// </summary>
    public string? FontsPath { get; init; }

    private const string SYSTEM_FONTS = "/usr/share/fonts/";

    /// <summary>A font file named by a font asset, as it is looked for: under <see cref="FontsPath"/> when one is given.</summary>
    public string Font(string file)
    {
        if (FontsPath is null) return file;
        var below = file.StartsWith(SYSTEM_FONTS, StringComparison.Ordinal) ? file[SYSTEM_FONTS.Length..] : Path.GetFileName(file);
        return Path.Combine(FontsPath, below);
    }

    public string ReadOnly(params string[] parts) => Path.Combine([ReadOnlyPath, .. parts]);
    public string Writable(params string[] parts) => Path.Combine([WritablePath, .. parts]);

    /// <summary>The content folder beside the running binary.</summary>
    public static string DefaultReadOnlyPath => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/bustle, else ~/.local/share/bustle (the platform's app data
    /// folder elsewhere); null when the user has no home folder to keep it in.
    /// </summary>
    public static string? DefaultWritablePath => UserDataPath(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    // Only rooted paths count: a relative one would put the saves wherever the game was started from.
    internal static string? UserDataPath(string? xdgDataHome, string? appData, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "bustle");
        if (!string.IsNullOrEmpty(appData) && Path.IsPathRooted(appData)) return Path.Combine(appData, "bustle");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", "bustle");
        return null;
    }
}
