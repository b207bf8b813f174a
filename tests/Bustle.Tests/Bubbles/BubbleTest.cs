/*
 * Builds the smallest scene in which bubbles can be shown, so that derived tests can state exact
 * sizes. The constructor makes the camera, the canvas and the template, then runs one host step
 * before any test body starts. Tests make a speaker with Speaker and pass it to Canvas.ShowBubble,
 * or use IconBubbleAt for both at once. MakeTemplate builds the bubble's object tree through
 * Child, and its names, nesting and sizes are what the expected numbers rest on.
 */
namespace Bustle.Tests.Bubbles;

/// <summary>
/// A world with a gameplay camera (100 pixels a unit), a bubble canvas before it at one canvas unit a
/// screen pixel, and a small bubble template made here with pictures of known sizes, so that every
/// size and place can be worked out by hand.
/// </summary>
public abstract class BubbleTest : GameTest
{
    /// <summary>
    /// Pictures are drawn at three quarters of their size: 100 x 60 becomes 75 x 45. Changing a
    /// size here changes the expected numbers in the tests.
    /// </summary>
    protected static readonly Sprite Icon = new("test/icon", new Vector2(100, 60));     // 75 x 45 in a bubble
    protected static readonly Sprite Tip = new("test/tip", new Vector2(40, 30));        // tip margin 17.5
    /// <summary>
    /// The three heart pictures share one size, so swapping between them never moves the row. The
    /// width of 30 sets the row's width and the height of 26 is a full heart mask.
    /// </summary>
    protected static readonly Sprite HeartFull = new("test/heart_full", new Vector2(30, 26));
    protected static readonly Sprite HeartEmpty = new("test/heart_empty", new Vector2(30, 26));
    protected static readonly Sprite HeartFill = new("test/heart_fill", new Vector2(30, 26));
    protected static readonly Sprite Round = new("test/round", new Vector2(120, 100));

    /// <summary>The width and height of a bubble showing one <see cref="Icon"/> (a row counts 4 after its first item).</summary>
    protected static readonly Vector2 IconBubble = new(75 + 4 + 28 - 9, 45 + 28 + 17.5f);

