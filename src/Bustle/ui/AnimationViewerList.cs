using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One strip of the animation viewer: an actor's animations in a facing, side by side. A short press of a wind
/// button turns one page on release; a press held past a quarter second scrolls on.
/// </summary>
public class AnimationViewerList : Component
{
    public RectTransform? contentTransform;
    public Button? closeButton;
    public Root.Button? forwardButton;
    public Root.Button? rewindButton;
    public Text? titleText;
    [NotSerialized] public string actorName = "";
    [NotSerialized] public string skeletonName = "";
    [NotSerialized] public List<AnimationViewerSlot> slots = new();
    public float scrollVelocity = 100f;
    [NotSerialized] public AnimationViewer? viewer;

    private float _widthInUnits;
    private ScrollRect? _scrollRect;
    private float _clickTimer;
    private readonly float _clickTimerThreshold = 0.25f;
    private int _previousDirection = -1;

    /// <summary>Where the cells go: the content set in the file, else the strip's first child.</summary>
    public Transform? Content => contentTransform != null ? contentTransform.Transform : Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start()
    {
        _scrollRect = GetComponentInChildren<ScrollRect>();
        var rect = GameObject.RectTransform;
        _widthInUnits = rect != null ? rect.SizeDelta.X / 100f : 0f;
        closeButton.OrNone()?.onClick.AddListener(() => (viewer.OrNone() ?? M.DM?.animationViewer.OrNone())?.DestroyViewerList(this));
    }

    public void TurnPage(int direction)
    {
        if (Content.OrNone() is not { } content) return;
        var p = content.Position;
        content.Position = new Vector3(p.X + _widthInUnits * direction, p.Y, p.Z);
    }

    protected override void Update()
    {
        var forward = forwardButton != null && forwardButton.IsDown;
        var rewind = !forward && rewindButton != null && rewindButton.IsDown;
        if (forward || rewind)
        {
            _previousDirection = forward ? -1 : 1;
            _clickTimer += Time.UnscaledDeltaTime;
            if (_clickTimer >= _clickTimerThreshold && _scrollRect != null)
                _scrollRect.Velocity = new Vector2(scrollVelocity * _previousDirection, 0f);
            return;
        }
        if (_clickTimer > 0f && _clickTimer < _clickTimerThreshold) TurnPage(_previousDirection);
        _clickTimer = 0f;
    }
}
