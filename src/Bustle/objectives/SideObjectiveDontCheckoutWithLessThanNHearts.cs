namespace Bustle;

/// <summary>Fails when a customer pays with fewer hearts (satisfaction rounded up) than the minimum.</summary>
public class SideObjectiveDontCheckoutWithLessThanNHearts : SideObjective
{
    public int minimumHearts;

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.CustomerPaid += OnCustomerPaid;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CustomerPaid -= OnCustomerPaid;
    }

    public void OnCustomerPaid(Customer customer)
    {
        if (customer.Hearts < minimumHearts) Complete(false);
    }
}
