/*
 * Checks the layout, mood display, pictures, text, combining, show and hide of single bubbles,
 * with expected numbers worked out from the known picture sizes in BubbleTest. A test usually
 * shows a bubble through Canvas.ShowBubble or IconBubbleAt, changes it, steps the host, and reads
 * its rectangles, textures and tweens directly. Recurring terms in the sums are 28 and -9 for the
 * frame, 17.5 for the tip margin and 4 between items. Timing tests depend on how many host steps
 * or seconds pass between calls, so their steps cannot be reordered freely.
 */
namespace Bustle.Tests.Bubbles;

/// <summary>What each kind of bubble shows and how big it is, over the small template.</summary>
public class BubbleKindsTests : BubbleTest
{
    /// <summary>
    /// Tweens are looked up by target and id together, so this id singles out the shake from other
    /// tweens on the same heart background.
    /// </summary>
    private const string HeartShake = Bubble.HEART_SHAKE_ID;

    // Shown hearts, their backgrounds (F full, E empty behind a partial heart), the mask of each shown
    // heart in pixels ("-" hidden), and which one shakes.
    [Theory]
    [InlineData(3.0f, "FFE", "- - 26", -1)]
    [InlineData(2.05f, "FFE", "- - 2", 2)]
    [InlineData(0f, "", "", -1)]
    public void Hearts_show_the_mood_full_then_partly_filled(float mood, string backgrounds, string masks, int shaking)
    {
        // A mood given before the bubble's first frame shows with it.
        var bubble = Canvas.ShowBubble(Speaker("guest", 0, 0), Icon, Bubble.BubbleType.Hearts, Bubble.TipType.Simple, false, false, null)!;
        bubble.UpdateMoodValue(mood);
        Host.Step();

        // At mood 2.05 two hearts are full and the third holds 0.05 of 26 pixels, 1.3, which must
        // show as 2. At exactly 3.0 the third heart is still drawn as a partial one, with its mask
        // at the whole 26. At 0 no heart is active.
        var shown = bubble.heartContainers.Where(h => h.GameObject.ActiveSelf).ToList();
        Assert.Equal(backgrounds.Length, shown.Count);
        Assert.Equal(backgrounds, string.Concat(shown.Select(h => ReferenceEquals(h.backgroundRI!.texture, HeartFull) ? "F" : "E")));
        Assert.Equal(masks, string.Join(" ", shown.Select(h => h.maskRT!.GameObject.ActiveSelf ? h.maskRT.SizeDelta.Y.ToString() : "-")));
        // A shaking value of -1 matches no index, so that row demands that no shown heart shakes.
        for (var i = 0; i < shown.Count; i++)
            Assert.Equal(i == shaking, Tween.IsTweening(shown[i].backgroundRT!, HeartShake));
    }

    [Fact]
    public void A_shaking_heart_stops_on_its_rest_place_once_the_mood_rises()
    {
        var bubble = IconBubbleAt(0, 0, Bubble.BubbleType.Hearts);
        bubble.UpdateMoodValue(0.05f);
        var heart = bubble.heartContainers[0].backgroundRT!;
        // Read before any time passes, so this is the unshaken place that the heart must return to
        // exactly, without waiting for another frame.
        var rest = heart.LocalPosition;
        Host.Advance(0.3);
        Assert.NotEqual(rest, heart.LocalPosition);

        bubble.UpdateMoodValue(0.5f);
        Assert.Equal(rest, heart.LocalPosition);
        Assert.False(Tween.IsTweening(heart, HeartShake));
    }

