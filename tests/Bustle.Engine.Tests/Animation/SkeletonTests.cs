/*
 * Plays the hero skeleton's walk, wave, raise and lower animations through AnimationState and
 * checks the bone poses, slots, notices and track entries that result. A test first makes a world
 * with HeroWorld, which writes the skeleton where Resources.Load finds it, then takes a Skeleton
 * and AnimationState pair from Play, or a bare Skeleton when skins or attachments are tested. Time
 * moves through a.Update alone where just the notices matter, and through Pose where the skeleton
 * is read afterwards. The world has to exist before LoadHero runs, since the file it loads is
 * written there.
 */
namespace Bustle.Engine.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// Read once from the test output folder, so the JSON must be copied there by the build; if it
    /// is missing, the type initialiser throws and the tests of this class fail together.
    /// </summary>
    private static readonly string Hero = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Animation", "hero.skeleton.json"));

    internal static TestWorld HeroWorld()
    {
        var w = new TestWorld();
        w.WriteContent("resources/Skeletons/hero.skeleton.json", Hero);
        return w;
    }

    /// <summary>
    /// The name is the path below resources without ".skeleton.json", so it has to match what
    /// HeroWorld writes. A null result becomes an exception here, which keeps a loading failure
    /// from showing up later as a wrong pose.
    /// </summary>
    internal static SkeletonData LoadHero() => Resources.Load<SkeletonData>("Skeletons/hero") ?? throw new InvalidOperationException("no hero");

    /// <summary>
    /// Puts the animation on track 0 without advancing or applying it, so the skeleton shows
    /// nothing of it until Pose is called.
    /// </summary>
    private static (Skeleton, AnimationState) Play(string animation, bool loop)
    {
        var data = LoadHero();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, animation, loop);
        return (skeleton, state);
    }

    /// <summary>
    /// The order matters: Update moves the track time, Apply writes the sampled values into the
    /// skeleton, and UpdateWorldTransform then carries parents' movement down to their children.
    /// Without the last step BonePosition would answer from the pose before. The delta adds to
    /// earlier calls, so 0.25 followed by 0.5 samples at 0.75.
    /// </summary>
    private static void Pose(Skeleton s, AnimationState a, float delta)
    {
        a.Update(delta);
        a.Apply(s);
        s.UpdateWorldTransform();
    }

    [Theory]
    [InlineData("walk", true, 0f, 0f)]        // on the first key
    [InlineData("walk", true, 0.25f, 45f)]    // between keys
    [InlineData("walk", true, 0.5f, 90f)]     // on a middle key
    [InlineData("walk", true, 0.75f, 45f)]    // across a key, coming back
    [InlineData("walk", true, 1.25f, 45f)]    // across the loop
    [InlineData("walk", false, 1.5f, 0f)]     // held at the end when not looping
    [InlineData("wave", false, 0.25f, 0f)]    // a stepped key holds
    [InlineData("wave", false, 0.75f, 67.5f)] // then linear again
    public void Bone_rotation_is_sampled_at_between_and_across_keys_and_loops(string animation, bool loop, float time, float expected)
    {
        using var w = HeroWorld();
        var (s, a) = Play(animation, loop);
        // One step goes straight to the sample time. Walk lasts 1 second and swings the arm 0, 90,
        // 0, so looping at 1.25 wraps to 0.25, halfway to 90, which gives 45.
        Pose(s, a, time);
        var arm = s.Data.FindBone("arm");
        Assert.Equal(expected, s.BonePose(arm).Rotation, 3);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void Bones_follow_their_parents_and_slot_keys_change_attachments_and_colours()
    {
        using var w = HeroWorld();
        var (s, a) = Play("walk", loop: true);
        Pose(s, a, 0.5f);
        // body moved 1 unit right (set-up y 1); the arm hangs 0.5, 0.5 off it.
        Assert.Equal(new Vector2(1.5f, 1.5f), s.BonePosition("arm"));

        var (s2, a2) = Play("wave", loop: false);
        var hat = s2.Data.FindSlot("hat");
        var head = s2.Data.FindSlot("head");
        Pose(s2, a2, 0.25f);
        Assert.Null(s2.SlotAttachment(hat));
        Assert.Equal(0.75f, s2.SlotColor(head).A, 3);
        // Now 0.75 into wave: the hat's attachment key has been passed, and the head's alpha has
        // gone from 0.75 to 0.25.
        Pose(s2, a2, 0.5f);
        Assert.Equal("cap", s2.SlotAttachment(hat)?.Name);
        Assert.Equal(0.25f, s2.SlotColor(head).A, 3);
    }

    /// <summary>
    /// Both ways of stepping add up to 2.5 seconds. Looped, walk's events at 0.25 and 0.75 are
    /// passed twice in full and the first once more, giving 5, with completions at 1 and 2.
    /// Unlooped, it stops at 1 with 2 events and 1 completion. The steps are exact in binary, so
    /// some frames land right on an event and show that it isn't fired again by the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 20, true, 5, 2)]
    [InlineData(0.625f, 4, true, 5, 2)]
    [InlineData(2.5f, 1, true, 5, 2)]   // one frame stepping over two loops
    [InlineData(0.125f, 20, false, 2, 1)]
    [InlineData(2.5f, 1, false, 2, 1)]
    public void An_event_fires_once_per_pass_however_the_frames_fall(float step, int frames, bool loop, int events, int completes)
    {
        using var w = HeroWorld();
        var (_, a) = Play("walk", loop);
        var seen = new List<float>();
        var done = 0;
        a.Event += (_, e) => seen.Add(e.Time);
        a.Complete += _ => done++;
        for (var i = 0; i < frames; i++) a.Update(step);
        Assert.Equal(events, seen.Count);
        Assert.Equal(completes, done);
        // Event times are places in the animation and not running track time, so 0.25 comes back
        // after a loop where the track itself stands at 1.25.
        Assert.Equal(loop ? [0.25f, 0.75f, 0.25f, 0.75f, 0.25f] : [0.25f, 0.75f], seen);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_the_first_step_even_by_zero_and_keyed_values_override_defaults()
    {
        using var w = HeroWorld();
        var (_, a) = Play("wave", loop: false);
        var seen = new List<string>();
        a.Event += (_, e) => seen.Add(e.Name);
        a.Update(0);
        // The second zero step starts from the same time 0 and must not fire the event again.
        a.Update(0);
        Assert.Equal(["wave"], seen);

        var (_, walk) = Play("walk", loop: false);
        var ints = new List<int>();
        walk.Event += (_, e) => ints.Add(e.Int);
        // A single step of 1 second crosses both of walk's events, so their numbers arrive in time
        // order.
        walk.Update(1);
        Assert.Equal([1, 2], ints);
    }

    [Fact]
    public void Queued_entries_follow_after_the_one_before_or_after_a_delay()
    {
        using var w = HeroWorld();
        var (_, a) = Play("walk", loop: false);
        var log = new List<string>();
        a.Start += e => log.Add("start " + e.AnimationName);
        a.End += e => log.Add("end " + e.AnimationName);
        a.Complete += e => log.Add("complete " + e.AnimationName);
        var wave = a.AddAnimation(0, "wave", false, 0)!;
        var raise = a.AddAnimation(0, "raise", true, 0.25f)!;
        // A delay of 0 asks to follow the entry before, and is turned into that entry's length at
        // once: walk lasts 1 second. The 0.25 given for raise is kept as it is and counts from
        // wave's start, cutting wave short, which is why the log has no "complete wave".
        Assert.Equal(1f, wave.Delay);

        a.Update(0.875f);
        Assert.Equal("walk", a.GetCurrent(0)?.AnimationName);
        a.Update(0.25f); // walk ends at 1, wave starts with 0.125 played
        Assert.Equal("wave", a.GetCurrent(0)?.AnimationName);
        Assert.Equal(0.125f, wave.TrackTime, 4);
        a.Update(0.125f); // 0.25 into wave: raise takes over
        Assert.Same(raise, a.GetCurrent(0));
        Assert.Equal(["complete walk", "end walk", "start wave", "end wave", "start raise"], log);

        a.ClearTrack(0);
        Assert.Null(a.GetCurrent(0));
        Assert.Equal("end raise", log[^1]);
    }

    [Fact]
    public void A_new_entry_cross_fades_over_its_mix_duration_and_the_old_one_ends_when_the_mix_is_done()
    {
        using var w = HeroWorld();
        var (s, a) = Play("raise", loop: true);
        Pose(s, a, 0.5f);
        var ended = new List<string>();
        a.End += e => ended.Add(e.AnimationName);
        var lower = a.SetAnimation(0, "lower", true)!;
        // Set after SetAnimation but before the next Update, which is in time for the fade to use
        // it.
        lower.MixDuration = 1f;
        var arm = s.Data.FindBone("arm");

        Pose(s, a, 0.25f);
        // The mix is 0.25 / 1, so the angle is 60 + (-20 - 60) * 0.25 = 40. Lower is already the
        // current entry while raise is still fading out, and raise's End waits for the mix to
        // reach 1.
        Assert.Equal(40f, s.BonePose(arm).Rotation, 3); // a quarter of the way from 60 to -20
        Assert.Same(lower, a.GetCurrent(0));
        Assert.Empty(ended);
        Pose(s, a, 0.75f);
        Assert.Equal(-20f, s.BonePose(arm).Rotation, 3);
        Assert.Equal(["raise"], ended);

        // No mix duration: the switch is at once.
        a.SetAnimation(0, "raise", true);
        Pose(s, a, 0);
        Assert.Equal(60f, s.BonePose(arm).Rotation, 3);
        Assert.Equal(["raise", "lower"], ended);
    }

    [Fact]
    public void An_ended_entry_comes_back_as_a_new_one_only_once_its_notices_are_out()
    {
        using var w = HeroWorld();
        var (s, a) = Play("walk", loop: true);
        var walk = a.GetCurrent(0)!;
        walk.TimeScale = 0.5f;
        var stale = new List<string>();
        walk.Complete += _ => stale.Add("complete");
        walk.Event += (_, _) => stale.Add("event");
        TrackEntry? setWhileEnding = null;
        // Asks for a new entry in the middle of walk's own End notice, the moment at which handing
        // walk out again would mix up its handlers.
        walk.End += e => setWhileEnding = a.SetAnimation(1, "lower", true);
        a.SetAnimation(0, "raise", true);
        Pose(s, a, 0f); // walk's mix (none) is done: it ends

        Assert.NotSame(walk, setWhileEnding); // still being handed to handlers then
        var wave = a.SetAnimation(0, "wave", false)!;
        // The same object is used again, so a caller that keeps an entry past its End may find it
        // playing something else. The half speed, the loop flag and the handlers given to walk
        // must be gone from it.
        Assert.Same(walk, wave);
        Assert.Equal((1f, 0f, false, 0f), (wave.TimeScale, wave.TrackTime, wave.Loop, wave.MixDuration));
        Assert.Null(wave.Next);
        stale.Clear();
        Pose(s, a, 1.5f); // the wave's event, its end, and the walk's events were it still walking
        Assert.Equal("wave", a.GetCurrent(0)?.AnimationName);
        Assert.Empty(stale);
    }

    [Fact]
    public void Time_scale_per_entry_and_a_handler_that_sets_an_animation_from_a_notice()
    {
        using var w = HeroWorld();
        var (s, a) = Play("walk", loop: true);
        a.GetCurrent(0)!.TimeScale = 0.5f;
        Pose(s, a, 0.5f);
        Assert.Equal(45f, s.BonePose(s.Data.FindBone("arm")).Rotation, 3);

        // Handlers may replace the animation while notices go out.
        a.Complete += e => { if (e.AnimationName == "walk") a.SetAnimation(0, "raise", true); };
        // At half speed 2 seconds add 1 to the track's 0.25, so walk passes its end at 1 and
        // Complete replaces the entry while Update is still at work on it.
        Pose(s, a, 2f);
        Assert.Equal("raise", a.GetCurrent(0)?.AnimationName);
    }

    [Theory]
    [InlineData("red", "head", "#ff0000")]   // the skin's own
    [InlineData("red", "arm", "#ffffff")]    // falls back to default
    [InlineData("no such", "head", "#ffffff")] // an unknown skin is default
    public void Skins_fall_back_to_default_for_what_they_lack(string skin, string slot, string colour)
    {
        using var w = HeroWorld();
        var s = new Skeleton(LoadHero());
        s.SetSkin(skin);
        // Choosing a skin is followed by resetting the slots, so that their attachments are looked
        // up through the new skin before they are read.
        s.SetSlotsToSetupPose();
        var i = s.Data.FindSlot(slot);
        var shown = s.SlotAttachment(i);
        Assert.NotNull(shown);
        Assert.True(Color.TryParseHex(colour, out var c));
        Assert.Equal(c, shown!.Color);
    }

    [Theory]
    [InlineData("hat", "cap", null)]
    [InlineData("hat", null, null)]
    [InlineData("cloak", "cap", "no slot 'cloak' (for attachment 'cap')")]
    [InlineData("hat", "crown", "no attachment 'crown' on slot 'hat'")]
    public void Attachments_are_set_by_slot_and_name_and_unknown_ones_are_named(string slot, string? attachment, string? problem)
    {
        using var w = HeroWorld();
        var s = new Skeleton(LoadHero());
        // A null attachment name is a valid request that empties the slot, whereas an unknown name
        // fails and the message says which part wasn't found.
        var ok = s.TrySetAttachment(slot, attachment, out var message);
        Assert.Equal(problem is null, ok);
        if (problem is null) Assert.Equal(attachment, s.SlotAttachment(s.Data.FindSlot(slot))?.Name);
        else Assert.Contains(problem, message);
        s.SetToSetupPose();
        // The hat is empty in the set-up pose, so this also shows that a cap put on above is taken
        // off again.
        Assert.Null(s.SlotAttachment(s.Data.FindSlot("hat")));
    }
}
