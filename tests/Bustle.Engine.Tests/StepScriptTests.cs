/*
 * Runs StepScript scripts against a headless world and checks their frame timing, their failure
 * messages and the input their steps produce. Most tests hand a script to Host.Run, which passes
 * frames as the steps need them and throws StepFailedException when a step fails; the human-speed
 * test polls a StepRunner itself and steps the host between polls. PointerLog and KeyLog write
 * down the input seen in each Update, so strokes and taps can be compared as lists.
 * Time.FrameCount is the clock that the expected values are counted in.
 */
using Bustle.Engine.Tests.UI;

namespace Bustle.Engine.Tests;

public class StepScriptTests
{
    [Fact]
    public void Steps_run_in_order_and_frames_pass_only_while_a_step_waits()
    {
        using var world = new TestWorld();
        var trace = new List<string>();
        var armed = 0;
        // Steps that do not wait share a frame, which is why "armed at once" can compare frame
        // numbers for equality. The last check reads GetKeyUp, which belongs to the release frame,
        // so it holds only if no frame passes after the key step ends.
        var script = new StepScript("order")
            .Do("arm", () => { armed = Time.FrameCount; trace.Add($"arm@{Time.FrameCount}"); })
            .Check("armed at once", () => armed == Time.FrameCount)
            .Until("ten frames later", () => Time.FrameCount >= armed + 10, 1)
            .Do("note", () => trace.Add($"note@{Time.FrameCount}"))
            .Wait("half a second", 0.5)
            .Do("last", () => trace.Add($"last@{Time.FrameCount}"))
            // A key goes down on one frame and up on the next, and the step ends with the release.
            .Key("tap Space", KeyCode.Space)
            .Check("Space released", () => world.World.Input.GetKeyUp(KeyCode.Space) && !world.World.Input.GetKey(KeyCode.Space))
            .Do("end", () => trace.Add($"end@{Time.FrameCount}"));

        world.Host.Run(script);

        // At 60 frames a second: armed at 0, ten frames to 10, half a second is 30 more to 40,
        // then one frame for the key down and one for the key up give 42.
        Assert.Equal(["arm@0", "note@10", "last@40", "end@42"], trace);
    }

