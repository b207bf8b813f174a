using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The publisher of the desktop build: the publisher's services switched on, with analytics kept as JSON lines
/// in the data folder, crash reports in its "crashes" folder, and the desktop's own URL opener, app launcher
/// and reachability. The native SDK is used when its library lies beside the game.
/// </summary>
public static class DesktopPublisher
{
    /// <summary>Puts the desktop's ports into the world (which must be current) and has its runs use the publisher's services.</summary>
    public static CrashReportFolder Install(World world, IUrlOpener urlOpener, IAppLauncher appLauncher, IReachability reachability)
    {
        Platform.UrlOpener = urlOpener;
        Platform.AppLauncher = appLauncher;
        Platform.Reachability = reachability;
        Platform.Analytics = new JsonLinesAnalytics(world.Folders.WritablePath);
        var crashes = new CrashReportFolder(world.Folders.WritablePath, world.RunStartedLocal);
        Platform.CrashReporter = crashes;
        world.Log.AddSink(crashes);
        PublisherChoice.UsePublisherServices(world);
        return crashes;
    }
}
