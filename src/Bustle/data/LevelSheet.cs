/*
 * Turns the levels worksheet into an ordered table of levels, numbering them as the rows come in.
 * The header has to reach SetColumnNames first, because AddRow finds its cells through the column
 * indexes stored there. AddRow then drops debug rows, reads the cells, refuses the row if a cell
 * failed, gives it its numbers, checks its thresholds and stores it by level id. The counters and
 * the first-row table carry over from row to row, so the result depends on rows being added in
 * sheet order.
 */
using System.Globalization;

namespace Bustle;

/// <summary>The levels worksheet: every level and cutscene in order of play, with its documents and star thresholds.</summary>
public class LevelSheet : SheetTarget
{
    public class LevelSheetData
    {
        /// <summary>
        /// Counted from 1 separately for the types TM, MP and ML, so a TM level and an MP level can
        /// both hold 1. It stays 0 for any other type.
        /// </summary>
        public int levelOrder;
        /// <summary>
        /// The number the player reads for the level: an ordinary day counts within its location (Market Hill's
        /// third day is day 3), other kinds keep their running number. <see cref="levelOrder"/> stays the count
        /// across the sheet, which the saves' debug tools and the publisher's reports go by.
        /// </summary>
        public int dayNumber;
        public string level = "";
        public string type = "";
        public string chapter = "";
        public string enviroBefore = "";
        public string enviroAfter = "";
        public string storyDoc = "";
        public string gameplayDoc = "";
        public string star1Easy = "";
        public string star2Easy = "";
        public string star3Easy = "";
        public string star1Medium = "";
        public string star2Medium = "";
        public string star3Medium = "";
        public string star1Hard = "";
        public string star2Hard = "";
        public string star3Hard = "";
        /// <summary>
        /// Null until star is first read. The array copies the texts at that moment, so a threshold
        /// field changed later doesn't show in it. As an example of the layout, star[1, 2] is
        /// star2Hard.
        /// </summary>
        private string[,]? _star;

        /// <summary>[star - 1, difficulty] threshold texts; built on the first read and kept.</summary>
        public string[,] star => _star ??= new[,]
        {
            { star1Easy, star1Medium, star1Hard },
            { star2Easy, star2Medium, star2Hard },
            { star3Easy, star3Medium, star3Hard },
        };
    }

    /// <summary>
    /// Starts at 1 for the header, and AddRow raises it before anything else, so the first data row
    /// is reported as row 2 and skipped or refused rows still count.
    /// </summary>
    private int _rowNumber = 1;
    private int _levelOrder;
    private int _multiplayerLevelOrder;
    private int _MLOrder;
    /// <summary>
    /// Chapter to the number of TM levels accepted in it so far; the other types neither read nor
    /// raise it.
    /// </summary>
    private readonly Dictionary<string, int> _daysInChapter = new(StringComparer.Ordinal);

    /// <summary>
    /// In all these indexes -1 means that the header had no such column.
    /// </summary>
    private int _levelIx = -1;
    private int _typeIx = -1;
    private int _chapterIx = -1;
    private int _enviroBeforeIx = -1;
    private int _enviroAfterIx = -1;
    private int _storyDocIx = -1;
    private int _gameplayDocIx = -1;
    private int _debugIx = -1;
    private int _star1EasyIx = -1;
    private int _star2EasyIx = -1;
    private int _star3EasyIx = -1;
    private int _star1MediumIx = -1;
    private int _star2MediumIx = -1;
    private int _star3MediumIx = -1;
    private int _star1HardIx = -1;
    private int _star2HardIx = -1;
    private int _star3HardIx = -1;

    /// <summary>Level id to level, in sheet order, which is the order of play.</summary>
    public OrderedDictionary<string, LevelSheetData> rows = new(StringComparer.Ordinal);

    // The row each level was first read from, to name it when the level comes again.
    private readonly Dictionary<string, int> _firstRows = new(StringComparer.Ordinal);

