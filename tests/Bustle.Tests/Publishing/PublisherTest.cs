using Bustle.Tests.Core;

namespace Bustle.Tests.Publishing;

/// <summary>
/// The real game booted with the publisher's services switched on, as the desktop build runs them, with the
/// platform's stand-ins a test can read: the analytics it sent, the crash reporter, the games service.
/// </summary>
public abstract class PublisherTest : StartupTest
{
    protected readonly RecordingAnalytics Analytics = new();
    protected readonly StandInGamesService Games = new();
    protected readonly StandInCrashReporter Crashes = new();
    protected readonly StandInReachability Network = new();
    protected readonly LoggingUrlOpener Opener = new();
    protected KorvalePublishingManager Publisher = null!;
    private FakeNativeSdk? _sdk;

    protected PublisherTest(Action<string>? editContent = null) : base(editContent)
    {
        Platform.Analytics = Analytics;
        Platform.GamesService = Games;
        Platform.CrashReporter = Crashes;
        Platform.Reachability = Network;
        Platform.UrlOpener = Opener;
        Platform.NativeSdkFolder = Path.Combine(Path.GetTempPath(), "bustle-no-sdk");
        QuickSplashAndLoads();
    }

    /// <summary>The publisher's services on, set up by <paramref name="setUp"/> before they start; the policy accepted unless said.</summary>
    protected void UsePublisher(Action<KorvalePublishingManager>? setUp = null, bool policyAccepted = true)
    {
        if (policyAccepted) C.PRIVACY_POLICY_ACCEPTED = true;
        WhenLoaded("config", s =>
        {
            // The configuration's action of the quick splash and loads is replaced by this one, so it does its part too.
            In<MainConfig>(s).loadingScreenMinTime = 0f;
            Publisher = PublisherChoice.UsePublisherServices(s).OrNone() ?? throw new InvalidOperationException("No publisher component on the configuration");
            setUp?.Invoke(Publisher);
        });
    }

    /// <summary>A native SDK library built for this test, found where the game looks for it.</summary>
    protected FakeNativeSdk NativeSdk()
    {
        _sdk ??= FakeNativeSdk.Build();
        Platform.NativeSdkFolder = _sdk.Folder;
        return _sdk;
    }

    protected List<string> Sent => Analytics.Sent.Select(e => e.Name).ToList();

    protected new void Dispose()
    {
        base.Dispose();
        _sdk?.Dispose();
    }
}
