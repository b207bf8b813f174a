/*
 * Loads the bubble_gallery scene in each test, lets game time run so the bubbles open and align,
 * then inspects the result from outside. Bubbles are reached either through the canvas list or
 * through a speaker found by name, which BubbleOf does. Overlap is judged in the canvas's local
 * space with BubbleCanvas's own rectangle methods, while button placement is judged in world space
 * through Corners. The debug flag, the current world and any screen size are set before the scene
 * loads.
 */
namespace Bustle.Tests.Bubbles;

/// <summary>The shipped bubble template, seen through the bubble gallery: every kind shows cleanly.</summary>
public class BubbleGalleryTests : GameTest
{
    [Fact]
    public void The_gallery_shows_every_kind_from_the_shipped_template_without_a_problem_and_keeps_neighbours_apart()
    {
        C.IF_DEBUG_MODE = true;
        // SceneManager and GameObject.Find are static and take no world, so this test's world is
        // made current before either is used.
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
        // The rectangles are taken at the places alignment is steering to, not where the bubbles
        // stand now. The last assertion ties the two together by requiring Ann to be within 1
        // local unit of her goal.
        var annRect = BubbleCanvas.GetLocalRectByLocalPoint(ann, ann.targetLocalPosition);
        var benRect = BubbleCanvas.GetLocalRectByLocalPoint(ben, ben.targetLocalPosition);
        Assert.False(BubbleCanvas.Intersects(annRect, benRect, out _), $"{annRect} and {benRect} overlap");
        // And they have all but arrived there.
        Assert.True(Vector3.Distance(ann.Transform.LocalPosition, ann.targetLocalPosition) < 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2000, 1000)]
    public void The_gallery_s_crowded_row_ends_with_no_two_bubbles_overlapping_at_any_screen_shape(int width, int height)
    {
        C.IF_DEBUG_MODE = true;
        // Set before the scene loads, so the bubbles are aligned for this shape from their first
        // frame: 1280 x 720 is 16:9, 2000 x 1000 is 2:1.
        Host.World.Rendering.ScreenSize = new Vector2(width, height);
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("bubble_gallery"));
        Host.Advance(2);

        var bubbles = GameObject.Find("Bubbles/BubbleCanvas")!.GetComponent<BubbleCanvas>()!.bubbles;
        // Starting j at i + 1 tests each pair once and never a bubble against itself; 8 bubbles
        // give 28 pairs.
        for (var i = 0; i < bubbles.Count; i++)
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var a = BubbleCanvas.GetLocalRectByLocalPoint(bubbles[i], bubbles[i].targetLocalPosition);
                var b = BubbleCanvas.GetLocalRectByLocalPoint(bubbles[j], bubbles[j].targetLocalPosition);
                // Rebuilt from their centres, neighbours that touch may meet by a rounding error.
                Assert.False(BubbleCanvas.Intersects(a, b, out var overlap) && overlap.Width > 0.01f,
                    $"{bubbles[i].speaker!.GameObject.Name} and {bubbles[j].speaker!.GameObject.Name} overlap by {overlap.Width}: {a} {b}");
            }
    }

    [Fact]
    public void A_question_s_answer_buttons_stand_inside_its_frame_under_its_text()
    {
        C.IF_DEBUG_MODE = true;
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("bubble_gallery"));
        Host.Advance(2);

        var question = BubbleOf("Hana");
        var (frameMin, frameMax) = Corners(question.backgroundsRT!);
        // Y grows upward, so the text's minimum Y is its lower edge and the buttons' tops must
        // stay below it.
        var (textMin, _) = Corners(question.textRT!);
        const float border = 0.1f; // world units: the frame's border and the buttons' shadow
        foreach (var button in new[] { question.tutorialButtonYes!, question.tutorialButtonNo! })
        {
            var (min, max) = Corners((RectTransform)button.Transform);
            Assert.True(min.X > frameMin.X + border && max.X < frameMax.X - border, $"{button.GameObject.Name} {min}..{max} leaves the frame {frameMin}..{frameMax} sideways");
            Assert.True(min.Y > frameMin.Y + border, $"{button.GameObject.Name} bottom {min.Y} is on or under the frame's bottom {frameMin.Y}");
            Assert.True(max.Y < textMin.Y, $"{button.GameObject.Name} top {max.Y} reaches the text from {textMin.Y}");
        }
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal, so they bound an unrotated rectangle. Taking the minimum and
    /// maximum per axis keeps the order right for a mirrored one too: (2,0) and (0,1) give Min
    /// (0,0) and Max (2,1).
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (Vector3.Min(corners[0], corners[2]), Vector3.Max(corners[0], corners[2]));
    }

    [Fact]
    public void Of_the_shipped_bubble_only_the_answer_buttons_take_the_pointer_and_its_collider_takes_world_clicks()
    {
        C.IF_DEBUG_MODE = true;
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("bubble_gallery"));
        Host.Advance(1);

        var bubble = GameObject.Find("Ann")!.GetComponent<BubbleSpeaker>()!.bubble!;
        // Passing true includes inactive children, so a hidden graphic that takes the pointer is
        // caught as well. Sorting makes the comparison independent of hierarchy order.
        var takers = bubble.GetComponentsInChildren<Graphic>(true).Where(g => g.raycastTarget).Select(g => g.GameObject.Name).Order();
        Assert.Equal(["No", "Yes"], takers);
        Assert.NotNull(bubble.GetComponent<BoxCollider2D>());
    }

    /// <summary>
    /// The ! marks check nothing at run time: a missing object or component ends the test with a
    /// NullReferenceException, and a speaker without a bubble yields null.
    /// </summary>
    private static Bubble BubbleOf(string speaker) => GameObject.Find(speaker)!.GetComponent<BubbleSpeaker>()!.bubble!;
}
