namespace Bustle;

/// <summary>Starts another app installed on the device, by its package name.</summary>
public interface IAppLauncher
{
    /// <summary>True when the app was found and started; false when it is not installed or would not start.</summary>
    bool TryLaunch(string packageName);
}

/// <summary>The stand-in: no other app is installed, unless a test installs one.</summary>
public sealed class StandInAppLauncher : IAppLauncher
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);
    public List<string> Launched { get; } = new();

    public bool TryLaunch(string packageName)
    {
        if (!Installed.Contains(packageName)) return false;
        Launched.Add(packageName);
        return true;
    }
}
