using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The station on an order target where an operative deals with its customer: serves the order, bills a
/// customer who waits to pay or sends the operative on to the register, cleans the dirty place, or refuses.
/// Service conditions on the same object can forbid any work here.
/// </summary>
public partial class ServicePoint : OperativeTarget
{
    public const string SERVE_TIME = "serveTime";
    public const string CLEANING_TIME = "cleaningTime";

    public Dialogue[] dialogues = [];
    public bool destroyAfterClean;
    /// <summary>A customer waiting to pay is not billed here: the operative goes on to the register.</summary>
    public bool autoBill = true;
    public Operative.Role cleaner = Operative.Role.Main;
    public string workAnimation = "work";
    public string cleanAnimation = "clean";
    public string customerBeingServedAnimation = "ambient";
    public bool _giveInARowBonus = true;

    [NotSerialized] public OrderTarget? _orderTarget;
    [NotSerialized] public Customer? _customer;
    private ServiceCondition[] _serviceConditions = [];
    private Stageable? _pointStageable;

    // The station's own start, without its action: a service point finds its minigame at each service.
    protected override void Start()
    {
        base.Start();
        mechanics = null;
        _serviceConditions = GameObject.GetComponents<ServiceCondition>().ToArray();
        _pointStageable = GetComponent<Stageable>();
        orderTarget = GetComponent<OrderTarget>();
        BuildCustomItemsForOperatives();
    }

    /// <summary>The cleaner's role while the place waits to be cleaned, the station's own otherwise.</summary>
    public override Operative.Role OperativeRole
    {
        get
        {
            var target = _orderTarget != null ? _orderTarget : GetComponent<OrderTarget>();
            return target != null && target.cleanable && target.isDirty ? cleaner : operativeRole;
        }
    }

    /// <summary>The register, for the operative of the register's role sent to a customer who waits to pay there; the point itself otherwise.</summary>
    public override OperativeTarget GetTarget()
    {
        var target = _orderTarget != null ? _orderTarget : GetComponent<OrderTarget>();
        var register = M.LM.CheckoutRegister;
        if (register != null && autoBill && !(target != null && target.cleanable && target.isDirty) && operativeRole == register.operativeRole
            && _customer != null && _customer.CurrentAction == Customer.Action.Checkout)
            return register;
        return this;
    }

    public bool CheckIfConditionsMet()
    {
        foreach (var condition in _serviceConditions)
            if (condition != null && !condition.CheckIfMet()) return false;
        return true;
    }

    /// <summary>Serves the recorded customer's current order with the operative, or the main one.</summary>
    public void Serve(Operative? servingOperative)
    {
        var server = servingOperative != null ? servingOperative : M.LM.GetMainOperative();
        if (_customer == null || _customer.order == null || server == null) return;
        _customer.order.Serve(server);
    }

    public bool TryAutoBill()
    {
        var c = _orderTarget != null ? _orderTarget.customer : null;
        if (!autoBill || c == null || c.paid) return false;
        c.paid = true;
        return true;
    }

    public Dialogue? GetAutoDialog()
    {
        foreach (var dialogue in dialogues)
            if (dialogue != null && !dialogue.wasUsed) return dialogue;
        return null;
    }

    public void HideBubble(BubbleSpeaker? bs)
    {
        if (bs != null && bs.bubble != null) bs.bubble.HideBubble();
    }

    public MinigameLauncher? FindMinigame() => GetComponent<MinigameLauncher>();
}
