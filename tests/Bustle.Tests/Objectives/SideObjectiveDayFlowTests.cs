namespace Bustle.Tests.Objectives;

/// <summary>The harbour days' own side objectives, played through their gameplay.</summary>
public class SideObjectiveDayFlowTests : ObjectiveLevelTest
{
    [Theory]
    [InlineData("1_2", typeof(SideObjectiveServeNItems), "Serve 5 drinks", false)]
    [InlineData("1_3", typeof(SideObjectiveDontBurnItems), "Don't burn anything in the oven", true)]
    [InlineData("1_1", typeof(SideObjectiveHOPA), "Find the 3 starfish hidden around the harbour", false)]
    [InlineData("1_4", typeof(SideObjectiveFillNProgressBars), "Have Finn mend Old Tom's fishing net", false)]
    [InlineData("1_5", typeof(SideObjectiveCleanTableBeforeTimeout), "Clean every table within 25 seconds", true)]
    // Left alone, the day's customers walk away unserved.
    [InlineData("1_6", typeof(DontFailOrderSideObjective), "Don't let a customer leave without their order", false)]
    public void Each_day_shows_its_objective_and_a_day_left_alone_ends_it_as_its_unserved_customers_leave_it(string level, Type kind, string text, bool wonUntouched)
    {
        PlayGameplayOf(level);
        var objective = Gameplay.currentSideObjective!;
        Assert.IsType(kind, objective);
        Assert.Equal(text, Panel.body!.text);
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        var score = Gameplay.score;

        // Untouched until the day's gameplay ends: customers come, wait and walk away.
        Host.RunUntil(() => !Gameplay.IsActive, DayLength);

        Assert.Equal((true, wonUntouched), (objective.IsComplete, objective.Success));
        Assert.Equal(wonUntouched ? score + objective.reward : score, Gameplay.score);
        Assert.Empty(Errors);
        // Nobody served fills every place, so a late row may find none for its customer, or a customer who
        // walks in finds its place still held and goes; both say so.
        Assert.DoesNotContain(UnexpectedWarnings, w => !w.Contains("found no place for its customer", StringComparison.Ordinal)
            && !w.StartsWith("No free place for customer", StringComparison.Ordinal));
    }

    [Fact]
    public void Five_drinks_served_on_the_second_day_win_its_objective_and_a_second_after_the_gameplay_the_panel_lets_it_go()
    {
        PlayGameplayOf("1_2");
        var objective = Gameplay.currentSideObjective!;
        Assert.Equal("ui/frames/objectives_progress_5", Panel.iconBackgroundProgress!.GetComponent<Image>()!.sprite!.Path);
        var coffee = ItemOf("Coffee");
        var score = Gameplay.score;

        for (var i = 1; i <= 4; i++)
        {
            EM.OnOrderService(Poppy, OrderOf("granny", true), [coffee]);
            Host.Advance(1);
        }
        Assert.Equal((4, false), (objective.Count, objective.IsComplete));
        Assert.Equal(0.8f, Panel.progressBar!.FillAmount, 0.001f);
        EM.OnOrderService(Poppy, OrderOf("fisher", true), [ItemOf("Tea"), coffee]);

        Assert.Equal((5, true, true), (objective.Count, objective.IsComplete, objective.Success));
        Assert.Equal(score + 60, Gameplay.score);
        Assert.True(Panel.iconSuccess!.ActiveSelf);

        // The rest of a good day's takings, so the day ends complete and goes on to its outro.
        Gameplay.AddScore(Gameplay.star1Treshold, null, false);
        Host.RunUntil(() => !Gameplay.IsActive, DayLength);
        Host.Advance(0.9);
        Assert.Same(objective, Panel.Objective);
        Host.Advance(0.2);
        Assert.Null(Panel.Objective);
        Assert.True(objective.Success);
        Assert.Empty(Errors);
    }

    // A day's gameplay ends once its timeline has run and the last customer has left; one left unserved
    // waits out its patience first, well within this.
    private const double DayLength = 300;

    [Fact]
    public void A_hidden_object_clicked_in_the_picture_is_found_once_and_gone()
    {
        PlayGameplayOf("1_2");
        var objective = Swap<SideObjectiveHOPA>(o => o.goal = 2);
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(LevelObject.Transform, false);
        shell.Transform.LocalPosition = new Vector3(6f, 2f, 0f);
        shell.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        shell.AddComponent<ClickCallback>();
        shell.AddComponent<HiddenObject>();
        Host.Step(2);
        var point = Host.PointOf(shell);

        Host.Click(point);
        Host.Step();
        Host.Click(point);
        Host.Step();

        Assert.False(shell.ActiveSelf);
        Assert.Equal((1, false), (objective.Count, objective.IsComplete));
        Assert.Empty(Errors);
    }
}
