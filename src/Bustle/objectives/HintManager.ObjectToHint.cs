using Bustle.Engine;

namespace Bustle;

// What to click for one customer, by what the customer is doing; a customer who needs nothing (or waits behind
// someone) hands the search on to another one still unchecked.
public partial class HintManager
{
    private readonly List<Customer> _blockingCustomers = new();

    /// <summary>The object to click next for the customer, and the customer whose situation it answers.</summary>
    public Component? GetObjectToHint(Customer? customer, out Customer? blockingCustomer)
    {
        blockingCustomer = customer;
        // Each turn of the loop hands the search on to another customer, each one taken off the unchecked list.
        while (customer != null)
        {
            blockingCustomer = customer;
            switch (customer.CurrentAction)
            {
                case Customer.Action.Occupy:
                case Customer.Action.ProceedToCheckout:
                    if (customer.currentTarget != null && customer.currentTarget == customer.orderTarget)
                    {
                        customer = TakeLowestUnchecked();
                        continue;
                    }
                    if (customer.key != null && KeyStep(customer.key, out var keyStep)) return keyStep;
                    if (QueueStep(customer, out var queueStep)) return queueStep;
                    if (_uncheckedCustomers.Count == 0) return null;
                    // Only a blocker not looked at yet: a guest seated at a place with no order target of its own
                    // blocks itself, and two guests may block each other; followed again, the search never ends.
                    DropCheckedBlockers();
                    customer = GetLowestSatisfactionCustomer(_blockingCustomers);
                    if (customer != null) _uncheckedCustomers.Remove(customer);
                    continue;

                case Customer.Action.Order:
                    return customer.order is { Active: true } order ? GetOperativeTargetByPriority(order) : null;

                case Customer.Action.Checkout:
                    return _checkoutRegister;

                default:
                    foreach (var place in M.OM.orderPoints)
                        if (place && GetFirstStepCleaningTarget(place).OrNone() is { } cleaning) return cleaning;
                    customer = TakeLowestUnchecked();
                    continue;
            }
        }
        return null;
    }

    private void DropCheckedBlockers()
    {
        for (var i = _blockingCustomers.Count - 1; i >= 0; i--)
            if (!_uncheckedCustomers.Contains(_blockingCustomers[i])) _blockingCustomers.RemoveAt(i);
    }

    private Customer? TakeLowestUnchecked()
    {
        var next = GetLowestSatisfactionCustomer(_uncheckedCustomers);
        if (next != null) _uncheckedCustomers.Remove(next);
        return next;
    }

    // A customer waiting with a key: the maker that sets its place up, or the cleaning of a keyed place.
    private bool KeyStep(Item key, out Component? result)
    {
        var priority = 0;
        var top = false;
        var maker = GetFirstStepItemMaker(key, ref priority, ref top, 1);
        if (maker != null && maker.GetComponent<KeySetter>() is { variantSwitch: var variants } && variants != null && variants.GetSlot() != null)
        {
            result = maker;
            return true;
        }
        result = null;
        var orders = M.OM;
        foreach (var place in orders.orderPoints)
        {
            if (!place || place.key == null || !place.isDirty) continue;
            result = GetFirstStepCleaningTarget(place);
            return true;
        }
        return false;
    }

    // A customer in a queue: the first free dirty place it waits for is cleaned; the places taken tell who blocks it.
    private bool QueueStep(Customer customer, out Component? result)
    {
        result = null;
        _blockingCustomers.Clear();
        var orders = M.OM;
        if (customer.currentTarget is not QueueTarget queue) return false;
        foreach (var place in orders.orderPoints)
        {
            if (!place || place.locked || !place.QueueContainsTarget(queue)) continue;
            if (place.customer == null && place.isDirty)
            {
                result = GetFirstStepCleaningTarget(place);
                return true;
            }
            if (place.customer != null) _blockingCustomers.Add(place.customer);
            else if (place is OrderTargetOccupiable { occupants.Count: > 0 } table
                     && table.occupants[0] is Follower { customer: var owner } && owner != null)
                _blockingCustomers.Add(owner);
        }
        return false;
    }
}
