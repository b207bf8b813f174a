using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One timeline's rows, read from its worksheet. The runner plays a <see cref="Clone"/>, so the loaded
/// sheet stays as read for a later restart of the same timeline.
/// </summary>
public partial class TimelineSheet : ISheetTarget
{
    public const string EVENT_COLUMN = "#event";
    public const string DELAY_COLUMN = "#delay";
    public const string DURATION_COLUMN = "#duration";
    public const string ACTOR_COLUMN = "#actor";
    public const string PLACE_COLUMN = "#place";
    public const string ARG_COLUMN = "#arg";
    public const string TEXT_COLUMN = "#text";
    public const string TEXT_MODIFIER_COLUMN = "#textModifier";

    /// <summary>Left edge of the story grid in grid space.</summary>
    public static readonly float minX = -0.5f * StoryGrid.fieldSize.X * StoryGrid.gridSize;

    /// <summary>Top edge of the story grid in grid space.</summary>
    public static readonly float maxY = 0.75f * StoryGrid.fieldSize.Y * StoryGrid.gridSize;

    /// <summary>The top-left corner of the story grid: where an empty place stands.</summary>
    public static Vector3 GridOrigin => new(minX, maxY, 0f);

    /// <summary>One timeline row.</summary>
    public class Row
    {
        public string ev = "";
        public float delay;
        public float duration = -1f;
        public string[] actors = [];
        public string[] places = [];
        public Queue<string> args = new();
        public string text = "";
        public string textModifier = "";
    }

    /// <summary>
    /// The longest delay a row may wait, in seconds: an hour, longer than any day runs. A longer one would hold
    /// its timeline (and the day's end) for good.
    /// </summary>
    public const float MAX_DELAY = 3600f;

    /// <summary>The sheet's name in reports ("HarbourStory(1_1)/Intro 1"); empty for a sheet made in code.</summary>
    public string name = "";

    // The worksheet line of the row being read; the header is line 1.
    private int _rowNumber = 1;
    private int _eventIx = -1;
    private int _delayIx = -1;
    private int _durationIx = -1;
    private int _actorIx = -1;
    private int _placeIx = -1;
    private int _argIx = -1;
    private int _textIx = -1;
    private int _textModifierIx = -1;

    public List<Row> data = new();

    public void SetColumnNames(IList<object?> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            // A name given twice: the later column wins.
            switch (names[i]?.ToString())
            {
                case EVENT_COLUMN: _eventIx = i; break;
                case DELAY_COLUMN: _delayIx = i; break;
                case DURATION_COLUMN: _durationIx = i; break;
                case ACTOR_COLUMN: _actorIx = i; break;
                case PLACE_COLUMN: _placeIx = i; break;
                case ARG_COLUMN: _argIx = i; break;
                case TEXT_COLUMN: _textIx = i; break;
                case TEXT_MODIFIER_COLUMN: _textModifierIx = i; break;
            }
        }
    }

    public void AddRow(IList<object?> cells)
    {
        _rowNumber++;
        if (!TryReadRow(cells, out var row, out var failure))
        {
            Reports.EngineError("Couldn't read StorySheet row (" + _rowNumber.ToString(CultureInfo.InvariantCulture) + "): " + failure);
            return;
        }
        data.Add(row);
    }

    private bool TryReadRow(IList<object?> cells, out Row row, out string failure)
    {
        row = new Row();
        if (!TryCell(cells, _eventIx, EVENT_COLUMN, out var ev, out failure)
            || !TryCell(cells, _delayIx, DELAY_COLUMN, out var delay, out failure)
            || !TryCell(cells, _durationIx, DURATION_COLUMN, out var duration, out failure)
            || !TryCell(cells, _actorIx, ACTOR_COLUMN, out var actors, out failure)
            || !TryCell(cells, _placeIx, PLACE_COLUMN, out var places, out failure)
            || !TryCell(cells, _argIx, ARG_COLUMN, out var args, out failure)
            || !TryCell(cells, _textIx, TEXT_COLUMN, out var text, out failure)
            || !TryCell(cells, _textModifierIx, TEXT_MODIFIER_COLUMN, out var textModifier, out failure))
            return false;

        row.ev = ev;
        row.delay = BoundedDelay(ParseDelay(delay), delay);
        row.duration = ParseDuration(duration);
        row.actors = SplitList(actors);
        row.places = SplitList(places);
        row.args = new Queue<string>(SplitList(args));
        row.text = text;
        row.textModifier = textModifier;
        return true;
    }

    // A missing column, or a row shorter than it, reads as empty; a cell that is there without a value can't be read.
    private static bool TryCell(IList<object?> cells, int index, string column, out string value, out string failure)
    {
        failure = "";
        value = "";
        if (index < 0 || index >= cells.Count) return true;
        var cell = cells[index];
        if (cell is null)
        {
            failure = "the " + column + " cell has no value";
            return false;
        }
        value = SheetReader.ReduceWhiteSpaces(cell.ToString() ?? "");
        return true;
    }

    // A delay before the block's start has passed already, and one past the longest a day runs never passes.
    private float BoundedDelay(float delay, string cell)
    {
        if (delay is >= 0f and <= MAX_DELAY) return delay;
        var bounded = Math.Clamp(delay, 0f, MAX_DELAY);
        Reports.SheetWarning((name.Length > 0 ? name : "StorySheet") + " LINE " + _rowNumber.ToString(CultureInfo.InvariantCulture) + ": the #delay \"" + cell
                             + "\" is outside 0 to " + MAX_DELAY.ToString(CultureInfo.InvariantCulture) + " seconds; "
                             + bounded.ToString(CultureInfo.InvariantCulture) + " is used");
        return bounded;
    }

    private static string[] SplitList(string collapsed) => collapsed.Length == 0 ? [] : collapsed.Split(' ');

    public float ParseDelay(string text) => ParseNumber(text, 0f);

    public float ParseDuration(string text) => ParseNumber(text, -1f);

    // "NaN" and "Infinity" read as numbers too, but a delay that never passes would hold the timeline for good.
    private static float ParseNumber(string text, float fallback)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : fallback;

    /// <summary>A copy whose rows the runner may change: new place arrays and #arg queues, the actor arrays shared.</summary>
    public TimelineSheet Clone()
    {
        var copy = new TimelineSheet();
        foreach (var row in data)
        {
            copy.data.Add(new Row
            {
                ev = row.ev,
                delay = row.delay,
                duration = row.duration,
                actors = row.actors,
                places = (string[])row.places.Clone(),
                args = new Queue<string>(row.args),
                text = row.text,
                textModifier = row.textModifier,
            });
        }
        return copy;
    }
}
