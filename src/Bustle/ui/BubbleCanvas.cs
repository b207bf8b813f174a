using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Makes, holds and lays out the bubbles of one canvas, over their speakers and, as far as it can, clear
/// of one another and inside the canvas. The world canvas also relays the answers of tutorial questions.
/// </summary>
public partial class BubbleCanvas : Component
{
    /// <summary>Every bubble of the canvas is made from this template.</summary>
    public Bubble? bubbleTemplate;

    [NotSerialized] public List<Bubble> bubbles = new();
    [NotSerialized] public bool mustAlign;
    [NotSerialized] public Action? tutorialYes;
    [NotSerialized] public Action? tutorialNo;
    [NotSerialized] public RectTransform? canvasRT;
    [NotSerialized] public Rect canvasR;

    /// <summary>The world canvas, over the level; none in a scene without the UI manager.</summary>
    // Optional by design: the bubble gallery is a scene of its own, without the UI manager.
    public static BubbleCanvas? WorldCanvas => M.Optional.UI is { } ui && ui.bubbleCanvas != null ? ui.bubbleCanvas : null;

    private bool _reportedNoTemplate;
    private readonly List<Sprite?> _oneSprite = new(1);

    protected override void Awake()
    {
        canvasRT = Transform as RectTransform;
        BubbleAlignmentPhase.Add(this);
    }

    protected override void Start() => UpdateCanvasRect();

    protected override void OnDestroy() => BubbleAlignmentPhase.Remove(this);

    /// <summary>The canvas's area in its bubbles' coordinates: its size, centred on its own place.</summary>
    public void UpdateCanvasRect()
    {
        if (canvasRT == null) return;
        // Bubbles shown as a scene starts come before its first drawing has sized and placed the canvas.
        if (canvasRT.Size.X <= 0f || canvasRT.Size.Y <= 0f) Canvas.ForceUpdateCanvases();
        var size = canvasRT.Size;
        var p = canvasRT.LocalPosition;
        canvasR = new Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
        // On a wide screen the HUD runs down the left and covers the canvas's edge there: bubbles keep clear of it.
        if (ReferenceEquals(this, WorldCanvas) && LeftHudEdge() is { } left && left > canvasR.XMin && left < canvasR.XMax)
            canvasR = Rect.MinMax(new Vector2(left, canvasR.YMin), canvasR.Max);
    }

