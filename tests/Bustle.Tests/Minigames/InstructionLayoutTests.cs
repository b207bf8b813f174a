namespace Bustle.Tests.Minigames;

/// <summary>
/// The popup's ribbon and the strip under it: a timed run shows its stars and timer there and the whole instruction
/// on the ribbon; an untimed one puts its instruction's how-to on that line, or closes the frame up over it.
/// </summary>
public class InstructionLayoutTests : GalleryTest
{
    [Theory]
    [InlineData("Shoo the gulls off the buns! Arrows or stick to walk, Space or A to swing", "Shoo the gulls off the buns!", "Arrows or stick to walk, Space or A to swing")]
    [InlineData("カモメをパンから追い払おう！矢印キーかスティックで歩き", "カモメをパンから追い払おう！", "矢印キーかスティックで歩き")]
    [InlineData("Chasse les mouettes des brioches ! Flèches ou stick pour marcher", "Chasse les mouettes des brioches !", "Flèches ou stick pour marcher")]
    [InlineData("Fit the gears and start the clock", "Fit the gears and start the clock", "")]
    [InlineData("Ring the shop bell!", "Ring the shop bell!", "")]
    [InlineData("Pour 1.5 cups", "Pour 1.5 cups", "")]
    [InlineData("", "", "")]
    public void An_instruction_is_cut_after_its_first_sentence(string text, string title, string howTo)
        => Assert.Equal((title, howTo), InstructionText.Split(text));

    [Fact]
    public void The_gull_chase_shows_its_controls_under_the_ribbon_and_a_timed_run_its_stars_there()
    {
        var ribbonAt = Popup.ribbon!.AnchoredPosition;
        Start<MinigameHackNSlash>("GullChase", e => e.story = true);
        Assert.Equal(M.LANG["mg_hns_title"], Popup.header!.text + " " + Popup.caption!.text);
        Assert.True(Popup.caption.GameObject.ActiveInHierarchy);
        Assert.False(Popup.progressSlider!.GameObject.ActiveInHierarchy);
        Assert.Equal(ribbonAt, Popup.ribbon.AnchoredPosition);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_untimed_run_without_a_how_to_closes_the_frame_up_and_a_timed_one_opens_it_again()
    {
        var ribbonAt = Popup.ribbon!.AnchoredPosition;
        var panel = Popup.framePanel!.SizeDelta;
        var gears = Start<MinigameGears>("MarketClock", e => e.story = true);
        Assert.False(Popup.caption!.GameObject.ActiveInHierarchy);
        Assert.True(Popup.ribbon.AnchoredPosition.Y < ribbonAt.Y);
        Assert.Equal(panel.Y - Popup.emptyStripHeight, Popup.framePanel.SizeDelta.Y);
        // The story run's picture top is still under the ribbon's foot: nothing of the frame is left floating.
        Assert.True(Popup.ribbon.AnchoredPosition.Y - Popup.ribbon.SizeDelta.Y / 2 <= Popup.Picture!.AnchoredPosition.Y + Popup.Picture.SizeDelta.Y / 2);

        Popup.Escape(ref _handled);
        Host.RunUntil(() => MinigameGallery.Current is { board.ActiveSelf: true } && !gears.IsActive, 10);
        Start<MinigameClickButton>("RingTheBell");
        Assert.Equal(ribbonAt, Popup.ribbon.AnchoredPosition);
        Assert.Equal(panel, Popup.framePanel.SizeDelta);
        Assert.False(Popup.caption.GameObject.ActiveInHierarchy);
        Assert.True(Popup.progressSlider!.GameObject.ActiveInHierarchy);
        Assert.Equal(M.LANG["mg_bell_title"], Popup.header!.text);
        Assert.Empty(Errors);
    }

    private bool _handled;
}