    /// <summary>
    /// Each script has exactly two steps and the second one fails, which the "Step 2 of 2"
    /// assertion relies on. The expected reasons quote the condition's source text, so rewording a
    /// lambda here means changing its message too.
    /// </summary>
    public static TheoryData<string, StepScript, string> Failures => new()
    {
        // the failing step, the script, what the message says about why
        { "level shown", new StepScript("f").Wait("settle", 0.25).Until("level shown", () => false, 0.5), "Not reached within 0.5 s: () => false" },
        { "still open", new StepScript("f").Wait("settle", 0.25).Check("still open", () => 1 + 1 == 3), "Did not hold: () => 1 + 1 == 3" },
        { "press it", new StepScript("f").Wait("settle", 0.25).Do("press it", () => throw new InvalidOperationException("the button is gone")), "the button is gone" },
        { "click Play", new StepScript("f").Wait("settle", 0.25).Click("click Play", "Play"), "No active object 'Play' to click." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_names_itself_the_frame_and_the_problems_logged_so_far(string step, StepScript script, string why)
    {
        using var world = new TestWorld();
        // The warning is logged by a separate script run earlier, so the later failure has to
        // report the problems of the world and not just those of its own script.
        world.Host.Run(new StepScript("before").Do("complain", () => Log.Warning("sheet 'levels.json' row 3: bad value 'x'")));

        var failure = Assert.Throws<StepFailedException>(() => world.Host.Run(script));

        Assert.Equal(step, failure.Step);
        Assert.Contains($"Step 2 of 2 in 'f', '{step}'", failure.Message);
        Assert.Contains($"failed at frame {Time.FrameCount}", failure.Message);
        Assert.Contains(why, failure.Message);
        Assert.EndsWith("Problems logged so far:\n  Warning: sheet 'levels.json' row 3: bad value 'x'", failure.Message);
        // The settling wait of 0.25 s is 15 frames at 60 a second, so a lower number would mean
        // that the wait was cut short.
        Assert.True(failure.Frame >= 15, $"failed at frame {failure.Frame}, before the step could have begun");
    }

    [Fact]
    public void At_human_speed_actions_wait_a_pause_the_pointer_glides_and_checks_follow_at_once()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var clicks = new List<int>();
        UiKit.Button("Play", canvas, new Vector2(300, 0), new Vector2(200, 100), () => clicks.Add(Time.FrameCount));
        var start = new Vector2(100, 100);
        world.Host.MovePointer(start);
        // One frame brings the pointer to its starting place before sampling begins; the pause is
        // later counted as the frames still spent exactly there.
        world.Host.Step();
        var script = new StepScript("glide")
            .Click("click Play", "Play")
            .Check("clicked", () => clicks.Count == 1)
            .Do("after", () => { });
        // The runner is built by hand to choose the human pace and to read the pointer after each
        // frame.
        var runner = new StepRunner(world.World, script, world.Host.Input, world.Host.Sink, StepPace.Human);
        var passedAt = new List<int>();
        runner.StepPassed += _ => passedAt.Add(Time.FrameCount);
        var seen = new List<Vector2>();

        // Polling comes before stepping, so the script sets its input first and the frame then
        // sees it. The loop ends without a further frame once the script is finished.
        while (runner.Poll() == StepRunState.Running)
        {
            world.Host.Step();
            seen.Add(world.World.Input.MousePosition);
        }

        Assert.Equal(StepRunState.Passed, runner.State);
        Assert.Single(clicks);
        var target = world.Host.PointOf("Play");
        var paused = seen.TakeWhile(p => p == start).Count();
        // The glide stops short of the first sample exactly on the target, so the list holds only
        // points on the way there.
        var glide = seen.Skip(paused).TakeWhile(p => p != target).ToList();
        // 0.6 s of pause, then half a second of glide at 60 frames a second, each point nearer the target than the last.
        Assert.InRange(paused, 36, 37);
        Assert.InRange(glide.Count, 29, 31);
        // Zipping the list with itself shifted by one pairs each sample with the next, so one
        // frame of standing still or moving back fails.
        Assert.All(glide.Zip(glide.Skip(1)), pair => Assert.True(Vector2.Distance(pair.Second, target) < Vector2.Distance(pair.First, target)));
        // A check costs no pause, so it passes on the click's own frame; the action after it waits
        // the 36 frames again.
        Assert.Equal(passedAt[0], passedAt[1]);
        Assert.InRange(passedAt[2] - passedAt[1], 36, 37);
    }

    [Fact]
    public void Steps_go_in_after_a_named_step_and_a_name_is_used_once()
    {
        var script = new StepScript("s").Do("a", () => { }).Do("c", () => { });
        // The callback adds its steps directly behind "a", ahead of "c", which was already there.
        script.After("a", more => more.Check("b", () => true));

        Assert.Equal(["a", "b", "c"], script.Steps.Select(s => s.Name));
        // The name "b" came in through After, so inserted names count as taken. The next two lines
        // cover an unknown anchor and a taken name used inside After.
        Assert.Throws<ArgumentException>(() => script.Do("b", () => { }));
        Assert.Throws<ArgumentException>(() => script.After("nope", more => more.Do("d", () => { })));
        Assert.Throws<ArgumentException>(() => script.After("c", more => more.Do("a", () => { })));
    }

    [Fact]
    public void Click_until_clicks_each_object_offered_as_it_comes_and_passes_when_the_condition_holds()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var clicks = new List<int>();
        // A prompt that comes back ten frames after each click, three times.
        Button? prompt = null;
        var nextAt = 5;
        // Puts up a prompt unless one is showing, three clicks are done or the waiting time is not
        // over. Prompts stand 100 apart and are 80 wide, so each needs a click in a new place.
        void Offer()
        {
            if (prompt != null || clicks.Count >= 3 || Time.FrameCount < nextAt) return;
            prompt = UiKit.Button("Prompt", canvas, new Vector2(100 * clicks.Count, 0), new Vector2(80, 40), () =>
            {
                clicks.Add(Time.FrameCount);
                // The prompt removes itself and clears the variable, which lets Offer make the
                // next one once nextAt is reached.
                Component.Destroy(prompt!.GameObject);
                prompt = null;
                nextAt = Time.FrameCount + 10;
            });
        }
        // The picker does two jobs when asked: it calls Offer, then returns the object to click. A
        // null means nothing to click yet, and the step goes on waiting.
        var script = new StepScript("prompts")
            .ClickUntil("answer every prompt", () => { Offer(); return prompt != null && prompt ? prompt.GameObject : null; }, () => clicks.Count == 3, 2)
            .Check("no prompt left", () => prompt == null);

        world.Host.Run(script);

        Assert.Equal(3, clicks.Count);
        // Ten frames is the delay set by nextAt; the four above it leave room for noticing the new
        // prompt and pressing and releasing on it.
        Assert.All(clicks.Zip(clicks.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 10, 14));

        // With nothing offered and a condition that stays false, only the time limit can end the
        // step.
        var stuck = Assert.Throws<StepFailedException>(() => world.Host.Run(new StepScript("none").ClickUntil("wait for nothing", () => null, () => false, 0.5)));
        Assert.Contains("Not reached within 0.5 s", stuck.Message);
    }

