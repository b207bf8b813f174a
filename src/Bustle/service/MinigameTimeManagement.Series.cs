using Bustle.Engine;

namespace Bustle;

// The in-a-row series: interactions of one type completed one after another; services and cleanings earn for it.
public partial class MinigameTimeManagement
{
    private OperativeTarget.InteractionType _seriesType = OperativeTarget.InteractionType.Default;
    private int _seriesCounter;

    /// <summary>Told each interaction's type as it starts: another type restarts the series.</summary>
    public void CheckInteractionSeries(OperativeTarget.InteractionType interactionType)
    {
        if (interactionType == _seriesType) return;
        _seriesType = interactionType;
        _seriesCounter = 0;
    }

    /// <summary>Told each completed interaction: one more of the running type, worth a bonus from the second service or cleaning.</summary>
    public void CheckSeriesBonus(OperativeTarget.InteractionType interactionType)
    {
        if (interactionType != _seriesType) return;
        var n = ++_seriesCounter;
        if (n >= 2 && interactionType is OperativeTarget.InteractionType.Service or OperativeTarget.InteractionType.Cleaning)
        {
            var bm = Balance;
            var amount = Whole((double)(bm.OrNone()?.SeriesBonusBase ?? 0f) + (double)(bm.OrNone()?.SeriesBonusIncrement ?? 0f) * (n - 1));
            var operative = M.LM.GetMainOperative();
            EarnBonus(BonusType.InARow, n + " in a row", amount, 1, operative != null ? operative.GameObject : null);
        }
        M.EM.OnInteractionSeries(interactionType, n);
    }
}
