using System.Globalization;

namespace Bustle;

/// <summary>The level-modifiers worksheet of a level: amounts added to balance values, for the whole level or one object.</summary>
public class LevelModifiersSheet : LevelColumnSheet
{
    // British English numbers: "." as the decimal point and "," between thousands. Built by hand, because
    // the game runs without culture data and must read the same on every device.
    private static readonly NumberFormatInfo BritishNumbers = CreateBritishNumbers();

    /// <summary>Modifier name (a parameter, or parameter "@" object) to amount.</summary>
    public Dictionary<string, float> levelModifiers = new(StringComparer.Ordinal);

    public LevelModifiersSheet(string text, string levelId) : this(text, levelId, "")
    {
    }

    /// <summary>As the other form, with a name for the reports of rows it can't read.</summary>
    public LevelModifiersSheet(string text, string levelId, string sheetName) : base("#modifier", levelId, sheetName)
        => SheetReader.LoadSheet(text, this);

    protected override string MissingLevelMessage
        => "Could not read Level Modifiers data for level: " + LevelColumn + " (no \"" + LevelColumn + "\" column). Using default: no modifiers.";

    protected override void ReadCell(string key, string cell)
    {
        if (cell.Length == 0) return;
        if (TryParseAmount(cell, out var amount)) levelModifiers[key] = amount;
        else Reports.SheetWarning("Could not parse level modifier: " + cell + " for level: " + LevelColumn + " (" + Described("row " + RowNumber.ToString(CultureInfo.InvariantCulture)) + ")");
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
