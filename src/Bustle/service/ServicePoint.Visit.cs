using System.Collections;
using Bustle.Engine;

namespace Bustle;

// What an arriving operative does here, decided from the place and its customer.
public partial class ServicePoint
{
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        M.PP.VisitOperativeTarget(Name);
        var arriving = (walker as Operative).OrNone() ?? walker.GetComponent<Operative>();
        if (_working)
        {
            // A service runs here: this visit fails, as at any busy station, or the operative stays busy for good.
            if (arriving != null) arriving.OnInteractionRefused();
            return;
        }
        operative = arriving;
        _orderTarget = GetComponent<OrderTarget>();
        _customer = _orderTarget != null ? _orderTarget.customer : null;

        if (!CheckIfConditionsMet()) NoNo(onFinish);
        else if (_orderTarget != null && !_orderTarget.served && _customer != null) VisitCustomer(walker, _customer, onFinish);
        else if (_orderTarget != null && _orderTarget.cleanable && _orderTarget.isDirty)
        {
            interactionType = _orderTarget.cleaningItem != null ? InteractionType.Service : InteractionType.Cleaning;
            StartCoroutine(Clean(onFinish));
        }
        else NoNo(onFinish);

        if (_giveInARowBonus) M.LM.MainGameplay.OrNone()?.CheckInteractionSeries(interactionType);
        if (arriving != null)
        {
            arriving.SetVirtualItem(null);
            if (!arriving.HasTargetInSchedule(this)) StopBlinking();
        }
    }

    private void VisitCustomer(PathWalker walker, Customer customer, Action? onFinish)
    {
        switch (customer.CurrentAction)
        {
            case Customer.Action.Checkout when autoBill:
                interactionType = InteractionType.NoNo;
                StartCoroutine(GoToCheckout(onFinish));
                break;
            case Customer.Action.Checkout:
                interactionType = InteractionType.Checkout;
                customer.Pay();
                onFinish?.Invoke();
                break;
            case Customer.Action.Order when customer.order != null && operative != null && customer.order.CanBeServed(operative):
                interactionType = InteractionType.Service;
                PlayInteractionAnimation(walker, workAnimation);
                mechanics = FindMinigame();
                StartCoroutine(Interaction(operative, onFinish, mechanics));
                break;
            case Customer.Action.Order:
                // Nothing carried fits: the order hears of a service of nothing, so its bubble shows again and the hearts sink.
                customer.order?.HandleServiceResult(0f, false);
                NoNo(onFinish);
                break;
            default:
                NoNo(onFinish);
                break;
        }
    }

    private void NoNo(Action? onFinish)
    {
        interactionType = InteractionType.NoNo;
        StartCoroutine(NoNo(operative, onFinish));
    }

    /// <summary>The operative goes on to the register first, then the visit is over.</summary>
    public IEnumerator GoToCheckout(Action? onFinish)
    {
        var register = M.LM.CheckoutRegister;
        if (register != null && operative != null) operative.AddTarget(register, true, false, false);
        onFinish?.Invoke();
        yield return null;
    }

    /// <summary>The operative shakes its head, then the visit is over.</summary>
    public IEnumerator NoNo(Operative? refusing, Action? onFinish)
    {
        var who = refusing != null ? refusing : M.LM.GetMainOperative();
        if (who != null) yield return who.StartCoroutine(who.NoCoroutine());
        HandlePostInteractionTarget(InteractionType.NoNo, false);
        onFinish?.Invoke();
    }
}
