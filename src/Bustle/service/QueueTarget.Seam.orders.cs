/*
 * Searches a tree of queue places linked through queueTargets, by recursing into the places behind
 * each one. No walk guards against a loop, so the links must form none. Depth is only compared
 * here, so the choices rest on it being numbered beforehand.
 */
using Bustle.Engine;

namespace Bustle;

// Stand-ins for the queue tree the order event and the register walk, until queues are in.
public partial class QueueTarget
{
    public List<QueueTarget> queueTargets = new();
    [NotSerialized] public int depth;

    public int Capacity => GetFollowerTargets().Length + 1;

    public bool FollowersAllowed => Capacity > 1;

    public virtual QueueTarget? GetFreeQueueTarget(bool includeSelf)
    {
        // A place that fails this test is skipped itself, but the places behind it are still
        // searched.
        if (includeSelf && GetComponent<CheckoutRegister>() == null && !IsReserved() && !(this is OrderTarget { cleanable: true, isDirty: true }))
            return this;
        QueueTarget? best = null;
        foreach (var behind in queueTargets)
        {
            if (behind == null) continue;
            var free = behind.GetFreeQueueTarget(true);
            // The smaller depth wins and a tie keeps the earlier find, but a best of depth 0
            // yields to any later one: finds of depth 0, 3, 2 end at 2.
            if (free != null && (best == null || free.depth < best.depth || best.depth == 0)) best = free;
        }
        return best;
    }

    public QueueTarget GetLastQueueTarget()
    {
        QueueTarget best = this;
        foreach (var behind in queueTargets)
        {
            if (behind == null) continue;
            var last = behind.GetLastQueueTarget();
            // On equal depth the later branch wins.
            if (last.depth >= best.depth) best = last;
        }
        return best;
    }

    public void ClearQueueTarget(QueueTarget place, CustomerTarget? despawnPoint)
    {
        // A reserved place without a customer stays reserved.
        if (!place.IsReserved() || place.customer == null) return;
        var leaving = place.customer;
        if (leaving.bubble != null) leaving.bubble.HideBubble();
        leaving.PerformAction(Customer.Action.ForcedLeave);
        place.customer = null;
    }

    public bool QueueContainsTarget(QueueTarget target)
    {
        if (target == this) return true;
        foreach (var behind in queueTargets)
            if (behind != null && behind.QueueContainsTarget(target)) return true;
        return false;
    }
}
