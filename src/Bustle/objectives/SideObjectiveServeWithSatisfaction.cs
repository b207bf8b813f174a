namespace Bustle;

/// <summary>Counts the customers who pay with at least the target satisfaction (in hearts, 0 to 5).</summary>
public class SideObjectiveServeWithSatisfaction : SideObjective
{
    public float targetSatisfaction;

    public override void Init()
    {
        base.Init();
        M.EM.CustomerPaid += OnCustomerCheckout;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CustomerPaid -= OnCustomerCheckout;
    }

    public void OnCustomerCheckout(Customer customer)
    {
        if (customer.satisfaction >= targetSatisfaction) Score();
    }
}
