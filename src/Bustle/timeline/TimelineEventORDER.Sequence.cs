using Bustle.Engine;

namespace Bustle;

// What the event's customer asks of it during its visit: its orders in turn, its key, renewal and its end.
public partial class TimelineEventORDER
{
    public const string ORDER_SEPARATOR = "&";

    /// <summary>Orders again instead of leaving while successes remain and the timeline's last block has not finished.</summary>
    public bool Renewable => _renewable && _timeline != null && !_timeline.AllEventsFinished;

    /// <summary>The row's item groups cut at every "&amp;" entry: one queue per order, at least one.</summary>
    public List<Queue<string>> GetOrderSequence()
    {
        var result = new List<Queue<string>> { new() };
        foreach (var entry in _order)
        {
            if (entry == ORDER_SEPARATOR) result.Add(new Queue<string>());
            else result[^1].Enqueue(entry);
        }
        return result;
    }

    /// <summary>The groups of the order after as many successes as there have been; the last once the row runs out.</summary>
    public Queue<string> GetOrderFromSequence()
    {
        var sequence = GetOrderSequence();
        return sequence[Math.Min(_successCount, sequence.Count - 1)];
    }

    public Queue<string> GetOrderCopy() => new(_order);

    public void Success()
    {
        _successCount++;
        _renewable = _renewable && _successCount < _successLimit;
    }

    /// <summary>Lets the timeline end without this event's customer.</summary>
    public void FinishOrder()
    {
        var timeline = CurrentTimeline;
        if (timeline != null && _customer != null) timeline.RemoveActiveCustomer(_customer);
    }

    public void SetCustomerKey(string keyName)
    {
        if (string.IsNullOrEmpty(keyName) || _customer == null) return;
        var go = GameObject.Find(keyName);
        if (go == null)
        {
            Reports.PromptWarning("Could not set key: " + keyName + ". The object is not in the scene.");
            return;
        }
        var item = go.GetComponent<Item>();
        if (item == null)
        {
            Reports.PromptWarning("Could not set key: " + keyName + ". The object is not an Item.");
            return;
        }
        _customer.key = item;
    }
}
