/*
 * Runs a customer's visit as a chain of steps: PerformNextAction picks a coroutine by nextAction,
 * mostly one of the order target's, advances nextAction and starts it. Paths that return early,
 * such as the move to another order, set nextAction themselves. At the end a customer with a
 * renewable order event pauses and orders again, while others leave. A step that needs a place
 * sends the customer away when orderTarget is null.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The action cycle: each action starts the matching step of the order target, which calls back when done.
public partial class Customer
{
    /// <summary>Starts the action in <see cref="nextAction"/>.</summary>
    public virtual void PerformNextAction()
    {
        IEnumerator? step;
        // Hearts may sink only in the Order and Checkout steps, which set this to true.
        var drop = false;
        var target = orderTarget;
        switch (nextAction)
        {
            case Action.Occupy:
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                foreach (var follower in followers)
                    if (follower != null) follower.orderTarget = target;
                key = null;
                // Listed once per place, so that ReleasePlaces can force its release at the end of
                // the visit if this customer still holds it.
                if (target.stayOccupied && !_occupiedTargets.Contains(target)) _occupiedTargets.Add(target);
                step = target.Occupy();
                visitedTargetsTypes.Add(target.type);
                break;
            case Action.Think:
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                step = target.Think();
                break;
            case Action.Order:
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                M.EM.OnCustomerOrder(this);
                order?.Activate();
                step = target.Order();
                drop = true;
                break;
            case Action.Consume:
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                step = target.Consume();
                break;
            case Action.ProceedToCheckout:
                // With two orders the index goes from 0 to 1 and the customer moves on; next time
                // 2 < 2 fails, the index becomes 2 and it pays. The return skips the increment
                // below, which would push nextAction past the Occupy set by MoveToNextOrder.
                if (HasNextOrder)
                {
                    currentOrderIndex++;
                    MoveToNextOrder();
                    return;
                }
                currentOrderIndex++;
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                step = target.ProceedToCheckout();
                break;
            case Action.Checkout:
                if (target == null) { ReportNoPlaceFor(nextAction); return; }
                M.EM.OnCustomerCheckout(this);
                step = target.Checkout();
                drop = true;
                break;
            case Action.Leave:
                step = Renewable ? DelayedOrder(RenewDelay, Action.Order) : Leave(false);
                break;
            default:
                step = Renewable ? DelayedOrder(RenewDelay, Action.Order) : Leave(true);
                break;
        }
        _satisfactionDropAllowed = drop;
        // Before the start: a step may call back during its first run (Occupy does).
        nextAction++;
        StartCoroutine(step);
    }

    /// <summary>
    /// Jumps to the given step out of turn; the cycle then continues from the one after it.
    /// </summary>
    public void PerformAction(Action action)
    {
        nextAction = action;
        PerformNextAction();
    }

    private bool Renewable => orderEvent != null && orderEvent.Renewable;

    private static float RenewDelay => M.BM.SimpleServiceRenewDelay;

    // A step of a place with no place: the customer would wait forever, so it is sent away.
    private void ReportNoPlaceFor(Action action)
    {
        Reports.PromptWarning("Customer " + GameObject.Path + " has no order target for its " + action + " step; it leaves");
        nextAction = Action.Despawn;
        _satisfactionDropAllowed = false;
        StartCoroutine(Leave(true));
    }

    // Several orders in one visit: the customer pays once, after its last.
    private void MoveToNextOrder()
    {
        order = orders[currentOrderIndex];
        if (orderEvent != null) orderEvent.SetCustomerKey(order.orderKeyName);
        GetConsumeAnimations();
        var picked = orderEvent != null ? orderEvent.GetOrderTarget(order.orderTargetCategory, GroupSize) : null;
        nextAction = Action.Occupy;
        _satisfactionDropAllowed = false;
        var current = orderTarget;
        // The same place again needs no walk and no release, so its Interact is called directly,
        // as it would be on arrival.
        if (current != null && picked == current)
        {
            current.Interact(this, null);
            return;
        }
        if (current != null)
        {
            if (current.cleanable)
            {
                // A place that stays occupied is only noted for later; another one turns dirty
                // now, before its release below.
                if (current.stayOccupied) _dirtyTargets.Add(current);
                else current.SetDirty(true);
            }
            current.FollowersRelease(followers);
            current.StandUp(this);
            current.TryRelease();
        }
        // If no place was picked, the cleared orderTarget makes Leave use the global despawn point
        // and not release the old place a second time.
        orderTarget = null;
        GoToOrderPoint(picked, true);
    }

    /// <summary>A renewable order comes again after a pause, at the same place.</summary>
    public IEnumerator DelayedOrder(float delay, Action delayedAction)
    {
        if (delayedAction != Action.Think && delayedAction != Action.Order) delayedAction = Action.Order;
        HideBubble();
        yield return Wait.Seconds(delay);
        order?.Renew();
        if (orderTarget != null) orderTarget.DisplayConsumeEffects(false);
        GoToOrderPoint(orderTarget, true);
        // Set after the wait, this replaces the increment PerformNextAction made when it started
        // the coroutine.
        nextAction = delayedAction;
    }

    /// <summary>Queues one consume animation per item of the current order ("eat" without an order).</summary>
    public void GetConsumeAnimations()
    {
        if (order == null)
        {
            _consumeAnimations.Enqueue("eat");
            return;
        }
        // The group shares this queue: GroupConsume takes one entry per member, the customer
        // first. A drink, a text and a null item queue "drink", "read" and "eat".
        foreach (var item in order.items)
        {
            _consumeAnimations.Enqueue(item != null && item.type == Item.Type.Drink ? "drink"
                : item != null && item.type == Item.Type.Text ? "read" : "eat");
        }
    }
}
