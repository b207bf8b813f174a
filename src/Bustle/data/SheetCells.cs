using System.Globalization;

namespace Bustle;

/// <summary>
/// Reads the cells of one row as text for a sheet class and keeps the first failure, so the row can be
/// reported once, with its reason, and skipped.
/// </summary>
public struct SheetCells
{
    /// <summary>
    /// The longest cell text read. Spreadsheets hold some tens of thousands of characters in a cell, so a
    /// longer text is a broken file rather than content, and one that long would stall the label showing it.
    /// </summary>
    public const int MAX_CELL_LENGTH = 1 << 20;

    private readonly IList<object?> _row;

    public SheetCells(IList<object?> row)
    {
        _row = row;
        Failure = null;
    }

    /// <summary>Why the row can't be read, or none.</summary>
    public string? Failure { get; private set; }

    public readonly bool Failed => Failure != null;

    /// <summary>The text of a cell that must exist: its column must be known and the row must reach it.</summary>
    public string Required(int ix, string column)
    {
        if (Failure != null) return "";
        if (ix < 0)
        {
            Failure = "there is no \"" + column + "\" column";
            return "";
        }
        if (ix >= _row.Count)
        {
            Failure = "the row ends before \"" + column + "\" (column " + (ix + 1).ToString(CultureInfo.InvariantCulture) + ")";
            return "";
        }
        return Text(ix, column);
    }

    /// <summary>The text of a cell that may be missing: "" when its column is unknown or the row is shorter.</summary>
    public string Optional(int ix, string column)
    {
        if (ix < 0 || ix >= _row.Count) return "";
        return Text(ix, column);
    }

    /// <summary>Marks the row as failed for a reason found by the sheet class itself.</summary>
    public void Fail(string failure) => Failure ??= failure;

    private string Text(int ix, string column)
    {
        if (!SheetReader.TryCellText(_row[ix], out var text))
        {
            Failure ??= "the \"" + column + "\" cell holds " + ValueConversion.Describe(_row[ix]) + ", not text";
            return "";
        }
        if (text.Length > MAX_CELL_LENGTH)
        {
            Failure ??= "the \"" + column + "\" cell holds " + text.Length.ToString(CultureInfo.InvariantCulture)
                        + " characters, more than the " + MAX_CELL_LENGTH.ToString(CultureInfo.InvariantCulture)
                        + " a cell may hold (" + ValueConversion.Describe(text) + ")";
            return "";
        }
        return text;
    }
}
