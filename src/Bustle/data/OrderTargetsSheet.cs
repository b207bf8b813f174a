using System.Globalization;

namespace Bustle;

/// <summary>The order-targets worksheet of a level: which places are disabled ("") or locked ("l" or "L").</summary>
public class OrderTargetsSheet : SheetTarget
{
    private readonly string _levelId;
    private int _objectIx = -1;
    private int _macrosIx = -1;
    private int _rowNumber = 1;
    private readonly HashSet<string> _disabled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _locked = new(StringComparer.Ordinal);

    public OrderTargetsSheet(string text, string levelId) : this(text, levelId, "")
    {
    }

    /// <summary>As the other form, with a name for the reports of rows it can't read.</summary>
    public OrderTargetsSheet(string text, string levelId, string sheetName)
    {
        _levelId = "#" + levelId;
        _sheetName = sheetName ?? "";
        SheetReader.LoadSheet(text, this);
    }

    public HashSet<string> Disabled => _disabled;
    public HashSet<string> Locked => _locked;

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            var name = columnNames[i] as string;
            if (name == "#object") _objectIx = i;
            else if (name == _levelId) _macrosIx = i;
        }
        if (_macrosIx == -1)
            DataReports.PromptWarning("Could not read Order Target data for level: " + _levelId + ". Using default: all enabled.");
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        if (_objectIx == -1 || _macrosIx == -1 || row.Count <= _objectIx) return;
        var cells = new SheetCells(row);
        var obj = cells.Required(_objectIx, "#object");
        var cell = cells.Optional(_macrosIx, _levelId).Trim();
        if (cells.Failed)
        {
            DataReports.PromptWarning("Couldn't read OrderTargetsSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        if (obj.Length == 0) return;
        if (cell.Length == 0) _disabled.Add(obj);
        else if (string.Equals(cell, "l", StringComparison.OrdinalIgnoreCase)) _locked.Add(obj);
    }
}
