/*
 * Checks that TweenPlayer works from the pose its object had at rest and puts that pose back when
 * it is switched off or stopped. Player builds an object with a known pose and a one-second linear
 * tween, and Value reads back the property that the kind changes. The tests step the host by
 * counted frames and compare that value with one worked out by hand. Others cover a rectangle
 * loaded from a scene file and a fade with nothing to act on.
 */
namespace Bustle.Engine.Tests;

public class TweenPlayerTests
{
    private static TweenPlayer Player(TweenPlayerKind kind, Vector2 from, Vector2 to, int loops = 1, LoopType loopType = LoopType.Restart)
    {
        var go = new GameObject("box");
        // The object stays inactive until the pose and the player's fields are set, because
        // playing starts on enabling and would otherwise begin with default values.
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(5, 5, 1);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.LocalRotation = 30;
        go.AddComponent<SpriteRenderer>().Alpha = 0.8f;
        var p = go.AddComponent<TweenPlayer>();
        p.kind = kind;
        p.from = from;
        p.to = to;
        p.duration = 1f;
        p.ease = Ease.Linear;
        p.loops = loops;
        p.loopType = loopType;
        go.SetActive(true);
        return p;
    }

    /// <summary>The tweened value of the player's object: x and y for Move and Scale, x for the others.</summary>
    private static Vector2 Value(TweenPlayer p)
    {
        var t = p.Transform;
        return p.kind switch
        {
            TweenPlayerKind.Move => new Vector2(t.LocalPosition.X, t.LocalPosition.Y),
            TweenPlayerKind.Scale => new Vector2(t.LocalScale.X, t.LocalScale.Y),
            TweenPlayerKind.Rotate => new Vector2(t.LocalRotation, 0),
            _ => new Vector2(p.GetComponent<SpriteRenderer>()!.Alpha, 0),
        };
    }

