/*
 * Flies player 0's selection frame over box-collider and UI targets in a simulated host, and
 * checks its position, size, movement flag and visibility. A test hands a target to SetTarget and
 * then steps the host, since the flight advances frame by frame. LandOn brings the frame to rest
 * on a target, so that the flight or change measured next starts from a known place. The last test
 * needs no steps: it reads visibility straight after the calls that change it.
 */
namespace Bustle.Tests.Controls;

/// <summary>The flying selection frame: its flight at 60 units a second, landing and matching, and following a moving object.</summary>
public class SelectionFrameTests : NavigationTest
{
    private FlyingSelectionFrame Frame => IN.SelectionFrameOf(0)!;

    private static SelectableObject Box(string name, float x, float y, float w = 1f, float h = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return go.AddComponent<SelectableObject>();
    }

    /// <summary>
    /// Ends with the frame at rest on the target. Both conditions are needed: a frame can stand
    /// still somewhere else, and one that passes over the centre may still be in flight.
    /// </summary>
    private void LandOn(SelectableObject target)
    {
        Frame.SetTarget(target);
        Host.Step();
        Host.RunUntil(() => !Frame.IsMoving && Vector2.Distance(Frame.CurrentFramePosition, target.GetCenter()) < 0.01f, 2);
    }

    [Fact]
    public void It_flies_at_60_units_a_second_of_real_time_and_a_new_target_turns_it_where_it_is()
    {
        var from = Box("From", -5, 0);
        var to = Box("To", 5, 0);
        var other = Box("Other", -5, 3);
        LandOn(from);

        // With scaled time stopped, movement below can come only from real time.
        Time.TimeScale = 0f;
        Frame.SetTarget(to);
        Host.Step(6);
        // Six frames of a tenth of a second altogether: six units of the ten.
        Assert.InRange(Frame.CurrentFramePosition.X, -5f + 6f - 1.1f, -5f + 6f + 0.1f);
        // Taken before the new target is set, to measure the next step from it. One frame at 60
        // units a second covers about 1 unit, so the limit of 1.1 rules out a jump to either
        // target.
        var turnedAt = Frame.CurrentFramePosition;
        Frame.SetTarget(other);
        Host.Step();
        Assert.True(Vector2.Distance(Frame.CurrentFramePosition, turnedAt) < 1.1f, "the new flight starts where the frame was");
        Host.RunUntil(() => !Frame.IsMoving, 2);
        Assert.True(Vector2.Distance(Frame.CurrentFramePosition, other.GetCenter()) < 0.01f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void It_follows_a_walking_object_and_takes_the_size_of_its_collider()
    {
        var walker = Box("Walker", 0, 0, 1, 2);
        LandOn(walker);
        var tall = Frame.CurrentFrameSize;
        // The collider is 1 by 2. Asking for a ratio of 1.5 and not 2 leaves room for the margin
        // the frame adds round its target.
        Assert.True(tall.Y > tall.X * 1.5f, $"{tall}");

        // It walks off faster than the frame flies: the frame keeps after it at 60 units a second.
        for (var i = 0; i < 10; i++)
        {
            walker.Transform.Position += new Vector3(2f, 0f, 0f);
            Host.Step();
        }
        // The walker has gone 2 units a step and stands at 20, while the frame at 1 unit a step
        // has covered about 10.
        Assert.InRange(Frame.CurrentFramePosition.X, 8f, 11f);
        Host.RunUntil(() => Vector2.Distance(Frame.CurrentFramePosition, walker.GetCenter()) < 0.01f, 2);

        // The size changes under a landed frame with no new SetTarget, so the frame has to read
        // the collider again by itself.
        walker.GetComponent<BoxCollider2D>()!.size = new Vector2(3, 1);
        Host.Step(3);
        var wide = Frame.CurrentFrameSize;
        Assert.True(wide.X > wide.Y * 2f, $"{wide}");
    }

    [Fact]
    public void A_ui_target_under_the_frame_is_matched_in_the_same_frame_and_one_that_moves_is_flown_to_again()
    {
        var go = new GameObject("Button", rectTransform: true);
        go.Transform.SetParent(GameObject.Find("UI")!.Transform, false);
        var rt = (RectTransform)go.Transform;
        // With both anchors on the parent's centre, SizeDelta is the size itself and
        // AnchoredPosition is the offset from that centre.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(300, 100);
        var button = go.AddComponent<SelectableObject>();
        LandOn(button);

        Frame.SetTarget(button);
        Host.Step();
        Assert.False(Frame.IsMoving);
        Assert.True(Frame.CurrentFrameSize.X > 300f && Frame.CurrentFrameSize.Y > 100f, "the corners stand out round it");

        // SetTarget is not called again: the frame must notice the move and start a flight of its
        // own.
        rt.AnchoredPosition = new Vector2(400, 0);
        Host.Step();
        Assert.True(Frame.IsMoving);
        Host.RunUntil(() => !Frame.IsMoving, 2);
        Assert.True(Vector2.Distance(Frame.CurrentFramePosition, button.GetCenter()) < 0.01f);
    }

    [Fact]
    public void It_shows_only_with_a_controller_in_hand_and_keeps_its_target_while_hidden()
    {
        var box = Box("Box", 0, 0);
        Frame.SetTarget(box);
        Assert.True(Frame.IsVisible);
        MainManager.Config!.useController = false;
        Frame.RefreshVisibility();
        Assert.False(Frame.IsVisible);
        Assert.Same(box, Frame.CurrentTarget);
        MainManager.Config.useController = true;
        Frame.TurnFrameOn();
        Assert.True(Frame.IsVisible);
        Frame.TurnFrameOff();
        Assert.False(Frame.IsVisible);
    }
}
