namespace Bustle;

/// <summary>Counts the bonuses of one type; of a checkout's combo series only its first combo counts.</summary>
public class SideObjectivesEarnNBonusesOfType : SideObjective
{
    public BonusType bonusType;

    public override string GetObjectivesName => "_earn_n_bonuses_of_type";

    public override void Init()
    {
        base.Init();
        M.EM.BonusEarned += OnBonusEarned;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.BonusEarned -= OnBonusEarned;
    }

    public void OnBonusEarned(BonusType type, int seriesSize)
    {
        if (type != bonusType) return;
        if (type == BonusType.Combo && seriesSize > 1) return;
        Score();
        CheckSuccess();
    }
}
