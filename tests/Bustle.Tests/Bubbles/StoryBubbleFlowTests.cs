using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Bubbles;

/// <summary>A story bubble in the real game: shown over a character, it waits for the player's click.</summary>
public class StoryBubbleFlowTests : StartupTest
{
    [Fact]
    public void A_story_bubble_over_a_speaker_waits_for_a_click_and_the_click_closes_it()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        PlayLevel("1_1");

        var ui = M.UI!;
        var lm = M.LM!;
        var speakerObject = new GameObject("Skipper");
        speakerObject.Transform.Position = new Vector3(-2, -1, 0);
        var point = new GameObject("BubblePoint");
        point.Transform.SetParent(speakerObject.Transform, false);
        point.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var speaker = speakerObject.AddComponent<BubbleSpeaker>();
        // A click that reached the world would be counted here.
        var worldClicks = 0;
        var ground = new GameObject("Everywhere");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(100f, 100f);
        ground.AddComponent<ClickCallback>().AddAction(ActionButtonEventType.ButtonDown, () => worldClicks++);

        var bubble = ui.bubbleCanvas!.ShowStoryBubble(speaker, "The ferry leaves at noon!", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false)!;
        Host.Advance(1.5);

        Assert.True(lm.storyBubble);
        Assert.True(ui.clickToContinuePopup!.isOpen);
        var texts = Host.World.Rendering.DrawList.Texts().ToList();
        Assert.Contains("The ferry leaves at noon!", texts);
        Assert.Contains("Click to continue", texts);
        // It stands over the speaker's point, and the click lands on it through the player controller.
        var speakerOnScreen = Camera.Main!.WorldToScreenPoint(point.Transform.Position);
        var bubbleOnScreen = Host.PointOf(bubble.bubbleRT!.GameObject);
        Assert.InRange(bubbleOnScreen.X - speakerOnScreen.X, -1f, 1f);
        Assert.True(bubbleOnScreen.Y < speakerOnScreen.Y, "the bubble stands above its speaker");

        // Its collider covers its frame, where a world click lands.
        var hits = new List<Collider2D>();
        var pointer = Camera.Main.ScreenToWorldPoint(bubbleOnScreen);
        Physics2D.OverlapPoint(new Vector2(pointer.X, pointer.Y), hits);
        Assert.Contains(hits, c => c.GetComponent<Bubble>() == bubble);

        Host.Click(bubbleOnScreen);
        Assert.False(lm.storyBubble);
        Assert.DoesNotContain(ui.clickToContinuePopup, ui.openPopups);
        Assert.Empty(ui.bubbleCanvas.bubbles);
        Assert.Equal(0, worldClicks);
        Host.Advance(0.5);
        Assert.True(bubble == null);
        Assert.False(ui.clickToContinuePopup.isOpen);
        Assert.DoesNotContain("The ferry leaves at noon!", Host.World.Rendering.DrawList.Texts());
        Assert.DoesNotContain("Click to continue", Host.World.Rendering.DrawList.Texts());

        // With the story bubble gone, clicks reach the world again.
        Host.Click(bubbleOnScreen);
        Assert.Equal(1, worldClicks);
        Assert.Empty(Errors);
    }
}
