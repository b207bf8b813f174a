using Bustle.Tests.Tutorials;

namespace Bustle.Tests.Objectives;

/// <summary>
/// Day four's torn net, mended by Finn for its side objective, and day one's hidden starfish: the progress point
/// fills while worked, through its stages, and wins the objective once full; a starfish is found once.
/// </summary>
public class ProgressPointFlowTests : TutorialTest
{
    [Fact]
    public void The_net_fills_while_Finn_works_it_steps_through_its_stages_and_a_full_net_wins_the_objective()
    {
        OpenDayAtItsQuestion("1_4");
        Answer(yes: false);
        var net = GameObject.Find("FishingNet")!.GetComponent<ProgressPoint>()!;
        var stages = net.GetComponent<Stageable>()!;
        var objective = M.LM.MainGameplay!.currentSideObjective!;
        var completes = 0;
        M.EM.ProgressPointComplete += _ => completes++;
        // Shown by its objective, with a bubble calling for attention a moment later; its bar waits hidden.
        Assert.True(net.GameObject.ActiveInHierarchy);
        Assert.False(net.progressBar!.GameObject.ActiveSelf);
        Host.Advance(1.2);
        Assert.NotNull(net._bubble);
        Assert.Equal(0, stages.CurrentStageIndex);

        ClickOn(net.GameObject);
        var finn = M.LM.GetOperativeByRole(Operative.Role.Helper1)!;
        Host.RunUntil(() => net.IsWorking, 15);
        Assert.Same(finn, net.operative);
        Assert.True(net.progressBar.GameObject.ActiveSelf);
        // The first stage step comes as the work starts; then one each third of the bar.
        Assert.Equal(1, stages.CurrentStageIndex);
        Host.Advance(4);
        Assert.Equal(0.4f, net.progress, 1);
        Assert.Equal(2, stages.CurrentStageIndex);

        // Called away: the work stops where it is, and goes on from there at the next visit.
        finn.AddTarget(GameObject.Find("DoughTable")!.GetComponent<OperativeTarget>()!, false, false, false);
        Host.RunUntil(() => !net.IsWorking, 2);
        var kept = net.progress;
        Host.Advance(2);
        Assert.Equal(kept, net.progress);
        Host.RunUntil(() => !finn.IsBusy, 20);
        ClickOn(net.GameObject);
        Host.RunUntil(() => net.progress >= 1f, 20);
        Host.Step();

        Assert.Equal(stages.stages.Count - 1, stages.CurrentStageIndex);
        Assert.False(net.progressBar.GameObject.ActiveSelf);
        Assert.Equal(1, completes);
        Assert.True(objective is { IsComplete: true, Success: true });

        // Full: another visit does no work and announces nothing.
        Host.RunUntil(() => !finn.IsBusy, 10);
        var done = false;
        net.Interact(finn, () => done = true);
        Assert.True(done);
        Assert.Equal(1, completes);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_worker_arriving_while_the_net_is_worked_goes_on_at_once()
    {
        OpenDayAtItsQuestion("1_4");
        Answer(yes: false);
        var net = GameObject.Find("FishingNet")!.GetComponent<ProgressPoint>()!;
        ClickOn(net.GameObject);
        Host.RunUntil(() => net.IsWorking, 15);

        var sentOn = false;
        net.Interact(Cook, () => sentOn = true);

        Assert.True(sentOn);
        Assert.NotSame(Cook, net.operative);
    }

    [Fact]
    public void A_starfish_is_found_once_and_the_three_win_day_ones_objective()
    {
        OpenDayAtItsQuestion("1_1");
        Answer(yes: false);
        var found = new List<string>();
        M.EM.HiddenObjectFound += h => found.Add(h.Name);
        var objective = M.LM.MainGameplay!.currentSideObjective!;
        var stars = Enumerable.Range(1, 3).Select(i => GameObject.Find("Starfish" + i)!).ToList();
        var score = M.LM.MainGameplay.score;

        var first = stars[0];
        var at = Host.PointOf(first);
        Host.Click(first);
        Host.Step();
        Assert.False(first.ActiveSelf);
        // Found: the same place clicked again finds nothing.
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer(at);
        Host.Step();
        Assert.Equal(["Starfish1"], found);

        foreach (var star in stars.Skip(1)) Host.Click(star);
        Host.Step();
        Assert.Equal(["Starfish1", "Starfish2", "Starfish3"], found);
        Assert.True(objective is { IsComplete: true, Success: true });
        Assert.Equal(score + objective.reward, M.LM.MainGameplay.score);
        Assert.Empty(Errors);
    }
}
