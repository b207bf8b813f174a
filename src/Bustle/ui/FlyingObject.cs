using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One flying icon: rises in an arc over both ends, arrives after a fixed real time (the game's time scale
/// does not slow it), calls back and a frame later goes back to its canvas for another flight (or, made by no
/// canvas, removes itself). Each flight has its own number, so that whoever waits on one flight is not fooled
/// by the icon's next.
/// </summary>
public class FlyingObject : Component
{
    public enum FadeType
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    public Image? _image;
    public float peakOffset = 100f;
    public float itemMaxScale = 1.2f;
    public float itemLoopTime = 5f;
    public float flyingTime = 10f;
    public float fadeTime = 0.1f;

    [NotSerialized] public List<Sprite?>? sprites;
    [NotSerialized] public FadeType fade;
    [NotSerialized] public bool scale;
    [NotSerialized] public float timeForChangeSprite;
    [NotSerialized] public int spriteIndex;
    [NotSerialized] public bool targetReached;
    [NotSerialized] internal FlyingCanvas? canvas;
    /// <summary>The template the canvas made the icon from, whose next flights it takes.</summary>
    [NotSerialized] internal GameObject? template;

    [NotSerialized] private Vector3 _beginPos;
    [NotSerialized] private Vector3 _endPos;
    [NotSerialized] private RectTransform? _imageRectTransform;
    [NotSerialized] private Action? _callback;
    [NotSerialized] private Animator? _animator;
    [NotSerialized] private readonly Vector3[] _points = new Vector3[5];
    [NotSerialized] private Action<float>? _changeAlpha;
    [NotSerialized] private Action? _targetReached;
    // The frame it arrived in, until it goes back to its canvas in a later one; -1 while it flies or waits.
    [NotSerialized] private int _arrivedInFrame = -1;

    /// <summary>The number of the icon's present (or last) flight.</summary>
    public int Flight { get; private set; }

    /// <summary>Starts a new flight: the last one's state goes, and the flight's number moves on.</summary>
    internal void TakeOff()
    {
        Tween.KillAll(this);
        _arrivedInFrame = -1;
        Flight++;
        targetReached = false;
        sprites?.Clear();
        spriteIndex = 0;
        timeForChangeSprite = 0f;
        _callback = null;
        if (_image != null) _image.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (_image != null)
        {
            _imageRectTransform = _image.Transform as RectTransform;
            _image.GameObject.SetActive(false);
        }
        _animator = GetComponent<Animator>();
    }

    public void SetSprites(IEnumerable<Sprite?>? list)
    {
        if (list != null && list.Any())
        {
            var kept = sprites ??= new List<Sprite?>();
            kept.Clear();
            kept.AddRange(list);
            ShowSprite(kept[0]);
        }
        spriteIndex = 0;
        timeForChangeSprite = sprites is { Count: > 0 } ? itemLoopTime / sprites.Count : 0f;
    }

    /// <summary>One picture for the whole flight.</summary>
    public void SetSprite(Sprite sprite)
    {
        var kept = sprites ??= new List<Sprite?>(1);
        kept.Clear();
        kept.Add(sprite);
        ShowSprite(sprite);
        spriteIndex = 0;
        timeForChangeSprite = itemLoopTime;
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (_image == null) return;
        _image.sprite = sprite;
        if (sprite == null)
        {
            _image.GameObject.SetActive(false);
            return;
        }
        if (_imageRectTransform != null)
        {
            _imageRectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.Size.X);
            _imageRectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.Size.Y);
        }
        _image.GameObject.SetActive(true);
    }

    public void Fly(Vector3 from, Vector3 to, Action? callback)
    {
        _beginPos = new Vector3(from.X, from.Y, 0f);
        _endPos = new Vector3(to.X, to.Y, 0f);
        _callback = callback;
        if (_animator == null) OnAppearAnimationFinish();
    }

    public void OnAppearAnimationFinish()
    {
        Tween.Path(Transform, CalculatePoints(), flyingTime, local: true).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(_targetReached ??= TargetReached);
        var picture = _image != null ? _image.Transform : null;
        if (picture != null)
        {
            if (scale)
            {
                picture.LocalScale = new Vector3(0f, 0f, 1f);
                Tween.Scale(picture, new Vector3(itemMaxScale, itemMaxScale, 1f), flyingTime * 0.5f)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
            }
            else picture.LocalScale = Vector3.One;
        }
        if (fade == FadeType.FadeIn)
        {
            ChangeAlpha(0f);
            Tween.Value(0f, 1f, flyingTime * fadeTime, _changeAlpha ??= ChangeAlpha).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        }
        else ChangeAlpha(1f);
        if (fade == FadeType.FadeOut)
            Tween.Value(1f, 0f, flyingTime * fadeTime, _changeAlpha ??= ChangeAlpha).SetEase(Ease.Linear).SetUpdate(true)
                .SetDelay(flyingTime * (1f - fadeTime)).SetTarget(this);
    }

    /// <summary>
    /// The five points of the arc: both ends, the peak above the higher end, and two shoulders (in the icon's own
    /// array, filled again for each flight; the flight's path reads it until it lands).
    /// </summary>
    public Vector3[] CalculatePoints()
    {
        var b = _beginPos;
        var e = _endPos;
        var peak = MathF.Max(b.Y, e.Y) + peakOffset;
        var rect = canvas != null ? canvas.CanvasRect : null;
        if (rect != null)
        {
            var top = rect.Rect.YMax;
            var half = (_imageRectTransform != null ? _imageRectTransform.Rect.Height * 0.5f : 0f) * (scale ? itemMaxScale : 1f);
            if (peak + half >= top) peak = top - half;
        }
        _points[0] = b;
        _points[1] = new Vector3(b.X + (e.X - b.X) * 0.25f, b.Y + (peak - b.Y) * 0.75f, 0f);
        _points[2] = new Vector3(b.X + (e.X - b.X) * 0.5f, peak, 0f);
        _points[3] = new Vector3(b.X + (e.X - b.X) * 0.75f, e.Y + (peak - e.Y) * 0.75f, 0f);
        _points[4] = e;
        return _points;
    }

    public void ChangeAlpha(float value)
    {
        if (_image != null) _image.Alpha = Math.Clamp(value, 0f, 1f);
    }

    protected override void Update()
    {
        if (_arrivedInFrame >= 0)
        {
            if (Time.FrameCount > _arrivedInFrame) Land();
            return;
        }
        if (sprites is not { Count: > 0 } || targetReached) return;
        timeForChangeSprite -= Time.DeltaTime;
        if (timeForChangeSprite > 0f) return;
        spriteIndex = (spriteIndex + 1) % sprites.Count;
        timeForChangeSprite = itemLoopTime / sprites.Count;
        ShowSprite(sprites[spriteIndex]);
    }

    public void TargetReached()
    {
        targetReached = true;
        Tween.KillAll(this);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        // Counted in frames rather than waited on by a routine: a routine cost each landing its objects.
        _arrivedInFrame = Time.FrameCount;
    }

    /// <summary>A frame after landing, back to the canvas that made it; one no canvas made removes itself.</summary>
    private void Land()
    {
        _arrivedInFrame = -1;
        if (canvas != null && template != null) canvas.Land(this);
        else Destroy(GameObject);
    }
}
