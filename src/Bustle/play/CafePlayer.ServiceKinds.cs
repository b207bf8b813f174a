using Bustle.Engine;

namespace Bustle;

// What the player clicks for the places that are not plain counters and tables: an order bell that asks, the
// hook of the basket a customer on the bench waits for, and a story character sneaking where it should not.
internal static partial class CafePlayer
{
    // An order terminal whose fill sinks: the orders waiting there come before anything else is fetched.
    private static IEnumerable<(GameObject Object, string What)> TerminalsAsking(Operative operative)
    {
        foreach (var terminal in InLevel<OrderTerminal>())
            if (terminal.IsActive && terminal.PendingCount > 0 && terminal.GetComponent<OperativeTarget>() is { } station
                && Sends(station, operative) && !Scheduled(station))
                yield return (station.GameObject, "take the orders at " + station.Name);
    }

    // A customer on a bench shows the key of the place it waits for: its hook, while it has the key and a place is free.
    private static IEnumerable<(GameObject Object, string What)> KeysWanted(Operative operative, OrderManager om)
    {
        foreach (var customer in om.customers)
        {
            if (customer.key.OrNone() is not { } key || customer.orderTarget != null || customer.currentTarget is not QueueTarget { } bench || bench.customer != customer)
                continue;
            foreach (var setter in InLevel<KeySetter>())
            {
                if (setter.GetComponent<Item>() != key || !setter.PredictSuccess() || setter.GetComponent<OperativeTarget>() is not { } hook) continue;
                if (!Sends(hook, operative) || Scheduled(hook) || KeyOnItsWay(key)) continue;
                yield return (hook.GameObject, "hand out " + key.Name);
            }
        }
    }

    // A place of that key already stands or is flying in, still without its customer: the key is out.
    private static bool KeyOnItsWay(Item key)
    {
        foreach (var place in M.OM.orderPoints)
            if (place != null && place.key == key && place.customer == null && !place.isDirty) return true;
        return false;
    }

    /// <summary>A clickable character on its way to somewhere it should not reach: a click sends it home.</summary>
    public static ClickableActor? Sneaking()
    {
        foreach (var actor in InLevel<ClickableActor>())
            if (!actor.TargetReached && actor.currentTargetIndex > 1) return actor;
        return null;
    }
}
