using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the paying customers who sat at a place of one kind during their visit.</summary>
public class AchievementServeOrderTargetsOfType : Achievement
{
    public OrderTarget.Type orderTargetType;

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
        if (customer != null && customer.visitedTargetsTypes.Contains(orderTargetType)) Score(1, true);
    }
}
