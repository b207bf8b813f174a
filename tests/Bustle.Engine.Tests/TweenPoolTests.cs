/*
 * Checks that recycling tween bodies stays invisible to callers: a handle whose tween has ended
 * must be inert, and a reused body must play as a new one does. Each test creates its TestWorld
 * first, because the GameObject and Tween calls name no world, then drives time by stepping the
 * host. Ended supplies a stale handle, while Trace records one run as text so that a clean and a
 * used pool can be compared. The frame counts assume 1/60 s a frame, with a tween's first frame
 * showing only its start.
 */
using System.Collections;

namespace Bustle.Engine.Tests;

/// <summary>Tween bodies are pooled: a handle kept from an ended tween must never reach the tween made in its place.</summary>
public class TweenPoolTests
{
    private sealed class Waiter : Component
    {
        public bool Done;

        public IEnumerator WaitFor(Tweener tween)
        {
            // The condition asks the handle again on each check, so it must read false even when
            // the body behind it is active for another tween.
            yield return new WaitWhile(() => tween.IsActive);
            Done = true;
        }
    }

    /// <summary>Plays a short tween to its end and one frame on, so its body is back in the pool.</summary>
    private static Tweener Ended(TestWorld w)
    {
        // 0.1 s is six frames after the start frame, so the seventh step ends the tween and the
        // eighth is the extra one.
        var old = Tween.Value(0f, 1f, 0.1f, _ => { });
        w.Host.Step(8);
        Assert.False(old.IsActive);
        return old;
    }