    /// <summary>
    /// Adds at most one line per Update. The press is tested before the held button, so the frame
    /// of the press is logged as "down" and not as "hold". Rounding keeps small float errors out of
    /// the text.
    /// </summary>
    private sealed class PointerLog : Component
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            var input = World.Current.Input;
            if (input.GetMouseButtonDown(0)) seen.Add($"down {MathF.Round(input.MousePosition.X)}");
            else if (input.GetMouseButton(0)) seen.Add($"hold {MathF.Round(input.MousePosition.X)}");
            else if (input.GetMouseButtonUp(0)) seen.Add($"up {MathF.Round(input.MousePosition.X)}");
        }
    }

    [Fact]
    public void Drag_until_presses_moves_a_frame_at_a_time_and_releases_each_stroke_offered()
    {
        using var world = new TestWorld();
        var log = new GameObject("Log").AddComponent<PointerLog>();
        var strokes = 0;
        // Counts a stroke when it is handed out, not when it is finished. The condition is
        // therefore true from the start of the second stroke, yet the expected log has that stroke
        // complete, so a stroke under way must not be cut off.
        PointerDrag? Offer()
        {
            strokes++;
            return new PointerDrag(new Vector2(100, 50), new Vector2(400, 50), 3);
        }
        world.Host.Run(new StepScript("strokes").DragUntil("two strokes", Offer, () => strokes == 2, 2));

        // From 100 to 400 in 3 moves is 100 a frame: 200, 300, 400. The release takes a frame of
        // its own at the end point.
        Assert.Equal(["down 100", "hold 200", "hold 300", "hold 400", "up 400", "down 100", "hold 200", "hold 300", "hold 400", "up 400"], log.seen);
        var stuck = Assert.Throws<StepFailedException>(() => world.Host.Run(new StepScript("none").DragUntil("drag nothing", () => null, () => false, 0.5)));
        Assert.Contains("Not reached within 0.5 s", stuck.Message);
    }

    [Fact]
    public void Play_until_plays_each_move_offered_as_its_own_kind_of_step_would_and_asks_the_condition_between_moves()
    {
        using var world = new TestWorld();
        var log = new GameObject("Log").AddComponent<PointerLog>();
        var keys = new List<string>();
        new GameObject("Keys").AddComponent<KeyLog>().seen = keys;
        // The click with two points presses at the first and releases at the second with a single
        // jump between, logged as down 100, hold 300, up 300. The drag covers the same distance in
        // 2 moves and so passes 200.
        var moves = new Queue<ScriptMove>([
            ScriptMove.Click(new Vector2(100, 50)),
            ScriptMove.Click(new Vector2(100, 50), new Vector2(300, 50)),
            ScriptMove.Drag(new PointerDrag(new Vector2(100, 50), new Vector2(300, 50), 2)),
            ScriptMove.Push(ControlPress.OfKey(KeyCode.Space)),
        ]);
        // The queue is empty as soon as the last move is handed out, so the condition also waits
        // for both key lines. Once empty, the lambda offers null.
        world.Host.Run(new StepScript("moves").PlayUntil("every move", () => moves.Count > 0 ? moves.Dequeue() : null, () => moves.Count == 0 && keys.Count == 2, 2));

        Assert.Equal(["down 100", "up 100", "down 100", "hold 300", "up 300", "down 100", "hold 200", "hold 300", "up 300"], log.seen);
        Assert.Equal(["down Space", "up Space"], keys);
        var stuck = Assert.Throws<StepFailedException>(() => world.Host.Run(new StepScript("none").PlayUntil("play nothing", () => null, () => false, 0.5)));
        Assert.Contains("Not reached within 0.5 s", stuck.Message);
    }

    /// <summary>
    /// The list can be replaced, so the test above puts in its own and reads the lines without
    /// keeping the component.
    /// </summary>
    private sealed class KeyLog : Component
    {
        public List<string> seen = new();

        protected override void Update()
        {
            var input = World.Current.Input;
            if (input.GetKeyDown(KeyCode.Space)) seen.Add("down Space");
            else if (input.GetKeyUp(KeyCode.Space)) seen.Add("up Space");
        }
    }
}
