/*
 * Tests which skeleton an actor shows, which way it is mirrored, and when a change of either
 * restarts the animation. Skeletons are chosen by type or by the "skl" option, and mirroring is
 * read from the sign of the local X scale. A change of skeleton data starts the animation again,
 * while the same data with the same animation plays on unless forced. The tests hold on to track 0
 * entries to tell one case from the other, and use the Started list to show that every start is
 * heard once.
 */
namespace Bustle.Tests;

public class ActorSkeletonTests : ActorTest
{
    /// <summary>
    /// West is the east skeleton mirrored, so "skl=w" gives E with scale -2, and adding "flp" does
    /// not turn it back. Even "flp=0" mirrors. An unknown name such as "west" falls back to
    /// Default.
    /// </summary>
    [Theory]
    [InlineData("walk(skl=w)", Actor.SkeletonType.E, -2f)]
    [InlineData("walk(skl=e, flp=1)", Actor.SkeletonType.E, -2f)]
    [InlineData("walk(skl=w, flp=1)", Actor.SkeletonType.E, -2f)] // mirrored once, not back
    [InlineData("walk(skl=E)", Actor.SkeletonType.E, 2f)]
    [InlineData("walk(skl=N)", Actor.SkeletonType.N, 2f)]
    [InlineData("walk(skl=sit)", Actor.SkeletonType.Sit, 2f)]
    [InlineData("walk(skl=Boat, flp=0)", Actor.SkeletonType.Boat, -2f)] // "flp" counts by presence
    [InlineData("walk(skl=west)", Actor.SkeletonType.Default, 2f)]
    [InlineData("walk", Actor.SkeletonType.E, 2f)] // no "skl": the skeleton stays
    public void An_option_string_picks_the_skeleton_and_its_mirroring_from_east_unmirrored(string animation, Actor.SkeletonType type, float scaleX)
    {
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        // Starting from east keeps the outcomes apart: without "skl" the actor stays on E, while
        // an unknown name takes it to Default.
        actor.SetSkeleton(Actor.SkeletonType.E, false);

        actor.PlayAnimation(animation, true, false, 1f, false);

        Assert.Equal(type, actor.GetCurrentSkeletonType());
        Assert.Same(actor.GetSkeletonOfType(type), RendererOf(actor).SkeletonData);
        Assert.Equal(scaleX, actor.Transform.LocalScale.X);
        Assert.Equal("walk", actor.GetCurrentAnimationName());
        Assert.True(Track0(actor)!.Loop);
    }

    [Fact]
    public void The_skeleton_type_form_faces_the_callers_way_unless_the_string_names_a_skeleton()
    {
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        actor.PlayAnimation(Actor.SkeletonType.E, "walk", true, true, 1f, false);
        Assert.Equal((Actor.SkeletonType.E, -2f), (actor.GetCurrentSkeletonType(), actor.Transform.LocalScale.X));

        // The "skl" option overrides both the type and the mirroring passed in: the caller asks
        // for mirrored east and gets north with scale +2.
        actor.PlayAnimation(Actor.SkeletonType.E, "walk(skl=n)", true, true, 1f, false);
        Assert.Equal((Actor.SkeletonType.N, 2f), (actor.GetCurrentSkeletonType(), actor.Transform.LocalScale.X));
    }

    [Fact]
    public void Walk_plays_once_on_the_same_skeleton_restarts_after_a_skeleton_change_and_always_with_force()
    {
        var actor = MakeActor("guest", "ambient", "walk");
        // The renderer starts "walk" itself whenever it is re-initialised; the actor must still restart it with its own settings.
        RendererOf(actor).animationName = "walk";
        actor.Init();
        Started.Clear();

        actor.PlayAnimation("walk(skl=s)", true, false, 2f, false);
        var first = Track0(actor);
        // Moves the track on, so that a time above 0 below proves the walk was not restarted.
        Host.Advance(0.25);
        actor.PlayAnimation("walk(skl=s)", true, false, 3f, false);
        Assert.Same(first, Track0(actor));
        // The ignored call asked for speed 3, so the running entry must still have its 2.
        Assert.Equal(2f, first!.TimeScale);
        Assert.True(first.TrackTime > 0f);

        actor.PlayAnimation("walk(skl=e)", true, false, 3f, false);
        Assert.NotSame(first, Track0(actor));
        Assert.Equal(3f, Track0(actor)!.TimeScale);

        var onEast = Track0(actor);
        // Gives the state a cross-fade by default, so that the 0 below has to come from the forced
        // start itself.
        RendererOf(actor).AnimationState!.DefaultMix = 0.3f;
        actor.PlayAnimation("walk(skl=e)", true, false, 3f, true);
        Assert.NotSame(onEast, Track0(actor));
        Assert.Equal(0f, Track0(actor)!.MixDuration); // no cross-fade
        // Three starts for four calls: the first, the change to east and the forced one. The
        // repeat on south adds none.
        Assert.Equal(["guest:walk", "guest:walk", "guest:walk"], Started);
    }

