namespace Bustle;

/// <summary>
/// The script of one timeline, read from a timeline worksheet. For now it keeps what loading a level needs
/// (each row's event and actors); the runner's reading of the other columns comes with the timeline runner.
/// </summary>
public partial class TimelineSheet : ISheetTarget
{
    public partial class Row
    {
        public string ev = "";
        public string[] actors = [];
    }

    private int _rowNumber = 1;
    private int _eventIx = -1;
    private int _actorIx = -1;

    /// <summary>The rows, in worksheet order.</summary>
    public List<Row> data = new();

    public void SetColumnNames(IList<object?> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i] as string;
            if (name == "#event") _eventIx = i;
            else if (name == "#actor") _actorIx = i;
        }
    }

    public void AddRow(IList<object?> cells)
    {
        _rowNumber++;
        if (!SheetReader.TryCellText(SheetReader.ValueOrNull(cells, _eventIx), out var ev))
        {
            DataReports.EngineError("Couldn't read StorySheet row (" + _rowNumber + "): the \"#event\" cell is not text");
            return;
        }
        data.Add(new Row { ev = SheetReader.ReduceWhiteSpaces(ev), actors = SheetReader.BuildArrayOfStrings(cells, _actorIx) });
    }
}
