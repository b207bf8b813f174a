using System.Text.Json.Nodes;
using Bustle.Bundles;
using Bustle.Tests.Core;

namespace Bustle.Tests.Downloads;

/// <summary>
/// The game with the bundle switch on: its content copy holds the built-in bundles the tool makes, less the
/// "demo" package (the harbour's last three days), which a loopback host serves. The first three days are the
/// sample content built in.
/// </summary>
public abstract class PackageTest : StartupTest
{
    public const string VERSION = "1.1";
    public static readonly string[] DemoBundles = ["ab_1_4", "ab_1_5", "ab_1_6"];

    protected readonly LoopbackServer Server;
    protected readonly StandInReachability Network = new();

    protected PackageTest() : this(new LoopbackServer()) { }

    private PackageTest(LoopbackServer server) : base(content => Prepare(content, server))
    {
        Server = server;
        C.IF_LOAD_ASSETS_FROM_BUNDLES = true;
        Platform.Reachability = Network;
    }

    private static void Prepare(string content, LoopbackServer server)
    {
        // The configuration is set first: the config scene too is loaded from its bundle.
        var path = Path.Combine(content, "scenes", "config.json");
        var scene = JsonNode.Parse(File.ReadAllText(path))!;
        var config = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Config")!["components"]!.AsArray()
            .Single(c => (string?)c!["type"] == "MainConfig")!;
        config["_versionNumberString"] = VERSION;
        config["_externalBundleHostURL"] = server.Address;
        config["_requireDemoDownload"] = true;
        config["_sampleContentThresholdLevel"] = "1_3";
        config["_demoDownloadByteSize"] = DemoSize(content);
        config["_requireFullDownload"] = false;
        config["_demoContentThresholdLevel"] = "1_6";
        File.WriteAllText(path, scene.ToJsonString());
        var bundles = BundleBuilder.All(content);
        BundleBuilder.Write(bundles.Where(b => !DemoBundles.Contains(b.Name)), Path.Combine(content, BundleBuilder.PLATFORM_FOLDER));
        var demo = bundles.Where(b => DemoBundles.Contains(b.Name)).ToList();
        BundleBuilder.WritePackage(demo, server.Root, VERSION, DownloadManager.DEMO_PACKAGE);

    }

    // The package's size as the configuration states it: what its bundles weigh, read from the content.
    private static long DemoSize(string content) => BundleBuilder.All(content).Where(b => DemoBundles.Contains(b.Name)).Sum(b => (long)b.Archive.Length);

    protected string Bundles => Path.Combine(Host.DataPath, C.ASSET_BUNDLES_DIR);

    protected string[] Installed => Directory.Exists(Bundles) ? Directory.GetFiles(Bundles).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    protected string PackageFolder => Path.Combine(Server.Root, VERSION, DownloadManager.DEMO_PACKAGE, BundleBuilder.PLATFORM_FOLDER);

    protected static DownloadManager Downloads => M.DWM!;

    /// <summary>
    /// Frames until the package's download has ended. The loopback host answers in real time while frames
    /// cost next to nothing, so on a loaded machine 30 simulated seconds can run out before an answer comes:
    /// each waiting frame gives the host's threads a moment, and the wait also allows a minute of real time.
    /// </summary>
    protected void WaitForDownloadToEnd()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        var limit = 30 * Host.FramesPerSecond;
        while (Downloads.IsDownloading)
        {
            if (frames > limit && clock.Elapsed > TimeSpan.FromMinutes(1))
                throw new TimeoutException($"The download had not ended after {frames} frames and {clock.Elapsed.TotalSeconds:0} s");
            Host.Step();
            frames++;
            Thread.Sleep(1);
        }
    }

    /// <summary>Asks for the first packaged day, which starts the package's download (silently, on a local network).</summary>
    protected void AskForDayFour()
    {
        MM.PlayLevel("1_4", LevelManager.TimelineType.Summary);
        WaitForDownloadToEnd();
    }

    /// <summary>Plays a day from its start until its summary shows, the day given two stars when its gameplay starts.</summary>
    protected void PlayToSummary(string level)
    {
        M.EM.TimelineStarted += (type, _) =>
        {
            if (type != LevelManager.TimelineType.Gameplay || M.LM.LevelID != level) return;
            var gameplay = M.LM.MainGameplay!;
            gameplay.score = gameplay.star2Treshold;
            gameplay.starsReached = 2;
        };
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        Assert.Equal(level, MM.LevelID);
        RunAnsweringStory(() => M.UI.summaryPopup!.isOpen, 400);
    }

    public new void Dispose()
    {
        base.Dispose();
        Server.Dispose();
    }
}
