using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Finds the file of a worksheet, parses it and feeds its rows to a sheet object; and the cell functions
/// every sheet class uses. Nothing here throws for bad files: each problem is reported and the sheet stays
/// empty or keeps the rows it could read.
/// </summary>
public static class SheetReader
{
    /// <summary>The folder of the read-only data folder that holds one folder per sheet document.</summary>
    public const string SHEETS_FOLDER = "sheets";

    private const string RESOURCE_EXHAUSTED = "RESOURCE_EXHAUSTED";

    /// <summary>The file of a worksheet, read at once.</summary>
    public static CustomWWW GetWWW(string document, string worksheet, bool forceOffline)
    {
        if (C.IF_ONLINE_MODE && !forceOffline) return GetWWWOnline(document, worksheet);
        return GetWWWOffline(document, worksheet);
    }

    /// <summary>
    /// Reads <c>sheets/&lt;document&gt;/&lt;worksheet&gt;.json</c> from the read-only data folder. Names come from
    /// sheet cells and configuration, so a name that could leave the folder is refused.
    /// </summary>
    public static CustomWWW GetWWWOffline(string document, string worksheet)
    {
        if (!IsSafeName(document, allowEmpty: true, out var why) || !IsSafeName(worksheet, allowEmpty: false, out why))
        {
            Reports.SheetError($"Couldn't read sheet \"{document}/{worksheet}\": refused the name, {why}");
            return new CustomWWW();
        }
        var request = C.ReadFromFile(SheetPath(document, worksheet));
        var file = request.url;
        if (file?.Error != null)
        {
            var message = $"Couldn't read sheet file \"{SheetFileName(document, worksheet)}\": {file.Error}";
            if (file.NotFound) Reports.SheetWarning(message);
            else Reports.SheetError(message);
        }
        else if (file != null && file.Text.Length == 0)
        {
            Reports.SheetError($"Couldn't read sheet file \"{SheetFileName(document, worksheet)}\": the file is empty");
        }
        return request;
    }

    /// <summary>Online sheets don't exist in this game; the local file is read instead.</summary>
    public static CustomWWW GetWWWOnline(string document, string worksheet)
    {
        Reports.LogWarning("Trying to load online sheets, but online sheets are not allowed through Scripting Define Symbols. Using offline shhets instead.");
        return GetWWWOffline(document, worksheet);
    }

    /// <summary>The full path of a worksheet's file.</summary>
    public static string SheetPath(string document, string worksheet)
        => World.Current.Folders.ReadOnly(SHEETS_FOLDER, document, worksheet + ".json");

    private static string SheetFileName(string document, string worksheet)
        => document.Length == 0 ? worksheet + ".json" : document + "/" + worksheet + ".json";

    /// <summary>False, with the reason, for a name that is empty (unless allowed), rooted, or holds "..", a separator or a NUL.</summary>
    public static bool IsSafeName(string? name, bool allowEmpty, out string why)
    {
        why = "";
        if (string.IsNullOrEmpty(name))
        {
            if (allowEmpty) return true;
            why = "it is empty";
            return false;
        }
        if (name.Contains("..", StringComparison.Ordinal)) why = "it holds \"..\"";
        else if (name.IndexOfAny(['/', '\\', '\0']) >= 0) why = "it holds a path separator";
        else if (Path.IsPathRooted(name)) why = "it is a rooted path";
        return why.Length == 0;
    }

    /// <summary>
    /// From this length on a sheet's rows are read one at a time (see <see cref="TryStreamRows"/>); a shorter one is
    /// read whole, which is quicker in one pass than in two while its cells are few enough to die young anyway.
    /// </summary>
    internal const int STREAM_FROM_CHARS = 64 * 1024;

    /// <summary>Parses a sheet's JSON text and feeds it to <paramref name="targetSheet"/>.</summary>
    public static void LoadSheet(string sheet, ISheetTarget targetSheet) => LoadSheet(sheet, targetSheet, STREAM_FROM_CHARS);

