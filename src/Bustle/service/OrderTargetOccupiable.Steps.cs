using Bustle.Engine;
using System.Collections;

namespace Bustle;

// The customer's timed steps at a seated place; every step not here runs as at any order target.
public partial class OrderTargetOccupiable
{
    public const string EAT_TIME_BALANCE = "tableEatTime";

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
        // The order terminal, which would take the order instead of a thought bubble, is not part of the game yet.
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas != null)
            customer.bubble = canvas.ShowBubble(customer.GetComponent<BubbleSpeaker>(), M.UI?.dotSprites, Bubble.BubbleType.Thought,
                Bubble.TipType.SimpleCentered, false, false, null);
        yield return Wait.Seconds(customer.thinkingTime);
        customer.PerformNextAction();
    }

    public override IEnumerator Consume()
    {
        var customer = this.customer;
        if (customer == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Consume);
        DisplayConsumeEffects(true);
        HideBubbleOf(customer);
        customer.GroupConsume(consumeAnimation);
        yield return Wait.Seconds(EatTime());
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

    // Story customers' own eat time comes with them; every customer here eats the place's time.
    protected float EatTime() => M.BM != null ? M.BM.GetValue(EAT_TIME_BALANCE, GameObject.Name) : 0f;

    protected static void HideBubbleOf(Customer customer)
    {
        if (customer.bubble != null) customer.bubble.HideBubble();
    }
}
