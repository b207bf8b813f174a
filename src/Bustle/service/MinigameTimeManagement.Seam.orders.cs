using Bustle.Engine;

namespace Bustle;

// Stand-ins for the scoring that orders, the register and the service points report to, until scoring is in:
// the bonus is told as it will be, nothing is counted.
public partial class MinigameTimeManagement
{
    public void AddScore(object customer) { }

    public void EarnBonus(BonusType bonusType, string message, int score, int seriesSize, GameObject? bonusSource)
    {
        Reports.Log("Earned bonus: " + message + " + " + score);
        M.EM?.OnBonusEarned(bonusType, seriesSize);
    }

    public void CheckSeriesBonus(OperativeTarget.InteractionType interactionType) { }

    public void SetCleaningFlag() { }
}
