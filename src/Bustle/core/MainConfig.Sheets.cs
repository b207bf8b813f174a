namespace Bustle;

// Where the main sheets are read from.
public partial class MainConfig
{
    /// <summary>The document (folder) of the main sheets.</summary>
    public string mainDocument = "";
    public string mainWorksheet = "Main";
    public string levelsWorksheet = "Levels";
    public string chaptersWorksheet = "Chapters";
    public string balanceWorksheet = "Balance";
}
