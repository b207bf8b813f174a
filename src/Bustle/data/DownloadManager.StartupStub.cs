namespace Bustle;

// Stand-ins for what the content flow calls of the download manager, until the content packages exist.
// Every level is built in, so none needs a download. Delete this file when the packages exist.
public partial class DownloadManager
{
    public bool HasAssetsForLevel(string level) => true;

    public void HandleDownload() { }
}
