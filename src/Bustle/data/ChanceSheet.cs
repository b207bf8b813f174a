using System.Globalization;

namespace Bustle;

/// <summary>
/// The orders or customers worksheet of a level: each row's object joins the weighted groups named in the
/// level's column; draws from a group pick one of its objects in proportion to the weights.
/// </summary>
public class ChanceSheet : SheetTarget
{
    private readonly string _levelId;
    private int _orderIx = -1;
    private int _macrosIx = -1;
    private int _argIx = -1;
    private int _rowNumber = 1;
    private readonly HashSet<string> _disabled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _newItems = new(StringComparer.Ordinal);

    /// <summary>Group name to group: a node of weight 1 whose members are the objects with their weights.</summary>
    public OrderedDictionary<string, RandomExpr> macros = new(StringComparer.Ordinal);

    public ChanceSheet(string text, string levelId, string sheetName)
    {
        _levelId = "#" + levelId;
        _sheetName = sheetName ?? "";
        SheetReader.LoadSheet(text, this);
        foreach (var group in macros.Values) group.Normalize(0f);
    }

    /// <summary>Objects whose cell in this level is empty.</summary>
    public HashSet<string> Disabled => _disabled;

    /// <summary>Objects that appear for the first time in this level.</summary>
    public HashSet<string> NewItems => _newItems;

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            var name = columnNames[i] as string;
            if (name == "#object") _orderIx = i;
            else if (name == "#arg") _argIx = i;
            if (name == _levelId) _macrosIx = i;
        }
        if (_macrosIx == -1)
            Reports.SheetWarning("Could not read " + _sheetName + ". Groups will not work, only direct names!");
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        if (_orderIx == -1 || _macrosIx == -1 || row.Count <= _orderIx) return;
        var cells = new SheetCells(row);
        var obj = cells.Required(_orderIx, "#object");
        var cell = cells.Optional(_macrosIx, _levelId).Trim();
        var previous = _macrosIx >= 2 ? cells.Optional(_macrosIx - 1, "the previous level").Trim() : "";
        var arg = cells.Optional(_argIx, "#arg").Trim();
        if (cells.Failed)
        {
            Report(cells.Failure!);
            return;
        }
        if (obj.Length == 0) return;

        if (cell.Length == 0)
        {
            _disabled.Add(obj);
            return;
        }
        // Without an entry in the previous column the object is new in this level.
        if (_macrosIx >= 2 && previous.Length == 0 && arg.Length == 0) _newItems.Add(obj);

        foreach (var piece in cell.Split(' ', '\n'))
        {
            if (piece.Length == 0) continue;
            if (!TryParseMacro(piece, out var group, out var weight, out var problem))
            {
                Report("the piece \"" + piece + "\" of object \"" + obj + "\" " + problem + "; it is skipped");
                continue;
            }
            if (!macros.TryGetValue(group, out var expr))
            {
                expr = new RandomExpr(new List<RandomExpr>(), 1f);
                macros[group] = expr;
            }
            expr.Add(new RandomExpr(obj, weight));
        }
    }

    private void Report(string failure)
        => Reports.SheetWarning("Couldn't read ChanceSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(failure));

    /// <summary>A weighted random member of the group; a name that is no group is returned as it is.</summary>
    public string GetRandom(string group)
    {
        if (macros.TryGetValue(group, out var expr)) return expr.Random() ?? "";
        return group;
    }

    /// <summary>Every distinct member of the group in order of first appearance; a name that is no group alone.</summary>
    public string[] GetAll(string group)
    {
        if (!macros.TryGetValue(group, out var expr)) return [group];
        var all = new List<string>();
        expr.GetAll(all);
        return all.Count == 0 ? [group] : all.ToArray();
    }

    /// <summary>One piece of a group cell: an optional weight, "%", "*", then the group's name.</summary>
    public static (string name, float weight) ParseMacro(string macro)
        => TryParseMacro(macro, out var name, out var weight, out _) ? (name, weight) : ("", 0f);

    /// <summary>As <see cref="ParseMacro"/>; false, with the problem, for a weight without a name or a weight that is no number.</summary>
    public static bool TryParseMacro(string macro, out string name, out float weight, out string problem)
    {
        weight = 1f;
        name = "";
        problem = "";
        var position = 0;
        if (macro.Length > 0 && (macro[0] == '.' || char.IsAsciiDigit(macro[0])))
        {
            while (position < macro.Length && char.IsAsciiDigit(macro[position])) position++;
            if (position < macro.Length && macro[position] == '.')
            {
                position++;
                while (position < macro.Length && char.IsAsciiDigit(macro[position])) position++;
            }
            // The weight's text is always read with "." as the decimal point, whatever the device's language.
            if (!float.TryParse(macro.AsSpan(0, position), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out weight)
                || !float.IsFinite(weight))
            {
                problem = "has a weight that is not a number";
                weight = 0f;
                return false;
            }
            if (position < macro.Length && macro[position] == '%')
            {
                position++;
                weight /= 100f;
            }
            if (position < macro.Length && macro[position] == '*') position++;
        }
        name = macro[position..];
        if (name.Length == 0)
        {
            problem = "has a weight but no group name";
            return false;
        }
        return true;
    }

    public override string ToString()
    {
        var text = "";
        foreach (var group in macros.Keys) text += "Macro '" + group + "':\n";
        return text;
    }
}
