using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The end of a visit: walking out, or vanishing at once when a timeline skips the customer.
public partial class Customer
{
    /// <summary>Leaves its place (to the forced despawn point with <paramref name="forcedLeave"/>), failing an open order.</summary>
    public IEnumerator Leave(bool forcedLeave)
    {
        _satisfactionDropAllowed = false;
        HideBubble();
        if (Current != null) MoveToCurrentTarget();
        else Reports.Log("Failed to set customer's position: " + Name);

        var despawnPoint = ReleasePlaces(forcedLeave);
        if (order != null && !order.Complete) order.CompleteOrder(false, false);
        M.OM.customers.Remove(this);
        GoToDespawnPoint(despawnPoint);
        var register = M.LM.CheckoutRegister;
        if (register != null) register.UpdateQueue();
        yield return null;
    }

    // Frees every place the customer holds, so the queue behind moves up; gives the point to leave by.
    private CustomerTarget? ReleasePlaces(bool forcedLeave)
    {
        var target = orderTarget;
        if (target == null)
        {
            var lm = M.LM;
            if (currentTarget != null && currentTarget.customer == this) currentTarget.customer = null;
            return lm.globalDespawn;
        }
        var despawnPoint = forcedLeave && target.forcedDespawnPoint != null ? target.forcedDespawnPoint : target.despawnPoint;
        target.FollowersRelease(followers);
        target.StandUp(this);
        // A place this customer already left may hold the next one by now: that one keeps it.
        if (target.customer == null || target.customer == this) target.TryRelease();
        foreach (var occupied in _occupiedTargets)
            if (occupied != null && occupied.customer == this) occupied.ForceRelease();
        return despawnPoint;
    }

    /// <summary>
    /// Removes the customer at once, without walking. Its places are released and the queue behind is called,
    /// as a walking leave does: a skipped customer must not stall the customers waiting for its place.
    /// </summary>
    public virtual void InstantLeave()
    {
        HideBubble();
        StopAllCoroutines();
        _satisfactionDropAllowed = false;
        ReleasePlaces(true);
        orderTarget = null;
        if (order != null && !order.Complete) order.CompleteOrder(false, false);
        M.OM.customers.Remove(this);
        var register = M.LM.CheckoutRegister;
        if (register != null) register.UpdateQueue();
        // The group goes with it: a follower left behind would stand in the café for good.
        foreach (var follower in followers)
            if (follower != null) follower.Despawn();
        Despawn();
    }

    /// <summary>Ends the order event's hold on the customer; walks the group to <paramref name="target"/> to despawn there.</summary>
    public void GoToDespawnPoint(CustomerTarget? target)
    {
        if (orderEvent != null) orderEvent.FinishOrder();
        if (target == null) return;
        var animation = walkAnimationToNextOrder;
        WalkTo(target, Despawn, null, false, animation);
        var places = target.GetFollowerTargets();
        for (var i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            if (follower == null) continue;
            // More followers than places: the rest leave by the point itself.
            PathTarget place = i < places.Length ? places[i] : target;
            follower.WalkTo(place, follower.Despawn, null, false, animation);
        }
    }

    /// <summary>Leaves the level's spawned actors and destroys the customer's object.</summary>
    public void Despawn()
    {
        var lm = M.LM;
        if (lm.spawnedActors.TryGetValue(GameObject.Name, out var spawned) && spawned == GameObject)
            lm.spawnedActors.Remove(GameObject.Name);
        Destroy(GameObject);
    }
}
