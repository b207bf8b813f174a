namespace Bustle;

// Stand-in for what the map menu asks of the download manager, until the content packages exist: the game
// ships whole, so the full package is always present. Delete this file when the packages exist.
public partial class DownloadManager
{
    public bool HasCurrentFullAssets() => true;
}
