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

    private readonly Dictionary<string, string> _places = new(StringComparer.Ordinal);

    /// <summary>Where a modifier was read, for its reports: the level's column and the sheet's row; empty for one not read here.</summary>
    public string PlaceOf(string modifier) => _places.GetValueOrDefault(modifier, "");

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
        var where = LevelColumn + " (" + Described("row " + RowNumber.ToString(CultureInfo.InvariantCulture)) + ")";
        if (!TryParseAmount(cell, out var amount))
        {
            Reports.SheetWarning("Could not parse level modifier: " + cell + " for level: " + where);
            return;
        }
        // A shift by more than its parameter can hold takes any value out of range: said here, where the row is known.
        var max = BalanceManager.MaxValueOf(key);
        if (Math.Abs(amount) > max)
        {
            var bounded = Math.Clamp(amount, -max, max);
            Reports.SheetWarning("Level modifier " + key + " of " + cell + " is more than its parameter can hold (0 to " + max.ToString(CultureInfo.InvariantCulture)
                                 + ") for level: " + where + "; " + bounded.ToString(CultureInfo.InvariantCulture) + " is used");
            amount = bounded;
        }
        levelModifiers[key] = amount;
        _places[key] = where;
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
