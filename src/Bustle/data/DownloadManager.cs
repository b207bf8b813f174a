using Bustle.Engine;

namespace Bustle;

/// <summary>Downloads and caches the content packages.</summary>
public partial class DownloadManager : Component
{
    public enum DownloadType
    {
        Demo = 0,
        Full = 1,
        All = 2,
    }
}
