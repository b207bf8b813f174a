/*
 * Breaks the demo download in one of seven ways, or has the player decline it, and checks what is
 * left on disk and on screen. Break spoils the package, the host, the disk or the network before
 * the game boots, since on a local network the first main menu starts the download. The tests then
 * wait for the download to end, read the popup and look through the data folder. The retry test
 * lifts its fault and downloads again in the same run, which would show up any leftovers of the
 * first attempt.
 */
using System.IO.Compression;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Downloads;

/// <summary>
/// Every way a download fails ends in its popup with nothing installed, no version written and the built-in
/// days still playing; the next download starts clean.
/// </summary>
public class PackageFailureTests : PackageTest
{
    /// <summary>A disk that is full: every write of a downloaded file fails as a full disk does.</summary>
    private sealed class FullDisk : IPackageFiles
    {
        /// <summary>
        /// Calls other than the write and the free space query go to the real disk, so folders are
        /// made and cleaning up after the failure really happens.
        /// </summary>
        private readonly PackageFiles _disk = new();
        public void CreateFolder(string folder) => _disk.CreateFolder(folder);
        public void WriteAllBytes(string path, byte[] data) => throw new IOException("No space left on device", 28);
        public bool Exists(string path) => _disk.Exists(path);
        public void Delete(string path) => _disk.Delete(path);
        public void Replace(string from, string to) => _disk.Replace(from, to);
        /// <summary>
        /// Null gives no figure, which leaves the failing write as the sign that the disk is full.
        /// </summary>
        public long? FreeSpace(string folder) => null;
    }

    public enum Failure { CorruptedFile, CutConnection, FullDisk, WrongChecksum, NoConnection, NameLeavingTheFolder, MissingFile }

    private void Break(Failure failure)
    {
        // The middle one of three bundles, so the failure can come when another file has already
        // arrived, and that one must not be installed either.
        var bundle = Path.Combine(PackageFolder, "ab_1_5");
        switch (failure)
        {
            case Failure.CorruptedFile:
            {
                // Bytes inside the archive changed, and its manifest made to match: only the bundle's own checks see it.
                var corrupted = Corrupt(File.ReadAllBytes(bundle));
                File.WriteAllBytes(bundle, corrupted);
                File.WriteAllText(bundle + ".manifest", BundleArchive.ManifestText("ab_1_5", corrupted));
                break;
            }
            case Failure.CutConnection:
                // The key must equal the requested path, leading slash included. The host sends
                // 200 bytes of the body and then closes.
                Server.CutAfter["/1.1/demo/AndroidAssetBundles/ab_1_5"] = 200;
                break;
            case Failure.FullDisk:
                Platform.PackageFiles = new FullDisk();
                break;
            case Failure.WrongChecksum:
                // Two zeros before the digits make the stated checksum differ from the bundle's,
                // while the bundle itself stays whole.
                File.WriteAllText(bundle + ".manifest", File.ReadAllText(bundle + ".manifest").Replace("\"sha256\": \"", "\"sha256\": \"00", StringComparison.Ordinal));
                break;
            case Failure.NoConnection:
                Network.Reachability = NetworkReachability.NotReachable;
                break;
            case Failure.NameLeavingTheFolder:
                // The listed name climbs three folders up; the test later searches the data folder
                // for "escaped".
                File.AppendAllText(Path.Combine(PackageFolder, "content.txt"), "../../../escaped\n");
                break;
            case Failure.MissingFile:
                // The content list still names the bundle, so the game asks for it and the host
                // answers 404.
                File.Delete(bundle);
                break;
        }
    }

    // The archive made again with one byte of the day's template changed, and bundle.json left as it was.
    private static byte[] Corrupt(byte[] archive)
    {
        using var rebuilt = new MemoryStream();
        // The zip's directory is written when target is disposed, so the bytes may be taken only
        // after this block. leaveOpen keeps the memory stream usable until then.
        using (var source = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read))
        using (var target = new ZipArchive(rebuilt, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var entry in source.Entries)
            {
                using var s = entry.Open();
                var data = new MemoryStream();
                s.CopyTo(data);
                var bytes = data.ToArray();
                // Flipping one bit always changes the byte and keeps the length, so the entry
                // differs from the original in content alone.
                if (entry.FullName.EndsWith("1_5.json", StringComparison.Ordinal)) bytes[bytes.Length / 2] ^= 0x20;
                // Closed at the end of each turn, as an archive in Create mode allows one open
                // entry at a time.
                using var t = target.CreateEntry(entry.FullName).Open();
                t.Write(bytes);
            }
        return rebuilt.ToArray();
    }

