namespace Bustle;

/// <summary>Base of the game's sheet classes: the name shown in their messages and the two ways of reporting.</summary>
public abstract class SheetTarget : ISheetTarget
{
    protected string _sheetName = "";

    /// <summary>Stores the name and reads the text at once; the subclass's fields must be ready before this runs.</summary>
    protected SheetTarget(string text, string sheetName)
    {
        _sheetName = sheetName ?? "";
        SheetReader.LoadSheet(text, this);
    }

    /// <summary>Reads nothing; the subclass reads its text later.</summary>
    protected SheetTarget()
    {
    }

    public abstract void SetColumnNames(IList<object?> columnNames);
    public abstract void AddRow(IList<object?> row);

    /// <summary>A warning kept for the debug screen and the event log, under this sheet's name.</summary>
    public void LogWarning(string msg) => Reports.SheetWarning(_sheetName + " - " + msg);

    /// <summary>An error with the offending value, under this sheet's name.</summary>
    public void LogSheetError(string text, string value) => Reports.LogSheetError(_sheetName, text, value);

    public override string ToString() => DisplayName;

    /// <summary>The name in reports: the sheet's name, or its kind when it has none.</summary>
    internal string DisplayName => _sheetName.Length > 0 ? _sheetName : GetType().Name;

    /// <summary>The failure of a row for a "Couldn't read" message, with this sheet's name in front.</summary>
    protected string Described(string failure) => _sheetName.Length > 0 ? _sheetName + ": " + failure : failure;
}
