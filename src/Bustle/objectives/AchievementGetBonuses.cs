using Bustle.Engine;

namespace Bustle;

/// <summary>Counts every bonus of one kind; each step of a combo counts.</summary>
public class AchievementGetBonuses : Achievement
{
    public BonusType bonusType;

    public override void SubscribeToEvents()
    {
        M.EM.BonusEarned += OnBonusEarned;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.BonusEarned -= OnBonusEarned;
    }

    public void OnBonusEarned(BonusType type, int seriesSize)
    {
        if (type == bonusType) Score(1, true);
    }
}
