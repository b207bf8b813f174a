using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the orders served well to customers who sat at a place of one kind during their visit.</summary>
public class AchievementServeItemsToOrderTarget : Achievement
{
    public OrderTarget.Type orderTargetType;

    public override void SubscribeToEvents()
    {
        M.EM.OrderComplete += OnOrderComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderComplete -= OnOrderComplete;
    }

    public void OnOrderComplete(Order order, bool success)
    {
        if (success && order?.customer.OrNone() is { } customer && customer.visitedTargetsTypes.Contains(orderTargetType)) Score(1, true);
    }
}
