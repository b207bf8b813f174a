/*
 * Turns the text of the chapters worksheet into chapter records keyed by name. The base
 * constructor is given the text, and by the time it returns the rows are expected to be filled.
 * SetColumnNames has to run before AddRow, because it stores the column positions that AddRow
 * reads each row's cells by. A row that can't be read is reported and left out, and the rows after
 * it can still be added.
 */
using System.Globalization;

namespace Bustle;

/// <summary>The chapters worksheet: the locations of the map, the levels each holds and the scene they are played in.</summary>
public class ChapterSheet : SheetTarget
{
    public class ChapterSheetData
    {
        public string name = "";
        public string map = "";
        public string[] levels = [];
        public string flags = "";
        public string mainScene = "";
        public string gameplayDoc = "";
        public string storyDoc = "";
    }

    /// <summary>
    /// AddRow increments this before using it, so the first row added is reported as row 2.
    /// </summary>
    private int _rowNumber = 1;
    /// <summary>
    /// Field initializers run before the base constructor, so these -1 marks and the dictionary are
    /// already in place if it calls the overrides.
    /// </summary>
    private int _nameIx = -1;
    private int _mapIx = -1;
    private int _levelsIx = -1;
    private int _flagsIx = -1;
    private int _mainSceneIx = -1;
    private int _gameplayDocIx = -1;
    private int _storyDocIx = -1;

    /// <summary>Chapter name to chapter, in sheet order.</summary>
    public OrderedDictionary<string, ChapterSheetData> rows = new(StringComparer.Ordinal);

    public ChapterSheet(string text, string name) : base(text, name)
    {
        if (rows.Count == 0) LogSheetError("Unable to read data from document", "");
    }

    public override void SetColumnNames(IList<object?> columnNames)
    {
        // Headings match exactly, case included; a cell that isn't text matches none, and of two
        // equal headings the later one wins.
        for (var i = 0; i < columnNames.Count; i++)
        {
            switch (columnNames[i] as string)
            {
                case "#name": _nameIx = i; break;
                case "#map": _mapIx = i; break;
                case "#levels": _levelsIx = i; break;
                case "#flags": _flagsIx = i; break;
                case "#mainScene": _mainSceneIx = i; break;
                case "#gameplayDocument": _gameplayDocIx = i; break;
                case "#storyDocument": _storyDocIx = i; break;
            }
        }
        // A missing column is only reported here; reading goes on.
        ReportMissing(_nameIx, "#name");
        ReportMissing(_mapIx, "#map");
        ReportMissing(_levelsIx, "#levels");
        ReportMissing(_flagsIx, "#flags");
        ReportMissing(_mainSceneIx, "#mainScene");
        ReportMissing(_gameplayDocIx, "#gameplayDocument");
        ReportMissing(_storyDocIx, "#storyDocument");
    }

    private void ReportMissing(int ix, string column)
    {
        if (ix == -1) LogSheetError("Missing column", column);
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        var cells = new SheetCells(row);
        // A missing levels cell is an empty list.
        cells.Optional(_levelsIx, "#levels");
        var data = new ChapterSheetData
        {
            levels = SheetReader.BuildArrayOfStrings(row, _levelsIx),
            name = SheetReader.ReduceWhiteSpaces(cells.Required(_nameIx, "#name")),
            map = SheetReader.ReduceWhiteSpaces(cells.Required(_mapIx, "#map")),
            flags = SheetReader.ReduceWhiteSpaces(cells.Required(_flagsIx, "#flags")),
            mainScene = SheetReader.ReduceWhiteSpaces(cells.Required(_mainSceneIx, "#mainScene")),
            gameplayDoc = SheetReader.ReduceWhiteSpaces(cells.Required(_gameplayDocIx, "#gameplayDocument")),
            storyDoc = SheetReader.ReduceWhiteSpaces(cells.Required(_storyDocIx, "#storyDocument")),
        };
        // Failed reads collect in cells, so one check after them all rejects the whole row.
        if (cells.Failed)
        {
            Reports.SheetError("Couldn't read ChapterSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + Described(cells.Failure!));
            return;
        }
        // A repeated name replaces the data but keeps its first position: A, B, A gives the later
        // A, then B.
        rows[data.name] = data;
    }
}
