using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Showing, hiding and following: the bubble stretches in, shrinks out and glides after its anchor, all
// on real time so that it finishes while the game is paused.
public partial class Bubble
{
    [NotSerialized] public bool initialized;
    [NotSerialized] public float globalAlpha = 1f;
    [NotSerialized] public Vector3 targetLocalPosition;
    [NotSerialized] public Vector3 characterLocalPosition;
    // Set once the canvas has given the bubble a place: until then it is a newcomer that must not glide in.
    [NotSerialized] internal bool placedOnce;
    [NotSerialized] public float timeLeftForChange;
    [NotSerialized] public int thoughtIndex;

    private float _scaleXMin, _scaleXMax, _scaleYMin, _scaleYMax;
    private bool _isHiding;
    private bool _moveWithBubbleSpeaker = true;
    private FontAsset? _handledFont;
    private int _handledFontSize;
    private float _currentTime;
    private float _currentDeltaTime;
    private DampedFollow _follow;
    private BubbleCanvas? _canvas;
    private Routine? _openingRoutine;

    // Made once, so that showing and hiding make no new delegates.
    private Action<float>? _setAlpha, _setWidth, _setHeight;
    private Action? _remove;

    /// <summary>Called once, <see cref="showTime"/> + <see cref="alignTime"/> seconds of real time after the bubble opens.</summary>
    public Action? OpenAnimationFinishCallback { get; set; }

    public bool IsHiding => _isHiding;

    public bool CanMoveWithBubbleSpeaker() => _moveWithBubbleSpeaker;
    public void MoveWithBubbleSpeaker(bool move) => _moveWithBubbleSpeaker = move;

    public void SetSpeaker(BubbleSpeaker? s) => speaker = s;
    public BubbleSpeaker? GetCharacter() => speaker;

    /// <summary>The canvas the bubble was made on.</summary>
    internal void SetCanvas(BubbleCanvas canvas) => _canvas = canvas;

    private BubbleCanvas? OwnCanvas => _canvas;

    /// <summary>The canvas the bubble's own steps act on.</summary>
    internal BubbleCanvas? HomeCanvas => WorldCanvas;

    // A bubble's own hide, remove and resize steps act on the world canvas; a scene without the UI
    // manager has only the canvas that made the bubble.
    private BubbleCanvas? WorldCanvas => BubbleCanvas.WorldCanvas.OrNone() ?? _canvas;

    protected override void Awake()
    {
        FindParts();
        _setAlpha = SetAlpha;
        _setWidth = SetWidth;
        _setHeight = SetHeight;
        _remove = Remove;
        if (rectangularI != null) rectangularI.sprite = normalBackground;
        if (rectangularMaskImageI != null) rectangularMaskImageI.sprite = normalBackgroundMask;
        if (roundedRI != null) roundedRI.texture = thoughtBackground;
        if (mindTipBigRI != null && mindTipBig != null) mindTipBigRI.texture = mindTipBig;
        if (mindTipSmallRI != null && mindTipSmall != null) mindTipSmallRI.texture = mindTipSmall;
        if (tutorialArrowI != null && tutorialArrow != null) tutorialArrowI.sprite = tutorialArrow;
        WireQuestionButtons();
        foreach (var heart in heartContainers)
        {
            heart.SetUp();
            if (heart.heartRI != null) heart.heartRI.texture = heart_filling;
        }
        if (textT != null)
        {
            if (font != null) textT.font = font;
            textT.fontSize = fontSize;
            _handledFont = textT.font;
            _handledFontSize = textT.fontSize;
        }
        if (signT != null)
        {
            if (font != null) signT.font = font;
            signT.fontSize = fontSize;
        }
        var here = Transform.LocalPosition;
        SetPositions(here, here);
        SetMasks(false);
        SetFillColor(fillColor);
        _currentTime = Time.UnscaledSeconds;
    }

    protected override void Update()
    {
        if (!initialized)
        {
            SetAlpha(0f);
            ShowBubble();
            initialized = true;
        }
        var now = Time.UnscaledSeconds;
        _currentDeltaTime = now - _currentTime;
        _currentTime = now;

        if (type == BubbleType.Thought) StepThought();

        var position = Transform.LocalPosition;
        if (Differs(position, targetLocalPosition))
        {
            // Half the align time as the follow's smooth time: the bubble has all but arrived after alignTime.
            Transform.LocalPosition = _follow.Step(position, targetLocalPosition, alignTime / 2, _currentDeltaTime);
            PlaceTip();
        }
        else _follow.Reset();

        if (textT != null && (textT.font != _handledFont || textT.fontSize != _handledFontSize)
            && type is BubbleType.Simple or BubbleType.SimpleNoTip)
            RelayOutForFont();
    }

