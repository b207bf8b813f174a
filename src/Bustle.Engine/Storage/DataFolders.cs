namespace Bustle.Engine;

/// <summary>The read-only data folder shipped with the game and the writable folder of the player's data.</summary>
public sealed class DataFolders(string readOnlyPath, string writablePath)
{
    /// <summary>The shipped content ("content" next to the binary).</summary>
    public string ReadOnlyPath { get; } = Path.GetFullPath(readOnlyPath);

    /// <summary>Where saves and logs go.</summary>
    public string WritablePath { get; } = Path.GetFullPath(writablePath);

    public string ReadOnly(params string[] parts) => Path.Combine([ReadOnlyPath, .. parts]);
    public string Writable(params string[] parts) => Path.Combine([WritablePath, .. parts]);

    /// <summary>The content folder beside the running binary.</summary>
    public static string DefaultReadOnlyPath => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The per-user data folder: $XDG_DATA_HOME/bustle, else ~/.local/share/bustle (the platform's app data folder elsewhere).</summary>
    public static string DefaultWritablePath
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bustle");
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData))
                appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(appData, "bustle");
        }
    }
}
