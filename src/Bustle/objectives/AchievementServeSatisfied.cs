using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the customers who pay with more than four hearts' worth of satisfaction.</summary>
public class AchievementServeSatisfied : Achievement
{
    private const float SATISFIED_ABOVE = 4f;

    public override void SubscribeToEvents()
    {
        M.EM.CustomerPaid += OnCustomerPaid;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CustomerPaid -= OnCustomerPaid;
    }

    public void OnCustomerPaid(Customer customer)
    {
        if (customer != null && customer.satisfaction > SATISFIED_ABOVE) Score(1, true);
    }
}