    private static bool Differs(Vector3 a, Vector3 b)
        => MathF.Abs(a.X - b.X) > 0.01f || MathF.Abs(a.Y - b.Y) > 0.01f || MathF.Abs(a.Z - b.Z) > 0.01f;

    // A language change brings another font: the text wraps again at the template's width.
    private void RelayOutForFont()
    {
        if (textLE != null) textLE.preferredWidth = textRectWidth;
        FitText(textRectWidth);
        DefaultSize();
        SetMasks(type == BubbleType.Fill && masksEnabled);
        PlaceTip();
        UpdateCollider();
    }

    private void StepThought()
    {
        timeLeftForChange -= _currentDeltaTime;
        if (timeLeftForChange > 0f || sprites.Count == 0) return;
        timeLeftForChange = thoughtDelayBetweenSprites;
        thoughtIndex = thoughtIndex + 1 >= sprites.Count ? 0 : thoughtIndex + 1;
        ShowThoughtSprite();
    }

    private void ShowThoughtSprite()
    {
        if (iconRI == null) return;
        var sprite = thoughtIndex < sprites.Count ? sprites[thoughtIndex] : null;
        iconRI.texture = sprite;
        iconRI.Alpha = sprite != null ? 1f : 0f;
    }

    /// <summary>
    /// Where the bubble goes and where its speaker is, both on the canvas; an inactive bubble, or one told to
    /// <paramref name="jump"/>, is put there at once, others glide.
    /// </summary>
    public void SetPositions(Vector3 bubblePlace, Vector3 speakerPoint, bool jump = false)
    {
        if (this == null || GameObject.IsDestroyed) return;
        targetLocalPosition = bubblePlace;
        characterLocalPosition = speakerPoint;
        if (jump || !GameObject.ActiveInHierarchy) Transform.LocalPosition = bubblePlace;
        PlaceTip();
    }

    /// <summary>Fades and stretches the bubble in; nothing while it hides.</summary>
    public void ShowBubble()
    {
        if (_isHiding) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Tween.KillAll(this, TweenKind.Value);
        _scaleXMin = 0.6f * bubbleSize.X;
        _scaleXMax = bubbleSize.X;
        _scaleYMin = 0.3f * bubbleSize.Y;
        _scaleYMax = bubbleSize.Y;
        Tween.Value(globalAlpha, 1f, showTime, _setAlpha!).SetEase(Ease.Linear).SetUpdate(true);
        Tween.Value(_scaleXMin, _scaleXMax, showTime, _setWidth!).SetEase(Ease.InBack).SetUpdate(true);
        Tween.Value(_scaleYMin, _scaleYMax, showTime, _setHeight!).SetEase(Ease.OutBack).SetUpdate(true);
        if (OpenAnimationFinishCallback != null)
        {
            if (_openingRoutine != null) StopCoroutine(_openingRoutine);
            _openingRoutine = StartCoroutine(RunOpeningAction(showTime + alignTime));
        }
    }

    private IEnumerator RunOpeningAction(float seconds)
    {
        yield return Wait.Realtime(seconds);
        _openingRoutine = null;
        var action = OpenAnimationFinishCallback;
        OpenAnimationFinishCallback = null;
        action?.Invoke();
    }

    /// <summary>Shrinks and fades the bubble out, then removes it; a second call does nothing.</summary>
    public void HideBubble()
    {
        if (_isHiding || IsDestroyed) return;
        Tween.KillAll(this);
        _isHiding = true;
        var world = WorldCanvas;
        if (world != null)
        {
            world.bubbles.Remove(this);
            world.AlignBubbles(false);
        }
        if (_scaleXMax <= 0f) _scaleXMax = bubbleSize.X;
        if (_scaleYMax <= 0f) _scaleYMax = bubbleSize.Y;
        var scale = bubbleRT != null ? bubbleRT.LocalScale : Vector3.One;
        Tween.Value(globalAlpha, 0f, showTime, _setAlpha!).SetEase(Ease.Linear).SetUpdate(true).OnComplete(_remove!);
        Tween.Value(MathF.Abs(scale.X) * _scaleXMax, 0.6f * bubbleSize.X, showTime, _setWidth!).SetEase(Ease.OutBack).SetUpdate(true);
        Tween.Value(MathF.Abs(scale.Y) * _scaleYMax, 0.3f * bubbleSize.Y, showTime, _setHeight!).SetEase(Ease.InBack).SetUpdate(true);
    }

