namespace Bustle;

/// <summary>Counts every critter found, also on levels where it was found before.</summary>
public class AchievementGetCritters : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.CritterFound += OnCritterFound;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CritterFound -= OnCritterFound;
    }

    public void OnCritterFound(string levelId) => Score(1, true);

    public override int GetExpectedValue()
        => SumOverLevels(static (_, row, record) => Point(row.type != MYSTERY_LOCATION_LEVEL_TYPE && record.critter > NOT_EARNED));
}
