using Bustle.Engine;

namespace Bustle;

/// <summary>The platform's URL opener (a web page in the player's browser).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; returns false when it was refused or failed.</summary>
    bool Open(string url);
}

/// <summary>Where the game reaches the platform's services; hosts put their own implementations in.</summary>
public static class Platform
{
    // Each world has its own ports, so worlds side by side never open each other's pages.
    private sealed class Ports
    {
        public IUrlOpener urlOpener = new LoggingUrlOpener();
        public ILogSink? promptedReports;
        public IClipboard clipboard = new KeptClipboard();
        public bool debugSwitch;
    }

    private static Ports Run => PerRun.Of<Ports>();

    public static IUrlOpener UrlOpener
    {
        get => Run.urlOpener;
        set => Run.urlOpener = value;
    }

    /// <summary>
    /// Where a host shows the debug manager's prompted warnings and errors outside debug mode (the desktop's
    /// console). None by default: headless runs read them from the debug manager, and in debug mode the
    /// engine log carries them already.
    /// </summary>
    public static ILogSink? PromptedReports
    {
        get => Run.promptedReports;
        set => Run.promptedReports = value;
    }

    /// <summary>The system clipboard; a kept text headless.</summary>
    public static IClipboard Clipboard
    {
        get => Run.clipboard;
        set => Run.clipboard = value;
    }

    /// <summary>
    /// The host asks for the debug build (the desktop's --debug, a test): debug mode is on whatever the shipped
    /// configuration says.
    /// </summary>
    public static bool DebugSwitch
    {
        get => Run.debugSwitch;
        set => Run.debugSwitch = value;
    }

    /// <summary>True for an absolute http or https address, the only kind the game opens.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

/// <summary>The stand-in opener: it only records and logs the address (tests, headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!Platform.IsWebAddress(url))
        {
            if (World.HasCurrent) Log.Warning($"Refused to open '{url}': not a web address.");
            return false;
        }
        Opened.Add(url);
        if (World.HasCurrent) Log.Info($"Open web page: {url}");
        return true;
    }
}