    // A customer gives its mood every frame; the bubble lays out again only when that shows differently, and must
    // then show what a whole layout of the same mood shows.
    [Theory]
    [InlineData(Bubble.BubbleType.Hearts)]
    [InlineData(Bubble.BubbleType.Fill)]
    public void A_mood_given_every_frame_shows_what_a_whole_layout_of_it_shows(Bubble.BubbleType kind)
    {
        // Both bubbles get the same picture and kind, so any difference between them comes from
        // the way the mood reached them.
        var given = IconBubbleAt(0, 0, kind);
        var whole = IconBubbleAt(400, 0, kind);
        // Runs down from 3.3 to about 0 in roughly 265 small steps, crossing whole hearts and the
        // shaking range. The limit of -0.01 keeps the last value in even if rounding has pushed it
        // slightly below zero.
        for (var mood = 3.3f; mood > -0.01f; mood -= 0.0125f)
        {
            given.UpdateMoodValue(mood);
            // Writing the field directly and then setting the type forces the whole layout, giving
            // the reference that the UpdateMoodValue path is compared with.
            whole.mood = mood;
            whole.SetType(kind);
            Assert.Equal(Shown(whole), Shown(given));
        }
    }

    /// <summary>
    /// Packs the visible state into one string, so a failed comparison shows which part differs.
    /// Each active heart gives its background letter, its mask height (-1 when the mask is hidden)
    /// and ~ while it shakes; an inactive heart gives a dash. The tip mask, the body mask and the
    /// whole size follow.
    /// </summary>
    private static string Shown(Bubble b)
    {
        var tip = (RectTransform)b.tipSimpleRT!.GetChild(0);
        var hearts = b.heartContainers.Select(h => h.GameObject.ActiveSelf
            ? $"{(ReferenceEquals(h.backgroundRI!.texture, HeartFull) ? 'F' : 'E')}{(h.maskRT!.GameObject.ActiveSelf ? h.maskRT.SizeDelta.Y : -1)}{(Tween.IsTweening(h.backgroundRT!, HeartShake) ? "~" : "")}"
            : "-");
        return $"{string.Join(" ", hearts)} | tip {tip.SizeDelta.Y} body {b.rectangularMaskRT!.SizeDelta.Y} size {b.GetSize()}";
    }

    [Fact]
    public void A_hearts_row_wider_than_the_bubble_widens_what_collider_and_alignment_count()
    {
        // Five hearts of 30 make a row of 150, wider than the icon bubble's 98. GetSize must
        // report the row, while the drawn bubble keeps its 98.
        var bubble = IconBubbleAt(0, 0, Bubble.BubbleType.Hearts);
        bubble.UpdateMoodValue(5f);
        Assert.Equal(5 * 30f, bubble.GetSize().X);
        Assert.Equal(IconBubble.X, bubble.bubbleRT!.SizeDelta.X);
    }

    // Tip and body masks of a Fill bubble: the tip fills first, the body keeps 11 units at least.
    [Theory]
    [InlineData(0.25f, 15f, 11f)]
    [InlineData(5f, 30f, 73f)]
    public void A_fill_bubble_fills_from_its_tip_upward(float mood, float tipMask, float bodyMask)
    {
        // The tip picture is 30 high, so mood 0.25 fills half of it and leaves the body at its
        // minimum. Mood 5 fills both: the body's 73 is the 45 of the icon plus 28, without the tip
        // margin.
        var bubble = IconBubbleAt(0, 0, Bubble.BubbleType.Fill);
        bubble.UpdateMoodValue(mood);
        Assert.True(bubble.masksEnabled);
        var tip = (RectTransform)bubble.tipSimpleRT!.GetChild(0);
        Assert.Equal(tipMask, tip.SizeDelta.Y);
        Assert.Equal(bodyMask, bubble.rectangularMaskRT!.SizeDelta.Y);
        Assert.True(bubble.rectangularMaskRT.GameObject.ActiveSelf);
    }

