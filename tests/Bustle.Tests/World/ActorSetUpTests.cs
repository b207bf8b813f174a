/*
 * Tests what Actor.Init sets up and what relies on it: registration with the level manager, the
 * default skeleton, the first "ambient", the movement and the listening for animation starts. Most
 * tests build an actor, add components such as Movement before Init so that it can pick them up,
 * and then call OnUpdate by hand. Others reach Init indirectly, through ActorSelfInitializer on
 * the first frame or through the main manager's warm-up of templates. The last one follows an
 * animation start through to the event log on disk.
 */
namespace Bustle.Tests;

public class ActorSetUpTests : ActorTest
{
    [Fact]
    public void Init_registers_the_actor_shows_the_default_skeleton_and_plays_ambient_once_and_a_second_init_changes_nothing()
    {
        var actor = MakeActor("guest", "ambient", "walk", "wave");
        var legs = new GameObject("legs").AddComponent<SpriteRenderer>();
        actor.sitLegs = legs;

        actor.Init();
        // "ambient" is started without looping.
        Assert.Equal((Actor.SkeletonType.Default, "ambient", false), (actor.GetCurrentSkeletonType(), actor.GetCurrentAnimationName(), Track0(actor)!.Loop));
        Assert.Same(actor.defaultSkeleton, RendererOf(actor).SkeletonData);
        Assert.False(legs.Enabled);
        Assert.Same(actor, Assert.Single(LM.GetActors()));

        // A second Init that loaded or subscribed again would double the animation list, the start
        // reports or the registration. Each of the three is checked below.
        actor.Init();
        Started.Clear();
        actor.PlayAnimation("walk", true, false, 1f, false);
        // Also changes the skeleton, to cover a start heard after the renderer was given other
        // data.
        actor.PlayAnimation("wave(skl=n)", true, false, 1f, false);

        Assert.Equal(["ambient", "walk", "wave"], actor.animations.Select(a => a.Name));
        Assert.Equal(["guest:walk", "guest:wave"], Started);
        Assert.Same(actor, Assert.Single(LM.GetActors()));
        Assert.Empty(Reports);
    }

    [Fact]
    public void Without_skeleton_data_init_reports_it_and_still_takes_the_movement_so_the_actor_walks()
    {
        var actor = Bare("guest");
        // Added before Init, which must still find it although the missing skeleton data is
        // reported as an error.
        var movement = actor.GameObject.AddComponent<Movement>();
        var legs = new GameObject("legs").AddComponent<SpriteRenderer>();
        actor.sitLegs = legs;

        actor.Init();
        Host.Step();
        movement.GoTo(new Vector3(1, 0, 0), Node.Dir.E, null, false, false, true, "walk");
        Host.Step();
        // The actor moves the Movement, so the position checked below depends on this call.
        actor.OnUpdate();

        Assert.Equal(["Actor: guest has no Skeleton Data Asset assigned"], Errors);
        Assert.True(movement.Transform.Position.X > 0f);
        Assert.False(legs.Enabled);
        Assert.Same(actor, Assert.Single(LM.GetActors()));
    }

