using Bustle.Engine;

namespace Bustle;

/// <summary>A condition a station consults before it counts as active for controller navigation.</summary>
public interface ISelectableActivationCondition
{
    bool ConditionIsMet();
}

/// <summary>A customer's place is selectable once its customer has ordered and until it starts to consume.</summary>
public class CustomerIsOrderingSelectableActivationCondition : Component, ISelectableActivationCondition
{
    [NotSerialized] private OrderTarget? _orderTarget;

    protected override void Start() => _orderTarget = GetComponent<OrderTarget>();

    public bool ConditionIsMet()
        => _orderTarget != null && _orderTarget.customer.OrNone() is { } customer
           && customer.nextAction == Customer.Action.Consume;
}
