/*
 * Members here change no event state: each passes its own name to NotBuiltYet.Report, and those
 * with a result then return a fixed empty answer.
 */
namespace Bustle;

// Stand-ins for what customers call of their order event, until the event spawns and places them.
public partial class TimelineEventORDER
{
    /// <summary>
    /// Reading this calls Report too, and yields false whatever options the row gave.
    /// </summary>
    public bool Renewable
    {
        get
        {
            NotBuiltYet.Report("TimelineEventORDER.Renewable");
            return false;
        }
    }

    public void FinishOrder() => NotBuiltYet.Report("TimelineEventORDER.FinishOrder");

    public void Success() => NotBuiltYet.Report("TimelineEventORDER.Success");

    public void SetCustomerKey(string keyName) => NotBuiltYet.Report("TimelineEventORDER.SetCustomerKey");

    public OrderTarget? GetOrderTarget(string orderTargetCategory, int groupSize)
    {
        NotBuiltYet.Report("TimelineEventORDER.GetOrderTarget");
        // Null for every category and group size, so callers must check before using the place.
        return null;
    }

    public Queue<string> GetOrderFromSequence()
    {
        NotBuiltYet.Report("TimelineEventORDER.GetOrderFromSequence");
        // A new queue per call, never null: callers may dequeue from it but must accept zero
        // entries.
        return new Queue<string>();
    }
}