    [Fact]
    public void A_renderer_without_data_of_its_own_takes_the_default_skeleton_even_when_every_facing_is_set()
    {
        var actor = MakeActor("guest", "ambient");
        // States the precondition: the renderer brings no data, so the default skeleton can only
        // come from the actor.
        Assert.Null(RendererOf(actor).skeletonDataAsset);
        actor.Init();
        Assert.Same(actor.defaultSkeleton, RendererOf(actor).SkeletonData);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)] // a walker without a movement is not stepped either
    public void OnUpdate_steps_the_movement_once_a_frame_then_the_walker(bool hasMovement, bool hasWalker, int walkerSteps)
    {
        var actor = MakeActor("guest", "ambient", "walk");
        var movement = hasMovement ? actor.GameObject.AddComponent<Movement>() : null;
        var walker = new GameObject("walker").AddComponent<CountingWalker>();
        actor.Init();
        // Without this call the walker exists but is unknown to the actor, so its count stays 0.
        if (hasWalker) actor.SetPathWalker(walker);
        Host.Step();
        movement.OrNone()?.GoTo(new Vector3(1, 0, 0), Node.Dir.E, null, false, false, true, "walk");
        Host.Step();

        actor.OnUpdate();
        actor.OnUpdate();

        Assert.Equal(walkerSteps * 2, walker.steps);
        // The two OnUpdate calls move the actor 1/60 of a unit apiece, 2/60 in all, even with no
        // host step between them.
        if (movement != null) Assert.Equal(2f / 60f, movement.Transform.Position.X, 4);
    }

    [Fact]
    public void A_self_initialiser_sets_its_actor_up_before_the_first_frame_and_speech_visuals_are_found_by_name()
    {
        var actor = MakeActor("fisher", "ambient");
        var wave = new Sprite("wave", new Vector2(4, 4));
        // Holds a name without a sprite and a name listed twice. The lookup takes the first
        // "wave", which has the sprite; "heart" gives null for want of one, and "smile" because it
        // is not listed.
        actor.GameObject.AddComponent<SpeechVisualizer>().speechVisuals =
            [new() { name = "heart" }, new() { name = "wave", sprite = wave }, new() { name = "wave" }];
        actor.GameObject.AddComponent<ActorSelfInitializer>();
        // Still null, because the self-initialiser has not run before the first frame.
        Assert.Null(actor.GetSpeechVisualsSprite("wave"));

        Host.Step();

        Assert.Equal("ambient", actor.GetCurrentAnimationName());
        Assert.Same(wave, actor.GetSpeechVisualsSprite("wave"));
        Assert.Null(actor.GetSpeechVisualsSprite("heart"));
        Assert.Null(actor.GetSpeechVisualsSprite("smile"));
    }

    [Fact]
    public void The_loading_warm_up_initialises_each_template_and_leaves_no_live_actor_behind()
    {
        C.IF_DEBUG_MODE = true;
        var template = MakeActor("granny", "ambient");
        template.GameObject.AddComponent<ActorSelfInitializer>();
        // The template is inactive, so its own self-initialiser does not run; the warm-up has to
        // bring about the set-up.
        template.GameObject.SetActive(false);
        var mm = AddManager<MainManager>();

        var warmUp = mm.StartCoroutine(mm.PreloadActors(new Dictionary<string, GameObject> { ["granny"] = template.GameObject }, 0f, 1f));
        Host.RunUntil(() => warmUp.IsDone, 2);
        // One more frame lets the warm-up's destroyed objects go before the checks.
        Host.Step();

        Assert.Empty(Host.Problems);
        // The list may still hold destroyed actors, which compare equal to null; what must not
        // remain is a live one.
        Assert.All(LM.GetActors(), a => Assert.True(a == null));
        // A single start shows that the self-initialiser and the warm-up together did not play
        // "ambient" twice.
        Assert.Equal(["granny:ambient"], Started);
    }

    [Fact]
    public void The_event_log_names_the_animation_that_started()
    {
        // The log name is set before the event hub and the debug manager are initialised, so the
        // start is written to the file read below.
        C.SetLogFileNameFromRunStart();
        M.EM.Init();
        DM.Init();
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        actor.PlayAnimation("walk", true, false, 1f, false);

        var log = File.ReadAllLines(Path.Combine(Host.DataPath, "log", "260102030405.csv"));
        // The ending tells this line from the one for "ambient", which Init started just before.
        Assert.Contains(log, line => line.Contains(";Default;Actor started playing animation.;") && line.EndsWith(";walk"));
    }

    /// <summary>
    /// Replaces the walker's update with a counter, so steps can be counted without giving it a
    /// path.
    /// </summary>
    private sealed class CountingWalker : PathWalker
    {
        public int steps;

        public override void OnUpdate() => steps++;
    }
}
