using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The place of a simple service: the customer asks for something shown as an icon (a word with the staff, a
/// wrapped parcel) instead of items; an operative performs it at the simple service point on the same object,
/// and the customer then leaves, asks again, or walks on to another place. It waits with full patience and gets
/// its own patience back after the service.
/// </summary>
public partial class OrderTargetSimple : OrderTarget
{
    public enum SatisfactionMode
    {
        Drop = 0,
        Freeze = 1,
    }

    public const string SERVICE_CONSUME_TIME = "serviceConsumeTime";

    public SatisfactionMode satisfactionMode;
    public Sprite? serviceIcon;
    /// <summary>Neither seen nor clickable while no request runs.</summary>
    public bool hideWhenNoOrder;
    [NotSerialized] public float _initialSatisfaction;

    private bool _timedOut;
    // The request asks for no items; one list, emptied on each ask, so the hints' frame by frame asking makes none.
    private readonly List<Item> _noItems = new();

    public override List<Item> GetOrderItems()
    {
        _noItems.Clear();
        return _noItems;
    }

    /// <summary>The customer arrives: its patience is kept for later, and it waits with all of it.</summary>
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        if (walker is Customer c)
        {
            _initialSatisfaction = c.satisfaction;
            c.SetSatisfaction(5f);
        }
        base.Interact(walker, onFinish);
    }

    public override void Init()
    {
        base.Init();
        if (hideWhenNoOrder) Disable();
    }

    public void Enable() => Show(true);

    public void Disable() => Show(false);

    private void Show(bool shown)
    {
        // Every kind of picture: the places are drawn with shapes as well as sprites.
        foreach (var renderer in GetComponentsInChildren<Renderer>(true)) renderer.Enabled = shown;
        foreach (var collider in GetComponentsInChildren<Collider2D>(true)) collider.Enabled = shown;
    }

    public void RenewSatisfaction()
    {
        if (customer != null) customer.SetSatisfaction(_initialSatisfaction);
    }

    public override IEnumerator Occupy()
    {
        var c = customer;
        if (c != null && seat != null && c.actor != null)
        {
            c.actor.SetSkeleton(Actor.SkeletonType.Sit, seat.direction == Node.Dir.W);
            seat.Sit(c.actor);
        }
        if (c != null) c.StartCoroutine(PlaceOccupy());
        yield return null;
    }

    private IEnumerator PlaceOccupy() => base.Occupy();

    /// <summary>The request: the service icon over the customer until the service is done, or the customer goes.</summary>
    public override IEnumerator Order()
    {
        var c = customer;
        if (c == null) yield break;
        _timedOut = false;
        served = false;
        if (hideWhenNoOrder) Enable();
        if (satisfactionMode == SatisfactionMode.Freeze) c.AllowSatisfactionDrop(false);
        c.ShowBubble(serviceIcon, satisfactionMode == SatisfactionMode.Drop ? Bubble.BubbleType.Fill : Bubble.BubbleType.Simple, Bubble.TipType.Simple);
        c.GroupPlayAnimation(orderAnimation, !useCustomerMoodForAnimations);

        while (customer == c && !served && !_timedOut)
        {
            if (c.satisfaction <= 0f) _timedOut = true;
            else yield return null;
        }
        if (hideWhenNoOrder) Disable();
        if (served && customer == c)
        {
            c.StartCoroutine(OnServiceFinished(c));
            yield break;
        }
        M.EM.OnSimpleServiceComplete(c, this, false);
        if (customer == c && c.orderEvent != null) c.PerformAction(Customer.Action.ForcedLeave);
    }

    public override IEnumerator TimeoutOrder()
    {
        var c = customer;
        if (c != null) c.StartCoroutine(Order());
        yield return null;
    }

    private IEnumerator OnServiceFinished(Customer c)
    {
        c.SetSatisfaction(_initialSatisfaction);
        c.HideBubble();
        if (consumeAnimation.Length > 0 && c.actor != null)
        {
            c.actor.PlayAnimation(consumeAnimation, !useCustomerMoodForAnimations, false, 1f, false);
            yield return Wait.Seconds(M.BM.GetValue(SERVICE_CONSUME_TIME, GameObject.Name));
        }
        c.order?.Deactivate();
        var after = c.orderEvent is TimelineEventSIMPLESERVICE simple ? simple.afterServiceOrderTarget : null;
        var timeline = M.LM.currentTimeline;
        if (c.orderEvent is { Renewable: true } && (timeline == null || !timeline.AllEventsFinished))
        {
            c.GroupPlayAnimation("ambient", !useCustomerMoodForAnimations);
            c.SetSatisfaction(5f);
            c.PerformNextAction();
        }
        else if (after == null)
        {
            c.order?.CompleteOrder(true, false);
            c.PerformAction(Customer.Action.Leave);
        }
        else
        {
            c.satisfactionDropSpeed = M.BM.SatisfactionDropSpeed;
            c.nextAction = Customer.Action.Occupy;
            c.GoToOrderPoint(after, true);
            served = false;
            if (customer == c) TryRelease();
        }
        M.EM.OnSimpleServiceComplete(c, this, true);
    }
}
