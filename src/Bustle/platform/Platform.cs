using System.Text.RegularExpressions;
using Bustle.Engine;

namespace Bustle;

/// <summary>Where the game reaches the platform's services; hosts put their own implementations in.</summary>
public static partial class Platform
{
    // Each world has its own ports, so worlds side by side never open each other's pages or write each
    // other's reports.
    private sealed class Ports
    {
        public IUrlOpener urlOpener = new LoggingUrlOpener();
        public ILogSink? promptedReports;
        public IReachability reachability = new StandInReachability();
        public IAppLauncher appLauncher = new StandInAppLauncher();
        public IAnalyticsTracker analytics = new RecordingAnalytics();
        public ICrashReporter crashReporter = new StandInCrashReporter();
        public IGamesService gamesService = new StandInGamesService();
        public IWebRequests webRequests = new HttpWebRequests();
        public IPackageFiles packageFiles = new PackageFiles();
        public string? nativeSdkFolder;
        public IClipboard clipboard = new KeptClipboard();
        public bool debugSwitch;
    }

    private static Ports Run => PerRun.Of<Ports>();

    public static IUrlOpener UrlOpener { get => Run.urlOpener; set => Run.urlOpener = value; }

    /// <summary>
    /// Where a host shows the debug manager's prompted warnings and errors outside debug mode (the desktop's
    /// console). None by default: headless runs read them from the debug manager, and in debug mode the
    /// engine log carries them already.
    /// </summary>
    public static ILogSink? PromptedReports { get => Run.promptedReports; set => Run.promptedReports = value; }

    /// <summary>Whether the device reaches the internet, and how.</summary>
    public static IReachability Reachability { get => Run.reachability; set => Run.reachability = value; }

    /// <summary>Starts other apps installed on the device (the publisher's companion app).</summary>
    public static IAppLauncher AppLauncher { get => Run.appLauncher; set => Run.appLauncher = value; }

    /// <summary>The attribution and analytics service.</summary>
    public static IAnalyticsTracker Analytics { get => Run.analytics; set => Run.analytics = value; }

    /// <summary>The crash reporter.</summary>
    public static ICrashReporter CrashReporter { get => Run.crashReporter; set => Run.crashReporter = value; }

    /// <summary>The platform's games service (sign-in and store achievements).</summary>
    public static IGamesService GamesService { get => Run.gamesService; set => Run.gamesService = value; }

    /// <summary>Web requests of the content downloads.</summary>
    public static IWebRequests WebRequests { get => Run.webRequests; set => Run.webRequests = value; }

    /// <summary>How downloaded files are written (a full disk is a seam of its own).</summary>
    public static IPackageFiles PackageFiles { get => Run.packageFiles; set => Run.packageFiles = value; }

    /// <summary>
    /// The folder in which the publisher's native library is looked for: the game's own folder unless a host
    /// or a test says otherwise. Never a bare name the system would search its library paths for.
    /// </summary>
    public static string NativeSdkFolder { get => Run.nativeSdkFolder ?? AppContext.BaseDirectory; set => Run.nativeSdkFolder = value; }

    /// <summary>The system clipboard; a kept text headless.</summary>
    public static IClipboard Clipboard { get => Run.clipboard; set => Run.clipboard = value; }

    /// <summary>
    /// The host asks for the debug build (the desktop's --debug, a test): debug mode is on whatever the shipped
    /// configuration says.
    /// </summary>
    public static bool DebugSwitch { get => Run.debugSwitch; set => Run.debugSwitch = value; }

    /// <summary>True for an absolute http or https address, the only web pages the game opens.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>A web address, or the store page of an app by its package id (nothing else after the id).</summary>
    public static bool IsOpenableAddress(string? url) => IsWebAddress(url) || (url != null && StorePage().IsMatch(url));

    // A generated, immutable matcher: safe for worlds running side by side.
    [GeneratedRegex(@"^market://details\?id=[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex StorePage();
}
