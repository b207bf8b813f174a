using Bustle.Engine;

namespace Bustle;

// Which place a customer takes for an order of a category.
public partial class TimelineEventORDER
{
    public const string TABLE_CATEGORY = "TABLE";
    public const string CASH_CATEGORY = "CASH";
    public const string CLOTHES_CATEGORY = "CLOTHES";
    public const string SIMPLE_SERVICE_CATEGORY = "SIMPLE_SERVICE";
    public const string BOAT_CATEGORY = "BOAT";

    /// <summary>The place for the event's customer, also asked by a customer moving on to its next order.</summary>
    public OrderTarget? GetOrderTarget(string orderTargetCategory, int groupSize)
        => ChooseOrderTarget(orderTargetCategory, groupSize, _customer, false);

    // A newcomer holds no place yet: the rules for the place it already holds are passed over.
    private protected OrderTarget? ChooseOrderTarget(string category, int groupSize, Customer? customer, bool newcomer)
    {
        var named = GameObject.Find(category);
        if (named != null && named.ActiveInHierarchy && named.GetComponent<OrderTarget>() is { } byName && byName) return byName;

        var all = Candidates(category);
        all.RemoveAll(t => t.keptFor != null && t.keptFor && t.keptFor != customer);
        var passing = new List<OrderTarget>();
        foreach (var target in all)
        {
            if (target.GetComponent<ServicePoint>() != null && target.cleanable && target.isDirty) continue;
            if (target.locked || target.Capacity < groupSize) continue;
            passing.Add(target);
        }
        var candidates = passing.Count > 0 ? passing : all;

        var key = customer != null ? customer.key : null;
        bool KeyFits(OrderTarget t) => t.key == null || t.key == key;
        OrderTarget? chosen = null;
        for (var rule = newcomer ? 3 : 1; rule <= 7 && chosen == null; rule++)
        {
            foreach (var t in candidates)
            {
                var fits = rule switch
                {
                    1 => t.customer == customer,
                    2 => t.virtualCustomer == customer,
                    3 => !t.locked && t.Capacity == groupSize && !t.IsReserved() && KeyFits(t),
                    4 => !t.locked && t.Capacity >= groupSize && !t.IsReserved() && KeyFits(t),
                    5 => !t.locked && t.Capacity == groupSize && KeyFits(t),
                    6 => !t.locked && t.Capacity >= groupSize && KeyFits(t),
                    _ => !t.locked && t.Capacity >= groupSize,
                };
                if (!fits) continue;
                chosen = t;
                break;
            }
        }
        // Places that come and go with keys: the switch's own place, tagged with the category, takes the customer
        // into the queue where it waits for one.
        if (chosen == null && FindObjectOfType<OrderTargetVariantSwitch>() is { } variantSwitch
            && variantSwitch.GetComponent<OrderTarget>() is { } switchPlace && switchPlace.GameObject.Tag == category)
            chosen = switchPlace;

        if (chosen == null)
        {
            Reports.Log("Target is null.");
            return null;
        }
        MakeRoom(chosen, customer, newcomer);
        return chosen;
    }

    // A full place still takes a newcomer: the last in its queue is sent away. The customer that holds the
    // place or waits in its queue already has room, and a place with no queue sends nobody away.
    private static void MakeRoom(OrderTarget target, Customer? customer, bool newcomer)
    {
        if (target.GetFreeQueueTarget(true) != null) return;
        if (!newcomer && customer != null && HoldsPlaceIn(target, target, customer)) return;
        var last = target.GetLastQueueTarget();
        if (last == target) return;
        target.ClearQueueTarget(last, target.despawnPoint);
    }

    private static bool HoldsPlaceIn(QueueTarget root, QueueTarget place, Customer customer)
    {
        if (place.customer == customer || place.virtualCustomer == customer) return true;
        foreach (var behind in place.queueTargets)
            if (behind != null && HoldsPlaceIn(root, behind, customer)) return true;
        return false;
    }

    private static List<OrderTarget> Candidates(string category)
    {
        var result = new List<OrderTarget>();
        switch (category)
        {
            case TABLE_CATEGORY:
                result.AddRange(FindObjectsOfType<OrderTargetTable>());
                break;
            case CLOTHES_CATEGORY:
                result.AddRange(FindObjectsOfType<OrderTargetChangingRoom>());
                break;
            case SIMPLE_SERVICE_CATEGORY:
                result.AddRange(FindObjectsOfType<OrderTargetSimple>());
                break;
            case CASH_CATEGORY:
                var register = M.LM.CheckoutRegister;
                if (register != null) result.AddRange(register.CheckoutLines);
                break;
            case BOAT_CATEGORY:
                result.AddRange(FindObjectsOfType<OrderTargetBoat>());
                break;
        }
        return result;
    }
}
