/*
 * Looks at one visit to a station and what follows from it. Each test sets the station's fields
 * first, sends the main operative there with Click, and then waits for arrival, for the probe's
 * trace to grow or for the operative to be free. Lengths are counted in host frames, sixty to the
 * second, and the order of visits is read from the arrival events.
 */
namespace Bustle.Tests.Stations;

/// <summary>The work at a station: its length and type, follow-ups, unlocking, disappearing and the highlight.</summary>
public class StationWorkTests : StationTest
{
    public enum Kind { Works, PredictsFailure, NoAction }

    [Theory]
    [InlineData(Kind.Works, 120, OperativeTarget.InteractionType.Default, "start,end")]
    [InlineData(Kind.PredictsFailure, 120, OperativeTarget.InteractionType.NoNo, "start,end")]
    [InlineData(Kind.NoAction, 0, OperativeTarget.InteractionType.Cleaning, "")]
    public void The_work_lasts_the_balance_work_time_with_an_action_even_when_it_fails_and_not_at_all_without(
        Kind kind, int workFrames, OperativeTarget.InteractionType type, string calls)
    {
        var probe = Probe(StationA);
        probe.predict = kind != Kind.PredictsFailure;
        if (kind == Kind.NoAction) Component.DestroyImmediate(probe);
        // A type that neither kind of action leaves in place, so the result shows whether the
        // station replaced it: Default for success, NoNo for failure, unchanged without an action.
        StationA.interactionType = OperativeTarget.InteractionType.Cleaning;
        Host.Step();
        // Looked up again after the probe is destroyed, so that the station holds no reference to
        // it.
        StationA.mechanics = StationA.GetComponent<Mechanics>();

        Click(Main, StationA);
        Until("at A", () => Events.Contains("Main at StationA"));
        // Counted from arrival, so the walk is left out: 2 s of work make 120 frames.
        var frames = Host.RunUntil(() => !Main.IsBusy, 5);

        Assert.Equal(workFrames, frames);
        Assert.Equal(type, StationA.interactionType);
        // Keeps the first word of each trace entry and drops names and times.
        Assert.Equal(calls, string.Join(',', probe.trace.Select(t => t.Split(' ')[0])));
    }

    public enum Follow { Always, OnSuccess, WhenIdleWithQueue, WhenIdleAlone }

    /// <summary>
    /// With WhenIdle a waiting click wins and the follow-up to StationC is dropped, not put off
    /// until later.
    /// </summary>
    [Theory]
    [InlineData(Follow.Always, "StationA StationC StationB")]
    [InlineData(Follow.OnSuccess, "StationA StationC StationB")]
    [InlineData(Follow.WhenIdleWithQueue, "StationA StationB")]
    [InlineData(Follow.WhenIdleAlone, "StationA StationC")]
    public void A_follow_up_goes_before_the_queue_as_its_behaviour_says(Follow follow, string visits)
    {
        StationA.postInteractionTarget = StationC;
        StationA.postInteractionTargetBehaviour = follow switch
        {
            Follow.Always => OperativeTarget.PostInteractionTargetBehaviour.Always,
            Follow.OnSuccess => OperativeTarget.PostInteractionTargetBehaviour.OnSuccess,
            _ => OperativeTarget.PostInteractionTargetBehaviour.WhenIdle,
        };
        Click(Main, StationA);
        // Queued before the work starts, so it is already waiting when the follow-up is decided.
        if (follow != Follow.WhenIdleAlone) Click(Main, StationB);

        Until("all done", () => !Main.IsBusy, 15);
        // Cuts off "Main at ", which is eight characters long.
        Assert.Equal(visits, string.Join(' ', Events.Where(e => e.StartsWith("Main at")).Select(e => e[8..])));
    }

    [Fact]
    public void After_the_work_the_station_unlocks_its_next_target_after_the_delay_and_can_vanish()
    {
        var next = Station("Next", C);
        next.GameObject.SetActive(false);
        StationA.targetToUnlock = next;
        StationA.unlockDelay = 1f;
        StationA.disappearAfterInteraction = true;
        var picture = StationA.GameObject.AddComponent<SpriteRenderer>();
        var collider = StationA.GameObject.AddComponent<BoxCollider2D>();

        Click(Main, StationA);
        Until("work done", () => Probe(StationA).trace.Count == 2);
        // The station's picture and collider go as soon as the work ends, while the next target
        // still waits out its delay.
        Assert.False(picture.Enabled);
        Assert.False(collider.Enabled);
        Assert.False(next.GameObject.ActiveSelf);
        // A delay of 1 s is 60 frames, with one frame of leeway either way.
        Assert.InRange(Host.RunUntil(() => next.GameObject.ActiveSelf, 2), 59, 61);
    }

    [Fact]
    public void A_scheduled_station_darkens_its_items_to_half_and_gets_its_colours_back_when_its_last_visit_arrives()
    {
        var item = new GameObject("Cup");
        item.Transform.SetParent(StationB.Transform);
        item.AddComponent<Item>();
        var cup = item.AddComponent<SpriteRenderer>();
        cup.color = new Color(1f, 0.8f, 0.6f, 0.9f);
        // This picture belongs to the station and not to an item, so it must stay white.
        var counter = StationB.GameObject.AddComponent<SpriteRenderer>();

        Click(Main, StationB);
        // The second visit keeps the highlight going past the first arrival.
        Click(Main, StationB);
        StationB.StartBlinking();
        var darkest = 1f;
        // The condition runs again and again while time passes, which makes it a way to record the
        // lowest red value on the way to the station.
        Host.RunUntil(() =>
        {
            darkest = MathF.Min(darkest, cup.color.R);
            return StationB.IsWorking;
        }, 3);
        Assert.True(StationB.blink);
        // Red starts at 1, so half is 0.5; the small margin allows for the lowest point falling
        // between two frames.
        Assert.InRange(darkest, 0.5f, 0.52f);
        Assert.Equal(0.9f, cup.color.A);
        Assert.Equal(Color.White, counter.color);

        // The third entry, after a start and an end, is the start of the second visit.
        Until("second visit", () => Probe(StationB).trace.Count == 3);
        Host.Step();
        Assert.False(StationB.blink);
        Assert.Equal(new Color(1f, 0.8f, 0.6f, 0.9f), cup.color);
    }
}
