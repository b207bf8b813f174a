using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Bustle.Engine;

namespace Bustle;

// Fetching a package: its content list, then each bundle with its manifest, one after the other. Every file is
// checked against its manifest and kept aside until the whole package is in; only then does it replace the
// copy on the device and the package's version get written. So a cut connection, a bad file or a full disk
// leave the device as it was, and the next download starts clean.
public partial class DownloadManager
{
    public const string STAGING_SUFFIX = ".download";

    // A bundle name of the content list: one file name of letters, digits, "_", "-" and "." that is neither a
    // hidden file nor one of the download's own kinds, so no list can name a file outside the bundles folder.
    private static readonly Regex BundleName = new(@"^[A-Za-z0-9_][A-Za-z0-9_.\-]{0,127}$", RegexOptions.CultureInvariant);

    private readonly List<string> _staged = new();

    private static string BundlesFolder => World.Current.Folders.Writable(C.ASSET_BUNDLES_DIR);
    private static string StagingFolder => World.Current.Folders.Writable(C.ASSET_BUNDLES_DIR + STAGING_SUFFIX);

    public void DownloadAssetCollection(string bundleCollection, Action? onFinish)
    {
        StartCoroutine(DownloadAssetBundles(bundleCollection, () =>
        {
            SetAssetsVersion(bundleCollection, requiredVersion);
            if (bundleCollection == DEMO_PACKAGE) currentDemoVersion = requiredVersion;
            else currentFullVersion = requiredVersion;
            if (onFinish != null) onFinish();
            else M.UI.downloadPopup.OrNone()?.Close();
        }));
    }

    /// <summary>Runs the download of a package folder with a completion action; nothing calls it.</summary>
    public void DownloadBundles(string bundlesCollectionDir, Action onComplete) => StartCoroutine(DownloadAssetBundles(bundlesCollectionDir, onComplete));

    public IEnumerator DownloadAssetBundles(string bundlesCollectionDir, Action onComplete)
    {
        _encounteredErrorType = ErrorType.None;
        _currentDownloadProgress = 0f;
        IsDownloading = true;
        _runningDownloads++;
        ClearStaging();
        if (NoConnectionDetected) _encounteredErrorType = ErrorType.NoConnection;
        else if (!CheckAvailableSpace(downloadSize)) _encounteredErrorType = ErrorType.NoSpace;
        else
        {
            var address = C.EXTERNAL_BUNDLE_HOST_URL + "/" + bundlesCollectionDir + "/" + C.ASSET_BUNDLES_DIR;
            yield return ReadContentList(address);
            for (var i = 0; i < fileNamesToDownload.Count && !_abortRequested && _encounteredErrorType == ErrorType.None; i++)
                yield return DownloadAssetBundle(fileNamesToDownload[i], address);
            if (!_abortRequested && _encounteredErrorType == ErrorType.None) InstallStaged();
        }

        if (_encounteredErrorType != ErrorType.None)
        {
            ClearStaging();
            HandleError(_encounteredErrorType);
            _abortRequested = true;
            CleanupDownload();
        }
        else if (_abortRequested)
        {
            ClearStaging();
            CleanupDownload();
        }
        else
        {
            ClearStaging();
            onComplete();
        }
        // The "all" chain's completion has started the next package's download, which keeps the flag until it ends.
        _runningDownloads--;
        IsDownloading = _runningDownloads > 0;
    }

    private int _runningDownloads;

    private IEnumerator ReadContentList(string address)
    {
        fileNamesToDownload.Clear();
        var request = Platform.WebRequests.Get(address + "/" + CONTENT_LIST_FILE);
        while (!request.IsDone && !_abortRequested) yield return null;
        if (_abortRequested)
        {
            request.Abort();
            yield break;
        }
        if (request.Data is not { } data)
        {
            Reports.LogError("Failed to read content file: " + address + " (" + request.Error + ")");
            _encounteredErrorType = ErrorType.Download;
            yield break;
        }
        // A byte-order mark before the first name is the editor's, not the name's.
        foreach (var raw in Encoding.UTF8.GetString(data).TrimStart('\uFEFF').Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            // A blank line names no bundle.
            if (line.Length == 0) continue;
            if (!IsBundleName(line))
            {
                Reports.LogError($"Content file {address}/{CONTENT_LIST_FILE}: \"{line}\" is not a bundle name; nothing of the package is downloaded");
                _encounteredErrorType = ErrorType.Download;
                fileNamesToDownload.Clear();
                yield break;
            }
            fileNamesToDownload.Add(line);
        }
    }

    public static bool IsBundleName(string name)
        => BundleName.IsMatch(name) && !name.Contains("..", StringComparison.Ordinal)
           && !name.EndsWith(TEMP_SUFFIX, StringComparison.Ordinal) && !name.EndsWith(BundleArchive.MANIFEST_SUFFIX, StringComparison.Ordinal);

