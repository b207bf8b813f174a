using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A story character served like a customer, again and again, without ever paying or leaving. Each order row
/// naming it runs one short cycle at a place (occupy, think, order, consume); then it orders again while its row
/// renews, or stays where it is, ready for the next row.
/// </summary>
public partial class StoryCustomer : Customer
{
    [NotSerialized] public Routine? lastActionCoroutine;

    /// <summary>Made from an actor by its set-up row: full patience, no orders, its followers' actors.</summary>
    public void Init()
    {
        nextAction = Action.Occupy;
        actor = GetComponent<Actor>();
        orders = new List<Order>();
        // The last row's order goes with its list: kept as the current one, the next row's order would never be
        // taken up (the row makes its first order current only when there is none) and it would "eat" the old one again.
        order = null;
        currentOrderIndex = 0;
        SetSatisfaction(5f);
        foreach (var follower in followers)
        {
            var followerActor = follower != null ? follower.GetComponent<Actor>() : null;
            if (followerActor != null) _followerActors.Add(followerActor);
        }
    }

    /// <summary>
    /// Before an order row builds its orders. The mood is the one of the patience the customer has now; every order
    /// starts with full patience whatever the row asks.
    /// </summary>
    public override void Init(float initialSatisfaction)
    {
        mood = GetMood();
        M.OM.customers.Add(this);
        Init();
    }

    public override void PerformNextAction()
    {
        if (lastActionCoroutine != null) StopCoroutine(lastActionCoroutine);
        lastActionCoroutine = null;
        var target = orderTarget;
        IEnumerator? step = null;
        var drop = false;
        switch (nextAction)
        {
            case Action.Occupy:
                if (target != null) step = target.Occupy();
                break;
            case Action.Think:
                if (target != null) step = target.Think();
                break;
            case Action.Order:
                order?.Activate();
                if (target != null) step = target.TimeoutOrder();
                drop = true;
                break;
            case Action.Consume:
                if (target != null) step = target.Consume();
                break;
            default:
                step = EndOfOrder(target);
                break;
        }
        _satisfactionDropAllowed = drop;
        if (step != null)
        {
            nextAction++;
            lastActionCoroutine = StartCoroutine(step);
        }
        else lastActionCoroutine = StartCoroutine(FinishOrder());
    }

    private bool Renews => orderEvent != null && orderEvent.Renewable;

    // The order is over (consumed, failed or given up): it renews while its row does, else it ends where it stands.
    private IEnumerator? EndOfOrder(OrderTarget? target)
    {
        IEnumerator? step = null;
        var renewDelay = M.BM.SimpleServiceRenewDelay;
        if (Renews) step = DelayedOrder(renewDelay, target != null && target.renewableThinking ? Action.Think : Action.Order);
        var succeeded = order != null && order.Success;
        if (order is { Complete: true } && (succeeded || Renews))
        {
            if (target == null || !target.stayConsumingOnFinish || target.stayedConsuming)
                GroupPlayAnimation(target != null ? target.afterConsumeAnimation : "ambient", target != null && !target.useCustomerMoodForAnimations);
            else if (succeeded) target.DisplayConsumeEffects(true);
        }
        else if (target != null)
        {
            // The reverse of the other steps: the mood shows only where the place plays its animations without it.
            GroupPlayAnimation(target.storyCustomerNotServedAnimation, target.useCustomerMoodForAnimations);
            step = FinishOrder();
        }
        else GroupPlayAnimation("ambient", false);
        return step;
    }

    /// <summary>Ends the order: the row lets go of the customer, which waits with full patience where it stands and keeps its place.</summary>
    public IEnumerator FinishOrder()
    {
        yield return null;
        HideBubble();
        orderEvent.OrNone()?.FinishOrder();
        orderEvent = null;
        nextAction = Action.Occupy;
        SetSatisfaction(5f);
        if (orderTarget != null) orderTarget = null;
    }

    /// <summary>Patience sinks at the quick-service speed while it orders; a customer that runs out fails its order and its cycle ends.</summary>
    public override void OnUpdate()
    {
        if (_satisfactionDropAllowed)
        {
            var speed = M.BM.SimpleServiceDropSpeed;
            SetSatisfaction(satisfaction - Time.DeltaTime * speed);
            if (bubble != null) bubble.UpdateMoodValue(satisfaction);
            if (satisfaction <= 0f && order != null && !order.Complete)
            {
                order.CompleteOrder(false, false);
                PerformAction(Action.ForcedLeave);
            }
        }
        ManageMovement();
    }

    /// <summary>Ends the order at once; the story character stays in the scene.</summary>
    public override void InstantLeave()
    {
        orderEvent.OrNone()?.FinishOrder();
        orderEvent = null;
        HideBubble();
        if (lastActionCoroutine != null) StopCoroutine(lastActionCoroutine);
        lastActionCoroutine = null;
        _satisfactionDropAllowed = false;
        var target = orderTarget;
        if (target != null)
        {
            target.FollowersRelease(followers);
            if (target.customer == this) target.TryRelease();
        }
        orderTarget = null;
    }
}
