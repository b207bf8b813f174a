/*
 * Pins down which days are playable with which package, how a download's size reads, and how the
 * popup and the content list behave. AtMainMenu changes the configuration while its scene loads
 * and boots to the menu; the tests then set versions or a size on the download manager by hand and
 * ask for its answer. Only the last test goes on to a real download from the loopback host.
 */
using System.Reflection;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Downloads;

/// <summary>Which days need which package, and how a download is offered and sized.</summary>
public class DownloadRulesTests : PackageTest
{
    private void AtMainMenu(bool requireFull)
    {
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        QuickSplashAndLoads();
        ReturningPlayer();
        // Registered before BootTo, because the configuration scene loads during the boot and its
        // values must be changed by then.
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            config.loadingScreenMinTime = 0f;
            Set(config, "_requireFullDownload", requireFull);
            // Replaces the base class's 1_6, so that day 1_6 lies past the demo and needs the full
            // package.
            Set(config, "_demoContentThresholdLevel", "1_5");
        });
        BootTo(Content.MainMenu);
    }

    /// <summary>
    /// The fields are not public, hence reflection. A renamed field makes GetField return null, and
    /// the call then throws.
    /// </summary>
    private static void Set(MainConfig config, string field, object value)
        => typeof(MainConfig).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(config, value);

    /// <summary>
    /// Days up to 1_3 need no package. A demo of version 1.1, the configured one, adds 1_4 and 1_5
    /// but not 1_6; version 0.9 does not match and adds nothing. A matching full package opens 1_6
    /// and 0_3 as well.
    /// </summary>
    [Theory]
    [InlineData("", "", "1_3;1_2;0_1", "1_4;1_5;1_6;0_2")]
    [InlineData("1.1", "", "1_3;1_4;1_5", "1_6;0_2")]
    [InlineData("0.9", "", "1_3", "1_4;1_6")]
    [InlineData("", "1.1", "1_3;1_4;1_6;0_3", "")]
    public void Days_up_to_the_sample_are_built_in_then_the_demo_then_the_full_package(string demo, string full, string playable, string needDownload)
    {
        AtMainMenu(requireFull: true);
        Downloads.currentDemoVersion = demo;
        Downloads.currentFullVersion = full;
        // Without RemoveEmptyEntries the empty list in the last row would give one level with an
        // empty name.
        foreach (var level in playable.Split(';', StringSplitOptions.RemoveEmptyEntries)) Assert.True(Downloads.HasAssetsForLevel(level), level);
        foreach (var level in needDownload.Split(';', StringSplitOptions.RemoveEmptyEntries)) Assert.False(Downloads.HasAssetsForLevel(level), level);
    }

    [Fact]
    public void A_threshold_not_in_the_level_sheet_counts_every_later_day_outside_it_and_the_switch_off_needs_nothing()
    {
        AtMainMenu(requireFull: false);
        Assert.True(Downloads.CheckIfLevelIsWithinThreshold("1_2", "1_3"));
        Assert.True(Downloads.CheckIfLevelIsWithinThreshold("1_3", "1_3"));
        Assert.False(Downloads.CheckIfLevelIsWithinThreshold("1_4", "1_3"));
        Assert.False(Downloads.CheckIfLevelIsWithinThreshold("1_1", "9_9"));

        // With the switch off neither thresholds nor versions count, so even 1_6 is playable with
        // no package installed.
        C.IF_LOAD_ASSETS_FROM_BUNDLES = false;
        Assert.True(Downloads.HasAssetsForLevel("1_6"));
        Assert.True(Downloads.HasCurrentFullAssets());
    }

    /// <summary>
    /// A megabyte is 1,000,000 bytes here and the rest is dropped, not rounded: 1,999,999 bytes
    /// read "1 MB".
    /// </summary>
    [Theory]
    [InlineData(150_000_000UL, "150 MB")]
    [InlineData(1_999_999UL, "1 MB")]
    [InlineData(999_999UL, "0 MB")]
    public void A_download_s_size_is_told_in_whole_megabytes(ulong bytes, string text)
    {
        AtMainMenu(requireFull: false);
        Downloads.downloadSize = bytes;
        Assert.Equal(text, Downloads.GetSizeString());
    }

    [Fact]
    public void Content_lists_written_with_carriage_returns_name_their_bundles_without_them_and_the_bar_never_moves_back()
    {
        File.WriteAllText(Path.Combine(PackageFolder, "content.txt"), "ab_1_4\r\nab_1_5\r\n\r\nab_1_6\r\n");
        AtMainMenu(requireFull: false);
        var popup = M.UI.downloadPopup!;
        popup.Open(DownloadManager.DownloadType.Demo, 0.5f, false);
        // From 0.5 a step to 0.3 is ignored; only with the second argument true may the bar go
        // down, as to 0.2 below.
        popup.SetProgress(0.3f, false);
        Assert.Equal(0.5f, popup.Progress);
        popup.SetProgress(0.2f, true);
        Assert.Equal(0.2f, popup.Progress);
        Assert.True(popup.acceptButton!.GameObject.ActiveSelf);
        popup.Open(DownloadManager.DownloadType.Demo, 0f, true);
        Assert.False(popup.acceptButton!.GameObject.ActiveSelf);
        // Starts as true, so the check passes only if Escape itself writes false.
        var handled = true;
        popup.Escape(ref handled);
        Assert.False(handled);
        popup.Close(true);

        // On a local network the package is fetched without a question, which AskForDayFour relies
        // on as it answers none.
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        AskForDayFour();
        Assert.Equal(["ab_1_4", "ab_1_5", "ab_1_6"], Downloads.fileNamesToDownload);
        Assert.True(Downloads.HasCurrentDemoAssets());
    }
}
