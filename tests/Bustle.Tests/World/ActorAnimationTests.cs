/*
 * Tests how an actor turns an animation string into what plays on its skeleton. The string's base
 * name is resolved against the skeleton's animations and the active attachment names, and its
 * options in brackets set slots, skeletons and looping. MakeActor builds an actor with the named
 * animations, Init starts "ambient", and the tests then compare track 0 with the recorded Started,
 * Missing and Warnings lists. Those lists also collect what Init causes, so tests that compare
 * starts clear Started first. Sequences take a queue of such strings and go either to the skeleton
 * or to a state machine.
 */
namespace Bustle.Tests;

public class ActorAnimationTests : ActorTest
{
    /// <summary>
    /// "eat_big" is looked up whole, then cut at its first underscore to "eat". If neither exists,
    /// the running "walk" goes on and the full name asked for, not the shortened one, is stored as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "walk", "eat" }, "eat_big", "eat", null)]          // prefix fallback
    [InlineData(new[] { "walk", "eat", "eat_big" }, "eat_big", "eat_big", null)]
    [InlineData(new[] { "walk" }, "eat_big", "walk", "eat_big")]          // both missing: the track keeps its entry
    [InlineData(new[] { "walk" }, "eat", "walk", "eat")]
    public void A_missing_animation_falls_back_to_the_name_before_its_first_underscore_then_is_reported(
        string[] animations, string asked, string playing, string? missing)
    {
        C.IF_DEBUG_MODE = true;
        var actor = MakeActor("guest", ["ambient", .. animations]);
        actor.Init();
        actor.PlayAnimation("walk", true, false, 1f, false);
        // Kept to compare by identity later: the name "walk" alone could not tell a walk that went
        // on from one that was restarted.
        var before = Track0(actor);

        actor.PlayAnimation(asked, false, false, 1f, false);

        Assert.Equal(playing, actor.GetCurrentAnimationName());
        Assert.Equal(missing, actor.missingAnimation);
        if (missing == null)
        {
            // A successful fallback counts as found, so nothing is reported.
            Assert.Empty(Missing);
            return;
        }
        Assert.Same(before, Track0(actor));
        Assert.Equal(["guest:" + missing], Missing);
        Assert.Contains(Host.Sink.Entries, e => e.Message == "Missing animation - guest: " + missing);
    }

    /// <summary>
    /// Names are tried in sorted order, each added to the best match so far. With a and b active
    /// and only "walk_b" and "walk_b_a" present, "walk_a" fails and the base stays "walk", then
    /// "walk_b" matches. As a has had its turn, "walk_b_a" is not reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { "hat" }, new[] { "walk", "walk_hat" }, "walk_hat")]
    [InlineData(new[] { "hat" }, new[] { "walk" }, "walk")]
    [InlineData(new[] { "a", "b" }, new[] { "walk", "walk_a", "walk_b", "walk_a_b" }, "walk_a_b")] // chained in sorted order
    [InlineData(new[] { "b", "a" }, new[] { "walk", "walk_a", "walk_b", "walk_a_b" }, "walk_a_b")]
    [InlineData(new[] { "a", "b" }, new[] { "walk", "walk_b" }, "walk_b")]
    [InlineData(new[] { "a", "b" }, new[] { "walk", "walk_b", "walk_b_a" }, "walk_b")]
    public void Active_attachments_pick_the_variant_and_the_no_replay_rule_compares_it(string[] attachments, string[] animations, string played)
    {
        var actor = MakeActor("guest", ["ambient", .. animations]);
        actor.Init();
        foreach (var a in attachments) actor.SetAnimationAttachment(a);
        // Init has already started "ambient", which would otherwise stand first in the list
        // compared below.
        Started.Clear();

        actor.PlayAnimation("walk", true, false, 1f, false);
        // Not forced, so this repeat must not start anything. The rule has to compare the resolved
        // name, such as "walk_hat"; comparing the plain "walk" would restart the variant on every
        // call.
        actor.PlayAnimation("walk", true, false, 1f, false);

        Assert.Equal(played, actor.GetCurrentAnimationName());
        Assert.Equal(["guest:" + played], Started);
        Assert.Equal(1f, actor.GetAnimationDuration("walk"));
        // An animation the skeleton lacks has a length of 0 here, unlike in a sequence, where
        // "ambient" and its length take its place.
        Assert.Equal(0f, actor.GetAnimationDuration("run"));
    }

