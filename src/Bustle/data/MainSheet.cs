/*
 * Picks one setting out of a key/value worksheet: SetColumnNames finds the "#id" and "#value"
 * columns, and AddRow then reads both cells of a row by those positions, so the column names must
 * come first.
 */
using System.Globalization;

namespace Bustle;

/// <summary>The main worksheet: global key/value settings, of which the game reads the balance sheet's name.</summary>
public class MainSheet : SheetTarget
{
    public string? BalanceSheetName;

    /// <summary>
    /// Raised before a row is read, so the first row is reported as 2.
    /// </summary>
    private int _rowNumber = 1;
    private int _idIx = -1;
    private int _valueIx = -1;

    public MainSheet(string text, string name) : base(text, name)
    {
    }

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            var name = columnNames[i] as string;
            if (name == "#id") _idIx = i;
            else if (name == "#value") _valueIx = i;
        }
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        var cells = new SheetCells(row);
        var id = cells.Required(_idIx, "#id");
        var value = cells.Required(_valueIx, "#value");
        if (cells.Failed)
        {
            Reports.SheetError("Couldn't read MainSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        // Ids match by exact case; other ids are ignored, and a repeated id overwrites the earlier
        // value.
        if (id == "BalanceSheetName") BalanceSheetName = value;
    }
}
