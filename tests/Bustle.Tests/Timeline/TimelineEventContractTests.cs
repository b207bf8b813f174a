namespace Bustle.Tests.Timelines;

public class TimelineEventContractTests : TimelineTest
{
    [Theory]
    [InlineData("ACT", "Gameplay LINE 2: Actor not spawned \"Ghost\"", "Gameplay LINE 2: Actor is not in the scene \"Ghost\"")]
    [InlineData("DIALOGUE", "Gameplay LINE 2: Actor not spawned \"Ghost\"", "Gameplay LINE 2: Actor is not in the scene \"Ghost\"")]
    [InlineData("TELEPORT", "Gameplay LINE 2: Actor is not in the scene \"Ghost\"", "")]
    [InlineData("DESPAWN", "Gameplay LINE 2: Trying to despawn actor that has not been spawned. \"Ghost\"", "")]
    public void An_event_whose_actor_does_not_exist_reports_it_and_finishes(string ev, string report, string secondReport)
    {
        var timeline = Run(R(ev, actor: "Ghost", text: "hi"), R("ENDLEVEL", delay: "0.1"));

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Contains(report, Dm.timelineErrorLog);
        if (secondReport.Length > 0) Assert.Contains(secondReport, Dm.timelineErrorLog);
    }

    [Fact]
    public void An_actor_object_without_its_actor_component_is_reported_and_the_row_finishes()
    {
        Lm.spawnedActors["Anna"] = new GameObject("Anna");
        var timeline = Run(R("ACT", actor: "Anna"), R("TELEPORT", actor: "Anna"));

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Equal(
            ["Gameplay LINE 2: Actor hasn't actor component \"Anna\"", "Gameplay LINE 3: Actor hasn't actor component \"Anna\""],
            Dm.timelineErrorLog);
    }

    [Fact]
    public void An_act_event_finds_its_spawned_actor_for_the_debug_checks()
    {
        var anna = new GameObject("Anna");
        anna.AddComponent<Actor>();
        Lm.spawnedActors["Anna"] = anna;
        var timeline = Run(R("ACT", actor: "Anna"));
        Host.Step(2);

        var act = Assert.IsType<TimelineEventACT>(Started.Single().Event);
        Assert.Same(anna, act.Actor);
        Assert.True(DebugEventLogReads.IsActEvent(act));
        Assert.Same(anna, DebugEventLogReads.ActorOf(act));
        Assert.True(DebugEventLogReads.IsFinished(act));
        Assert.Equal(LevelManager.TimelineType.Gameplay, DebugEventLogReads.TypeOf(timeline));
    }

    [Fact]
    public void Events_get_their_updates_before_and_after_they_play_until_they_are_destroyed()
    {
        var timeline = Build(Sheet(R(NOTHING, delay: "0.5")));
        var probe = Managers.AddComponent<UpdateProbe>();
        timeline.Blocks[0].events.Add(probe);
        timeline.Blocks[0].eventIndices.Add(0);
        probe.Finish();
        probe.started = true;

        Host.Step(3);
        Assert.Equal(3, probe.Updates);
        timeline.Play();
        Host.RunUntil(() => timeline.Finished, 3);
        var updates = probe.Updates;
        Host.Step(3);
        Assert.Equal(updates, probe.Updates);
    }

    [Fact]
    public void A_sheet_with_every_kind_plays_to_its_end()
    {
        var kinds = TimelineDispatchTests.Kinds.Select(k => (string[])k[0]).ToArray();
        var timeline = Run(kinds);

        // The tutorial hints get their clicks, as a player's.
        Host.RunUntil(() => { M.IN.ForceTutorialClick(); return timeline.Finished; }, 30);
        Assert.Equal([false], FinishedReports);
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("Exception"));
    }

    private sealed class UpdateProbe : TimelineEvent
    {
        public int Updates { get; private set; }

        public override void OnUpdate() => Updates++;
    }
}
