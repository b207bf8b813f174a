/*
 * Follows operatives from click to arrival, work and idling, on the row of stations built by the
 * base class. A click either becomes the current event at once or waits in the schedule; when the
 * work ends the operative takes the next entry, unless its target lock holds it, and idles once
 * nothing is left. A helper then walks home first. Tests read the order of things from Events, the
 * timing from each station's probe, and what waits from Names.
 */
namespace Bustle.Tests.Stations;

/// <summary>Operatives taking clicks in order, refused and busy stations, the lock, and helpers going home.</summary>
public class OperativeScheduleTests : StationTest
{
    [Fact]
    public void Clicks_are_served_in_order_and_the_operative_idles_only_when_the_schedule_is_done()
    {
        Click(Main, StationA);
        Click(Main, StationB);
        Click(Main, StationB);
        Assert.True(Main.IsBusy);
        Assert.Same(StationA, Main.CurrentEvent!.operativeTarget);
        Assert.Same(StationA, Main.currentInteractiontarget);
        // StationA is missing because the event being carried out has already left the schedule.
        Assert.Equal(["StationB", "StationB"], Names(Main));
        Assert.True(StationB.blink);

        Until("working at A", () => StationA.IsWorking);
        // Nothing more is scheduled at A: its highlight stops on arrival, B's goes on.
        Assert.False(StationA.blink);
        Assert.True(StationB.blink);

        Until("idle again", () => !Main.IsBusy, 12);
        // 0.5 s to A, 2 s of work, 0.5 s to B, 2 s, and the second visit to B starts on the next frame.
        Assert.Equal(["start StationA by Main @0.55", "end StationA @2.55"], Probe(StationA).trace);
        Assert.Equal(["start StationB by Main @3.07", "end StationB @5.07", "start StationB by Main @5.08", "end StationB @7.08"], Probe(StationB).trace);
        Assert.Equal(["added StationA to Main", "added StationB to Main", "added StationB to Main", "Main at StationA", "Main at StationB", "Main at StationB", "idle Main"], Events);
        // The last event is kept after idling, so a CurrentEvent that is not null does not mean
        // the operative is busy; the interaction target is what gets cleared.
        Assert.Same(StationB, Main.CurrentEvent!.operativeTarget);
        Assert.Null(Main.currentInteractiontarget);
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_station_another_operative_walks_to_is_refused_and_one_it_works_at_fails_the_late_visit()
    {
        Click(Main, StationB);
        Click(Helper, StationB);
        // The refused station is still noted as InitTarget, although nothing is scheduled and no
        // event is raised.
        Assert.Same(StationB, Helper.InitTarget);
        Assert.Empty(Names(Helper));
        Assert.False(Helper.IsBusy);
        Assert.Equal(["added StationB to Main"], Events);

        Until("main works at B", () => StationB.IsWorking);
        // Accepted now, since the main operative has arrived. The helper needs 1 s for the 4 units
        // from W, so it gets there halfway through the 2 s of work.
        Click(Helper, StationB);
        Assert.True(Helper.IsBusy);
        // The helper arrives while the main operative works: no second action, its visit fails and it goes home.
        Until("helper arrives", () => Events.Contains("Helper at StationB"));
        Until("helper home and idle", () => !Helper.IsBusy);
        Assert.Same(HomeNode, Helper.Current);
        // One start and one end: the helper's visit left no trace at the station.
        Assert.Equal(["start StationB by Main @1.07", "end StationB @3.07"], Probe(StationB).trace);
        Assert.Contains(Host.Sink.Entries, e => e.Message == "Event failed");
    }

    [Fact]
    public void A_locked_operative_queues_clicks_and_a_lock_breaking_follow_up_is_taken_at_once()
    {
        Click(Main, StationA);
        Until("working at A", () => StationA.IsWorking);
        // Set during the work, so that the lock is in force when the work ends and the operative
        // would look for its next target.
        Main.targetLock = true;
        Until("work at A done", () => !StationA.IsWorking);
        Host.Step();
        Assert.True(Main.IsBusy);
        Assert.Same(StationA, Main.CurrentEvent!.operativeTarget);

        Click(Main, StationB);
        Assert.Equal(["StationB"], Names(Main));
        // The click waits in the schedule, and the operative has no target to walk to.
        Assert.Null(Main.GetCurrentTarget());
        Assert.True(Main.targetLock);

        // With its first two flags true, where Click passes false for all three, this target goes
        // ahead of the queued StationB and releases the lock.
        Main.AddTarget(StationC, true, true, false);
        Assert.False(Main.targetLock);
        Assert.Same(StationC, Main.GetCurrentTarget());
        Assert.Equal(["StationB"], Names(Main));
        Until("C then B done", () => !Main.IsBusy, 12);
        Assert.Equal(["Main at StationA", "Main at StationC", "Main at StationB"], Events.Where(e => e.Contains(" at ")));
    }

    [Fact]
    public void A_holder_releasing_the_lock_lets_the_queued_click_start()
    {
        Click(Main, StationA);
        Until("working at A", () => StationA.IsWorking);
        Main.targetLock = true;
        Click(Main, StationB);
        Until("work at A done", () => !StationA.IsWorking);
        // A second of waiting shows that the end of the work does not start the queued click while
        // the lock holds.
        Host.Advance(1);
        Assert.Null(Main.GetCurrentTarget());

        // As a cooker lets its operative go.
        Main.targetLock = false;
        // The lock has to be open before this call, which then takes StationB from the schedule
        // instead of idling.
        Main.Idle();
        Assert.Same(StationB, Main.GetCurrentTarget());
        Assert.Empty(Names(Main));
        Until("B done", () => !Main.IsBusy);
        // The call to Idle above raised no idle event, because a click was waiting; the one event
        // comes after StationB.
        Assert.Equal(["idle Main"], Events.Where(e => e.StartsWith("idle")));
    }

    [Fact]
    public void A_helper_walks_home_when_idle_and_takes_a_click_made_on_the_way_after_reaching_home()
    {
        Helper.SetNodes(C, C);
        // C lies 8 units from home, a walk of 2 s at 4 units a second.
        Helper.Transform.Position = C.Transform.Position;
        Main.SetNodes(C, C);
        Helper.Idle();
        Main.Idle();
        Assert.True(Helper.IsBusy);
        // The main operative is idle at once where it stands, with no walk home.
        Assert.False(Main.IsBusy);
        Assert.Null(Main.GetCurrentTarget());

        // The helper is still on its way at this point, so the click is queued and the walk is not
        // broken off.
        Host.Advance(0.6);
        Click(Helper, StationA);
        Assert.Equal(["StationA"], Names(Helper));
        // Two trace entries are the start and the end of the work.
        Until("helper worked A", () => Probe(StationA).trace.Count == 2, 12);
        Until("helper home again", () => !Helper.IsBusy);
        Assert.Equal(["Helper at Helper1 Home", "Helper at StationA", "Helper at Helper1 Home"], Events.Where(e => e.StartsWith("Helper at")));
    }

    [Fact]
    public void A_halted_operative_stops_forgets_its_schedule_and_clears_the_highlights_but_stays_busy()
    {
        Click(Main, StationB);
        Click(Main, StationC);
        // StationB is 1 s away, so the halt falls in the middle of the walk.
        Host.Advance(0.3);
        Main.Halt();
        // Long enough to have reached StationB if the walk had gone on.
        Host.Advance(1);

        Assert.Null(Main.GetCurrentTarget());
        Assert.Empty(Names(Main));
        Assert.False(StationB.blink);
        Assert.False(StationC.blink);
        Assert.True(Main.IsBusy);
        Assert.DoesNotContain(Events, e => e.StartsWith("Main at"));
    }

    public enum HomeFault { NoNode, OtherGraph, Unreachable }

    [Theory]
    [InlineData(HomeFault.NoNode)]
    [InlineData(HomeFault.OtherGraph)]
    [InlineData(HomeFault.Unreachable)]
    public void A_helper_whose_home_cannot_be_walked_to_says_so_once_and_idles_where_it_stands(HomeFault fault)
    {
        var island = new WalkFixture("Island").Node("Island", 9, 9);
        // Belongs to the same graph but has no links, unlike the island node, which comes from a
        // graph of its own.
        var lone = Graph.Node("Lone", -4, 4);
        Home.node = fault switch { HomeFault.NoNode => null, HomeFault.OtherGraph => island, _ => lone };
        // An empty guide table gives the home no route from any node.
        if (fault == HomeFault.Unreachable) Home.SetGuides(new Dictionary<Node, NodeGraph.Guide?>());

        Helper.Idle();
        Host.Advance(2);
        Click(Helper, StationA);
        Until("helper worked A", () => Probe(StationA).trace.Count == 2);
        Host.Advance(2);

        Assert.False(Helper.IsBusy);
        Assert.Same(A, Helper.Current);
        // The helper idles twice here, once by the call above and once after its work at A, yet
        // the report comes a single time.
        Assert.Single(Reports, r => r.Contains("cannot reach its home"));
        Assert.Equal(2, Events.Count(e => e == "idle Helper"));
    }
}
