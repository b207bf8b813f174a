using System.Diagnostics;

namespace Bustle.Desktop;

/// <summary>
/// Starts an app installed on the desktop by its package name: one whose desktop entry
/// ("&lt;package&gt;.desktop") lies in an applications folder of the XDG data folders, through gtk-launch. The name
/// is the game's own constant, checked against the form of a package name, and passed as one argument.
/// </summary>
internal sealed class DesktopAppLauncher : IAppLauncher
{
    public bool TryLaunch(string packageName)
    {
        if (!System.Text.RegularExpressions.Regex.IsMatch(packageName, @"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")) return false;
        if (!OperatingSystem.IsLinux() || !EntryExists(packageName)) return false;
        try
        {
            var info = new ProcessStartInfo("gtk-launch") { UseShellExecute = false };
            info.ArgumentList.Add(packageName);
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool EntryExists(string packageName)
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } h ? h
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var dirs = (Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share").Split(':');
        return new[] { home }.Concat(dirs).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "applications", packageName + ".desktop")));
    }
}