    /// <param name="streamFrom">The length from which the rows are read one at a time.</param>
    internal static void LoadSheet(string sheet, ISheetTarget targetSheet, int streamFrom)
    {
        if (string.IsNullOrEmpty(sheet))
        {
            // Only a failed or refused request gives no text, and that has been reported already.
            Reports.Log("Could not read sheet: " + NameOf(targetSheet));
            return;
        }
        if (sheet.Length >= streamFrom && TryStreamRows(sheet, targetSheet)) return;
        if (!LenientJsonReader.TryParse(sheet, out var parsed, out var error))
        {
            Reports.SheetError("Could not read sheet: " + NameOf(targetSheet) + ": the text is not JSON: " + error);
            return;
        }
        if (parsed is not IDictionary<string, object?> json)
        {
            Reports.SheetError("Could not read sheet: " + NameOf(targetSheet) + ": the text is " + ValueConversion.Describe(parsed) + ", not a JSON object");
            return;
        }
        LoadSheetFromJSON(targetSheet, json);
    }

    /// <summary>Feeds a parsed sheet document: the header row to <c>SetColumnNames</c>, then every further row to <c>AddRow</c>.</summary>
    public static void LoadSheetFromJSON(ISheetTarget targetSheet, IDictionary<string, object?>? json)
    {
        if (json == null)
        {
            Reports.SheetError("Could not read sheet: " + NameOf(targetSheet));
            return;
        }
        if (json.TryGetValue("error", out var exportError))
        {
            // A failed export. Asking to retry can't help with shipped files, so report it once and go on without the sheet.
            var status = exportError is IDictionary<string, object?> e && e.TryGetValue("status", out var s) && TryCellText(s, out var text) ? text : "";
            var reason = status == RESOURCE_EXHAUSTED ? "the export ran out of quota" : "the export failed";
            Reports.SheetError($"Could not read sheet: {NameOf(targetSheet)}: {reason} (status \"{status}\")");
            return;
        }
        if (!json.TryGetValue("values", out var valuesValue) || valuesValue is not IList<object?> values)
        {
            Reports.SheetError("Could not read sheet: " + NameOf(targetSheet) + ": it has no \"values\" list of rows");
            return;
        }
        if (values.Count == 0) return;

        if (values[0] is not IList<object?> header)
        {
            Reports.SheetError("Could not read sheet: " + NameOf(targetSheet) + ": the header row is " + ValueConversion.Describe(values[0]) + ", not a list of cells");
            return;
        }
        CellsToText(header);
        targetSheet.SetColumnNames(header);

        for (var i = 1; i < values.Count; i++) targetSheet.AddRow(AsRow(values[i]));
    }

    /// <summary>
    /// A well-formed sheet's rows, read and fed one at a time, so that reading a sheet keeps no more than a row of
    /// it in hand (built whole, a large sheet's cells outlive several collections and cost more per row the larger
    /// it is). Anything unusual (not JSON, no list of rows, a failed export, a header that is no list) is left to
    /// the whole reading, which says what is wrong; false then, with nothing fed.
    /// </summary>
    private static bool TryStreamRows(string text, ISheetTarget target)
    {
        if (LenientJsonReader.Scan(text, "values", "error", out var valuesAt, out var failedExport) != LenientJsonReader.Shape.Object
            || failedExport || valuesAt < 0) return false;
        var rows = new LenientJsonReader.ListReader(text, valuesAt);
        if (!rows.IsList) return false;
        if (!rows.MoveNext()) return true;
        var header = new List<object?>();
        if (!rows.ReadList(header)) return false;
        CellsToText(header);
        target.SetColumnNames(header);
        var row = new List<object?>();
        while (rows.MoveNext())
        {
            if (!rows.ReadList(row))
            {
                // A row that is not a list still goes to the sheet, as in the whole reading.
                var value = rows.ReadValue();
                row.Clear();
                if (value != null) row.Add(value);
            }
            CellsToText(row);
            target.AddRow(row);
        }
        return true;
    }