    [Fact]
    public void Turning_back_to_a_facing_restarts_its_walk_heard_once_and_mirroring_alone_walks_on()
    {
        var actor = MakeActor("guest", "ambient", "walk", "wave");
        actor.Init();
        actor.PlayAnimation("walk(skl=s)", true, false, 1f, false);
        Host.Advance(0.25);
        actor.PlayAnimation("walk(skl=e)", true, false, 1f, false);
        Host.Advance(0.25);
        Started.Clear();

        actor.PlayAnimation("walk(skl=s)", true, false, 1f, false);
        // South had already walked for 0.25 s earlier on, so 0 shows that coming back starts
        // afresh instead of resuming.
        Assert.Equal(0f, Track0(actor)!.TrackTime);
        Assert.Equal(["guest:walk"], Started);

        // The slot option alone shows the same data afresh: its state must still be heard.
        actor.PlayAnimation("wave(slt=hand)", true, false, 1f, false);
        // Exactly one entry per start: listening again to a state already listened to would show
        // up here as a double.
        Assert.Equal(["guest:walk", "guest:wave"], Started);

        actor.PlayAnimation("walk(skl=e)", true, false, 1f, false);
        Host.Advance(0.25);
        var walking = Track0(actor);
        // West uses the east data mirrored, so the scale alone changes and the walk keeps its
        // entry and its time.
        actor.PlayAnimation("walk(skl=w)", true, false, 1f, false);
        Assert.Equal(-2f, actor.Transform.LocalScale.X);
        Assert.Same(walking, Track0(actor));
        Assert.True(walking!.TrackTime > 0f);
        Assert.Equal(["guest:walk", "guest:wave", "guest:walk"], Started);
    }

    [Fact]
    public void An_actor_whose_south_and_sit_skeletons_are_one_data_reports_sit_and_shows_its_legs()
    {
        var actor = MakeActor("guest", "ambient");
        // The type is read back from the data shown. With one data for both, it cannot tell south
        // from sit and reports Sit.
        actor.skeletonSit = actor.skeletonS;
        var legs = new GameObject("legs").AddComponent<SpriteRenderer>();
        actor.sitLegs = legs;
        actor.Init();
        Assert.False(legs.Enabled);

        actor.SetSkeleton(Actor.SkeletonType.S, false);
        Assert.Equal(Actor.SkeletonType.Sit, actor.GetCurrentSkeletonType());
        Assert.Same(actor.skeletonS, RendererOf(actor).SkeletonData);
        Assert.False(legs.Enabled); // asked for south: not seated

        // Going through north first makes the next call a real change of data. The name is then
        // matched regardless of case.
        actor.SetSkeleton(Actor.SkeletonType.N, false);
        actor.SetSkeleton("SIT", false);
        Assert.True(legs.Enabled);
        actor.SetSkeleton(Actor.SkeletonType.N, false);
        Assert.False(legs.Enabled);

        legs.Transform.Position = new Vector3(1, 2, 3);
        // Only the Z of the given position is used: legs at (1, 2, 3) given (9, 9, -5) end up at
        // (1, 2, -5).
        actor.EnableSitLegs(new Vector3(9, 9, -5));
        Assert.True(legs.Enabled);
        Assert.Equal(new Vector3(1, 2, -5), legs.Transform.Position);
    }

    [Theory]
    [InlineData("walk(skn=red)", "red")]
    [InlineData("walk(skn=blue)", "default")]
    public void A_skin_option_uses_that_skin_or_default_when_the_skeleton_lacks_it(string animation, string skin)
    {
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        // Puts the red skin on first, so the "blue" case shows a return to "default" and not just
        // a skin that was left alone.
        actor.PlayAnimation("walk(skn=red)", true, false, 1f, false);
        actor.PlayAnimation(animation, true, false, 1f, true);
        Assert.Equal(skin, RendererOf(actor).Skeleton!.Skin.Name);
    }

    [Fact]
    public void Clearing_shows_the_default_skeleton_unmirrored_with_nothing_playing()
    {
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        // Leaves the actor on the east skeleton with scale -2, so clearing has both a skeleton and
        // a mirroring to undo.
        actor.PlayAnimation("walk(skl=w)", true, false, 1f, false);

        actor.ClearAnimation();

        Assert.Equal((Actor.SkeletonType.Default, 2f), (actor.GetCurrentSkeletonType(), actor.Transform.LocalScale.X));
        // With nothing on the track the name is an empty string, not null.
        Assert.Equal("", actor.GetCurrentAnimationName());
    }
}