    /// <summary>
    /// Rows have to be added during the base call, since the body judges the outcome straight after
    /// it. That works because C# runs this class's field initializers before the base constructor,
    /// so the indexes are already -1 and the dictionaries exist. A field assigned in this body
    /// instead would be set too late for the rows.
    /// </summary>
    public LevelSheet(string text, string name) : base(text, name)
    {
        if (rows.Count == 0) LogSheetError("Unable to read data from document", "");
    }

    public override void SetColumnNames(IList<object?> columnNames)
    {
        for (var i = 0; i < columnNames.Count; i++)
        {
            // Names must match exactly, including case. A cell that isn't a string becomes null
            // and matches nothing, and when a name appears twice the later column wins.
            switch (columnNames[i] as string)
            {
                case "#level": _levelIx = i; break;
                case "#type": _typeIx = i; break;
                case "#chapter": _chapterIx = i; break;
                case "#enviroBefore": _enviroBeforeIx = i; break;
                case "#enviroAfter": _enviroAfterIx = i; break;
                case "#storyDocument": _storyDocIx = i; break;
                case "#gameplayDocument": _gameplayDocIx = i; break;
                case "#debug": _debugIx = i; break;
                case "#S1E": _star1EasyIx = i; break;
                case "#S2E": _star2EasyIx = i; break;
                case "#S3E": _star3EasyIx = i; break;
                case "#S1M": _star1MediumIx = i; break;
                case "#S2M": _star2MediumIx = i; break;
                case "#S3M": _star3MediumIx = i; break;
                case "#S1H": _star1HardIx = i; break;
                case "#S2H": _star2HardIx = i; break;
                case "#S3H": _star3HardIx = i; break;
            }
        }
        // Two columns are left out of these reports: "#debug" may be absent, and a missing "#type"
        // is made a failure of each row in AddRow.
        ReportMissing(_levelIx, "#level");
        ReportMissing(_chapterIx, "#chapter");
        ReportMissing(_enviroBeforeIx, "#enviroBefore");
        ReportMissing(_enviroAfterIx, "#enviroAfter");
        ReportMissing(_storyDocIx, "#storyDocument");
        ReportMissing(_gameplayDocIx, "#gameplayDocument");
        ReportMissing(_star1EasyIx, "#S1E");
        ReportMissing(_star1MediumIx, "#S1M");
        ReportMissing(_star1HardIx, "#S1H");
        ReportMissing(_star2EasyIx, "#S2E");
        ReportMissing(_star2MediumIx, "#S2M");
        ReportMissing(_star2HardIx, "#S2H");
        ReportMissing(_star3EasyIx, "#S3E");
        ReportMissing(_star3MediumIx, "#S3M");
        ReportMissing(_star3HardIx, "#S3H");
    }

    private void ReportMissing(int ix, string column)
    {
        if (ix == -1) LogSheetError("Missing column", column);
    }

