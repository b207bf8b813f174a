namespace Bustle.Tests.Bubbles;

/// <summary>
/// Where the canvas puts its bubbles. A world unit is 100 canvas units here and a one-icon bubble is
/// 98 wide and 90.5 high, standing above its anchor.
/// </summary>
public class BubbleCanvasTests : BubbleTest
{
    private const float W = 98f;

    [Fact]
    public void Two_pushable_bubbles_overlapping_by_20_each_move_10_apart()
    {
        Near(new Vector3(100, 200, 0), Canvas.GetLocalPointByWorldPoint(new Vector3(1, 2, 0)));
        var left = IconBubbleAt(0);
        var right = IconBubbleAt((W - 20) / 100);

        Near(new Vector3(-10, 0, 0), left.targetLocalPosition);
        Near(new Vector3(W - 20 + 10, 0, 0), right.targetLocalPosition);
        // The tips still point at the speakers.
        Near(new Vector3(W - 20, 0, 0), right.characterLocalPosition);
        Host.Advance(4);
        Assert.Equal(-10f, left.Transform.LocalPosition.X, 1);
    }

    // A second speaker starts talking beside one already talking: from the newcomer's first frame on, the two
    // bubbles stand apart, with the first one moved aside at once rather than gliding out from under it.
    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void A_bubble_opening_beside_a_shown_one_never_covers_it(float overlap)
    {
        var first = IconBubbleAt(0);
        Host.Advance(2);
        var second = Canvas.ShowBubble(Speaker("second", (W - overlap) / 100, 0), Icon, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;
        for (var frame = 0; frame < 2 * Host.FramesPerSecond; frame++)
        {
            Host.Step();
            var apart = MathF.Abs(second.Transform.LocalPosition.X - first.Transform.LocalPosition.X);
            Assert.True(apart >= W - 0.5f, $"frame {frame}: the bubbles' centres are {apart} apart, narrower than a bubble");
        }
        Near(first.targetLocalPosition, first.Transform.LocalPosition);
    }

    // The left one is held by the canvas's edge; the right one, overlapping it by 20, goes beside it
    // whichever was shown first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bubble_held_by_the_edge_is_not_pushed_and_the_other_goes_beside_it(bool edgeFirst)
    {
        Bubble pinned, other;
        if (edgeFirst)
        {
            pinned = IconBubbleAt(-10f);
            other = IconBubbleAt(-8.97f);
        }
        else
        {
            other = IconBubbleAt(-8.97f);
            pinned = IconBubbleAt(-10f);
        }
        Assert.Equal(-1024 + W / 2, pinned.targetLocalPosition.X, 3);
        Assert.Equal(-1024 + W + W / 2, other.targetLocalPosition.X, 3);
    }

    // Anchors near the top and the bottom: the body's top meets the canvas's top, or its bottom the canvas's bottom.
    [Theory]
    [InlineData(5.5f, 576 - 90.5f)]
    [InlineData(-6f, -576f)]
    [InlineData(2f, 200f)]
    public void A_bubble_near_the_top_or_bottom_is_kept_inside(float speakerY, float expectedY)
    {
        var bubble = IconBubbleAt(0, speakerY);
        Assert.Equal(expectedY, bubble.targetLocalPosition.Y, 3);
    }

    [Fact]
    public void A_new_bubble_for_a_speaker_replaces_its_old_one_at_once()
    {
        var speaker = Speaker("guest", 0, 0);
        var first = Canvas.ShowBubble(speaker, "Hello", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;
        Host.Step();
        var second = Canvas.ShowBubble(speaker, "Bye", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;

        Assert.True(first == null, "the old bubble is gone without its hide animation");
        Assert.Equal([second], Canvas.bubbles);
        Assert.Same(second, speaker.bubble);
        Assert.Same(speaker, second.GetCharacter());
    }

    [Fact]
    public void Asking_for_alignment_at_the_end_of_the_frame_aligns_after_all_updates_of_that_frame()
    {
        var left = IconBubbleAt(0);
        var right = IconBubbleAt((W - 20) / 100);
        left.SetPositions(Vector3.Zero, Vector3.Zero);
        right.SetPositions(Vector3.Zero, Vector3.Zero);
        Canvas.AlignBubbles(true);
        Canvas.AlignBubbles(true);
        Assert.Equal(Vector3.Zero, left.targetLocalPosition);

        // A late update asks again and then moves the right speaker to 50: the alignment after it
        // splits the new 48-unit overlap at 25 (following the speaker alone would leave the left one be).
        var mover = new GameObject("mover").AddComponent<LateMover>();
        mover.canvas = Canvas;
        mover.target = right.speaker!.Transform;
        mover.to = new Vector3(0.5f, 0, 0);
        Host.Step();
        Assert.False(Canvas.mustAlign);
        Near(new Vector3(25 - W / 2, 0, 0), left.targetLocalPosition);
        Near(new Vector3(25 + W / 2, 0, 0), right.targetLocalPosition);
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private sealed class LateMover : Component
    {
        public BubbleCanvas? canvas;
        public Transform? target;
        public Vector3 to;

        protected override void LateUpdate()
        {
            if (target == null || canvas == null) return;
            canvas.AlignBubbles(true);
            target.Position = to;
            Destroy(this);
        }
    }

    [Fact]
    public void A_customers_bubble_stands_at_its_order_targets_point_while_it_has_one()
    {
        C.IF_DEBUG_MODE = true;
        var guest = Speaker("guest", 1, 0);
        guest.Transform.Find("BubblePoint")!.LocalPosition = new Vector3(0, 2, 0);
        var customer = guest.GameObject.AddComponent<Customer>();
        var seat = Speaker("seat", 4, 1);
        seat.Transform.Find("BubblePoint")!.LocalPosition = new Vector3(0, 1.5f, 0);
        var place = seat.GameObject.AddComponent<OrderTarget>();
        place.bubbleSpeaker = seat;
        guest.Init();

        Assert.Equal(new Vector3(1, 2, 0), guest.BubblePoint);
        customer.orderTarget = place;
        Assert.Equal(new Vector3(4, 2.5f, 0), guest.BubblePoint);
        Assert.Empty(Host.Problems);

        // A place without a point: reported once, and the bubble stands at the customer.
        var bare = new GameObject("bare");
        bare.Transform.LocalPosition = new Vector3(7, 0, 0);
        var barePlace = bare.AddComponent<OrderTarget>();
        barePlace.bubbleSpeaker = bare.AddComponent<BubbleSpeaker>();
        customer.orderTarget = barePlace;
        Assert.Equal(new Vector3(1, 0, 0), guest.BubblePoint);
        Assert.Equal(new Vector3(1, 0, 0), guest.BubblePoint);
        Assert.Equal(["BubbleSpeaker guest has no Bubble Point"], Host.Problems.Select(p => p.Message));
    }

    [Fact]
    public void A_compound_bubble_keeps_its_place_in_alignment_and_only_its_speaker_moves_it()
    {
        var compound = IconBubbleAt(0, 0, Bubble.BubbleType.Compound);
        var simple = IconBubbleAt(5, 0);
        compound.Transform.LocalPosition = new Vector3(300, 100, 0);
        simple.Transform.LocalPosition = new Vector3(-300, 100, 0);
        Canvas.AlignBubbles(false);
        Near(new Vector3(300, 100, 0), compound.targetLocalPosition);
        Near(new Vector3(500, 0, 0), simple.targetLocalPosition);

        // Once shown (the show animation realigns as it grows), a walk takes the bubble along.
        Host.Advance(0.5);
        compound.speaker!.Transform.Position = new Vector3(-2, 0, 0);
        Host.Step();
        Near(new Vector3(-200, 0, 0), compound.characterLocalPosition);
    }

    [Fact]
    public void A_walking_speaker_carries_its_bubble_along()
    {
        var bubble = IconBubbleAt(0);
        Host.Advance(0.5);
        bubble.speaker!.Transform.Position = new Vector3(-3, 1, 0);
        Host.Step();
        Near(new Vector3(-300, 100, 0), bubble.targetLocalPosition);
        Near(new Vector3(-300, 100, 0), bubble.characterLocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, false, 0, 0, 0, 0)]       // side by side, touching
    [InlineData(0, 0, 10, 10, 10, 10, 10, 10, false, 0, 0, 0, 0)]      // corners touching
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, true, 5, 5, 5, 5)]
    [InlineData(10, 10, -10, -10, 5, 5, 10, 10, true, 5, 5, 5, 5)]     // a negative size counts with its edges swapped
    [InlineData(0, 0, 30, 10, 10, 2, 5, 5, true, 10, 2, 5, 5)]         // one inside the other
    public void Rectangles_overlap_only_when_their_insides_meet(float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2,
        bool overlaps, float ax, float ay, float aw, float ah)
    {
        Assert.Equal(overlaps, BubbleCanvas.Intersects(new Rect(x1, y1, w1, h1), new Rect(x2, y2, w2, h2), out var area));
        Assert.Equal(new Rect(ax, ay, aw, ah), area);
    }

    [Fact]
    public void Hiding_all_empties_the_list_and_shrinks_each_bubble_away_while_removing_all_is_at_once()
    {
        var a = IconBubbleAt(-3);
        var b = IconBubbleAt(3);
        Canvas.HideAllBubbles();
        Assert.Empty(Canvas.bubbles);
        Assert.True(a != null && a.IsHiding && b.IsHiding);
        Host.Advance(0.5);
        Assert.True(a == null && b == null);

        var c = IconBubbleAt(0);
        Canvas.RemoveAllBubbles();
        Assert.Empty(Canvas.bubbles);
        Assert.True(c == null);
    }

    [Fact]
    public void A_question_answers_through_the_canvas_once_and_hands_the_input_back_on_yes()
    {
        var answers = new List<string>();
        var bubble = Canvas.ShowTutorialQuestion("Ready?", () => answers.Add("yes"), () => answers.Add("no"), Speaker("guide", 0, 0),
            Bubble.BubbleType.TutorialQuestion)!;
        Assert.True(bubble.tutorialButtonsContainerRT!.GameObject.ActiveSelf);
        Assert.Equal(bubble.textT!.PreferredHeight + 28 + 6 + 100 + bubble.tutorialButtonYesText!.PreferredHeight, bubble.GetSize().Y);

        bubble.tutorialButtonYes!.onClick.Invoke();
        bubble.tutorialButtonNo!.onClick.Invoke();
        Assert.Equal(["yes"], answers);
    }
}
