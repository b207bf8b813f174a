/*
 * Listens to OrderComplete from Init until it is destroyed and scores one point for each order
 * reported without success; Fix adds nothing.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Counts every failed order.</summary>
public class AchievementDontServeCustomers : Achievement
{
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
        if (!success) Score(1, true);
    }
}
