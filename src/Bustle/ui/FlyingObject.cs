using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One flying icon: rises in an arc over both ends, arrives after a fixed real time (the game's time scale
/// does not slow it), calls back and removes itself a frame later.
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

    [NotSerialized] private Vector3 _beginPos;
    [NotSerialized] private Vector3 _endPos;
    [NotSerialized] private RectTransform? _imageRectTransform;
    [NotSerialized] private Action? _callback;
    [NotSerialized] private Animator? _animator;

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
        var given = list?.ToList();
        if (given is { Count: > 0 })
        {
            sprites = given;
            ShowSprite(given[0]);
        }
        spriteIndex = 0;
        timeForChangeSprite = sprites is { Count: > 0 } ? itemLoopTime / sprites.Count : 0f;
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
            .OnComplete(TargetReached);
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
            Tween.Value(0f, 1f, flyingTime * fadeTime, ChangeAlpha).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        }
        else ChangeAlpha(1f);
        if (fade == FadeType.FadeOut)
            Tween.Value(1f, 0f, flyingTime * fadeTime, ChangeAlpha).SetEase(Ease.Linear).SetUpdate(true)
                .SetDelay(flyingTime * (1f - fadeTime)).SetTarget(this);
    }

    /// <summary>The five points of the arc: both ends, the peak above the higher end, and two shoulders.</summary>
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
        return
        [
            b,
            new Vector3(b.X + (e.X - b.X) * 0.25f, b.Y + (peak - b.Y) * 0.75f, 0f),
            new Vector3(b.X + (e.X - b.X) * 0.5f, peak, 0f),
            new Vector3(b.X + (e.X - b.X) * 0.75f, e.Y + (peak - e.Y) * 0.75f, 0f),
            e,
        ];
    }

    public void ChangeAlpha(float value)
    {
        if (_image != null) _image.Alpha = Math.Clamp(value, 0f, 1f);
    }

    protected override void Update()
    {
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
        _callback?.Invoke();
        StartCoroutine(WaitAndDestroy());
    }

    public IEnumerator WaitAndDestroy()
    {
        yield return null;
        Destroy(GameObject);
    }
}
