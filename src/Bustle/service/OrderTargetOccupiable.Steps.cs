using Bustle.Engine;
using System.Collections;

namespace Bustle;

// The customer's timed steps at a seated place; every step not here runs as at any order target.
public partial class OrderTargetOccupiable
{
    public override IEnumerator Occupy()
    {
        var customer = this.customer;
        if (customer == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Occupy);
        if (chairs.Length > 0) SitDown(0, customer, null);
        else customer.Idle();
        customer.PerformNextAction();
        yield return null;
    }

    /// <summary>Thinks once the whole group is seated; the customer keeps the facing its chair gave it.</summary>
    public override IEnumerator Think()
    {
        var customer = this.customer;
        if (customer == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Think);
        while (chairs.Length > 0 && occupants.Count < customer.GroupSize) yield return null;
        customer.GroupPlayAnimation(thinkAnimation, !useCustomerMoodForAnimations);
        // With a terminal the order is taken there: the terminal's bubble, not the customer's, asks for it.
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas != null && terminal == null)
            customer.bubble = canvas.ShowBubble(customer.GetComponent<BubbleSpeaker>(), M.UI.dotSprites, Bubble.BubbleType.Thought,
                Bubble.TipType.SimpleCentered, false, false, null);
        yield return Wait.Seconds(customer.thinkingTime);
        if (terminal != null) terminal.RegisterOrderTarget(this);
        else customer.PerformNextAction();
    }

    public override IEnumerator Consume()
    {
        var customer = this.customer;
        if (customer == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Consume);
        DisplayConsumeEffects(true);
        HideBubbleOf(customer);
        customer.GroupConsume(consumeAnimation);
        yield return Wait.Seconds(EatTime(customer));
        DisplayConsumeEffects(false);
        customer.PerformNextAction();
    }

    /// <summary>The group finishes its meal and stands up before the customer walks to the register.</summary>
    public override void GoToCheckoutPoint()
    {
        HandleActionObjects(ActionObject.ActionType.Checkout);
        var current = customer;
        if (current != null)
        {
            current.GroupPlayAnimation(afterConsumeAnimation, !useCustomerMoodForAnimations);
            StandUp(current);
        }
        base.GoToCheckoutPoint();
    }

    protected float EatTime(Customer customer) => EatTimeFor(customer);

    protected static void HideBubbleOf(Customer customer)
    {
        if (customer.bubble != null) customer.bubble.HideBubble();
    }
}
