using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The customer's timed steps. Each is started by Customer.PerformNextAction with nextAction already moved on,
// runs on the customer's object, and calls the customer's next action when it is done.
public partial class OrderTarget
{
    public virtual IEnumerator Occupy()
    {
        HandleActionObjects(ActionObject.ActionType.Occupy);
        customer.OrNone()?.PerformNextAction();
        yield return null;
    }

    public virtual IEnumerator Think()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Think);
        if (c.actor != null)
        {
            var skeleton = Actor.DirectionToSkeletonType(workDirection, out var flip);
            c.actor.SetSkeleton(skeleton, flip);
        }
        c.GroupPlayAnimation(thinkAnimation, !useCustomerMoodForAnimations);
        c.ShowBubble(M.UI.dotSprites, Bubble.BubbleType.Thought, Bubble.TipType.SimpleCentered);
        yield return Wait.Seconds(c.thinkingTime);
        if (terminal != null) terminal.RegisterOrderTarget(this);
        else c.PerformNextAction();
    }

    public virtual IEnumerator Order()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Order);
        c.walkAnimationToNextOrder = afterConsumeWalkAnimation;
        c.order?.DisplayOrderBubble(c.order.bubbleType);
        c.GroupPlayAnimation(orderAnimation, !useCustomerMoodForAnimations);
        // Ends once the place is no longer this customer's: sent away meanwhile, the next one may hold it already.
        while (customer == c)
        {
            if (c.order == null || c.order.items.Count == 0)
            {
                c.PerformNextAction();
                yield break;
            }
            if (c.satisfaction <= 0f)
            {
                c.PerformAction(Customer.Action.Leave);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The order step of story customers: waits for the order to complete, then goes on by its result.</summary>
    public virtual IEnumerator TimeoutOrder()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Order);
        c.order?.DisplayOrderBubble(c.order.bubbleType);
        c.GroupPlayAnimation(orderAnimation, !useCustomerMoodForAnimations);
        while (c.order != null && !c.order.Complete) yield return null;
        c.HideBubble();
        if (c.order == null || c.order.Success) c.PerformNextAction();
        else c.PerformAction(Customer.Action.Leave);
    }

    public virtual IEnumerator Consume()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Consume);
        c.GroupPlayAnimation(consumeAnimation, !useCustomerMoodForAnimations);
        var order = c.order;
        if (order != null && order.orderHasMinigame)
            while (!order.OrderMinigameFinished) yield return null;
        if (consumeEvenIfNotOccupiable)
        {
            c.HideBubble();
            yield return Wait.Seconds(EatTimeFor(c));
        }
        c.PerformNextAction();
        yield return null;
    }

    public const string EAT_TIME_BALANCE = "tableEatTime";
    public const string STORY_EAT_TIME_BALANCE = "storyCustomerTableEatTime";

    /// <summary>How long the customer eats here: story customers by their own balance value.</summary>
    protected float EatTimeFor(Customer? c)
        => M.BM.GetValue(c is StoryCustomer ? STORY_EAT_TIME_BALANCE : EAT_TIME_BALANCE, GameObject.Name);

    public virtual IEnumerator ProceedToCheckout()
    {
        var c = customer;
        if (c == null) yield break;
        foreach (var dirty in c._dirtyTargets)
            if (dirty != null) dirty.SetDirty(true);
        if (cleanable && !c._dirtyTargets.Contains(this)) SetDirty(true);
        HandleActionObjects(ActionObject.ActionType.Checkout);
        switch (paymentType)
        {
            case PaymentType.Here:
                StayHereForCheckout();
                c.PerformNextAction();
                break;
            case PaymentType.Auto:
                c.Pay();
                c.PerformAction(Customer.Action.ForcedLeave);
                break;
            case PaymentType.None:
                c.PerformAction(Customer.Action.ForcedLeave);
                break;
            default:
                if (type == Type.HotelRoom)
                {
                    FollowersRelease(c.followers);
                    FollowersWalkTo();
                }
                GoToCheckoutPoint();
                TryRelease();
                break;
        }
        yield return null;
    }

    public virtual IEnumerator Checkout()
    {
        var c = customer;
        if (c == null) yield break;
        c.Idle();
        var hearts = c.Hearts;
        var payment = M.UI.paymentSprites;
        if (hearts > 0 && payment != null && hearts <= payment.Count)
            c.ShowBubble(payment[hearts - 1], Bubble.BubbleType.Hearts, Bubble.TipType.Simple);
        var timedOut = false;
        while (customer == c)
        {
            if (c.paid || timedOut)
            {
                c.PerformNextAction();
                if (timedOut) M.EM.OnCustomerTimeout(this, c);
                yield break;
            }
            timedOut = c.satisfaction <= 0f;
            yield return null;
        }
    }

    /// <summary>The order target of the level's checkout register: the root of its queue.</summary>
    public virtual OrderTarget? GetCheckoutTarget()
    {
        var register = M.LM.CheckoutRegister;
        return register != null ? register.GetComponent<OrderTarget>() : null;
    }

    public virtual void StayHereForCheckout()
    {
        if (customer != null) StandUp(customer);
    }

    public virtual void GoToCheckoutPoint()
    {
        var c = customer;
        if (c == null) return;
        c.MoveToCurrentTarget();
        c.GoToOrderPoint(GetCheckoutTarget(), false);
        customer = null;
    }

    /// <summary>Puts the walker on its node; its actor stands in its ambient pose.</summary>
    public virtual void StandUp(PathWalker walker)
    {
        walker.MoveToCurrentTarget();
        var actor = walker.GetComponent<Actor>();
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, "ambient", false, false, 1f, false);
    }

    /// <summary>Stands the followers up, in order; after the last, a place it does not keep calls its next customer.</summary>
    public virtual void FollowersRelease(List<Follower> followers)
    {
        OrderTarget? last = null;
        foreach (var follower in followers)
        {
            if (follower == null || follower.orderTarget == null) break;
            last = follower.orderTarget;
            last.StandUp(follower);
        }
        if (last != null && !last.stayOccupied) last.CallCustomerFromQueue();
    }

    public virtual void VirtualStandUp(PathWalker walker) { }

    public virtual void DisplayConsumeEffects(bool show) { }

    /// <summary>The followers walk to the places they take after the group leaves (the last place for the rest).</summary>
    public void FollowersWalkTo()
    {
        var c = customer;
        if (c == null || followerTargetsAfterRelease.Length == 0) return;
        for (var i = 0; i < c.followers.Count; i++)
        {
            var follower = c.followers[i];
            if (follower == null) continue;
            var target = followerTargetsAfterRelease[Math.Min(i, followerTargetsAfterRelease.Length - 1)];
            follower.WalkTo(target, follower.Idle, follower.Idle, false, target != null ? target.defaultAnimation : "");
        }
    }
}
