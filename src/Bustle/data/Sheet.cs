using System.Globalization;

namespace Bustle;

/// <summary>A key/value sheet: the "#id" and "#value" columns, used for the translation worksheets.</summary>
public class Sheet : SheetTarget
{
    private int _rowNumber = 1;
    private int _idIx = -1;
    private int _valueIx = -1;

    /// <summary>Id to value, in first-insertion order.</summary>
    public OrderedDictionary<string, string> rows = new(StringComparer.Ordinal);

    public Sheet(string text, string name) : base(text, name)
    {
        if (rows.Count == 0 || _idIx == -1) LogWarning("Unable to read data from document");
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
        var key = cells.Required(_idIx, "#id");
        if (_valueIx == -1) cells.Fail("there is no \"#value\" column");
        var value = cells.Optional(_valueIx, "#value");
        if (cells.Failed)
        {
            // The message has no opening bracket before the row number; it is kept as the log readers know it.
            Reports.SheetError("Couldn't read Sheet row " + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        rows[key] = value;
    }
}