    public IEnumerator DownloadAssetBundle(string bundleName, string url)
    {
        var bundle = Platform.WebRequests.Get(url + "/" + bundleName);
        var manifest = Platform.WebRequests.Get(url + "/" + bundleName + BundleArchive.MANIFEST_SUFFIX);
        while (!(bundle.IsDone && manifest.IsDone) && !_abortRequested)
        {
            var expected = Math.Max(1UL, downloadSize);
            _currentDownloadProgress = Math.Clamp((float)((savedBytes + (ulong)bundle.BytesReceived + (ulong)manifest.BytesReceived) / (double)expected), 0f, 1f);
            M.UI.downloadPopup.OrNone()?.SetProgress(_currentDownloadProgress, false);
            yield return downloadWaitForSeconds;
        }
        if (_abortRequested)
        {
            bundle.Abort();
            manifest.Abort();
            yield break;
        }
        if (bundle.Data is not { } bundleBytes || manifest.Data is not { } manifestBytes)
        {
            Reports.LogError("Download error: " + url + "/" + bundleName + " (" + (bundle.Error ?? manifest.Error) + ")");
            _encounteredErrorType = ErrorType.Download;
            yield break;
        }
        // Nothing is kept that is not the file its manifest describes, and a whole, readable bundle.
        var description = BundleArchive.ReadManifest(manifestBytes, out var problem);
        if (description == null || !BundleArchive.Matches(description, bundleBytes, out problem) || !BundleArchive.Verify(bundleBytes, out problem))
        {
            Reports.LogError("Download error: " + url + "/" + bundleName + ": " + problem);
            _encounteredErrorType = ErrorType.Download;
            yield break;
        }
        Save(bundleBytes, StagingFolder, bundleName);
        if (_encounteredErrorType == ErrorType.None) Save(manifestBytes, StagingFolder, bundleName + BundleArchive.MANIFEST_SUFFIX);
    }

    /// <summary>Writes a file whole under a temporary name, then gives it its own; a failure is the download's error.</summary>
    public void Save(byte[] data, string path, string fileName)
    {
        var files = Platform.PackageFiles;
        var temporary = Path.Combine(path, fileName + TEMP_SUFFIX);
        var final = Path.Combine(path, fileName);
        try
        {
            files.CreateFolder(path);
            files.WriteAllBytes(temporary, data);
            Reports.Log("Saved Data to: " + path.Replace('/', '\\'));
            savedBytes += (ulong)data.LongLength;
            files.Replace(temporary, final);
            if (path == StagingFolder) _staged.Add(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _encounteredErrorType = PackageFiles.IsDiskFull(e) ? ErrorType.NoSpace : ErrorType.Save;
            Reports.LogWarning("Failed To Save Data to: " + temporary.Replace('/', '\\'));
            Reports.LogWarning("Error: " + e.Message);
            TryDelete(temporary);
        }
    }

    // The whole package is in: each file moves over the device's copy. A rename needs no space, so a disk that
    // took the files takes this too.
    private void InstallStaged()
    {
        var files = Platform.PackageFiles;
        try
        {
            files.CreateFolder(BundlesFolder);
            // Manifests first and each bundle last, so no bundle is ever beside another bundle's manifest.
            foreach (var name in _staged.OrderBy(n => n.EndsWith(BundleArchive.MANIFEST_SUFFIX, StringComparison.Ordinal) ? 0 : 1))
                files.Replace(Path.Combine(StagingFolder, name), Path.Combine(BundlesFolder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _encounteredErrorType = ErrorType.Save;
            Reports.LogWarning("Failed To Save Data to: " + BundlesFolder.Replace('/', '\\'));
            Reports.LogWarning("Error: " + e.Message);
        }
    }

    private void ClearStaging()
    {
        _staged.Clear();
        try
        {
            if (Directory.Exists(StagingFolder)) Directory.Delete(StagingFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reports.LogWarning($"Couldn't clear {StagingFolder}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Platform.PackageFiles.Exists(path)) Platform.PackageFiles.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void HandleError(ErrorType errorType)
    {
        if (errorType == ErrorType.Download && NoConnectionDetected) errorType = ErrorType.NoConnection;
        var message = errorType switch
        {
            ErrorType.Download => "ui_download_error_download",
            ErrorType.Save => "ui_download_error_save",
            ErrorType.NoSpace => "ui_download_error_nospace",
            ErrorType.NoConnection => "ui_download_error_noconnection",
            _ => null,
        };
        _encounteredErrorType = ErrorType.None;
        if (message == null) return;
        var lang = M.LANG;
        if (M.UI.confirmationPopup.OrNone() is { } popup)
            popup.Open(() => { }, lang["ui_download_error_header"], lang[message], lang["ui_ok"]);
        else Reports.PromptWarning("Downloads: " + message + ", and no popup to say so");
    }

    public void CleanupDownload()
    {
        M.UI.downloadPopup.OrNone()?.Close();
        IsDownloading = false;
        _runningDownloads = 0;
        _abortRequested = false;
        _currentDownloadProgress = 0f;
    }

    public void RequestDownloadAbort() => _abortRequested = true;

    /// <summary>Whether the disk of the data folder has the room; true when it cannot be told.</summary>
    public bool CheckAvailableSpace(ulong requiredSpace)
    {
        var free = Platform.PackageFiles.FreeSpace(World.Current.Folders.WritablePath);
        return free is not { } bytes || bytes < 0 || (ulong)bytes >= requiredSpace;
    }

    // For a partial download; the download routine itself fetches every file of the list.
    public List<FileInfo> GetExistingFiles(IEnumerable<string> fileNames)
        => fileNames.Select(n => new FileInfo(Path.Combine(BundlesFolder, n))).Where(f => f.Exists).ToList();

    public void RemoveExistingFilesFromDownloadList(List<FileInfo> existingFiles)
    {
        foreach (var f in existingFiles) fileNamesToDownload.Remove(f.Name);
    }

    public void CalculateDownloadSize(List<FileInfo> existingFiles)
    {
        foreach (var f in existingFiles) downloadSize = downloadSize > (ulong)f.Length ? downloadSize - (ulong)f.Length : 0;
    }
}
