/*
 * Clears one world canvas in two ways and compares the results: hiding through the level's
 * neighbours empties the bubble list but leaves the bubble object hiding, while direct removal
 * ends it at once.
 */
using Bustle.Tests.UI;

namespace Bustle.Tests.Bubbles;

/// <summary>What the level and the timeline ask of the world canvas in the first scene.</summary>
public class WorldCanvasCallsTests : UiTest
{
    [Fact]
    public void The_level_hides_the_bubbles_and_closes_the_continue_popups_and_the_timeline_removes_them_at_once()
    {
        var canvas = UI.bubbleCanvas!;
        Assert.Same(canvas, BubbleCanvas.WorldCanvas);
        var speaker = new GameObject("Skipper").AddComponent<BubbleSpeaker>();
        var story = canvas.ShowStoryBubble(speaker, "All aboard!", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false)!;
        // Only the tutorial popup is opened by hand; the other continue popup comes up because of
        // the story bubble.
        UI.clickToContinueTutorialPopup!.Open();
        Host.Step();
        Assert.True(UI.clickToContinuePopup!.isOpen);

        var neighbours = new LevelManager.Neighbours();
        neighbours.HideAllBubbles();
        neighbours.CloseClickToContinuePopups();
        // No frame is stepped after the calls, so the list must empty immediately, before the
        // hiding has played out.
        Assert.Empty(canvas.bubbles);
        Assert.True(story.IsHiding);
        Assert.False(UI.clickToContinuePopup.isOpen);
        Assert.False(UI.clickToContinueTutorialPopup.isOpen);

        var next = canvas.ShowBubble(speaker, "Tickets, please", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null)!;
        BubbleCanvas.WorldCanvas.OrNone()?.RemoveAllBubbles();
        Assert.Empty(canvas.bubbles);
        // The local was never reassigned, so this relies on the overloaded equality that treats a
        // destroyed object as null.
        Assert.True(next == null);
    }
}
