/*
 * Drives icon flights and floating score labels by a hand-moved clock and reads back what they
 * did. Flight tests launch through Fly, move time with Host.Step or Host.Advance, then check the
 * callback, Flying.InFlight or the icon's image and position. Label tests call
 * Labels.ShowScoreLabel and inspect Labels.scoreLabels, where the newest label is at index 0. A
 * flight's visible state is read after the host has moved, while its path points and a label's
 * pushed start position can be read at once.
 */
namespace Bustle.Tests.Items;

public class FlightAndLabelTests : ItemsTest
{
    /// <summary>
    /// Starts a flight with defaults for whatever a test leaves out. Coins and items share the item
    /// template. A zero `to` is taken as "not given" and becomes (400, 0, 0), so a flight to the
    /// origin cannot be asked for here.
    /// </summary>
    private FlyingObject Fly(FlyingCanvas.FlyingObjectType kind, object? picture, Action? arrived = null,
        FlyingObject.FadeType fade = FlyingObject.FadeType.None, bool scale = false, Vector3 from = default, Vector3 to = default)
    {
        var template = kind == FlyingCanvas.FlyingObjectType.Star ? Flying.starTemplate : Flying.itemTemplate;
        return Flying.FlyItem(template, kind, from, to == default ? new Vector3(400, 0, 0) : to, picture, arrived, fade, scale)!;
    }

    [Theory]
    [InlineData(FlyingCanvas.FlyingObjectType.Item, 0.5)]
    [InlineData(FlyingCanvas.FlyingObjectType.Coin, 1.0)]
    [InlineData(FlyingCanvas.FlyingObjectType.Star, 2.0)]
    public void A_flight_takes_its_kinds_time_even_while_the_game_is_paused(FlyingCanvas.FlyingObjectType kind, double seconds)
    {
        var arrived = 0;
        // Stopped before the launch, so the whole flight has to run on time that ignores the
        // game's scale.
        Time.TimeScale = 0f;
        Fly(kind, Picture, () => arrived++);

        // Brackets the landing by 0.05 s on each side: an item with 0.5 s must still be up at 0.45
        // s and be down at 0.55 s.
        Host.Advance(seconds - 0.05);
        Assert.Equal(0, arrived);
        Host.Advance(0.1);
        Assert.Equal(1, arrived);
        Host.Step(2);
        Assert.Equal(0, Flying.InFlight);
    }

