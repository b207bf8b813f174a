/*
 * Takes the demo package through its whole life in one scenario: refused day, question, download,
 * play, restart. The loopback host's request list is the measure throughout, showing what was
 * fetched and, after the relaunch, that nothing more was. Each stage needs the state left by the
 * one before, so the order of the steps matters.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Downloads;

/// <summary>A package built by the tool, downloaded over real HTTP, cached, and its days played from their bundles.</summary>
public class PackageDownloadTests : PackageTest
{
    [Fact]
    public void The_demo_package_is_downloaded_its_days_play_from_bundles_to_their_summary_and_the_next_start_uses_the_cache()
    {
        // On a data network the first main menu does not fetch the package by itself: a packaged day asks for it.
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.True(Downloads.HasAssetsForLevel("1_3"));
        Assert.False(Downloads.HasAssetsForLevel("1_4"));
        Assert.Equal("", Downloads.currentDemoVersion);
        Assert.Empty(Server.Requests);

        MM.PlayLevel("1_4", LevelManager.TimelineType.Summary);
        var question = M.UI.confirmationPopup!;
        Host.RunUntil(() => question.isOpen, 2);
        Click(question.confirmButton!.GameObject);
        var progress = M.UI.downloadPopup!;
        // The download has to be seen running first: WaitForDownloadToEnd returns at once while
        // IsDownloading is still false.
        Host.RunUntil(() => Downloads.IsDownloading, 2);
        WaitForDownloadToEnd();
        Assert.False(progress.isOpen);
        // Sorted before comparing, the content list first and the rest by name, so the order of
        // arrival does not matter. A file asked for twice would still fail the check.
        Assert.Equal(["/1.1/demo/AndroidAssetBundles/content.txt", "/1.1/demo/AndroidAssetBundles/ab_1_4", "/1.1/demo/AndroidAssetBundles/ab_1_4.manifest",
            "/1.1/demo/AndroidAssetBundles/ab_1_5", "/1.1/demo/AndroidAssetBundles/ab_1_5.manifest", "/1.1/demo/AndroidAssetBundles/ab_1_6", "/1.1/demo/AndroidAssetBundles/ab_1_6.manifest"],
            Server.Requests.Order(StringComparer.Ordinal).ToArray().OrderBy(p => p.EndsWith("content.txt", StringComparison.Ordinal) ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal));
        // The content list is fetched but not kept among the installed files.
        Assert.Equal(["ab_1_4", "ab_1_4.manifest", "ab_1_5", "ab_1_5.manifest", "ab_1_6", "ab_1_6.manifest"], Installed);
        Assert.Equal("1.1", File.ReadAllText(Path.Combine(Host.DataPath, "AssetsVersion", "demo.txt")).Trim());
        Assert.True(Downloads.HasAssetsForLevel("1_4"));
        Assert.False(M.UI.confirmationPopup!.isOpen);

        PlayToSummary("1_4");
        Assert.Contains(MM.ScenesAssetBundles, b => b?.name == "ab_scene_location_1");
        // The day's own template came from the downloaded bundle, unpacked into the data folder's cache.
        var day = Assert.Single(MM.LevelsAssetBundles);
        Assert.Equal("ab_1_4", day!.name);
        Assert.StartsWith(Path.Combine(Host.DataPath, AssetBundle.CACHE_FOLDER), day.Folder, StringComparison.Ordinal);
        Assert.NotNull(MM.levelObject);
        Assert.Empty(Errors);

        // Taken before the relaunch; the same count at the end shows that the second start and day
        // 1_5 asked nothing of the host.
        var asked = Server.Requests.Count;
        WhenLoaded("config", s => In<MainConfig>(s).loadingScreenMinTime = 0f);
        Relaunch();
        // The switch and the network are set for the new run as the base constructor set them for
        // the first, before anything loads by name.
        C.IF_LOAD_ASSETS_FROM_BUNDLES = true;
        Platform.Reachability = Network;
        BootTo(Content.MainMenu);
        // No download ran since the relaunch, so this version comes from what the first run left
        // on disk.
        Assert.Equal("1.1", Downloads.currentDemoVersion);
        Assert.True(Downloads.HasAssetsForLevel("1_5"));
        PlayToSummary("1_5");
        Assert.Equal(asked, Server.Requests.Count);
        Assert.Empty(Errors);
    }
}
