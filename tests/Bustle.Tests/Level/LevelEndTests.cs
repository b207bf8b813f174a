namespace Bustle.Tests.Level;

/// <summary>The end of a level's gameplay: the AllClean bonus, the side objective, the objectives panel and the dirty places.</summary>
public class LevelEndTests : ScoringTest
{
    private readonly OrderTarget _table;
    private readonly OrderTarget _counter;
    private readonly GameObject _panel;

    public LevelEndTests()
    {
        _table = Place("Table", cleanable: true);
        _counter = Place("Counter", cleanable: false);
        var om = AddManager<OrderManager>();
        om.orderPoints.AddRange([_table, _counter]);
        LM.orderTargetsOnScene = [_table, _counter];
        _panel = new GameObject("Briefing");
        UI.gamePlayMenu!.objectives = _panel.AddComponent<ObjectivesUI>();
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]  // nothing was cleaned this level
    [InlineData(true, true, false, false)]    // a place is still dirty
    [InlineData(true, false, true, false)]    // the gameplay was skipped
    public void All_clean_is_earned_at_an_ordinary_end_when_something_was_cleaned_and_nothing_is_left_dirty(
        bool cleaned, bool dirtyLeft, bool interrupted, bool earned)
    {
        if (cleaned) Gameplay.SetCleaningFlag();
        _table.SetDirty(dirtyLeft);
        _counter.SetDirty(true); // a place that never gets dirty does not count

        Gameplay.Finish("1_1", interrupted);

        Assert.Equal(earned, Trace.Contains("bonus AllClean 1"));
        Assert.Equal(earned ? 30 : 0, Gameplay.score);
        Assert.Equal(interrupted, Gameplay.Interrupted);
        // Whatever it earned, the places that get dirty are clean for the outro.
        Assert.False(_table.isDirty);
        Assert.True(_counter.isDirty);
        Assert.Equal(!interrupted, _panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_side_objective_still_open_at_the_end_completes_as_its_setting_says(bool succeedAtEnd, bool success)
    {
        var objective = new GameObject("Objective").AddComponent<SideObjective>();
        objective.succeedAtTimelineEnd = succeedAtEnd;
        Gameplay.currentSideObjective = objective;

        Gameplay.Finish("1_1", false);

        Assert.True(objective.IsComplete);
        Assert.Equal(success, objective.Success);
    }

    private static OrderTarget Place(string name, bool cleanable)
    {
        var place = new GameObject(name).AddComponent<OrderTarget>();
        place.cleanable = cleanable;
        return place;
    }
}
