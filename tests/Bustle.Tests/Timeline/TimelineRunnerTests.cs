using System.Globalization;
namespace Bustle.Tests.Timelines;

public class TimelineRunnerTests : TimelineTest
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void Delays_count_from_the_previous_start_and_a_block_waits_for_all_its_events_to_finish()
    {
        // Blocks {A}, {B, C}, {D}; B is a fade that lasts 3 s.
        var timeline = Run(
            R(NOTHING, delay: "1"),
            R("FADEIN...", delay: "2", duration: "3"),
            R(NOTHING, delay: "0.5"),
            R(NOTHING, delay: "0"));
        Host.RunUntil(() => timeline.Finished, 20);

        // A waits its delay from Play; B waits 2 s from the frame after A's block ended.
        Assert.InRange(StartOf(0), 1f - FRAME, 1f + 2 * FRAME);
        Assert.InRange(StartOf(1) - StartOf(0), 2f, 2f + 3 * FRAME);
        // C counts from B's start, though B has not finished.
        Assert.InRange(StartOf(2) - StartOf(1), 0.5f - FRAME, 0.5f + 2 * FRAME);
        // D waits for B to finish, then starts at once.
        Assert.InRange(StartOf(3) - StartOf(1), 3f, 3f + 3 * FRAME);
        Assert.Equal([false], FinishedReports);
    }

    [Fact]
    public void Zero_and_negative_delays_of_one_block_start_in_the_same_frame()
    {
        Run(R(NOTHING + "..."), R(NOTHING + "...", delay: "-2"), R(NOTHING, delay: "0"));
        Host.Step(2);

        Assert.Equal(3, Started.Count);
        Assert.Single(Started.Select(s => s.Frame).Distinct());
    }

    [Fact]
    public void A_timeline_ends_when_its_last_block_finished_and_none_of_its_customers_is_active()
    {
        var timeline = Run(R(NOTHING));
        var seated = new GameObject("Guest_1").AddComponent<Customer>();
        var leaving = new GameObject("Guest_2").AddComponent<Customer>();
        timeline.AddActiveCustomer(seated);
        timeline.AddActiveCustomer(leaving);
        timeline.AddActiveCustomer(seated);

        Host.Advance(3);
        Assert.True(timeline.AllEventsFinished);
        Assert.False(timeline.Finished);
        Assert.Empty(FinishedReports);

        timeline.RemoveActiveCustomer(seated);
        // A customer whose object is gone no longer holds the timeline.
        Component.Destroy(leaving.GameObject);
        Host.Step();

        Assert.True(timeline.Finished);
        Assert.Equal([false], FinishedReports);
        Host.Step();
        Assert.True(timeline.IsDestroyed);
        Assert.All(Started, s => Assert.True(s.Event.IsDestroyed));
    }

    [Fact]
    public void An_empty_sheet_ends_two_frames_after_play()
    {
        var timeline = Run(Sheet());
        Host.Step();
        Assert.False(timeline.Finished);
        Host.Step();
        Assert.True(timeline.Finished);
    }

    [Fact]
    public void Closing_one_of_two_pauses_keeps_the_timeline_paused()
    {
        var timeline = Run(R(NOTHING, delay: "1"));
        timeline.Pause();
        timeline.Pause();
        Host.Advance(2);
        timeline.Resume();
        Host.Advance(2);

        Assert.True(timeline.IsPaused);
        Assert.Empty(Started);

        timeline.Resume();
        // A stray extra resume doesn't bank a pause-free credit for later.
        timeline.Resume();
        Assert.False(timeline.IsPaused);
        timeline.Pause();
        Assert.True(timeline.IsPaused);
        timeline.Resume();

        Host.Advance(1.1);
        Assert.Single(Started);
    }

    [Fact]
    public void A_paused_timeline_starts_nothing_until_it_resumes()
    {
        var timeline = Run(R("FADEIN", duration: "0.2"), R(NOTHING, delay: "0.5"));
        Host.Step(2);
        timeline.Pause();
        Host.Advance(2);

        Assert.Single(Started);
        timeline.Resume();
        Host.RunUntil(() => timeline.Finished, 3);
    }

    public static TheoryData<string[], int> Steps => new()
    {
        // Breaks at rows 5 and 9 make three steps.
        { ["NOTHING", "NOTHING", "NOTHING", "NOTHING", "NOTHING", "BREAK", "NOTHING", "NOTHING", "NOTHING", "BREAK", "NOTHING"], 3 },
        // Two breaks passed by one start count one step.
        { ["NOTHING", "BREAK", "BREAK", "NOTHING"], 2 },
        { ["NOTHING", "NOTHING"], 1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Breaks_count_steps_as_play_passes_them(string[] names, int lastStep)
    {
        var timeline = Run(names.Select(n => R(n)).ToArray());
        var steps = new List<int>();
        Em.TimelineEventStarted += _ => steps.Add(timeline.CurrentStepNumber);
        Host.RunUntil(() => timeline.AllEventsFinished, 10);

        Assert.Equal(lastStep, timeline.CurrentStepNumber);
        Assert.Equal(steps.Order(), steps);
    }

    [Fact]
    public void The_skip_button_skips_to_the_next_break_and_in_the_last_step_to_the_end()
    {
        var timeline = Run(
            R("FADEIN", duration: "10"),
            R("FADEIN", duration: "10"),
            R("BREAK"),
            R("FADEIN", duration: "10"),
            R("FADEIN", duration: "10"));
        Host.Step();

        timeline.SkipToBreak(true, false);
        Assert.Equal(2, timeline.CurrentStepNumber);
        Assert.False(timeline.Finished);
        // Play goes on with the block after the break.
        Host.Step(2);
        Assert.Equal(3, Started.Last().Row);

        timeline.SkipToBreak(true, false);
        Assert.False(timeline.IsDestroyed);
        Host.Step(2);
        Assert.True(timeline.Finished);
        Assert.Equal([true], FinishedReports);
    }

    [Fact]
    public void Skip_on_an_unfinished_last_block_skips_it_and_a_second_skip_finishes_the_timeline()
    {
        var timeline = Run(R("FADEIN", duration: "10"));
        Host.Step();

        timeline.Skip();
        Assert.True(timeline.Blocks[0].Finished);
        Assert.False(timeline.Finished);
        timeline.Skip();
        Assert.True(timeline.Finished);
        // Finished that way, the end sequence doesn't run.
        Host.Step(3);
        Assert.Empty(FinishedReports);
    }

    [Fact]
    public void Skipping_through_every_break_finishes_and_removes_the_runner()
    {
        var timeline = Run(R("FADEIN", duration: "10"), R("BREAK"), R("FADEIN", duration: "10"), R("BREAK"));
        Host.Step();

        timeline.SkipToBreak(true, true);

        Assert.True(timeline.Finished);
        Assert.True(timeline.IsDestroyed);
        Assert.Empty(FinishedReports);
    }

    [Fact]
    public void A_timeline_started_as_another_ends_runs_its_own_blocks()
    {
        Timeline? next = null;
        Em.TimelineFinished += (_, _, _) =>
        {
            // Made once: it is destroyed again as it ends, which must not start another.
            if (!ReferenceEquals(next, null)) return;
            // On an object of its own: the level manager removes the runner of its own object when one ends.
            next = new GameObject("Other").AddComponent<Timeline>();
            next.type = LevelManager.TimelineType.Outro;
            next.Init(Sheet(R(NOTHING, delay: "0.5")));
            next.Play();
        };
        Run(R(NOTHING));

        Host.RunUntil(() => next is { Finished: true }, 5);
        Assert.Equal(2, FinishedReports.Count);
        Assert.DoesNotContain(Host.Problems, p => p.Message.Contains("Exception"));
    }

    public static TheoryData<string[][], float> WholeTimes => new()
    {
        { [R(NOTHING, "1"), R("ORDER", "2"), R(NOTHING, "3"), R("ORDER...", "4"), R(NOTHING, "5")], 10f },
        { [R(NOTHING, "1"), R("ORDER", "2"), R(NOTHING, "3"), R("ORDER", "4"), R(NOTHING, "5"), R("ENDLEVEL", "6")], 21f },
        { [R("ORDER", "2"), R("ENDLEVEL", "6"), R("ORDER", "7"), R("ENDLEVEL", "8")], 8f },
        // The TUTORIAL row at 2 with #arg 4 leaves rows 2, 3 and 4 out.
        {
            [R("ORDER", "1"), R("ORDER", "1"), R("TUTORIAL", "1", arg: "4"), R("ORDER", "1"), R("ORDER", "1"), R("ORDER", "1")],
            3f
        },
        { [R(NOTHING, "4")], 0f },
        { [], 0f },
    };

    [Theory]
    [MemberData(nameof(WholeTimes))]
    public void The_whole_time_sums_the_delays_up_to_the_last_order_or_the_end_of_the_level(string[][] rows, float whole)
    {
        var timeline = Build(Sheet(rows));

        Assert.Equal(whole, timeline.GetWholeTime());
    }

    [Theory]
    [InlineData(11f, 0.1f)]
    [InlineData(2f, 1f)]
    // 1 / (whole time - 1) would divide by zero or run backwards here.
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_clock_always_runs_forward_for_at_least_a_second(float wholeTime, float speed)
    {
        Assert.Equal(speed, Timeline.ClockSpeedFor(wholeTime), 5);
    }

    [Fact]
    public void A_short_gameplay_timeline_gets_a_forward_clock()
    {
        var timeline = Build(Sheet(R("ORDER", "1", actor: "Guest")));

        Assert.Equal(1f, timeline.GetWholeTime());
        Assert.Equal(1f, timeline.GetClockSpeed());
    }

    [Theory]
    // Outro record below the state: recorded; at 2 already: nothing.
    [InlineData(LevelManager.TimelineType.Outro, "1_3", 2, null, 0, null, null, true)]
    [InlineData(LevelManager.TimelineType.Outro, "1_3", 2, null, 2, null, null, false)]
    [InlineData(LevelManager.TimelineType.Outro, "1_3", 1, null, 0, null, null, true)]
    [InlineData(LevelManager.TimelineType.Intro, "1_3", 1, 1, null, null, null, false)]
    [InlineData(LevelManager.TimelineType.Intro, "1_3", 2, 1, null, null, null, true)]
    // The cutscenes keep their flags on the profile slot, gameplay timeline included.
    [InlineData(LevelManager.TimelineType.Gameplay, "0_1", 2, null, null, 0, null, true)]
    [InlineData(LevelManager.TimelineType.Gameplay, "0_2", 2, null, null, null, 1, true)]
    [InlineData(LevelManager.TimelineType.Gameplay, "1_3", 2, 0, 0, 0, 0, false)]
    // With no record and no profile there is nothing to compare with.
    [InlineData(LevelManager.TimelineType.Intro, "0_1", 2, null, null, null, null, false)]
    public void A_watch_is_recorded_only_when_it_is_news(LevelManager.TimelineType type, string levelId, int state,
        int? introWatched, int? outroWatched, int? slotIntro, int? slotOutro, bool recorded)
    {
        Assert.Equal(recorded, Timeline.ShouldRecordWatched(type, levelId, state, introWatched, outroWatched, slotIntro, slotOutro));
    }

    [Fact]
    public void Clear_undoes_what_the_timeline_spawned_and_builds_it_again()
    {
        var timeline = Run(R(NOTHING), R("NOTHING...", delay: "5"), R(NOTHING), R("BREAK"), R(NOTHING));
        Host.Step(2);
        var anna = new GameObject("Anna");
        var door = new GameObject("Door");
        door.AddComponent<Togglable>();
        var guest = new GameObject("Guest_7");
        Lm.spawnedActors["Anna"] = anna;
        Lm.spawnedActors["Door"] = door;
        timeline.spawnedActors.AddRange(["Anna", "Door", "Ghost"]);
        timeline.spawnedCustomers.Add(guest);
        timeline.AddActiveCustomer(guest.AddComponent<Customer>());
        // A level customer that an order row seated: its order event goes with the clear and can't let it go.
        timeline.AddActiveCustomer(new GameObject("Regular").AddComponent<Customer>());
        var oldEvents = timeline.Blocks.SelectMany(b => b.events).ToList();

        timeline.Clear();

        Assert.True(anna.IsDestroyed);
        Assert.Equal("Anna_BeingDestroyed", anna.Name);
        Assert.False(door.IsDestroyed);
        Assert.True(guest.IsDestroyed);
        Assert.Empty(Lm.spawnedActors);
        Assert.Empty(timeline.spawnedActors);
        Assert.Equal(0, timeline.ActiveCustomerCount);
        Assert.All(oldEvents, e => Assert.True(e.IsDestroyed));
        Assert.Equal([[0], [1, 2], [4]], BlockRows(timeline));
        Assert.False(timeline.Started);

        Started.Clear();
        timeline.Play();
        Host.RunUntil(() => timeline.Finished, 10);
        Assert.Equal([0, 1, 2, 4], Started.Select(s => s.Row));
        Assert.Equal(2, timeline.CurrentStepNumber);
    }

    [Theory]
    // Declining at the TUTORIAL row (2) with 4 rows to skip goes on at row 6.
    [InlineData(4, new[] { 0, 1, 2, 6, 7 })]
    // When the row after the tutorial made no event, play goes on with the next block.
    [InlineData(3, new[] { 0, 1, 2, 6, 7 })]
    public void Declining_the_tutorial_jumps_over_its_rows(int count, int[] played)
    {
        var rows = Enumerable.Range(0, 8).Select(i => i switch
        {
            2 => R("TUTORIAL", arg: count.ToString(CultureInfo.InvariantCulture)),
            5 => R("BREAK"),
            _ => R(NOTHING, delay: "0.1"),
        }).ToArray();
        var declined = new List<bool>();
        Em.TutorialFinished += declined.Add;
        // The player's "no" to the question.
        Em.TimelineEventStarted += ev =>
        {
            if (ev is TimelineEventTUTORIAL question) question.Finish(false);
        };
        var timeline = Run(rows);

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Equal(played, Started.Select(s => s.Row));
        Assert.Equal([true], declined);
    }

    [Fact]
    public void A_skip_that_cannot_move_an_event_on_stops_instead_of_spinning()
    {
        var timeline = Run(R(NOTHING));
        var stuck = Managers.AddComponent<UnskippableEvent>();
        timeline.Blocks[0].events.Add(stuck);
        timeline.Blocks[0].eventIndices.Add(0);
        Host.Step();

        timeline.SkipToBreak(true, false);

        Assert.False(timeline.Finished);
        Assert.False(timeline.IsDestroyed);
        stuck.Finish();
        Host.RunUntil(() => timeline.Finished, 1);
    }

    private sealed class UnskippableEvent : TimelineEvent
    {
        public override bool Skipable => false;
    }
}