    private static string NameOf(ISheetTarget target) => target is SheetTarget sheet ? sheet.DisplayName : target.ToString() ?? "";

    // A row that is not a list still goes to the sheet, so its row numbers stay those of the file;
    // what it holds becomes its one cell, which the sheet reports if it can't use it.
    private static IList<object?> AsRow(object? element)
    {
        switch (element)
        {
            case IList<object?> list:
                CellsToText(list);
                return list;
            case null:
                return new List<object?>();
            default:
                var row = new List<object?>(1) { element };
                CellsToText(row);
                return row;
        }
    }

    // Scalars become their text in place; lists and objects stay as they are, to be reported by the sheet that reads them.
    private static void CellsToText(IList<object?> row)
    {
        for (var i = 0; i < row.Count; i++)
        {
            var cell = row[i];
            if (cell is string) continue;
            if (TryCellText(cell, out var text)) row[i] = text;
        }
    }

    /// <summary>The text of a cell: a string unchanged, a number by its invariant text, a boolean as in JSON, null as "". Lists and objects have none.</summary>
    public static bool TryCellText(object? cell, out string text)
    {
        switch (cell)
        {
            case string s:
                text = s;
                return true;
            case null:
                text = "";
                return true;
            case float f:
                text = CellText(f);
                return true;
            case double d:
                text = CellText(d);
                return true;
            case int n:
                text = n.ToString(CultureInfo.InvariantCulture);
                return true;
            case bool b:
                text = b ? "true" : "false";
                return true;
            default:
                text = "";
                return false;
        }
    }

    // A whole number keeps its digits: 1000000000 and above would otherwise read as "1E+09", which no cell means.
    internal static string CellText(double d)
        => Math.Abs(d) < 9.2e18 && d == Math.Floor(d)
            ? ((long)d).ToString(CultureInfo.InvariantCulture)
            : d.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cell at <paramref name="ix"/>, or "" when the index is negative or past the row's end.</summary>
    public static object ValueOrNull(IList<object?> list, int ix)
    {
        if (ix < 0 || ix >= list.Count) return "";
        return list[ix] ?? "";
    }

    /// <summary>The entry at <paramref name="ix"/>, or "" at or past the end.</summary>
    public static string ValueOrNull(string[] list, int ix)
    {
        if (ix < 0 || ix >= list.Length) return "";
        return list[ix] ?? "";
    }

    /// <summary>Trimmed, with every run of white space inside replaced by one space.</summary>
    public static string ReduceWhiteSpaces(string myString)
    {
        if (string.IsNullOrEmpty(myString)) return "";
        if (!NeedsReducing(myString)) return myString;
        var sb = new StringBuilder(myString.Length);
        var pendingSpace = false;
        foreach (var c in myString)
        {
            if (char.IsWhiteSpace(c))
            {
                pendingSpace = sb.Length > 0;
                continue;
            }
            if (pendingSpace) sb.Append(' ');
            pendingSpace = false;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool NeedsReducing(string s)
    {
        if (char.IsWhiteSpace(s[0]) || char.IsWhiteSpace(s[^1])) return true;
        for (var i = 1; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsWhiteSpace(c)) continue;
            if (c != ' ' || s[i - 1] == ' ') return true;
        }
        return false;
    }

    /// <summary>The cell's words: white space reduced, split at spaces; an empty or missing cell gives none.</summary>
    public static string[] BuildArrayOfStrings(IList<object?> row, int columnIndex)
    {
        if (!TryCellText(ValueOrNull(row, columnIndex), out var text)) return [];
        var reduced = ReduceWhiteSpaces(text);
        return reduced.Length == 0 ? [] : reduced.Split(' ');
    }
}
