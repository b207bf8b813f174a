using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The station where customers who pay at the desk are paid. An operative sent here pays the customers
/// waiting at its checkout lines one after another; every payer after the first in one run earns a combo.
/// Its own order target is the root of the checkout queue: the places right behind it are the lines.
/// </summary>
public partial class CheckoutRegister : OperativeTarget
{
    private const string CASH_ANIMATION = "cash";
    private const string WORK_ANIMATION = "work";
    private static readonly string[] RestSequence = ["idle", "sleep"];

    /// <summary>The register's own actor animates while it takes payment.</summary>
    public bool animate;

    [NotSerialized] public int customerCounter;

    private OrderTarget? _orderTarget;
    private readonly List<OrderTarget> _checkoutLines = new();
    private bool _linesBuilt;
    private Queue<Customer> _customersToCheckout = new();
    private Operative? _operative;
    private Actor? _actorComponent;

    protected override void Start()
    {
        base.Start();
        _actorComponent = GetComponent<Actor>();
        if (_actorComponent != null) _actorComponent.Init();
        BuildCheckoutLines();
    }

    /// <summary>The order targets right behind the register's own, in their list order.</summary>
    public List<OrderTarget> CheckoutLines
    {
        get
        {
            if (!_linesBuilt) BuildCheckoutLines();
            return _checkoutLines;
        }
    }

    private void BuildCheckoutLines()
    {
        _linesBuilt = true;
        _checkoutLines.Clear();
        _orderTarget = GetComponent<OrderTarget>();
        if (_orderTarget == null) return;
        foreach (var place in _orderTarget.queueTargets)
            if (place != null && place.GetComponent<OrderTarget>() is { } line && line) _checkoutLines.Add(line);
    }

    public bool IsCheckoutLine(OrderTarget target) => CheckoutLines.Contains(target);

    // Waiting to pay: at a line, in its Checkout step. One already paid waits only for its step to notice,
    // which with a checkout time under a frame may come after the run looks again.
    private static bool WaitsToPay(Customer? c) => c != null && c.CurrentAction == Customer.Action.Checkout && !c.paid;

    public Queue<Customer> GetCustomersToCheckout()
    {
        var result = new Queue<Customer>();
        foreach (var line in CheckoutLines)
        {
            var c = line.customer;
            if (WaitsToPay(c) && !result.Contains(c!)) result.Enqueue(c!);
        }
        return result;
    }

    public bool AnyCustomersToCheckout()
    {
        foreach (var line in CheckoutLines)
            if (WaitsToPay(line.customer)) return true;
        return false;
    }

    /// <summary>Every line calls its next customer forward.</summary>
    public void UpdateQueue()
    {
        if (_orderTarget == null) BuildCheckoutLines();
        if (_orderTarget == null) return;
        foreach (var place in _orderTarget.queueTargets)
            if (place != null && place.GetComponent<OrderTarget>() is { } line && line) line.CallCustomerFromQueue();
    }

    public override void Interact(PathWalker walker, Action? onFinish)
    {
        var arriving = (walker as Operative).OrNone() ?? walker.GetComponent<Operative>();
        if (_working)
        {
            // Another operative takes payment here: this visit fails, as at any busy station, or it stays busy for good.
            if (arriving != null && arriving != _operative) arriving.OnInteractionRefused();
            return;
        }
        var sentTo = walker.InitTarget != null ? walker.InitTarget.GetComponent<OrderTarget>() : null;
        var disallowCombo = MainManager.Config is { DisallowCombo: true };
        if (disallowCombo && sentTo != null && WaitsToPay(sentTo.customer))
        {
            _customersToCheckout = new Queue<Customer>();
            _customersToCheckout.Enqueue(sentTo.customer!);
        }
        else _customersToCheckout = GetCustomersToCheckout();

        M.PP.VisitOperativeTarget(Name);
        customerCounter = 0;
        if (_operative == null) _operative = arriving;
        StartCoroutine(Interaction(walker, _customersToCheckout, onFinish));
        M.LM.MainGameplay.OrNone()?.CheckInteractionSeries(InteractionType.Checkout);
        if (arriving != null)
        {
            arriving.SetVirtualItem(null);
            if (!arriving.HasTargetInSchedule(this)) StopBlinking();
        }
    }

    /// <summary>The payment run: one customer per checkout time, queued again after each so late arrivals pay too.</summary>
    public IEnumerator Interaction(PathWalker walker, Queue<Customer> customers, Action? onFinish)
    {
        _working = true;
        M.EM.OnCheckout(walker, this);
        var operativeWalker = (walker as Operative).OrNone() ?? walker.GetComponent<Operative>();
        if (customers.Count == 0)
        {
            if (operativeWalker != null) yield return operativeWalker.StartCoroutine(operativeWalker.NoCoroutine());
        }
        else
        {
            foreach (var c in customers)
                if (c != null && c.orderTarget != null && c.orderTarget.GetComponent<OperativeTarget>() is { } station && station) station.StopBlinking();
            var disallowCombo = MainManager.Config is { DisallowCombo: true };
            while (customers.Count > 0)
            {
                var payer = customers.Dequeue();
                PlayInteractionAnimation(walker, CASH_ANIMATION);
                if (animate && _actorComponent != null) _actorComponent.PlayAnimation(Actor.SkeletonType.Default, WORK_ANIMATION, false, false, 1f, true);
                payer.Pay();
                customerCounter++;
                if (customerCounter > 1) EarnCombo();
                yield return Wait.Seconds(M.BM.CheckoutTime);
                if (!disallowCombo) customers = GetCustomersToCheckout();
            }
        }
        _working = false;
        if (animate && _actorComponent != null) _actorComponent.PlaySequence(new Queue<string>(RestSequence), out _, true);
        _operative = null;
        onFinish?.Invoke();
    }

    private void EarnCombo()
    {
        var gameplay = M.LM.MainGameplay;
        if (gameplay == null) return;
        var value = (int)M.BM.CashComboBonus;
        gameplay.EarnBonus(BonusType.Combo, "Combo: " + customerCounter, value * (customerCounter - 1), customerCounter - 1, null);
    }

    public override List<SkeletonRenderer?> GetMeshRenderersToBlink()
    {
        var result = new List<SkeletonRenderer?>();
        foreach (var line in CheckoutLines)
        {
            var c = line.customer;
            if (!WaitsToPay(c)) continue;
            var actor = c!.GetComponent<Actor>();
            if (actor != null && actor.skeletonAnimation != null) result.Add(actor.skeletonAnimation);
        }
        var own = GetComponent<SkeletonRenderer>();
        if (own != null) result.Add(own);
        return result;
    }
}
