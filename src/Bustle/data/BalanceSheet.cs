using System.Globalization;

namespace Bustle;

/// <summary>The balance worksheet: a value per parameter for each difficulty.</summary>
public class BalanceSheet : SheetTarget
{
    public class BalanceSheetData
    {
        public string parameter = "";
        public string easy = "";
        public string medium = "";
        public string hard = "";
    }

    private int _parameterIx = -1;
    private int _easyIx = -1;
    private int _mediumIx = -1;
    private int _hardIx = -1;
    private int _rowNumber = 1;

    /// <summary>Parameter name to its row; a later row of the same name replaces the earlier one.</summary>
    public Dictionary<string, BalanceSheetData> rows = new(StringComparer.Ordinal);

    public BalanceSheet(string text, string name) : base(text, name)
    {
    }

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            switch (columnNames[i] as string)
            {
                case "#parameter": _parameterIx = i; break;
                case "#easy": _easyIx = i; break;
                case "#medium": _mediumIx = i; break;
                case "#hard": _hardIx = i; break;
            }
        }
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        var cells = new SheetCells(row);
        var data = new BalanceSheetData
        {
            parameter = SheetReader.ReduceWhiteSpaces(cells.Required(_parameterIx, "#parameter")),
            easy = SheetReader.ReduceWhiteSpaces(cells.Required(_easyIx, "#easy")),
            medium = SheetReader.ReduceWhiteSpaces(cells.Required(_mediumIx, "#medium")),
            hard = SheetReader.ReduceWhiteSpaces(cells.Required(_hardIx, "#hard")),
        };
        if (cells.Failed)
        {
            Reports.SheetError(RowMessage() + Described(cells.Failure!));
            return;
        }
        rows[data.parameter] = data;
        // A value that is no number leaves the parameter as it was; say so now, while the row is known.
        CheckNumber(data, "#easy", data.easy);
        CheckNumber(data, "#medium", data.medium);
        CheckNumber(data, "#hard", data.hard);
    }

    private void CheckNumber(BalanceSheetData data, string column, string value)
    {
        if (TryParseValue(value, out _)) return;
        Reports.SheetError(RowMessage() + Described("the " + column + " value of \"" + data.parameter + "\" is not a number \""
                                                        + value + "\"; that difficulty keeps the configured value"));
    }

    private string RowMessage() => "Couldn't read BalanceSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): ";

    /// <summary>A sheet value: an invariant number, with white space, a leading sign and an exponent allowed.</summary>
    public static bool TryParseValue(string value, out float result)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && float.IsFinite(result);
}
