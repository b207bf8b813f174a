using Bustle.Engine;
using System.Collections;

namespace Bustle;

/// <summary>A changing room: the customer walks inside to consume while the group waits at the room.</summary>
public partial class OrderTargetChangingRoom : OrderTargetOccupiable
{
    /// <summary>The place inside the room where the customer consumes.</summary>
    public PathTarget? insideTarget;

    public OrderTargetChangingRoom() => type = Type.ChangingRoom;

    public override IEnumerator Consume()
    {
        var customer = this.customer;
        if (customer == null) yield break;
        HideBubbleOf(customer);
        customer.WalkTo(insideTarget, () =>
        {
            customer.Idle();
            HandleActionObjects(ActionObject.ActionType.Consume);
        }, customer.Idle, false, null);
        var eatTime = EatTime(customer);
        customer.GroupPlayAnimation(consumeAnimation, false);
        yield return Wait.Seconds(eatTime);
        if (stayConsumingOnFinish && M.LM.currentTimeline is { AllEventsFinished: true }) stayedConsuming = true;
        customer.PerformNextAction();
    }
}