    /// <summary>
    /// Setting a name twice stores it twice. Toggling a name that is present removes all its
    /// copies, just as resetting does, so "set hat, set hat, toggle hat" ends empty rather than
    /// with one hat.
    /// </summary>
    [Theory]
    [InlineData("toggle hat, toggle hat", "")]
    [InlineData("set hat, set hat", "hat hat")]
    [InlineData("set hat, set hat, reset hat", "")]
    [InlineData("set hat, set hat, toggle hat", "")]
    [InlineData("set b, set c, set a", "a b c")]
    [InlineData("toggle b, toggle a, reset b", "a")]
    public void Attachment_names_stay_sorted_and_reset_removes_every_copy(string steps, string result)
    {
        // The attachment list works without Init, so a bare actor is enough.
        var actor = Bare("guest");
        foreach (var step in steps.Split(", "))
        {
            var (op, name) = (step.Split(' ')[0], step.Split(' ')[1]);
            if (op == "set") actor.SetAnimationAttachment(name);
            else if (op == "reset") actor.ResetAnimationAttachment(name);
            else actor.ToggleAnimationAttachment(name);
        }
        Assert.Equal(result, string.Join(' ', actor.animationAttachments));
    }

    /// <summary>
    /// "slt" names the slot and "atc" the attachment, and the pair is needed for a change. "palm"
    /// is what the hand slot shows from the set-up, with no outline; putting "cup" there also puts
    /// "cup_outline" on "hand_outline".
    /// </summary>
    [Theory]
    [InlineData("walk(slt=hand, atc=cup)", "", "cup", "cup_outline", null, null)]   // the outline follows its shape
    [InlineData("walk(slt=hand, atc=cup)", "hat", "cup", "cup_outline", "hat", "hat_outline")]
    [InlineData("walk", "hat", "palm", null, "hat", "hat_outline")]                // an active name switches on its namesake slot
    [InlineData("walk(atc=cup)", "", "palm", null, null, null)]                     // "atc" alone does nothing
    public void Slot_options_and_active_names_put_attachments_on_slots(string animation, string active, string hand, string? handOutline, string? hat, string? hatOutline)
    {
        var actor = MakeActor("guest", "ambient", "walk");
        actor.Init();
        if (active.Length > 0) actor.SetAnimationAttachment(active);

        actor.PlayAnimation(animation, true, false, 1f, false);

        // With "hat" active there is no "walk_hat" to pick, so plain "walk" plays and the name
        // shows through its slot alone.
        Assert.Equal("walk", actor.GetCurrentAnimationName());
        Assert.Equal((hand, handOutline, hat, hatOutline), (Shown(actor, "hand"), Shown(actor, "hand_outline"), Shown(actor, "hat"), Shown(actor, "hat_outline")));
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_slot_alone_brings_the_set_up_attachments_back_and_a_refused_attachment_is_a_timeline_warning()
    {
        var actor = MakeActor("guest", "ambient", "walk", "wave");
        actor.Init();
        // Timeline warnings are placed at a running timeline's line.
        new GameObject("Story").AddComponent<Timeline>().type = LevelManager.TimelineType.Intro;
        // Puts the cup in the hand first, so that the next call has something to undo.
        actor.PlayAnimation("walk(slt=hand, atc=cup)", true, false, 1f, false);

        actor.PlayAnimation("wave(slt=hand)", true, false, 1f, false);
        Assert.Equal("palm", Shown(actor, "hand"));
        Started.Clear();
        Host.Step();
        // The skeleton has no "spoon". The refusal must not stop the animation: "walk" still
        // starts, the hand keeps its palm, and a single warning is left.
        actor.PlayAnimation("walk(slt=hand, atc=spoon)", true, false, 1f, false);

        Assert.Equal("walk", actor.GetCurrentAnimationName());
        Assert.Equal(["guest:walk"], Started); // the re-initialised renderer is still heard
        Assert.Equal("palm", Shown(actor, "hand"));
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Intro LINE ", warning);
        Assert.Contains("no attachment 'spoon' on slot 'hand'", warning);
    }

    /// <summary>
    /// Lengths add up: wave 0.5 + bow 0.25 = 0.75, while the missing "curtsy" counts as ambient's
    /// 2, giving 2.5. "dlp" on the last string keeps it from looping even when loopLast is true.
    /// </summary>
    [Theory]
    [InlineData(new[] { "wave", "bow(dlp=1)" }, true, false, 0.75f)]
    [InlineData(new[] { "wave", "bow" }, true, true, 0.75f)]
    [InlineData(new[] { "wave", "bow" }, false, false, 0.75f)]
    [InlineData(new[] { "wave", "curtsy" }, true, true, 0.5f + 2f)]           // a missing one plays "ambient", with its length
    [InlineData(new[] { "wave(skl=e)", "bow(skl=e, dlp=1)" }, true, false, 0.75f)]
    public void A_sequence_plays_in_order_and_reports_the_summed_length(string[] names, bool loopLast, bool lastLoops, float duration)
    {
        var actor = MakeActor("guest", "ambient:2", "wave:0.5", "bow:0.25");
        actor.Init();

        actor.PlaySequence(new Queue<string>(names), out var length, loopLast);

        Assert.Equal(duration, length, 4);
        var first = Track0(actor)!;
        // Only the last entry may loop: a looping first one would have no end at which to hand
        // over.
        Assert.Equal(("wave", false), (first.AnimationName, first.Loop));
        var second = first.Next!;
        Assert.Equal(lastLoops, second.Loop);
        // Past wave's 0.5 s but before bow would end at 0.75, so the queued second entry must now
        // be the current one.
        Host.Advance(0.6);
        Assert.Same(second, Track0(actor));
        // The missing name is reported even though "ambient" filled its place.
        Assert.Equal(names[1].StartsWith("curtsy") ? ["guest:curtsy"] : [], Missing);
    }

    [Fact]
    public void On_an_object_with_a_state_machine_a_sequence_fires_only_its_last_string_as_a_trigger()
    {
        var folder = Path.Combine(ContentPath, "resources", "Animators");
        Directory.CreateDirectory(folder);
        // The controller file has to be on disk before SetController can load it by name below.
        File.WriteAllText(Path.Combine(folder, "prop.controller.json"), """
        { "parameters": [ { "name": "wave", "type": "trigger" }, { "name": "bow", "type": "trigger" } ],
          "defaultState": "Idle", "states": [ { "name": "Idle" } ] }
        """);
        var actor = MakeActor("lamp", "ambient", "wave", "bow");
        var animator = actor.GameObject.AddComponent<Animator>();
        Assert.True(animator.SetController("prop"));
        actor.Init();
        var queue = new Queue<string>(["wave", "bow"]);

        actor.PlaySequence(queue, out var length, true);

        Assert.Equal(0f, length);
        // The queue is emptied although just "bow" is fired: "wave" is taken out and dropped, and
        // the length stays 0 because no skeleton animation was queued.
        Assert.Empty(queue);
        Assert.Equal((false, true), (animator.GetBool("wave"), animator.GetBool("bow")));
        Assert.Equal("ambient", actor.GetCurrentAnimationName()); // the skeleton is left alone
    }

    [Fact]
    public void A_sequence_with_nothing_to_play_it_on_is_a_warning()
    {
        // Without a renderer or an Animator there is no target. The call must still return, with
        // length 0 and one warning.
        var actor = Bare("prop", renderer: false);
        actor.Init();
        actor.PlaySequence(new Queue<string>(["wave"]), out var length, true);
        Assert.Equal(0f, length);
        Assert.Equal(["Actor prop has neither an Animator component nor a SkeletonRenderer component to play a sequence"], Warnings);
    }
}