    /// <summary>Removes and destroys the bubble at once; a question hands the input back.</summary>
    public void Remove()
    {
        if (this == null || GameObject.IsDestroyed) return;
        var world = WorldCanvas;
        if (world != null) world.bubbles.Remove(this);
        Destroy(GameObject);
        if (world != null) world.AlignBubbles(false);
        ReturnToPreviousView();
    }

    /// <summary>Switches the bubble's object off; it stays in its canvas's list.</summary>
    public void Deactivate() => GameObject.SetActive(false);

    // Tween steps: the frame scales to the width or height, keeping a flip.
    private void SetWidth(float w)
    {
        if (bubbleRT == null || _scaleXMax == 0f) return;
        var s = bubbleRT.LocalScale;
        var x = w / _scaleXMax;
        bubbleRT.LocalScale = new Vector3(s.X < 0f ? -x : x, s.Y, s.Z);
    }

    private void SetHeight(float h)
    {
        if (bubbleRT != null && _scaleYMax != 0f)
        {
            var s = bubbleRT.LocalScale;
            var y = h / _scaleYMax;
            bubbleRT.LocalScale = new Vector3(s.X, s.Y < 0f ? -y : y, s.Z);
        }
        var world = WorldCanvas;
        if (world != null) world.AlignBubbles(true);
    }

    /// <summary>Mirrors the frame left to right; the text stays readable.</summary>
    public void FlipH()
    {
        if (bubbleRT == null) return;
        var s = Transform.LocalScale;
        bubbleRT.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        KeepTextReadable();
    }

    /// <summary>Mirrors the frame top to bottom; the text stays readable.</summary>
    public void FlipV()
    {
        if (bubbleRT == null) return;
        var s = Transform.LocalScale;
        bubbleRT.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        KeepTextReadable();
    }

    // The text sits inside the frame, so it takes the frame's flip back.
    private void KeepTextReadable()
    {
        if (textRT == null || bubbleRT == null) return;
        var f = bubbleRT.LocalScale;
        var s = Transform.LocalScale;
        textRT.LocalScale = new Vector3(f.X < 0f ? -s.X : s.X, f.Y < 0f ? -s.Y : s.Y, s.Z);
    }

    /// <summary>Sets the colour of the two fill mask pictures, keeping their alpha.</summary>
    public void SetFillColor(Color color)
    {
        fillColor = color;
        if (rectangularMaskImageI != null) rectangularMaskImageI.color = new Color(color.R, color.G, color.B, rectangularMaskImageI.color.A);
        foreach (var tip in _simpleTips)
        {
            if (tip == null || tip.ChildCount == 0 || tip.GetChild(0).ChildCount == 0) continue;
            var picture = tip.GetChild(0).GetChild(0).GameObject.GetComponent<RawImage>();
            if (picture != null) picture.color = new Color(color.R, color.G, color.B, picture.color.A);
        }
    }

    private Graphic?[] _faded = [];

    private void CollectFadedGraphics()
    {
        var list = new List<Graphic?> { textT, leftItemRI, signT, rectangularI, roundedRI, rectangularMaskImageI, mindTipBigRI, mindTipSmallRI };
        foreach (var tip in _simpleTips)
        {
            if (tip == null) continue;
            list.Add(tip.GetComponent<RawImage>());
            if (tip.ChildCount > 0 && tip.GetChild(0).ChildCount > 0) list.Add(tip.GetChild(0).GetChild(0).GameObject.GetComponent<RawImage>());
        }
        foreach (var heart in heartContainers)
        {
            heart.SetUp();
            list.Add(heart.backgroundRI);
            list.Add(heart.heartRI);
        }
        // The question's buttons fade with it rather than pop in.
        foreach (var button in new[] { tutorialButtonYes, tutorialButtonNo })
            if (button != null) list.AddRange(button.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true));
        _faded = list.ToArray();
    }

    /// <summary>The alpha of the whole bubble; the thought icon keeps its own.</summary>
    private void SetAlpha(float a)
    {
        foreach (var g in _faded)
            if (g != null) g.Alpha = a;
        foreach (var item in _itemImages)
            if (item != null) item.Alpha = a;
        if (rightItemRI != null) rightItemRI.Alpha = rightItemRI.texture != null ? a : 0f;
        globalAlpha = a;
    }
}
