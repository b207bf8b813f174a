/*
 * Exercises the sequencer and the fader on bare game objects: fields are set first, then the host
 * steps frames, and the tests read animator states, clip speeds and the reports in Host.Problems.
 * The sequencer tests look at when, or whether, animators enter Flutter. The fader tests share
 * Faded, which pairs a fader with a clip player.
 */
namespace Bustle.Tests;

public class DecorationTests : GameTest
{
    [Fact]
    public void A_sequencer_fires_its_triggers_one_delay_apart_after_its_object_starts()
    {
        var controller = Resources.Load<AnimatorController>("Animators/bunting_flag")!;
        var sequencer = new GameObject("Bunting").AddComponent<AnimatorSequencer>();
        var flags = Enumerable.Range(1, 3).Select(i =>
        {
            var animator = new GameObject("Flag" + i).AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            return animator;
        }).ToArray();
        sequencer.animatorTriggers = flags.Select(f => new AnimatorSequencer.AnimatorTrigger { animator = f, trigger = "Wave" }).ToArray();

        // The sequencer starts within this step, so the clock is read after it and the times count
        // from that start.
        Host.Step();
        var startedAt = Time.Seconds;
        var flutterFrom = new float?[3];
        Host.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++) flutterFrom[i] ??= flags[i].IsInState("Flutter") ? Time.Seconds - startedAt : null;
            return flutterFrom.All(t => t != null);
        }, 2);

        // The first flag also waits one delay, 0.25 s by default; rounding removes the float error
        // of subtracting clock readings.
        Assert.Equal([0.25f, 0.5f, 0.75f], flutterFrom.Select(t => MathF.Round(t!.Value, 3)));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_sequencer_entry_without_an_animator_is_reported_and_the_rest_still_fire()
    {
        var flag = new GameObject("Flag").AddComponent<Animator>();
        flag.RuntimeAnimatorController = Resources.Load<AnimatorController>("Animators/bunting_flag");
        var sequencer = new GameObject("Bunting").AddComponent<AnimatorSequencer>();
        sequencer.delay = 0.1f;
        // The broken entry comes first, so the flag flutters only if the sequencer goes on past
        // it.
        sequencer.animatorTriggers = [new() { trigger = "Wave" }, new() { animator = flag, trigger = "Wave" }];

        Host.Advance(0.5);
        Assert.True(flag.IsInState("Flutter"));
        Assert.Contains(Host.Problems, p => p.Message.Contains("Bunting") && p.Message.Contains("no animator"));
    }

    private static ClipPlayer Faded(float minTime, float maxTime)
    {
        var go = new GameObject("Steam");
        var player = go.AddComponent<ClipPlayer>();
        // With automatic play off, it takes the fader to set the clip playing.
        player.playAutomatically = false;
        player.clip = new AnimationClip("Scenery/puff", "puff", 1, true, [], []);
        var fader = go.AddComponent<Fader>();
        fader.minTime = minTime;
        fader.maxTime = maxTime;
        return player;
    }

    /// <summary>
    /// Speed is one over the time drawn, so 2 to 4 s gives 0.5 down to 0.25. With one positive
    /// limit that one is used, with none the speed is 1, and reversed limits such as 5 and 3 give
    /// the maximum, 1/3.
    /// </summary>
    [Theory]
    // minTime, maxTime; the lowest and highest speed the clip may play at.
    [InlineData(2f, 4f, 0.25f, 0.5f)]
    [InlineData(3f, 0f, 1f / 3, 1f / 3)]
    [InlineData(0f, 2f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(5f, 3f, 1f / 3, 1f / 3)]
    [InlineData(2f, 2f, 0.5f, 0.5f)]
    [InlineData(-1f, -4f, 1f, 1f)]
    public void A_fader_plays_its_clip_over_its_length(float minTime, float maxTime, float lowest, float highest)
    {
        // A fixed seed makes the 20 draws, and so the count of distinct speeds, repeatable.
        Rng.Seed(7);
        var players = Enumerable.Range(0, 20).Select(_ => Faded(minTime, maxTime)).ToList();
        Host.Step();

        Assert.All(players, p =>
        {
            Assert.True(p.IsPlaying);
            Assert.InRange(p.State!.Speed, lowest - 1e-6f, highest + 1e-6f);
        });
        // A range is drawn for each fader, not once.
        Assert.Equal(lowest == highest ? 1 : 20, players.Select(p => p.State!.Speed).Distinct().Count());
    }

    [Fact]
    public void A_fader_without_a_clip_to_play_says_so()
    {
        new GameObject("Sea").AddComponent<Fader>();
        Host.Step();
        Assert.Contains(Host.Problems, p => p.Message == "Fader Sea has no clip player with a clip to fade");
    }
}