    public override void AddRow(IList<object?> row)
    {
        _rowNumber++;
        var cells = new SheetCells(row);
        if (_debugIx != -1)
        {
            var debug = cells.Optional(_debugIx, "#debug");
            // Any text other than white space in the debug cell leaves the row out before it is
            // numbered, so the levels after it close the gap.
            if (!cells.Failed && debug.Trim().Length > 0) return;
        }

        // An empty type cell has a default, but a missing column does not: the row is refused
        // rather than taken as TM.
        if (_typeIx == -1) cells.Fail("there is no \"#type\" column");
        var data = new LevelSheetData
        {
            level = Reduced(ref cells, _levelIx, "#level"),
            type = SheetReader.ReduceWhiteSpaces(cells.Optional(_typeIx, "#type")),
            chapter = Reduced(ref cells, _chapterIx, "#chapter"),
            enviroBefore = Reduced(ref cells, _enviroBeforeIx, "#enviroBefore"),
            enviroAfter = Reduced(ref cells, _enviroAfterIx, "#enviroAfter"),
            storyDoc = Reduced(ref cells, _storyDocIx, "#storyDocument"),
            gameplayDoc = Reduced(ref cells, _gameplayDocIx, "#gameplayDocument"),
            star1Easy = Reduced(ref cells, _star1EasyIx, "#S1E"),
            star2Easy = Reduced(ref cells, _star2EasyIx, "#S2E"),
            star3Easy = Reduced(ref cells, _star3EasyIx, "#S3E"),
            star1Medium = Reduced(ref cells, _star1MediumIx, "#S1M"),
            star2Medium = Reduced(ref cells, _star2MediumIx, "#S2M"),
            star3Medium = Reduced(ref cells, _star3MediumIx, "#S3M"),
            star1Hard = Reduced(ref cells, _star1HardIx, "#S1H"),
            star2Hard = Reduced(ref cells, _star2HardIx, "#S2H"),
            star3Hard = Reduced(ref cells, _star3HardIx, "#S3H"),
        };
        // Checked once after all the cells are read and before any counter moves, so a refused row
        // uses up no level or day number.
        if (cells.Failed)
        {
            Reports.SheetError(RowMessage() + Described(cells.Failure!));
            return;
        }

        if (data.type.Length == 0) data.type = "TM";
        switch (data.type)
        {
            case "TM":
                data.levelOrder = ++_levelOrder;
                // A chapter not seen before counts as 0, so its first day is 1. TM rows in
                // chapters A, A, B, A get days 1, 2, 1, 3 while their levelOrder runs 1, 2, 3, 4.
                _daysInChapter[data.chapter] = data.dayNumber = _daysInChapter.GetValueOrDefault(data.chapter) + 1;
                break;
            case "MP":
                data.levelOrder = ++_multiplayerLevelOrder;
                break;
            case "ML":
                data.levelOrder = ++_MLOrder;
                break;
        }
        if (data.type != "TM") data.dayNumber = data.levelOrder;
        CheckThresholds(data);
        // Only the first row of a level is remembered, so a third listing still names the first
        // one.
        if (_firstRows.TryGetValue(data.level, out var firstRow))
        {
            Reports.SheetWarning("Repeated LevelSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): "
                                     + Described("the level \"" + data.level + "\" is listed already in row " + firstRow.ToString(CultureInfo.InvariantCulture)
                                                 + "; this row replaces it there"));
        }
        else _firstRows[data.level] = _rowNumber;
        // Replacing an existing key keeps its place in the order but takes the new data, numbers
        // included: for TM rows X, Y, X, the entry X stays first and holds levelOrder 3.
        rows[data.level] = data;
    }

    /// <summary>
    /// The cells go by reference so that a failure noted here is seen by AddRow when it checks
    /// them.
    /// </summary>
    private static string Reduced(ref SheetCells cells, int ix, string column)
        => SheetReader.ReduceWhiteSpaces(cells.Required(ix, column));

    private string RowMessage() => "Couldn't read LevelSheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): ";

    // The level gameplay reads the thresholds as whole numbers; a text that isn't one is told here, where the row is known.
    private void CheckThresholds(LevelSheetData data)
    {
        Check(data, "#S1E", data.star1Easy);
        Check(data, "#S2E", data.star2Easy);
        Check(data, "#S3E", data.star3Easy);
        Check(data, "#S1M", data.star1Medium);
        Check(data, "#S2M", data.star2Medium);
        Check(data, "#S3M", data.star3Medium);
        Check(data, "#S1H", data.star1Hard);
        Check(data, "#S2H", data.star2Hard);
        Check(data, "#S3H", data.star3Hard);
    }

    private void Check(LevelSheetData data, string column, string threshold)
    {
        // A sign and surrounding spaces are accepted; an empty text, "12.5", "1,000" or a number
        // beyond the int range draws the warning. Nothing is changed, so readers of the threshold
        // still meet the text as it stands.
        if (int.TryParse(threshold, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return;
        Reports.SheetWarning(RowMessage() + Described("the star threshold " + column + " of level \"" + data.level
                                                          + "\" is not a whole number \"" + threshold + "\"; the row is kept"));
    }
}
