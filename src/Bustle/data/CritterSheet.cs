namespace Bustle;

/// <summary>The critter worksheet of a level: the hidden critters present in it (any text in the level's cell).</summary>
public class CritterSheet : LevelColumnSheet
{
    private readonly HashSet<string> _enabled = new(StringComparer.Ordinal);

    public CritterSheet(string text, string levelId) : this(text, levelId, "")
    {
    }

    /// <summary>As the other form, with a name for the reports of rows it can't read.</summary>
    public CritterSheet(string text, string levelId, string sheetName) : base("#object", levelId, sheetName)
        => SheetReader.LoadSheet(text, this);

    public HashSet<string> Enabled => _enabled;

    protected override string MissingLevelMessage => "Could not read Critter data for level: " + LevelColumn + ". Using default: all disabled.";

    protected override void ReadCell(string key, string cell)
    {
        if (cell.Length > 0) _enabled.Add(key);
    }
}
