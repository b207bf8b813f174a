using System.Globalization;

namespace Bustle;

/// <summary>The level-modifiers worksheet of a level: amounts added to balance values, for the whole level or one object.</summary>
public class LevelModifiersSheet : SheetTarget
{
    // British English numbers: "." as the decimal point and "," between thousands. Built by hand, because
    // the game runs without culture data and must read the same on every device.
    private static readonly NumberFormatInfo BritishNumbers = CreateBritishNumbers();

    private readonly string _levelId;
    private int _modifierIx = -1;
    private int _macrosIx = -1;
    private int _rowNumber = 1;

    /// <summary>Modifier name (a parameter, or parameter "@" object) to amount.</summary>
    public Dictionary<string, float> levelModifiers = new(StringComparer.Ordinal);

    public LevelModifiersSheet(string text, string levelId) : this(text, levelId, "")
    {
    }

    /// <summary>As the other form, with a name for the reports of rows it can't read.</summary>
    public LevelModifiersSheet(string text, string levelId, string sheetName)
    {
        _levelId = "#" + levelId;
        _sheetName = sheetName ?? "";
        SheetReader.LoadSheet(text, this);
    }

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            var name = columnNames[i] as string;
            if (name == "#modifier") _modifierIx = i;
            else if (name == _levelId) _macrosIx = i;
        }
        if (_macrosIx == -1)
            DataReports.PromptWarning("Could not read Level Modifiers data for level: " + _levelId + " (no \"" + _levelId + "\" column). Using default: no modifiers.");
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        if (_modifierIx == -1 || _macrosIx == -1 || row.Count <= _modifierIx) return;
        var cells = new SheetCells(row);
        var modifier = cells.Required(_modifierIx, "#modifier");
        var cell = cells.Optional(_macrosIx, _levelId).Trim();
        if (cells.Failed)
        {
            DataReports.PromptWarning("Couldn't read LevelModifiersSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        if (modifier.Length == 0 || cell.Length == 0) return;
        if (TryParseAmount(cell, out var amount)) levelModifiers[modifier] = amount;
        else DataReports.PromptWarning("Could not parse level modifier: " + cell + " for level: " + _levelId + " (" + Described("row " + _rowNumber.ToString(CultureInfo.InvariantCulture)) + ")");
    }

    /// <summary>A British English number in any number style; infinities are refused.</summary>
    public static bool TryParseAmount(string cell, out float amount)
        => float.TryParse(cell, NumberStyles.Any, BritishNumbers, out amount) && float.IsFinite(amount);

    private static NumberFormatInfo CreateBritishNumbers()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberDecimalSeparator = ".";
        format.NumberGroupSeparator = ",";
        format.CurrencyDecimalSeparator = ".";
        format.CurrencyGroupSeparator = ",";
        format.CurrencySymbol = "£";
        return NumberFormatInfo.ReadOnly(format);
    }
}