    // A landed icon is kept for the next flight of its template; an item waiting on the first flight must see it
    // landed, though the icon is in the air again.
    [Fact]
    public void A_landed_icon_flies_again_and_only_its_present_flight_counts_as_flying()
    {
        var first = new Operative.InventoryItem(null);
        var icon = Fly(FlyingCanvas.FlyingObjectType.Item, Picture);
        first.FliesWith(icon);
        Assert.True(first.IsFlying);
        // An item flies for 0.5 s, so 0.6 s is enough to land it and return the icon for reuse.
        Host.Advance(0.6);
        Assert.False(first.IsFlying);

        var second = new Operative.InventoryItem(null);
        var elsewhere = new Vector3(200, 50, 0);
        var again = Fly(FlyingCanvas.FlyingObjectType.Item, Picture, to: elsewhere);
        second.FliesWith(again);
        Assert.Same(icon, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(second.IsFlying);
        // Both items hold the same icon, which is now in the air. The first must answer for its
        // own flight and not for the icon's present state.
        Assert.False(first.IsFlying);
        var arrived = false;
        // Another template's flight never takes it.
        Assert.NotSame(icon, Fly(FlyingCanvas.FlyingObjectType.Star, Picture, () => arrived = true));
        // The second flight's tweens are the first's, back from their pool: it still takes its whole time and ends
        // where it was sent.
        Host.Advance(0.45);
        // 0.45 s into a 0.5 s flight; the next 0.1 s carries it past its end.
        Assert.True(second.IsFlying);
        Assert.False(first.IsFlying);
        Host.Advance(0.1);
        Assert.False(second.IsFlying);
        // The target was given in world space but the icon moves in the canvas's local space, so
        // it is converted before comparing to two decimals.
        var landedAt = Flying.GetLocalPointFromWorld(elsewhere);
        Assert.Equal(landedAt.X, again.Transform.LocalPosition.X, 2);
        Assert.Equal(landedAt.Y, again.Transform.LocalPosition.Y, 2);
        // Brings the star to 0.45 + 0.1 + 1.6 = 2.15 s, past its 2 s flight.
        Host.Advance(1.6);
        Assert.True(arrived);
        Assert.False(second.IsFlying);
    }

    [Fact]
    public void An_arc_peaks_above_the_higher_end_and_stays_under_the_top_edge()
    {
        // No game camera here: world points are screen points, y down.
        var level = Fly(FlyingCanvas.FlyingObjectType.Item, Picture, from: new Vector3(100, 350, 0), to: new Vector3(300, 350, 0));
        // Point 0 is the start and point 2 the peak. Both ends are equally high here, so the peak
        // lies exactly 100 units above the start.
        var points = level.CalculatePoints();
        Assert.Equal(points[0].Y + 100f, points[2].Y, 0.01f);

        // A coin at its largest (twice its 64 units) touches the top edge and does not cross it.
        var top = ((RectTransform)Flying.Transform).Rect.YMax;
        var high = Fly(FlyingCanvas.FlyingObjectType.Coin, Picture, scale: true);
        // Far more than the canvas can hold, so the top edge decides the peak. The grown coin is
        // 128 units high, and its centre must stay half of that, 64, below the edge.
        high.peakOffset = 10000f;
        Assert.Equal(top - 64f, high.CalculatePoints()[2].Y, 0.01f);
    }

    [Fact]
    public void A_fading_in_item_is_opaque_after_a_tenth_of_its_flight_and_a_coin_grows_to_mid_flight()
    {
        var item = Fly(FlyingCanvas.FlyingObjectType.Item, Picture, fade: FlyingObject.FadeType.FadeIn);
        var coin = Fly(FlyingCanvas.FlyingObjectType.Coin, Picture, scale: true);
        Host.Step();
        Assert.True(item._image!.Alpha < 0.5f);
        Assert.True(coin._image!.Transform.LocalScale.X < 0.1f);

        // A tenth of the item's 0.5 s is 0.05 s, so one frame plus 0.06 s must have finished the
        // fade.
        Host.Advance(0.06);
        Assert.Equal(1f, item._image.Alpha);
        // Together with the earlier 0.06 s this makes 0.5 s, the middle of the coin's 1 s flight,
        // where it reaches double size.
        Host.Advance(0.44);
        Assert.Equal(2f, coin._image.Transform.LocalScale.X, 0.1f);
    }

    [Fact]
    public void A_flight_without_a_picture_is_invisible_and_still_calls_back()
    {
        var arrived = false;
        // A string is no sprite, so the image is switched off, yet the flight keeps its full time.
        // Code waiting for the arrival would otherwise hang.
        var fo = Fly(FlyingCanvas.FlyingObjectType.Item, "no picture", () => arrived = true);
        Assert.False(fo._image!.GameObject.ActiveSelf);
        Host.Advance(0.6);
        Assert.True(arrived);
    }

    [Fact]
    public void Four_coin_pictures_turn_every_sixteenth_of_a_second()
    {
        var pictures = Enumerable.Range(0, 4).Select(i => new Sprite("coin" + i, new Vector2(16, 16))).ToList();
        var coin = Fly(FlyingCanvas.FlyingObjectType.Coin, pictures);
        // Two turns end at 0.125 s and the third comes at 0.1875 s, so 0.135 s falls on index 2.
        Host.Advance(0.0625 * 2 + 0.01);
        Assert.Equal(2, coin.spriteIndex);
        Assert.Same(pictures[2], coin._image!.sprite);
    }

    [Fact]
    public void A_newer_label_pushes_older_overlapping_ones_up_by_the_overlap_plus_two()
    {
        // One speaker for the three labels makes them appear at the same spot and overlap fully.
        var speaker = Main.bubbleSpeaker;
        Labels.ShowScoreLabel(speaker, 10);
        Labels.ShowScoreLabel(speaker, 20);
        Labels.ShowScoreLabel(speaker, 30);
        var newest = Labels.scoreLabels[0];
        var middle = Labels.scoreLabels[1];
        var oldest = Labels.scoreLabels[2];
        var at = newest.Transform.LocalPosition.Y;

        Assert.Equal("+30", newest.scoreText!.text);
        // The full overlap of 40 plus the gap of 2 gives 42. The oldest label is pushed by both
        // later ones and so starts 84 higher.
        Assert.Equal(at + 42f, middle.startMovementPosition.Y, 0.01f);
        Assert.Equal(at + 42f + 42f, oldest.startMovementPosition.Y, 0.01f);

        // The pushed label still leaves within its life.
        Host.Advance(1.05);
        Assert.Empty(Labels.scoreLabels);
    }

    [Fact]
    public void Labels_that_only_touch_do_not_overlap()
    {
        Assert.False(ScoreLabelCanvas.Intersects(new Rect(0, 0, 10, 10), new Rect(0, 10, 10, 10), out _));
        // The second rectangle has a negative width: it spans x from -5 to 5 and y from 8 to 18.
        // Its common part with the first is x 0 to 5 and y 8 to 10, hence (0, 8, 5, 2).
        Assert.True(ScoreLabelCanvas.Intersects(new Rect(0, 0, 10, 10), new Rect(5, 8, -10, 10), out var area));
        Assert.Equal(new Rect(0, 8, 5, 2), area);
    }

    [Fact]
    public void A_bonus_of_nothing_shows_plus_zero_and_a_full_pool_grows()
    {
        // Passing a title is what turns the label into a BonusLabel.
        Labels.ShowScoreLabel(Main.bubbleSpeaker, 0, "Quick service");
        var bonus = Assert.IsType<BonusLabel>(Labels.scoreLabels[0]);
        Assert.Equal("+0", bonus.scoreText!.text);
        Assert.Equal("Quick service", bonus.title!.text);

        // Six more on top of the bonus must give seven live labels, with none refused or taken
        // over for a newer one.
        for (var i = 0; i < 6; i++) Labels.ShowScoreLabel(Main.bubbleSpeaker, i);
        Assert.Equal(7, Labels.scoreLabels.Count);
    }
}