    protected BubbleTest()
    {
        var camera = new GameObject("Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        // Half the view height in world units: 5.76 x 2 = 11.52 units over 1152 pixels gives the
        // 100 pixels a unit.
        camera.AddComponent<Camera>().orthographicSize = 5.76f;

        var root = new GameObject("Bubbles", rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.planeDistance = 5;
        var holder = new GameObject("BubbleCanvas", rectTransform: true);
        holder.Transform.SetParent(root.Transform, false);
        var rt = (RectTransform)holder.Transform;
        // Anchors at opposite corners with no size difference stretch the holder over its whole
        // parent, so its local area equals the screen area.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        Canvas = holder.AddComponent<BubbleCanvas>();
        Template = MakeTemplate();
        // The template is given to the canvas, and missing managers are added, before the first
        // step, so the first frame already runs with everything in place.
        Canvas.bubbleTemplate = Template;
        TestManagers.AddMissing();
        Host.Step();
    }

    protected BubbleCanvas Canvas { get; }
    protected Bubble Template { get; }

    /// <summary>The canvas: the whole 2048 x 1152 screen, centred on the origin.</summary>
    protected static Rect CanvasArea => new(-1024, -576, 2048, 1152);

    protected BubbleSpeaker Speaker(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        // The child is attached before the BubbleSpeaker component is added, so it is already
        // there when the component starts.
        var point = new GameObject("BubblePoint");
        point.Transform.SetParent(go.Transform, false);
        return go.AddComponent<BubbleSpeaker>();
    }

    /// <summary>A bubble showing one icon for a speaker at this world point, after its first frame.</summary>
    protected Bubble IconBubbleAt(float x, float y = 0, Bubble.BubbleType type = Bubble.BubbleType.Simple)
    {
        // The count is read before the new bubble joins the list, so the first speaker is named
        // speaker0.
        var bubble = Canvas.ShowBubble(Speaker("speaker" + Canvas.bubbles.Count, x, y), Icon, type, Bubble.TipType.Simple, false, false, null)!;
        Host.Step();
        return bubble;
    }

    /// <summary>
    /// Returns a complete template tree with known sizes. Only the four pictures are assigned on
    /// the Bubble here; tests also read references such as tipSimpleRT and heartContainers, which
    /// are not set in this method, so child names and nesting must stay as they are.
    /// </summary>
    internal static Bubble MakeTemplate()
    {
        var root = new GameObject("Bubble", rectTransform: true);
        // Kept inactive until the tree is complete and marked as a template, so nothing becomes
        // active half built.
        root.SetActive(false);
        var frame = Child(root, "Frame", new Vector2(104, 96));
        var backgrounds = Child(frame, "Backgrounds", new Vector2(104, 86));
        Child(backgrounds, "Rectangular", Vector2.Zero).AddComponent<Image>();
        var mask = Child(backgrounds, "RectangularMask", Vector2.Zero);
        mask.AddComponent<RectMask2D>();
        Child(mask, "Image", Vector2.Zero).AddComponent<Image>();
        var rounded = Child(backgrounds, "Rounded", Vector2.Zero);
        rounded.AddComponent<RawImage>();
        Child(rounded, "Icon", new Vector2(60, 60)).AddComponent<RawImage>();
        var tips = Child(frame, "Tips", Vector2.Zero);
        foreach (var name in new[] { "Simple", "SimpleLong", "Jagged", "LongRight" })
        {
            var tip = Child(tips, name, Tip.Size);
            tip.AddComponent<RawImage>().texture = Tip;
            // The mask has to stay the tip's first child, because the tests reach it with
            // GetChild(0).
            var tipMask = Child(tip, "Mask", Tip.Size);
            tipMask.AddComponent<RectMask2D>();
            Child(tipMask, "Image", Tip.Size).AddComponent<RawImage>();
        }
        var mind = Child(tips, "Mind", Tip.Size);
        Child(mind, "Big", new Vector2(20, 20)).AddComponent<RawImage>();
        Child(mind, "Small", new Vector2(10, 10)).AddComponent<RawImage>();
        var body = Child(frame, "Body", new Vector2(104, 86));
        var text = Child(body, "Text", Vector2.Zero);
        text.AddComponent<Text>().horizontalOverflow = HorizontalWrapMode.Wrap;
        // The width at which text starts to wrap; the text test expects exactly this value.
        text.AddComponent<LayoutElement>().preferredWidth = 300;
        var fitter = text.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(body, "Items", Vector2.Zero);
        var hearts = Child(body, "Hearts", Vector2.Zero);
        var row = hearts.AddComponent<HorizontalLayoutGroup>();
        // With control and expansion off, each heart keeps its own 30 x 26 and the row is simply
        // the sum of its active hearts.
        row.childControlWidth = row.childControlHeight = row.childForceExpandWidth = row.childForceExpandHeight = false;
        var heartsFitter = hearts.AddComponent<ContentSizeFitter>();
        heartsFitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        heartsFitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 5; i++)
        {
            var heart = Child(hearts, "Heart" + i, HeartFull.Size);
            heart.AddComponent<BubbleHeartContainer>();
            var background = Child(heart, "Background", HeartFull.Size);
            background.AddComponent<RawImage>();
            var heartMask = Child(background, "Mask", HeartFull.Size);
            heartMask.AddComponent<RectMask2D>();
            Child(heartMask, "Heart", HeartFull.Size).AddComponent<RawImage>();
        }
        var compound = Child(body, "Compound", Vector2.Zero);
        Child(compound, "Left", Vector2.Zero).AddComponent<RawImage>();
        Child(compound, "Sign", Vector2.Zero).AddComponent<Text>().text = "+";
        Child(compound, "Right", Vector2.Zero).AddComponent<RawImage>();
        Child(body, "TutorialArrow", Vector2.Zero).AddComponent<Image>();
        var buttons = Child(body, "Buttons", Vector2.Zero);
        foreach (var name in new[] { "Yes", "No" })
        {
            var button = Child(buttons, name, new Vector2(100, 40));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            button.AddComponent<SelectableObject>();
            Child(button, "Text", new Vector2(100, 40)).AddComponent<Text>().text = name;
        }
        // Added after all the children, so the component finds the full tree from the start.
        var bubble = root.AddComponent<Bubble>();
        bubble.thoughtBackground = Round;
        bubble.heart_filled = HeartFull;
        bubble.heart_filling_bg = HeartEmpty;
        bubble.heart_filling = HeartFill;
        root.AddComponent<BoxCollider2D>();
        // Marked before activation, so the object is already known as a template when it becomes
        // active and is not taken for a bubble on show.
        root.IsTemplate = true;
        root.SetActive(true);
        return bubble;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        // Passing false keeps the local values instead of preserving the world place, so the child
        // is laid out relative to its parent.
        go.Transform.SetParent(parent.Transform, false);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        // These parts hang from the bottom centre of their parent. A mask made shorter then keeps
        // its lower edge, so hearts and tips fill upward. The match is on the exact name:
        // RectangularMask is not in the list and keeps the default anchors.
        if (name is "Frame" or "Backgrounds" or "Body" or "Simple" or "SimpleLong" or "Jagged" or "LongRight" or "Mind" or "Mask" or "Image")
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
            rt.Pivot = new Vector2(0.5f, 0);
        }
        return go;
    }
}
