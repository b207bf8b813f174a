using Bustle.Engine;

namespace Bustle;

// Where the customer goes: its order target, or a free place of the target's queue.
public partial class Customer
{
    /// <summary>Sits here and orders; none while the customer waits at a plain queue place.</summary>
    [NotSerialized] private OrderTarget? _orderTarget;
    /// <summary>The follower places of the place the customer was last sent to.</summary>
    [NotSerialized] public FollowerTarget[] followerTargets = [];

    public OrderTarget? orderTarget
    {
        get => _orderTarget;
        set => _orderTarget = value;
    }

    /// <summary>Sends the customer (and with <paramref name="withFollowers"/> its group) to <paramref name="ot"/> or a free place of its queue.</summary>
    public void GoToOrderPoint(OrderTarget? ot, bool withFollowers)
    {
        if (ot == null)
        {
            // Walking to nothing would leave the customer standing forever: it is reported and goes.
            SendAwayWithoutPlace("Target for customer: " + Name + " is null");
            return;
        }
        HideBubble();
        order?.Deactivate();

        var place = ot == orderTarget || ot.customer == this || ot.virtualCustomer == this ? ot : ot.GetCustomerTarget();
        if (place == null)
        {
            // A full queue: the last in line makes room for the newcomer. A place with no queue sends
            // nobody away; its holder would be the one evicted.
            var last = ot.GetLastQueueTarget();
            if (last != ot) ot.ClearQueueTarget(last, null);
            place = ot.GetCustomerTarget();
        }
        if (place == null)
        {
            SendAwayWithoutPlace("No free place for customer: " + Name + " at " + ot.GameObject.Path);
            return;
        }

        currentTarget = place;
        orderTarget = place as OrderTarget;
        followerTargets = place.GetFollowerTargets();
        place.customer = this;
        var animation = walkAnimationToNextOrder;
        WalkTo(place, () => place.Interact(this, null), null, false, animation);

        if (!withFollowers) return;
        for (var i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            if (follower == null) continue;
            if (i < followerTargets.Length)
            {
                var followerTarget = followerTargets[i];
                follower.WalkTo(followerTarget, () => place.FollowerInteract(follower, followerTarget), null, false, animation);
            }
            // More followers than places: the rest stand on the place's own node.
            else follower.WalkTo(place, follower.Idle, null, false, animation);
        }
    }

    private void SendAwayWithoutPlace(string message)
    {
        Reports.PromptWarning(message);
        HideBubble();
        nextAction = Action.Despawn;
        _satisfactionDropAllowed = false;
        StartCoroutine(Leave(true));
    }
}