    /// <summary>
    /// Compares to four decimals, since the values come out of float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    // Rest pose: at (5, 5), scale 2, turned 30 degrees, alpha 0.8.
    [Theory]
    [InlineData(TweenPlayerKind.Move, 0, 0, 10, -4, 10, 3, 15, 1)]
    [InlineData(TweenPlayerKind.Scale, 1, 1, 2, 3, 3, 4, 4, 6)]
    [InlineData(TweenPlayerKind.Rotate, 0, 0, 90, 0, 75, 0, 120, 0)]
    [InlineData(TweenPlayerKind.Fade, 0, 0, 1, 0, 0.5, 0, 1, 0)]
    public void Each_kind_goes_from_its_rest_pose_by_the_values_and_returns_there_when_disabled(
        TweenPlayerKind kind, float fromX, float fromY, float toX, float toY, float halfX, float halfY, float endX, float endY)
    {
        using var w = new TestWorld();
        // Move and Rotate add to the rest pose: half of (10, -4) on (5, 5) is (10, 3), and 30 + 45
        // is 75. Scale multiplies: half-way from 1 to (2, 3) is (1.5, 2), times 2 gives (3, 4).
        // Fade sets alpha as given, so half-way is 0.5 whatever the rest value of 0.8.
        var p = Player(kind, new Vector2(fromX, fromY), new Vector2(toX, toY));
        var rest = kind switch
        {
            TweenPlayerKind.Move => new Vector2(5, 5),
            TweenPlayerKind.Scale => new Vector2(2, 2),
            TweenPlayerKind.Rotate => new Vector2(30, 0),
            _ => new Vector2(0.8f, 0),
        };
        // The first frame shows the starting value, so 31 frames are needed to stand 30 frames, or
        // half a second, into the tween. The 30 after that reach the end.
        w.Host.Step(31);
        Near(new Vector2(halfX, halfY), Value(p));
        w.Host.Step(30);
        Near(new Vector2(endX, endY), Value(p));
        Assert.False(p.IsPlaying);
        // It stays at the end until switched off, then goes back to rest.
        p.GameObject.SetActive(false);
        Near(rest, Value(p));
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void A_back_and_forth_loop_runs_until_disabled_and_switching_it_on_and_off_never_drifts()
    {
        using var w = new TestWorld();
        var p = Player(TweenPlayerKind.Move, Vector2.Zero, new Vector2(0, 20), loops: -1, loopType: LoopType.Yoyo);
        w.Host.Step(91); // a pass and a half: half-way back
        Near(new Vector2(5, 15), Value(p));
        Assert.True(p.IsPlaying);

        // Thirteen frames leave the object 12/60 of the way up, at y = 9, when it is switched off
        // again. Taking that as the new rest pose would lift it a little further each round.
        for (var i = 0; i < 5; i++)
        {
            p.GameObject.SetActive(false);
            Assert.False(p.IsPlaying);
            // Asks the tween system as well as the player, so a tween left running on the object
            // would be noticed.
            Assert.False(Tween.HasTweens(p.GameObject));
            Near(new Vector2(5, 5), Value(p));
            p.GameObject.SetActive(true);
            w.Host.Step(13);
        }
        p.GameObject.SetActive(false);
        Near(new Vector2(5, 5), Value(p));

        // Played by hand, it restarts from rest too.
        p.playOnEnable = false;
        p.GameObject.SetActive(true);
        Assert.False(p.IsPlaying);
        p.Play();
        w.Host.Step(16);
        // By now the object is 15/60 of the way, at y = 10. The second Play must begin from the
        // rest pose, so the next frame shows y = 5 and not 10.
        p.Play();
        w.Host.Step(1);
        Near(new Vector2(5, 5), Value(p));
        p.Stop();
        Near(new Vector2(5, 5), Value(p));
    }

    [Fact]
    public void A_ui_rectangle_moves_from_its_anchored_position_after_its_delay_on_real_time_from_a_scene_file()
    {
        using var w = new TestWorld();
        w.WriteContent("scenes/ui.json", """
            { "objects": [
              { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ],
                "children": [
                  { "name": "Card", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "sizeDelta": [100, 60], "anchoredPosition": [0, 160] },
                    "components": [ { "type": "TweenPlayer", "kind": "Move", "from": [0, 0], "to": [0, 12], "duration": 0.5,
                                      "ease": "Linear", "loops": 2, "loopType": "Yoyo", "delay": 0.25, "unscaledTime": true } ] },
                  { "name": "Slow", "rect": { "sizeDelta": [10, 10] },
                    "components": [ { "type": "TweenPlayer", "kind": "Rotate", "from": [0, 0], "to": [90, 0], "ease": "Linear" } ] } ] } ] }
            """);
        SceneManager.LoadScene("ui");
        // With scaled time stopped, the card can move only through its unscaledTime setting, and
        // Slow, which lacks it, serves as the comparison.
        Time.TimeScale = 0f;
        var card = GameObject.Find("Canvas/Card")!.RectTransform!;
        var slow = GameObject.Find("Canvas/Slow")!.Transform;
        w.Host.Step(16); // the delay and no more
        Assert.Equal(new Vector2(0, 160), card.AnchoredPosition);
        // A pass of 0.5 s is 30 frames, so 15 frames make half of the 12 units: 160 + 6 = 166.
        w.Host.Step(15);
        Assert.Equal(166f, card.AnchoredPosition.Y, 3);
        w.Host.Step(30);
        Assert.Equal(166f, card.AnchoredPosition.Y, 3); // on its way back
        // This completes the second pass. A Yoyo of two loops ends where it began, so the card is
        // at 160 before anything switches it off.
        w.Host.Step(15);
        Assert.Equal(160f, card.AnchoredPosition.Y, 3);
        Assert.False(card.GetComponent<TweenPlayer>()!.IsPlaying);
        Assert.Equal(0f, slow.LocalRotation); // scaled time stands still
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void A_fade_without_anything_to_fade_is_reported_once_and_plays_nothing()
    {
        using var w = new TestWorld();
        var go = new GameObject("bare");
        // Switched off while the kind is set, so that enabling it already finds a fade. The object
        // has no renderer whose alpha could change.
        go.SetActive(false);
        var p = go.AddComponent<TweenPlayer>();
        p.kind = TweenPlayerKind.Fade;
        go.SetActive(true);
        // The second switching on meets the same lack again, and the single problem expected below
        // shows that it is not reported twice.
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(p.IsPlaying);
        var problem = Assert.Single(w.Host.Problems);
        Assert.Contains("'bare'", problem.Message);
    }
}
