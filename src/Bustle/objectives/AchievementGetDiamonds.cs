using Bustle.Engine;

namespace Bustle;

/// <summary>Counts every first-time reward of a level end, as the profile announces them (single player only).</summary>
public class AchievementGetDiamonds : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.DiamondEarned += OnDiamondEarned;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.DiamondEarned -= OnDiamondEarned;
    }

    public void OnDiamondEarned(string levelName) => Score(1, true);
}
