/*
 * Checks what tweens do over time: easing, sequences, loops, delays, real and scaled time, killing
 * and completing, and the motions that act on objects. Each test builds a TestWorld, starts tweens
 * through the static Tween calls, steps the host a counted number of frames and compares values,
 * callback logs and active state. Frame counts are the heart of it: a tween made between steps
 * spends its first frame on its start value, so n frames of motion take n + 1 steps. Unless a test
 * passes its own fps, a frame is 1/60 s.
 */
namespace Bustle.Engine.Tests;

public class TweenTests
{
    private sealed class Holder : Component
    {
        public float Value;
        public int Pulses;
        /// <summary>
        /// Passed as a method group, so the delegate's target is this component; that is what lets
        /// a plain value tween end with the object.
        /// </summary>
        public void Set(float v) => Value = v;
        /// <summary>
        /// Called by its name, given as a string to OnComplete, so renaming it breaks the punch
        /// test although nothing here refers to it directly.
        /// </summary>
        private void OnPulseDone() => Pulses++;
    }

    /// <summary>
    /// The second number is the eased share at half time. The In and Out forms of a family mirror
    /// each other, so their halves add up to 1, as 0.25 and 0.75 do for Quad, and InOut forms give
    /// 0.5. Back and Elastic leave the range 0 to 1: InBack at -0.0877 takes the 10 to 20 tween
    /// below its start, to about 9.12.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InSine, 0.2928932)]
    [InlineData(Ease.OutSine, 0.7071068)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]
    [InlineData(Ease.OutExpo, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InCirc, 0.1339746)]
    [InlineData(Ease.OutCirc, 0.8660254)]
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InBack, -0.0876975)]
    [InlineData(Ease.OutBack, 1.0876975)]
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InElastic, -0.015625)]
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.5)]
    [InlineData(Ease.InBounce, 0.234375)]
    [InlineData(Ease.OutBounce, 0.765625)]
    [InlineData(Ease.InOutBounce, 0.5)]
    public void Easings_start_at_0_end_at_1_and_have_their_shape_half_way(Ease ease, double half)
    {
        // Both ends are compared exactly and only the middle has a tolerance, since a tween must
        // land on its end value without rounding drift.
        Assert.Equal(0.0, Easing.Evaluate(ease, 0.0));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5), 6);
        Assert.Equal(1.0, Easing.Evaluate(ease, 1.0));

        // The same through a running tween: half-way after half the frames, exactly the end value at the end.
        using var w = new TestWorld();
        // NaN equals no expected number, so a setter that is not called cannot pass by luck.
        var value = float.NaN;
        Tween.Value(10f, 20f, 1f, v => value = v).SetEase(ease);
        w.Host.Step(31);
        Assert.Equal(10 + 10 * half, value, 4);
        w.Host.Step(30);
        Assert.Equal(20f, value);
    }

    /// <summary>
    /// The rates decide how part boundaries fall between frames. At 5 fps a frame is 0.2 s, so the
    /// one from 0.2 to 0.4 s crosses the move's end, callback "a" and the value's end together, and
    /// they must still fire in time order.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(5)]
    public void A_sequence_ends_exactly_on_its_end_values_and_fires_each_callback_once_in_order(int fps)
    {
        using var w = new TestWorld(fps: fps);
        var t = new GameObject("box").Transform;
        var log = new List<string>();
        var value = 0f;
        // The move fills 0 to 0.25 s, the scale 0.25 to 0.6 s. Join starts the value together with
        // the scale, so it ends at about 0.373 s, before the scale does, which is why "value"
        // comes ahead of "scale" in the log.
        var seq = Tween.Sequence()
            .Append(Tween.LocalMove(t, new Vector3(1, 0, 0), 0.25f).SetEase(Ease.OutBack).OnComplete(() => log.Add("move")))
            .AppendCallback(() => log.Add("a"))
            .Append(Tween.Scale(t, 2f, 0.35f).OnComplete(() => log.Add("scale")))
            .Join(Tween.Value(0f, 5f, 0.1234f, v => value = v).SetEase(Ease.InOutSine).OnComplete(() => log.Add("value")))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("b"))
            .OnComplete(() => log.Add("seq"));
        // 0.25 + 0.35 + 0.1; the joined value lies within the scale's time and adds nothing.
        Assert.Equal(0.7f, seq.Duration, 5);

        // Made before the first frame: that frame shows the start, the next ones move it on.
        var frames = (int)Math.Ceiling(0.7 * fps - 1e-9) + 1;
        w.Host.Step(frames - 1);
        Assert.True(seq.IsActive);
        Assert.DoesNotContain("seq", log);
        w.Host.Step();
        Assert.False(seq.IsActive);
        Assert.Equal(["move", "a", "value", "scale", "b", "seq"], log);
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(5f, value);

        // Further frames must add no entry: an ended sequence does not fire again.
        w.Host.Step(10);
        Assert.Equal(6, log.Count);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void A_yoyo_sequence_with_a_nested_one_plays_back_to_its_start_firing_callbacks_forward_only()
    {
        // At 50 fps a frame is 0.02 s, so each 0.3 s move takes 15 frames and one pass of the
        // outer sequence 30.
        using var w = new TestWorld(fps: 50);
        var t = new GameObject("box").Transform;
        var log = new List<string>();
        var inner = Tween.Sequence()
            .Append(Tween.LocalMove(t, new Vector3(1, 0, 0), 0.3f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner"));
        // The second move has no start of its own: it begins at 1, where the inner sequence leaves
        // the box, and the way back must return through that same point.
        var outer = Tween.Sequence()
            .Append(inner)
            .Append(Tween.LocalMove(t, new Vector3(2, 0, 0), 0.3f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("outer"))
            .SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => log.Add("pass"));
        w.Host.Step(16);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.Equal(["inner"], log);
        // 0.42 s in, the second move has done 0.12 of its 0.3 s: 1 + 0.4 = 1.4.
        w.Host.Step(6);
        Assert.Equal(1.4f, t.LocalPosition.X, 4);
        w.Host.Step(9);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        // 0.12 s into the backward pass, so the box has come back from 2 to 1.6.
        w.Host.Step(6);
        Assert.Equal(1.6f, t.LocalPosition.X, 4);
        w.Host.Step(9);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        // This is step 60, or 1.18 s of 1.2; the next one ends the second pass.
        w.Host.Step(14);
        Assert.True(outer.IsActive);
        w.Host.Step();
        Assert.False(outer.IsActive);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        // "inner" and "outer" appear once though the playhead crosses them twice, while the step
        // callback fires at the end of both passes.
        Assert.Equal(["inner", "outer", "pass", "pass"], log);
    }

    [Fact]
    public void A_tween_dies_with_its_object_without_callbacks_or_errors()
    {
        using var w = new TestWorld();
        var go = new GameObject("box");
        var holder = go.AddComponent<Holder>();
        var updates = 0;
        var completed = false;
        Tween.Move(go.Transform, new Vector3(5, 0, 0), 1f).SetId("move").OnUpdate(() => updates++).OnComplete(() => completed = true);
        Tween.Value(0f, 1f, 1f, holder.Set).SetId("value");
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        Tween.Fade(renderer, 0f, 1f).SetId("fade");
        w.Host.Step(20);
        Assert.True(Tween.IsTweening("move") && Tween.IsTweening("value") && Tween.IsTweening("fade"));

        Component.Destroy(go);
        Component.Destroy(renderer.GameObject);
        var seen = updates;
        // Asked before another frame runs, so destroying the object must be enough to end its
        // move.
        Assert.False(Tween.IsTweening("move"));
        // Two seconds is twice the tweens' length: one that survived would have updated and
        // completed by now.
        w.Host.Step(120);
        Assert.Equal(seen, updates);
        Assert.False(completed);
        Assert.False(Tween.IsTweening("value") || Tween.IsTweening("fade"));
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void A_real_time_tween_runs_at_time_scale_zero_and_a_scaled_one_waits()
    {
        using var w = new TestWorld();
        Time.TimeScale = 0f;
        float real = 0, scaled = 0;
        var realDone = false;
        Tween.Value(0f, 1f, 0.5f, v => real = v).SetEase(Ease.Linear).SetUpdate(useUnscaledTime: true).OnComplete(() => realDone = true);
        Tween.Value(0f, 1f, 0.5f, v => scaled = v).SetEase(Ease.Linear);
        // 15 moving frames are 0.25 s of real time, half of the tween; the scaled one gets its
        // start frame here but no time.
        w.Host.Step(16);
        Assert.Equal(0.5f, real, 5);
        w.Host.Step(15);
        Assert.True(realDone);
        Assert.Equal(1f, real);
        Assert.Equal(0f, scaled);

        Time.TimeScale = 0.5f;
        // Its start frame is already spent, so 30 frames at half speed give 0.25 s, half of its
        // length.
        w.Host.Step(30);
        Assert.Equal(0.5f, scaled, 5);
    }

    /// <summary>
    /// Samples fall every 0.25 s and a pass lasts 0.5 s, so every second sample is on a pass
    /// boundary. There a restarting loop already shows the next pass's 0, and only the last pass
    /// stays on 1. A yoyo of two passes ends at 0, one of three at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.5f, 1f, 0.5f, 0f, 0f, 0f, 0f })]
    [InlineData(LoopType.Restart, 3, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 1f })]
    public void Loops_restart_or_go_back_and_forth_and_end_on_the_last_pass(LoopType type, int loops, float[] expected)
    {
        using var w = new TestWorld();
        var value = float.NaN;
        var steps = 0;
        var done = 0;
        Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => done++);
        // Spends the start frame, so that each 15 steps below are exactly 0.25 s.
        w.Host.Step(1);
        // Every quarter second: 0.25, 0.5 ... 1.75.
        for (var i = 0; i < expected.Length; i++)
        {
            w.Host.Step(15);
            Assert.Equal(expected[i], value, 5);
        }
        Assert.Equal(loops, steps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_that_loops_forever_runs_until_killed_and_completes_at_the_end_of_its_pass()
    {
        using var w = new TestWorld();
        var value = 0f;
        var t = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("pulse");
        // 100.25 s is 200 and a half passes, so the value is near 0.5; the range leaves room for a
        // few frames either way.
        w.Host.Advance(100.25);
        Assert.True(Tween.IsTweening("pulse"));
        Assert.InRange(value, 0.4f, 0.6f);
        var ended = false;
        // Added while the tween is already running, and still honoured on completion.
        t.OnComplete(() => ended = true);
        Assert.Equal(1, Tween.Complete("pulse"));
        Assert.True(ended);
        // A yoyo pass ends at 1 going forward and at 0 going back, so either is accepted.
        Assert.Contains(value, new[] { 0f, 1f });
        Assert.False(Tween.IsTweening("pulse"));
    }

    [Fact]
    public void Kill_stops_without_callbacks_and_complete_jumps_to_the_end_with_them()
    {
        using var w = new TestWorld();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var log = new List<string>();
        Tween.LocalMove(a, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetId("a").OnComplete(() => log.Add("a"));
        Tween.Sequence().SetId("b")
            .Append(Tween.LocalMove(b, new Vector3(4, 0, 0), 1f))
            .AppendCallback(() => log.Add("b.middle"))
            .Append(Tween.Scale(b, 3f, 1f))
            .OnComplete(() => log.Add("b.end"));
        // Half a second in: a is half-way, at 2, and the sequence is still in its first move, with
        // its middle callback not yet fired.
        w.Host.Step(31);

        Assert.Equal(1, Tween.Kill("a"));
        // Completing from the first part must run through the rest: the move ends, "b.middle"
        // fires, the scale, not yet begun, reaches 3, and then "b.end" fires.
        Assert.Equal(1, Tween.Complete("b"));
        w.Host.Step(60);
        Assert.Equal(2f, a.LocalPosition.X, 5);
        Assert.Equal(new Vector3(4, 0, 0), b.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), b.LocalScale);
        Assert.Equal(["b.middle", "b.end"], log);
        // The count is 0 because the id no longer finds a live tween.
        Assert.Equal(0, Tween.Kill("a"));
    }

    [Fact]
    public void Tweens_are_stopped_by_object_by_kind_and_by_name_on_an_object()
    {
        using var w = new TestWorld();
        var go = new GameObject("panel");
        var other = new GameObject("other");
        // Made on the Transform, yet counted below among the tweens of its GameObject.
        Tween.Move(go.Transform, Vector3.One, 1f);
        Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(go);
        Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(go).SetId("panelpulseTween");
        Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(other).SetId("panelpulseTween");
        w.Host.Step();

        // Each call narrows what is left on the panel: object and name take the third tween, kind
        // takes the unnamed value, and the last call takes the move. The tween of the same name on
        // the other object outlives them all.
        Assert.Equal(1, Tween.Kill(go, "panelpulseTween"));
        Assert.True(Tween.IsTweening("panelpulseTween"));
        Assert.Equal(1, Tween.KillAll(go, TweenKind.Value));
        Assert.True(Tween.HasTweens(go));
        Assert.Equal(1, Tween.KillAll(go));
        Assert.False(Tween.HasTweens(go));
        Assert.True(Tween.HasTweens(other));
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_object_is_when_the_delay_ends()
    {
        using var w = new TestWorld();
        var t = new GameObject("box").Transform;
        Tween.LocalMove(t, new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Host.Step(16);
        // Moved 0.25 s into the delay: had the start been read when the tween was made, the box
        // would jump back to 0 instead of going on from 6.
        t.LocalPosition = new Vector3(6, 0, 0);
        w.Host.Step(15);
        Assert.Equal(6f, t.LocalPosition.X, 5);
        // Half of the remaining way from 6 to 10, hence 8.
        w.Host.Step(15);
        Assert.Equal(8f, t.LocalPosition.X, 4);
        w.Host.Step(15);
        Assert.Equal(10f, t.LocalPosition.X);
    }

    [Fact]
    public void Punches_and_shakes_move_around_their_start_and_end_on_it()
    {
        using var w = new TestWorld();
        var go = new GameObject("item");
        var holder = go.AddComponent<Holder>();
        var t = go.Transform;
        var heart = new GameObject("heart").Transform;
        heart.LocalPosition = new Vector3(3, 4, 0);

        Tween.PunchScale(t, new Vector3(-0.15f, -0.15f, 0), 0.75f).SetId("itempulseTween").OnComplete("OnPulseDone");
        // Endless and in real time; only the Complete call below brings it to rest.
        Tween.ShakePosition(heart, new Vector3(2, 2, 0), 0.5f, frequency: 12.5f, fadeOut: false).SetLoops(-1).SetUpdate(true).SetId("shake");
        var smallest = 1f;
        var farthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            w.Host.Step();
            smallest = Math.Min(smallest, t.LocalScale.X);
            var d = heart.LocalPosition - new Vector3(3, 4, 0);
            // The strength of 2 bounds each axis on its own, not the length, and the axis with
            // strength 0 must not move at all.
            Assert.InRange(d.X, -2f, 2f);
            Assert.InRange(d.Y, -2f, 2f);
            Assert.Equal(0f, d.Z);
            farthest = Math.Max(farthest, d.Length());
        }
        // The punch may not go past its full -0.15, and the upper bound proves that it dipped by
        // at least 0.05.
        Assert.InRange(smallest, 0.85f, 0.95f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, holder.Pulses);
        Assert.True(farthest > 0.5f);

        Tween.Complete("shake");
        // Completing a shake puts the object back where it began, not at the offset of that
        // moment.
        Assert.Equal(new Vector3(3, 4, 0), heart.LocalPosition);
    }

    [Fact]
    public void Colour_fade_rotation_and_path_tweens_reach_their_targets()
    {
        using var w = new TestWorld();
        var r = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var t = r.Transform;
        // The two tweens share one renderer colour: this one must leave alpha alone, or the final
        // 0.25 of the fade would be overwritten.
        Tween.Color(r, Color.Red, 0.5f);
        Tween.Fade(r, 0.25f, 0.5f).SetEase(Ease.OutBack);
        Tween.LocalRotate(t, 90f, 0.5f);
        var icon = new GameObject("icon").Transform;
        var through = new List<Vector3>();
        Tween.Path(icon, [new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 3, 0), new Vector3(3, 2, 0), new Vector3(4, 0, 0)], 1f)
            .SetEase(Ease.Linear).OnUpdate(() => through.Add(icon.Position));
        w.Host.Step(61);
        Assert.Equal(new Color(1, 0, 0, 0.25f), r.color);
        Assert.Equal(90f, t.LocalRotation);
        Assert.Equal(new Vector3(4, 0, 0), icon.Position);
        // The points are symmetric, so the third is reached at half time, which is the 31st frame;
        // a curve that only passed near it would fail.
        Assert.Contains(through, p => Vector3.Distance(p, new Vector3(2, 3, 0)) < 1e-4f);
        // The highest point given is 3, so the curve may bulge above it by 0.2 at most.
        Assert.True(through.Max(p => p.Y) <= 3.2f);
    }

    [Fact]
    public void A_path_from_off_its_first_point_starts_where_the_object_stands_and_keeps_the_points_it_was_given()
    {
        using var w = new TestWorld();
        var icon = new GameObject("icon").Transform;
        // Standing off the first point adds a leg from -2 to 0. Three legs sharing 60 frames
        // equally take 20 each, so a frame lands on each given point.
        icon.Position = new Vector3(-2, 0, 0);
        Vector3[] points = [new Vector3(0, 0, 0), new Vector3(2, 2, 0), new Vector3(4, 0, 0)];
        var through = new List<Vector3>();
        Tween.Path(icon, points, 1f).SetEase(Ease.Linear).OnUpdate(() => through.Add(icon.Position));
        // A flight fills its one array again for the next flight: this one keeps its own.
        points[1] = new Vector3(9, 9, 0);
        w.Host.Step(61);
        Assert.Equal(new Vector3(4, 0, 0), icon.Position);
        Assert.True(Vector3.Distance(through[0], new Vector3(-2, 0, 0)) < 0.2f);
        Assert.Contains(through, p => Vector3.Distance(p, new Vector3(0, 0, 0)) < 1e-4f);
        Assert.Contains(through, p => Vector3.Distance(p, new Vector3(2, 2, 0)) < 1e-4f);
        // Also fails if the point changed to (9, 9, 0) after the call had reached the path.
        Assert.True(through.Max(p => p.Y) <= 2.2f);
    }

    [Fact]
    public void Tweens_made_by_callbacks_during_a_step_run_from_the_next_frame()
    {
        using var w = new TestWorld();
        var second = 0f;
        Tween.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => Tween.Value(0f, 1f, 0.1f, v => second = v).SetEase(Ease.Linear));
        // The first tween ends on the seventh step, and its callback makes the second during that
        // step, which must not advance it yet.
        w.Host.Step(7);
        Assert.Equal(0f, second);
        // The frame it was made in counts as its start, so no step is lost here: three of its six
        // frames give 0.5.
        w.Host.Step(3);
        Assert.Equal(0.5f, second, 4);
        w.Host.Step(3);
        Assert.Equal(1f, second);
    }

    [Fact]
    public void A_looping_shake_found_by_its_object_and_id_ends_on_its_rest_place_and_leaves_the_others_running()
    {
        using var w = new TestWorld();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.LocalPosition = new Vector3(1, 1, 0);
        Tween.ShakePosition(a, new Vector3(2, 2, 0), 0.5f, 12.5f, fadeOut: false).SetLoops(-1).SetId("shake");
        Tween.ShakePosition(b, new Vector3(2, 2, 0), 0.5f, 12.5f, fadeOut: false).SetLoops(-1).SetId("shake");
        // Takes both shakes into their motion, so landing exactly on (1, 1, 0) below has to come
        // from Complete.
        w.Host.Step(20);
        Assert.True(Tween.IsTweening(a, "shake"));
        Assert.False(Tween.IsTweening(a, "other"));

        // Both objects use the same id, so the count of 1 shows that the object narrows the
        // search.
        Assert.Equal(1, Tween.Complete(a, "shake"));
        Assert.Equal(new Vector3(1, 1, 0), a.LocalPosition);
        Assert.False(Tween.IsTweening(a, "shake"));
        Assert.True(Tween.IsTweening(b, "shake"));
    }
}
