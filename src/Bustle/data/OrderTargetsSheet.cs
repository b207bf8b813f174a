namespace Bustle;

/// <summary>The order-targets worksheet of a level: which places are disabled ("") or locked ("l" or "L").</summary>
public class OrderTargetsSheet : LevelColumnSheet
{
    private readonly HashSet<string> _disabled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _locked = new(StringComparer.Ordinal);

    public OrderTargetsSheet(string text, string levelId) : this(text, levelId, "")
    {
    }

    /// <summary>As the other form, with a name for the reports of rows it can't read.</summary>
    public OrderTargetsSheet(string text, string levelId, string sheetName) : base("#object", levelId, sheetName)
        => SheetReader.LoadSheet(text, this);

    public HashSet<string> Disabled => _disabled;
    public HashSet<string> Locked => _locked;

    protected override string MissingLevelMessage => "Could not read Order Target data for level: " + LevelColumn + ". Using default: all enabled.";

    protected override void ReadCell(string key, string cell)
    {
        if (cell.Length == 0) _disabled.Add(key);
        else if (string.Equals(cell, "l", StringComparison.OrdinalIgnoreCase)) _locked.Add(key);
    }
}
