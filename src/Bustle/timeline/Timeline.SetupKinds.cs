using System.Globalization;

namespace Bustle;

// The set-up kinds: the level's actors, scenery and stock as a timeline starts.
public partial class Timeline
{
    public const string INIT_SC = "INIT_SC";
    public const string INIT_PC = "INIT_PC";
    public const string INVENTORY = "INVENTORY";
    public const string STOCKER = "STOCKER";

    private static TimelineKind[] SetupKinds() =>
    [
        new([INIT_SC], TimelineKind.Cells.Place, false, static (t, row, _) => t.Add<TimelineEventINITSC>().Init(row.actors, FirstPlace(row))),
        new([INIT_PC], TimelineKind.Cells.Actor, false, static (t, row, _) => t.Add<TimelineEventINITPC>().Init(FirstActor(row))),
        new([INVENTORY], TimelineKind.Cells.Actor | TimelineKind.Cells.Arg, false, static (t, row, _) => t.MakeInventory(row)),
        new([STOCKER], TimelineKind.Cells.Actor, false, static (t, row, _) => t.MakeStocker(row)),
    ];

    private void MakeInventory(TimelineSheet.Row row)
    {
        var count = row.args.Dequeue();
        if (!int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size))
        {
            TimelineError("INVENTORY unable to set this count", count);
            size = 0;
        }
        Add<TimelineEventINVENTORY>().Init(FirstActor(row), size);
    }

    private void MakeStocker(TimelineSheet.Row row)
    {
        var stocker = FindOfName<Stocker>(FirstActor(row));
        if (stocker == null)
        {
            Add<TimelineEventSETUP>();
            return;
        }
        if (!HasArg(row, STOCKER)) return;

        var amount = row.args.Dequeue();
        var sign = amount.Length > 0 && (amount[0] == '+' || amount[0] == '-') ? amount[0] : ' ';
        var rest = sign == ' ' ? amount : amount[1..];
        var setup = Add<TimelineEventSETUP>();
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            // A whole number past what an int holds is still one: past any stock's size, it fills (or empties) the stock.
            if (rest.Length == 0 || !rest.All(char.IsAsciiDigit))
            {
                TimelineError("STOCKER unsupported arg", rest);
                return;
            }
            TimelineError("STOCKER amount beyond any stock's size", rest);
            n = int.MaxValue;
        }
        setup.Init(() => stocker.SetCounter(StockerCount(stocker.Count, stocker.MaxCount, sign, n)));
    }

    /// <summary>A STOCKER row's new count: added with "+", taken away with "-", set without a sign; always within 0 and the stock's maximum.</summary>
    public static int StockerCount(int count, int maxCount, char sign, int amount)
    {
        long value = sign switch
        {
            '+' => (long)count + amount,
            '-' => (long)count - amount,
            _ => amount,
        };
        return (int)Math.Clamp(value, 0L, Math.Max(0, maxCount));
    }
}
