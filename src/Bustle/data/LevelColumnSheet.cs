using System.Globalization;

namespace Bustle;

/// <summary>
/// A per-level worksheet: a key column and one column per level ("#" and the level id); each row gives the
/// key's cell for the level being played. Subclasses say what a cell means.
/// </summary>
public abstract class LevelColumnSheet : SheetTarget
{
    private readonly string _keyColumn;
    private int _keyIx = -1;
    private int _levelIx = -1;
    private int _rowNumber = 1;

    protected LevelColumnSheet(string keyColumn, string levelId, string sheetName)
    {
        _keyColumn = keyColumn;
        LevelColumn = "#" + levelId;
        _sheetName = sheetName ?? "";
    }

    /// <summary>The level's column name: "#" and the level id.</summary>
    protected string LevelColumn { get; }

    protected int RowNumber => _rowNumber;

    /// <summary>The warning given once when the sheet has no column for the level.</summary>
    protected abstract string MissingLevelMessage { get; }

    /// <summary>Takes one row's key and the level's cell (trimmed); rows with an empty key never reach it.</summary>
    protected abstract void ReadCell(string key, string cell);

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            var name = columnNames[i] as string;
            if (name == _keyColumn) _keyIx = i;
            else if (name == LevelColumn) _levelIx = i;
        }
        if (_levelIx == -1) Reports.SheetWarning(MissingLevelMessage);
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        if (_keyIx == -1 || _levelIx == -1 || row.Count <= _keyIx) return;
        var cells = new SheetCells(row);
        var key = cells.Required(_keyIx, _keyColumn);
        var cell = cells.Optional(_levelIx, LevelColumn).Trim();
        if (cells.Failed)
        {
            Reports.SheetWarning("Couldn't read " + GetType().Name + " row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        if (key.Length > 0) ReadCell(key, cell);
    }
}