    [Fact]
    public void Five_pictures_stand_in_rows_of_two_two_and_one_all_as_wide_as_the_widest()
    {
        var five = Enumerable.Repeat<Sprite?>(Icon, 5).ToList();
        var bubble = Canvas.ShowBubble(Speaker("s", 0, 0), five, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;

        // Each direct child of the items holder is one row. A row of two is 75 + 4 + 75 = 154
        // wide, and the last row must match it although it holds one picture. The bubble is then
        // 173 x 188.5.
        var rows = Enumerable.Range(0, bubble.itemsRT!.ChildCount).Select(i => (RectTransform)bubble.itemsRT.GetChild(i)).ToList();
        Assert.Equal([2, 2, 1], rows.Select(r => r.ChildCount));
        Assert.All(rows, r => Assert.Equal(75 + 4 + 75f, r.SizeDelta.X));
        Assert.Equal(new Vector2(154 + 28 - 9, 3 * 45 + 2 * 4 + 28 + 17.5f), bubble.GetSize());
        Assert.False(bubble.textRT!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Hi!", false)]
    [InlineData("A pot of tea, two scones and the last slice of the lemon cake, please", true)]
    public void Text_keeps_its_own_width_until_it_passes_the_wrap_width(string text, bool wraps)
    {
        var bubble = Canvas.ShowBubble(Speaker("s", 0, 0), text, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;
        // The limit of 300 comes from the LayoutElement that MakeTemplate puts on the text. A
        // wrapped text therefore gives a bubble 300 + 28 + 14 - 9 = 333 wide, and a short one
        // follows its own preferred width.
        var width = bubble.textRT!.Size.X;
        if (wraps)
        {
            Assert.Equal(300f, width);
            Assert.True(bubble.textT!.LineCount > 1);
        }
        else
        {
            Assert.Equal(bubble.textT!.PreferredWidth, width);
            Assert.Equal(1, bubble.textT.LineCount);
        }
        Assert.Equal(width + 28 + 14 - 9, bubble.GetSize().X);
        Assert.Equal(bubble.textT.PreferredHeight + 28 + 6 + 17.5f, bubble.GetSize().Y);
    }

    [Fact]
    public void A_new_font_size_from_a_language_change_lays_a_simple_bubble_out_again()
    {
        var bubble = Canvas.ShowBubble(Speaker("s", 0, 0), "Fresh bread", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;
        Host.Step();
        var before = bubble.GetSize();
        // Only the text component is changed and no bubble method is called, so the bubble has to
        // notice the new size by itself during the next step.
        bubble.textT!.fontSize = 50;
        Host.Step();
        Assert.True(bubble.GetSize().X > before.X);
        Assert.Equal(bubble.textRT!.Size.X + 28 + 14 - 9, bubble.GetSize().X);
        Assert.Equal(bubble.textT.PreferredHeight + 28 + 6 + 17.5f, bubble.GetSize().Y);
    }

    [Fact]
    public void A_second_item_while_the_first_still_moves_shows_the_first_result_at_once_and_combines_again()
    {
        var apple = new Sprite("test/apple", new Vector2(40, 40));
        var pie = new Sprite("test/pie", new Vector2(80, 40));
        var cream = new Sprite("test/cream", new Vector2(40, 40));
        var tart = new Sprite("test/tart", new Vector2(60, 60));
        var bubble = Canvas.ShowBubble(Speaker("cook", 0, 0), apple, Bubble.BubbleType.Compound, Bubble.TipType.Simple, false, false, null)!;
        Host.Step();
        Assert.False(bubble.CanMoveWithBubbleSpeaker());

        bubble.AddCompoundItem(apple, pie, closeAfterCombine: false);
        // At 0.2 s the first combination is still running, so the left picture is still the apple
        // and the pie has yet to appear.
        Host.Advance(0.2);
        Assert.Same(apple, bubble.leftItemRI!.texture);
        // The second call must finish the first at once: the pie takes the left place, drawn at
        // three quarters of 80 x 40, which is 60 x 30, and the cream enters on the right.
        bubble.AddCompoundItem(cream, tart, closeAfterCombine: true);
        Assert.Same(pie, bubble.leftItemRI.texture);
        Assert.Equal(new Vector2(60, 30), bubble.leftItemRT!.SizeDelta);
        Assert.Same(cream, bubble.rightItemRI!.texture);

        Host.Advance(0.6);
        Assert.Same(tart, bubble.leftItemRI.texture);
        Assert.Null(bubble.rightItemRI.texture);
        Host.Advance(1);
        // The variable still holds its reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null. Assert.Null would compare the plain
        // reference and fail.
        Assert.True(bubble == null, "the bubble closes after its last combination");
    }

    [Fact]
    public void Hiding_twice_runs_one_animation_and_showing_while_hiding_does_nothing()
    {
        var bubble = IconBubbleAt(0);
        Host.Advance(0.5);
        bubble.HideBubble();
        // Stops part way through the hide, so the second hide and the show below both arrive while
        // it runs. The bubble lives through 5 + 1 + 14 = 20 steps after the first hide and is gone
        // 3 steps later.
        Host.Step(5);
        var alpha = bubble.globalAlpha;
        bubble.HideBubble();
        bubble.ShowBubble();
        Assert.DoesNotContain(bubble, Canvas.bubbles);
        Host.Step();
        Assert.True(bubble.globalAlpha < alpha, "the hide goes on fading");
        // The one hide ends 0.35 s after it began; started again, it would last a full show time from here.
        Host.Step(14);
        Assert.True(bubble != null);
        Host.Step(3);
        Assert.True(bubble == null);
    }

    [Fact]
    public void A_flipped_bubble_stays_flipped_through_its_show_and_hide()
    {
        var bubble = Canvas.ShowBubble(Speaker("s", 0, 0), Icon, Bubble.BubbleType.Simple, Bubble.TipType.Simple, flipH: true, flipV: false, null)!;
        var widths = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            Host.Step();
            widths.Add(bubble.bubbleRT!.LocalScale.X);
        }
        // The sign is checked on every frame because an animation that scales towards +1 would
        // show the bubble unflipped for a moment even if it ended correctly. The text carries the
        // opposite flip, so the product of both scales is 1 and it stays readable.
        Assert.All(widths, x => Assert.True(x < 0f));
        Assert.Equal(-1f, widths[^1], 4);
        Assert.Equal(1f, bubble.bubbleRT!.LocalScale.Y, 4);
        Assert.Equal(1f, bubble.textRT!.LocalScale.X * bubble.bubbleRT.LocalScale.X, 4);

        bubble.HideBubble();
        for (var i = 0; i < 15; i++)
        {
            Host.Step();
            Assert.True(bubble.bubbleRT.LocalScale.X < 0f);
        }
    }

    [Fact]
    public void The_opening_action_runs_once_after_show_and_align_time_even_at_time_scale_zero()
    {
        // With scaled time stopped, the bubble can open and run its action only if it counts
        // unscaled time.
        Time.TimeScale = 0f;
        var opened = 0;
        var bubble = Canvas.ShowBubble(Speaker("s", 0, 0), "Hello", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, () => opened++)!;
        Host.Step();
        Host.Advance(1.3);
        Assert.Equal(0, opened);
        Assert.Equal(1f, bubble.globalAlpha);
        Host.Advance(0.1);
        Assert.Equal(1, opened);

        // A new text lays the open bubble out again but must not run the opening action a second
        // time.
        bubble.SetText("Hello again");
        Host.Advance(2);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Surrounding spaces are accepted and so is a defined number, but letter case must match. The
    /// number 12 has to give the fallback, although Enum.TryParse alone would accept it as an
    /// undefined value.
    /// </summary>
    [Theory]
    [InlineData("Hearts", Bubble.BubbleType.Simple, Bubble.BubbleType.Hearts)]
    [InlineData(" Mind ", Bubble.BubbleType.Simple, Bubble.BubbleType.Mind)]
    [InlineData("4", Bubble.BubbleType.Simple, Bubble.BubbleType.Compound)]
    [InlineData("hearts", Bubble.BubbleType.Fill, Bubble.BubbleType.Fill)]
    [InlineData("12", Bubble.BubbleType.Fill, Bubble.BubbleType.Fill)]
    [InlineData("", Bubble.BubbleType.Thought, Bubble.BubbleType.Thought)]
    public void Kind_names_from_rows_give_the_kind_or_the_default(string name, Bubble.BubbleType fallback, Bubble.BubbleType expected)
        => Assert.Equal(expected, Bubble.GetBubbleTypeFromString(name, fallback));
}
