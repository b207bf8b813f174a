/*
 * Checks on which frame coroutines resume in a headless world of fixed frame rate, and that the
 * random generator repeats with its seed. Waiter yields one wait and notes the frame on which it
 * came back, while Chain nests one routine in another and then waits for a flag. The tests start a
 * routine, advance the host and compare frame numbers or recorded steps.
 */
using System.Collections;

namespace Bustle.Engine.Tests;

public class TimingTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays -1 until the wait is over, since 0 is a real frame number.
        /// </summary>
        public int ResumedAtFrame = -1;
        public IEnumerator Run(object wait)
        {
            yield return wait;
            ResumedAtFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// Frames are seconds times rate, such as 0.5 x 144 = 72. A wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(60, 3.0, 180)]
    [InlineData(30, 3.0, 90)]
    [InlineData(144, 0.5, 72)]
    [InlineData(60, 0.0, 1)]
    public void A_scaled_wait_lasts_exactly_its_frames(int fps, double seconds, int frames)
    {
        using var w = new TestWorld(fps: fps);
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var start = Time.FrameCount;
        waiter.StartCoroutine(waiter.Run(new WaitForSeconds((float)seconds)));
        // Stops one frame short to catch an early resume; in the zero case this steps no frames,
        // so starting the routine must not finish it.
        w.Host.Step(frames - 1);
        Assert.Equal(-1, waiter.ResumedAtFrame);
        w.Host.Step();
        Assert.Equal(start + frames, waiter.ResumedAtFrame);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_time_waits_go_on()
    {
        using var w = new TestWorld();
        var scaled = new GameObject("a").AddComponent<Waiter>();
        var real = new GameObject("b").AddComponent<Waiter>();
        scaled.StartCoroutine(scaled.Run(Wait.Seconds(1f)));
        real.StartCoroutine(real.Run(Wait.Realtime(1f)));
        Time.TimeScale = 0f;
        w.Host.Step(120);
        Assert.Equal(-1, scaled.ResumedAtFrame);
        // One real second ends at frame 60, although 120 frames were stepped.
        Assert.Equal(60, real.ResumedAtFrame);
        Assert.Equal(0f, Time.Seconds);
        Assert.Equal(2f, Time.UnscaledSeconds, 3);

        // At half speed a scaled second takes 120 frames. None of it passed while time stood
        // still, so it ends at 120 + 120 = 240.
        Time.TimeScale = 0.5f;
        w.Host.Step(119);
        Assert.Equal(-1, scaled.ResumedAtFrame);
        w.Host.Step();
        Assert.Equal(240, scaled.ResumedAtFrame);
    }

    private sealed class Chain : Component
    {
        public readonly List<string> Steps = new();
        public bool Flag;

        public IEnumerator Outer()
        {
            Steps.Add("outer.start");
            yield return Inner();
            Steps.Add("outer.after-inner");
            yield return new WaitUntil(() => Flag);
            Steps.Add("outer.after-flag");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner.start");
            yield return Wait.Seconds(0.5f);
            Steps.Add("inner.end");
        }
    }

    [Fact]
    public void Routines_wait_for_nested_routines_and_conditions_and_stop_with_their_object()
    {
        using var w = new TestWorld();
        var chain = new GameObject("c").AddComponent<Chain>();
        var handle = chain.StartCoroutine(chain.Outer());
        // Starting runs the outer routine and the nested one at once, up to the first timed wait.
        Assert.Equal(["outer.start", "inner.start"], chain.Steps);
        w.Host.Advance(1);
        Assert.Equal(["outer.start", "inner.start", "inner.end", "outer.after-inner"], chain.Steps);
        // The object is switched off before the flag is raised; the other way round would not show
        // that the routine stopped while waiting.
        chain.GameObject.SetActive(false);
        chain.Flag = true;
        w.Host.Step(5);
        Assert.True(handle.IsDone);
        Assert.DoesNotContain("outer.after-flag", chain.Steps);
    }

    [Fact]
    public void The_shared_random_generator_repeats_with_its_seed()
    {
        using var w = new TestWorld();
        Rng.Seed(42);
        var a = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
