using Bustle.Engine;

namespace Bustle;

/// <summary>Counts every place a variant switch puts into a level.</summary>
public class AchievementSpawnOrderTargets : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.OrderTargetSpawned += OnOrderTargetSpawned;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderTargetSpawned -= OnOrderTargetSpawned;
    }

    public void OnOrderTargetSpawned(OrderTargetVariantSwitch variantSwitch, OrderTarget orderTarget) => Score(1, true);
}