    // The right edge of the HUD down the left of the screen, in the bubbles' coordinates; none while it is not shown.
    private float? LeftHudEdge()
    {
        if (canvasRT == null || M.UI.gamePlayMenu.OrNone()?.hudVertical.OrNone() is not { } hud || !hud.GameObject.ActiveInHierarchy || hud.RectTransform.OrNone() is not { } side) return null;
        var cam = GameplayCamera();
        if (cam == null) return null;
        var strip = RectTransformUtility.ScreenBounds(side);
        var edge = new Vector2(strip.X + strip.Width, strip.Y + strip.Height / 2);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRT, edge, CanvasCamera(cam), out var local) ? local.X : null;
    }

    /// <summary>Shows a new bubble for the speaker (or a free one at the canvas's origin), replacing the speaker's bubble at once.</summary>
    public Bubble? ShowBubble(BubbleSpeaker? speaker, object? content, Bubble.BubbleType type, Bubble.TipType tipType,
        bool flipH, bool flipV, Action? openingAction)
    {
        if (speaker != null && speaker.bubble != null)
        {
            var old = speaker.bubble;
            bubbles.Remove(old);
            Destroy(old.GameObject);
            speaker.bubble = null;
        }
        if (bubbleTemplate == null)
        {
            if (!_reportedNoTemplate) Reports.LogError($"BubbleCanvas '{GameObject.Path}' has no bubble template; no bubble is shown");
            _reportedNoTemplate = true;
            return null;
        }

        UpdateCanvasRect();
        var depth = Transform.LocalPosition.Z;
        var anchor = speaker != null ? GetLocalPointByWorldPoint(speaker.BubblePoint) : Vector3.Zero;
        anchor.Z = depth;
        var go = Instantiate(bubbleTemplate.GameObject, Transform);
        go.Transform.LocalPosition = anchor;
        go.Transform.LocalScale = Vector3.One;
        var bubble = go.GetComponent<Bubble>()!;
        bubble.SetCanvas(this);
        bubble.OpenAnimationFinishCallback = openingAction;
        bubble.SetTipType(tipType);
        bubble.SetPositions(anchor, anchor);
        if (type == Bubble.BubbleType.Compound) bubble.MoveWithBubbleSpeaker(false);

        var hasContent = true;
        switch (content)
        {
            case string text:
                bubble.SetText(text);
                break;
            case Sprite sprite:
                _oneSprite.Clear();
                _oneSprite.Add(sprite);
                bubble.SetSprites(_oneSprite);
                _oneSprite.Clear();
                break;
            case List<Sprite?> list:
                bubble.SetSprites(list);
                break;
            default:
                hasContent = false;
                break;
        }
        if (hasContent)
        {
            if (flipH) bubble.FlipH();
            if (flipV) bubble.FlipV();
        }

        bubble.SetSpeaker(speaker);
        if (speaker != null) speaker.bubble = bubble;
        bubble.UpdateMoodValue();
        bubble.SetType(type);

        bubbles.Add(bubble);
        AlignBubbles(false);
        return bubble;
    }

    /// <summary>A story bubble: the click-to-continue popup opens and the level waits for the player's click.</summary>
    public Bubble? ShowStoryBubble(BubbleSpeaker? speaker, object? content, Bubble.BubbleType type, Bubble.TipType tipType, bool flipH, bool flipV)
    {
        var lm = M.LM;
        lm.storyBubble = true;
        var popup = M.UI.clickToContinuePopup;
        if (popup != null) popup.Open();
        return ShowBubble(speaker, content, type, tipType, flipH, flipV, null);
    }

    public Bubble? ShowTutorialBubble(BubbleSpeaker? speaker, object? content, Bubble.BubbleType type, Action? openingAction)
    {
        var bubble = ShowBubble(speaker, content, type, Bubble.TipType.Simple, false, false, openingAction);
        if (bubble != null && speaker is TutorialPoint { textWidth: > 0 } point)
        {
            bubble.WrapTextAt(point.textWidth);
            AlignBubbles(false);
        }
        return bubble;
    }

    public Bubble? ShowTutorialQuestion(object? content, Action? yes, Action? no, BubbleSpeaker? speaker, Bubble.BubbleType type)
    {
        tutorialYes = yes;
        tutorialNo = no;
        return ShowBubble(speaker, content, type, Bubble.TipType.Simple, false, false, null);
    }

    /// <summary>Runs the stored yes answer, then forgets both answers.</summary>
    public void TutorialYes()
    {
        var action = tutorialYes;
        tutorialYes = null;
        tutorialNo = null;
        action?.Invoke();
    }

    /// <summary>Runs the stored no answer, then forgets both answers.</summary>
    public void TutorialNo()
    {
        var action = tutorialNo;
        tutorialYes = null;
        tutorialNo = null;
        action?.Invoke();
    }

    /// <summary>Destroys every bubble at once, without animations.</summary>
    public void RemoveAllBubbles()
    {
        foreach (var bubble in bubbles)
            if (bubble != null) Destroy(bubble.GameObject);
        bubbles.Clear();
    }

    public void ShowAllBubbles()
    {
        foreach (var bubble in bubbles)
            if (bubble != null) bubble.ShowBubble();
    }

    /// <summary>Hides every bubble with its animation; the list ends empty.</summary>
    public void HideAllBubbles()
    {
        while (bubbles.Count > 0)
        {
            var bubble = bubbles[0];
            // Hiding takes a bubble out of the world canvas's list; anything else is dropped here.
            if (bubble != null && !bubble.IsHiding) bubble.HideBubble();
            if (bubbles.Count > 0 && ReferenceEquals(bubbles[0], bubble)) bubbles.RemoveAt(0);
        }
        bubbles.Clear();
    }

    /// <summary>The canvas point under a world point, seen through the gameplay camera; depth 0.</summary>
    public Vector3 GetLocalPointByWorldPoint(Vector3 world)
    {
        var cam = GameplayCamera();
        if (canvasRT == null || cam == null) return Vector3.Zero;
        var screen = RectTransformUtility.WorldToScreenPoint(cam, world);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRT, screen, CanvasCamera(cam), out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The rectangle of the bubble's size centred on a canvas point.</summary>
    public static Rect GetLocalRectByLocalPoint(Bubble bubble, Vector3 point)
    {
        var size = bubble.GetSize();
        return new Rect(point.X - size.X / 2, point.Y - size.Y / 2, size.X, size.Y);
    }

    private static Camera? GameplayCamera()
    {
        // Optional by design: the bubble gallery is a scene of its own, without the camera manager; the main
        // camera places its bubbles.
        var cam = M.Optional.CM?.MainCamera;
        return cam != null ? cam : Camera.Main;
    }

    // An overlay canvas has its own screen space: it takes the screen point without a camera.
    private Camera? CanvasCamera(Camera gameplay)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return gameplay;
        var root = canvas.RootCanvas;
        return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : gameplay;
    }
}