    [Fact]
    public void A_stale_handle_cannot_stop_complete_or_change_the_tween_that_took_its_body()
    {
        using var w = new TestWorld();
        var old = Ended(w);
        var box = new GameObject("box").Transform;
        var completed = false;
        var fresh = Tween.LocalMove(box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetId("fresh").OnComplete(() => completed = true);
        // Proves the precondition: if the body were not shared, everything below would pass
        // without testing reuse.
        Assert.True(fresh.SharesBodyWith(old));
        Assert.NotEqual(old, fresh);

        old.Kill();
        old.Complete();
        // Each of these would show below if it got through: InQuad would put the box at 2.5
        // half-way, the delay would hold it at 0, endless loops would keep it from ending, and the
        // throwing callback concerns the same event that sets completed.
        old.SetEase(Ease.InQuad).SetDelay(5f).SetId("old").SetTarget(null).SetLoops(-1).OnComplete(() => throw new InvalidOperationException("old callback"));
        Assert.False(old.IsActive);
        Assert.False(old.IsComplete);
        Assert.Null(old.Id);
        Assert.True(fresh.IsActive);
        Assert.Equal("fresh", fresh.Id);
        Assert.True(Tween.IsTweening("fresh"));

        // The start frame plus 30 more make 0.5 s, so a linear move to 10 stands at 5.
        w.Host.Step(31);
        Assert.Equal(5f, box.LocalPosition.X, 3);
        w.Host.Step(30);
        Assert.Equal(10f, box.LocalPosition.X);
        Assert.True(completed);
        Assert.False(fresh.IsActive);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void A_routine_waiting_on_an_ended_tween_goes_on_though_its_body_plays_another()
    {
        using var w = new TestWorld();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var first = Tween.Value(0f, 1f, 0.1f, _ => { });
        waiter.StartCoroutine(waiter.WaitFor(first));
        w.Host.Step(7);
        // Made before the routine looks again: the body it waited on plays this long tween now.
        var second = Tween.Value(0f, 1f, 10f, _ => { });
        w.Host.Step(2);
        // The second tween must still be running here; otherwise the routine could have gone on
        // merely because that one ended.
        Assert.True(second.IsActive);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void A_sequence_and_its_parts_go_back_to_the_pool_and_their_old_handles_reach_nothing()
    {
        using var w = new TestWorld();
        var box = new GameObject("box").Transform;
        var part = Tween.LocalMove(box, new Vector3(1, 0, 0), 0.1f);
        var seq = Tween.Sequence().Append(part).AppendCallback(() => { });
        w.Host.Step(10);
        Assert.False(seq.IsActive);
        var pooled = TweenSystem.For(w.World).Pooled;
        // Two is the floor, one body for the sequence and one for the move; the count may be
        // higher.
        Assert.True(pooled >= 2, $"{pooled} bodies pooled");

        var again = Tween.Sequence().Append(Tween.LocalMove(box, new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear));
        part.Kill();
        seq.Kill();
        seq.Append(Tween.Scale(box, 2f, 0.1f));
        // The first part left the box at 1, and 15 moving frames are half of 0.5 s, so the new
        // move is half-way from 1 to 3.
        w.Host.Step(16);
        Assert.Equal(2f, box.LocalPosition.X, 3);
        Assert.Equal(new Vector3(2, 2, 2), box.LocalScale); // the scale the stale sequence could not take plays on its own
        w.Host.Step(20);
        Assert.Equal(3f, box.LocalPosition.X);
        Assert.False(again.IsActive);
    }

    // Each case plays the same tweens in a clean world and in one whose pools hold bodies left by tweens of every
    // kind set up every way; a recycled body must leave nothing of its last tween behind.
    public static TheoryData<string> Plays => new() { "value", "move", "path", "punch", "sequence" };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_pooled_tween_plays_exactly_like_a_fresh_one(string play)
    {
        Assert.Equal(Trace(play, dirtyPools: false), Trace(play, dirtyPools: true));
    }

    /// <summary>
    /// Returns the callbacks and the box's state, frame by frame, with four decimals; equal lists
    /// mean the same values in the same order.
    /// </summary>
    private static List<string> Trace(string play, bool dirtyPools)
    {
        using var w = new TestWorld();
        var box = new GameObject("box").Transform;
        var log = new List<string>();
        if (dirtyPools)
        {
            // The used tweens act on another object, so the box starts both runs untouched.
            var other = new GameObject("other").Transform;
            var dirty = new List<Tweener>
            {
                Tween.Value(5f, 9f, 2f, _ => log.Add("old value")).SetEase(Ease.OutBounce).SetDelay(1f).SetLoops(-1, LoopType.Yoyo).SetId("old").SetUpdate(true)
                    .OnStart(() => log.Add("old start")).OnUpdate(() => log.Add("old update")).OnStepComplete(() => log.Add("old step")).OnComplete(() => log.Add("old end")),
                Tween.Move(other, new Vector3(7, 7, 7), 3f).SetLoops(4),
                Tween.Path(other, [new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0), new Vector3(4, 0, 0), new Vector3(5, 5, 0), new Vector3(6, 0, 0)], 2f),
                Tween.PunchScale(other, new Vector3(3, 3, 0), 2f, vibrato: 9).SetEase(Ease.InExpo),
                Tween.Sequence().Append(Tween.Scale(other, 4f, 1f)).AppendInterval(2f).AppendCallback(() => log.Add("old seq")).SetLoops(3),
            };
            // About 0.65 s in, the first tween is still in its delay and the others are part-way,
            // so the kills catch them unfinished.
            w.Host.Step(40);
            foreach (var t in dirty) t.Kill();
            // The frame after the kills comes before the clear, so any "old" entry found later was
            // written by a recycled body.
            w.Host.Step();
            log.Clear();
        }
        switch (play)
        {
            case "value":
                Tween.Value(0f, 10f, 0.5f, v => log.Add($"v {v:F4}")).OnComplete(() => log.Add("end"));
                break;
            case "move":
                Tween.LocalMove(box, new Vector3(4, 2, 0), 0.4f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => log.Add("pass"));
                break;
            case "path":
                Tween.Path(box, [new Vector3(1, 2, 0), new Vector3(3, 0, 0)], 0.4f, local: true);
                break;
            case "punch":
                Tween.PunchPosition(box, new Vector3(1, 0, 0), 0.4f);
                break;
            default:
                Tween.Sequence().Append(Tween.LocalMove(box, new Vector3(2, 0, 0), 0.2f)).AppendCallback(() => log.Add("half"))
                    .Append(Tween.Scale(box, 2f, 0.2f)).OnComplete(() => log.Add("end"));
                break;
        }
        // The longest play, two passes of 0.4 s, needs 49 frames; the rest show that nothing moves
        // afterwards.
        for (var i = 0; i < 60; i++)
        {
            w.Host.Step();
            log.Add($"{box.LocalPosition.X:F4} {box.LocalPosition.Y:F4} {box.LocalScale.X:F4}");
        }
        Assert.Empty(w.Host.Problems);
        return log;
    }
}