    /// <summary>
    /// A full disk and a missing connection have messages of their own; the other five failures
    /// share the general one.
    /// </summary>
    [Theory]
    [InlineData(Failure.CorruptedFile, "The new content couldn't be downloaded. Please try again later.")]
    [InlineData(Failure.CutConnection, "The new content couldn't be downloaded. Please try again later.")]
    [InlineData(Failure.FullDisk, "There isn't enough free space on this device for the new content.")]
    [InlineData(Failure.WrongChecksum, "The new content couldn't be downloaded. Please try again later.")]
    [InlineData(Failure.NoConnection, "No internet connection. Check your connection and try again.")]
    [InlineData(Failure.NameLeavingTheFolder, "The new content couldn't be downloaded. Please try again later.")]
    [InlineData(Failure.MissingFile, "The new content couldn't be downloaded. Please try again later.")]
    public void A_failed_download_says_so_installs_nothing_and_the_built_in_days_still_play(Failure failure, string message)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        Break(failure);
        // On a local network the first main menu fetches the package by itself; offline, asking for a packaged day does.
        BootTo(Content.MainMenu);
        // Returns at once if no download is running, as when the network is not reachable.
        WaitForDownloadToEnd();
        var popup = M.UI.confirmationPopup!;
        if (!popup.isOpen) AskForDayFour();
        WaitUntilCurtainLifts();
        Host.RunUntil(() => popup.isOpen, 2);
        Assert.Equal(("Download problem", message), (popup.titleText!.text, popup.descriptionText!.text));
        Assert.Empty(Installed);
        // Files gather in a staging folder beside the bundles, and that must be gone too, not only
        // the installed files.
        Assert.False(Directory.Exists(Bundles + DownloadManager.STAGING_SUFFIX));
        Assert.False(File.Exists(Path.Combine(Host.DataPath, "AssetsVersion", "demo.txt")));
        Assert.False(Downloads.HasAssetsForLevel("1_4"));
        // Searches the whole data folder, so a partial file left anywhere below it fails the test.
        Assert.DoesNotContain(Directory.GetFiles(Host.DataPath, "*", SearchOption.AllDirectories), f => f.EndsWith(".temp", StringComparison.Ordinal) || f.Contains("escaped", StringComparison.Ordinal));
        Click(popup.confirmButton!.GameObject);
        Host.Advance(0.5);
        Assert.False(popup.isOpen);

        PlayLevel("1_2");
        Assert.Equal("1_2", M.LM.LevelID);
        Assert.True(M.LM.MainGameplay!.IsActive);
        // Only errors with these three beginnings may appear; anything else logged on the way,
        // including while day 1_2 plays, fails the test.
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Download error", StringComparison.Ordinal) && !e.StartsWith("Failed to read content file", StringComparison.Ordinal) && !e.StartsWith("Content file", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_cut_connection_the_next_download_starts_clean_and_installs_the_whole_package()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        // The cut falls on the last bundle by name, after 100 bytes, so the others may have
        // arrived whole and still must not be installed.
        Server.CutAfter["/1.1/demo/AndroidAssetBundles/ab_1_6"] = 100;
        BootTo(Content.MainMenu);
        WaitForDownloadToEnd();
        Assert.Empty(Installed);
        Assert.True(M.UI.confirmationPopup!.isOpen);
        WaitUntilCurtainLifts();
        Click(M.UI.confirmationPopup!.confirmButton!.GameObject);

        // Lifts the cut, so the host now sends the same bundle in full; all six files must then be
        // there.
        Server.CutAfter.Clear();
        AskForDayFour();
        Assert.Equal(["ab_1_4", "ab_1_4.manifest", "ab_1_5", "ab_1_5.manifest", "ab_1_6", "ab_1_6.manifest"], Installed);
        Assert.True(Downloads.HasCurrentDemoAssets());
    }

    [Fact]
    public void On_a_data_network_the_player_is_asked_first_and_a_no_sends_nothing_and_installs_nothing()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        // Set before the boot, because on a local network the menu would fetch the package without
        // asking.
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // Collecting the calls in a list lets the later check prove both the arguments and that
        // the event came exactly once.
        var closed = new List<(string, DownloadManager.DownloadType, string, bool)>();
        M.EM.DownloadPopupClosed += (a, b, c, d) => closed.Add((a, b, c, d));

        MM.PlayLevel("1_4", LevelManager.TimelineType.Summary);
        var popup = M.UI.confirmationPopup!;
        Host.RunUntil(() => popup.isOpen, 2);
        Assert.Equal("New days", popup.titleText!.text);
        // Integer division, so the popup must state whole megabytes: 1,999,999 bytes would read
        // "(1 MB)".
        Assert.Contains($"({Downloads.downloadSize / 1_000_000} MB)", popup.descriptionText!.text, StringComparison.Ordinal);
        Assert.Equal(("Download", "Later"), (popup.okText!.text, popup.cancelText!.text));
        Click(popup.declineButton!.GameObject);
        Host.Advance(0.5);

        Assert.Equal([("request", DownloadManager.DownloadType.Demo, "mobile", true)], closed);
        // Not even the content list may be asked for before the player agrees.
        Assert.Empty(Server.Requests);
        Assert.Empty(Installed);
    }
}
