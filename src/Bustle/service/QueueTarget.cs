using Bustle.Engine;

namespace Bustle;

/// <summary>A place in a queue tree rooted at an order target; it lists the places behind it.</summary>
public partial class QueueTarget : CustomerTarget
{
    /// <summary>The places directly behind this one, in order of preference.</summary>
    public List<QueueTarget?> queueTargets = new();
    /// <summary>Distance from the queue's root, numbered at set-up.</summary>
    [NotSerialized] public int depth;

    /// <summary>One person plus one per follower place.</summary>
    public int Capacity => GetFollowerTargets().Length + 1;

    public bool FollowersAllowed => Capacity > 1;

    /// <summary>Numbers the depths of the places behind this one; a link back to a place in front is reported and cut.</summary>
    public void IncrementQueueDepth() => IncrementQueueDepth(new List<QueueTarget> { this });

    private void IncrementQueueDepth(List<QueueTarget> path)
    {
        for (var i = 0; i < queueTargets.Count; i++)
        {
            var behind = queueTargets[i];
            if (behind == null) continue;
            if (path.Contains(behind))
            {
                // The editor data has a loop: walking it would never end, so the link that closes it goes.
                Reports.PromptWarning("Queue place " + GameObject.Path + " lists " + behind.GameObject.Path
                    + " behind it, which stands in front of it in the same queue: the link is cut");
                queueTargets.RemoveAt(i);
                i--;
                continue;
            }
            if (behind.depth == 0 || depth + 1 < behind.depth) behind.depth = depth + 1;
            path.Add(behind);
            behind.IncrementQueueDepth(path);
            path.RemoveAt(path.Count - 1);
        }
    }

    /// <summary>The free place of this subtree nearest the root, or none.</summary>
    public virtual QueueTarget? GetFreeQueueTarget(bool includeSelf)
    {
        if (includeSelf && IsFreeForCustomer()) return this;
        QueueTarget? best = null;
        foreach (var behind in queueTargets)
        {
            if (behind == null) continue;
            var free = behind.GetFreeQueueTarget(true);
            if (free == null) continue;
            // A root (depth 0) found further down gives way to any later find.
            if (best == null || free.depth < best.depth || best.depth == 0) best = free;
        }
        return best;
    }

    private bool IsFreeForCustomer()
    {
        if (GetComponent<CheckoutRegister>() != null || GetComponent<OrderTargetVariantSwitch>() != null) return false;
        if (IsReserved()) return false;
        return this is not OrderTarget { cleanable: true, isDirty: true };
    }

    /// <summary>The first waiting customer of this subtree that fits <paramref name="caller"/>, depth first, and where it waits.</summary>
    public virtual Customer? GetCustomerFromQueue(QueueTarget caller, out QueueTarget? place)
    {
        if (IsReserved() && this is not OrderTarget && customer != null)
        {
            var groupFits = caller.Capacity <= 1 || caller.Capacity >= customer.GroupSize;
            var keyFits = caller.key == null || customer.key == caller.key;
            if (groupFits && keyFits)
            {
                place = this;
                return customer;
            }
        }
        foreach (var behind in queueTargets)
        {
            if (behind == null) continue;
            var found = behind.GetCustomerFromQueue(caller, out place);
            if (found != null) return found;
        }
        place = null;
        return null;
    }

    /// <summary>The deepest place of this subtree; on equal depth the later one.</summary>
    public QueueTarget GetLastQueueTarget()
    {
        var best = this;
        foreach (var behind in queueTargets)
        {
            if (behind == null) continue;
            var last = behind.GetLastQueueTarget();
            if (last.depth >= best.depth) best = last;
        }
        return best;
    }

    /// <summary>Frees a place by sending its customer away; the despawn point is not used.</summary>
    public void ClearQueueTarget(QueueTarget place, CustomerTarget? despawnPoint)
    {
        if (!place.IsReserved() || place.customer == null) return;
        var waiting = place.customer;
        waiting.HideBubble();
        waiting.PerformAction(Customer.Action.ForcedLeave);
        place.customer = null;
    }

    /// <summary>Whether <paramref name="target"/> is this place or lies behind it.</summary>
    public bool QueueContainsTarget(QueueTarget? target)
    {
        if (target == null) return false;
        if (target == this) return true;
        foreach (var behind in queueTargets)
            if (behind != null && behind.QueueContainsTarget(target)) return true;
        return false;
    }

    /// <summary>A customer reaches its place in the queue: it starts losing patience; one carrying a key shows it.</summary>
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        if (walker is Customer c)
        {
            c.AllowSatisfactionDrop(true);
            if (c.key != null)
            {
                c.ShowBubble(c.key.GetInventorySprite(), Bubble.BubbleType.Hearts, Bubble.TipType.Simple);
                c.order?.Activate();
            }
        }
        walker.Idle();
    }

    /// <summary>The key of the customer waiting here (an empty entry without one); nothing when nobody waits.</summary>
    public override List<Item> GetOrderItems()
    {
        var list = new List<Item>();
        if (customer != null) list.Add(customer.key!);
        return list;
    }
}
