namespace Bustle.Tests.Bubbles;

/// <summary>The shipped bubble template, seen through the bubble gallery: every kind shows cleanly.</summary>
public class BubbleGalleryTests : GameTest
{
    [Fact]
    public void The_gallery_shows_every_kind_from_the_shipped_template_without_a_problem_and_keeps_neighbours_apart()
    {
        C.IF_DEBUG_MODE = true;
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("bubble_gallery"));
        Host.Advance(2);
        Assert.Empty(Host.Problems);

        var canvas = GameObject.Find("Bubbles/BubbleCanvas")!.GetComponent<BubbleCanvas>()!;
        Assert.Equal(8, canvas.bubbles.Count);
        Assert.All(canvas.bubbles, b => Assert.Equal(1f, b.globalAlpha));
        Assert.Contains("I wonder whether the last ferry still runs tonight...", Host.World.Rendering.DrawList.Texts());

        var ann = BubbleOf("Ann");
        var ben = BubbleOf("Ben");
        var annRect = BubbleCanvas.GetLocalRectByLocalPoint(ann, ann.targetLocalPosition);
        var benRect = BubbleCanvas.GetLocalRectByLocalPoint(ben, ben.targetLocalPosition);
        Assert.False(BubbleCanvas.Intersects(annRect, benRect, out _), $"{annRect} and {benRect} overlap");
        // And they have all but arrived there.
        Assert.True(Vector3.Distance(ann.Transform.LocalPosition, ann.targetLocalPosition) < 1f);
    }

    [Fact]
    public void Of_the_shipped_bubble_only_the_answer_buttons_take_the_pointer_and_its_collider_takes_world_clicks()
    {
        C.IF_DEBUG_MODE = true;
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("bubble_gallery"));
        Host.Advance(1);

        var bubble = GameObject.Find("Ann")!.GetComponent<BubbleSpeaker>()!.bubble!;
        var takers = bubble.GetComponentsInChildren<Graphic>(true).Where(g => g.raycastTarget).Select(g => g.GameObject.Name).Order();
        Assert.Equal(["No", "Yes"], takers);
        Assert.NotNull(bubble.GetComponent<BoxCollider2D>());
    }

    private static Bubble BubbleOf(string speaker) => GameObject.Find(speaker)!.GetComponent<BubbleSpeaker>()!.bubble!;
}
