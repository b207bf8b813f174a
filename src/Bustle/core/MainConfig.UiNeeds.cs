namespace Bustle;

public partial class MainConfig
{
    /// <summary>Translation ids of this project's loading-screen hints.</summary>
    public string[] projectLoadingScreenHints = [];
}
