using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One heart of a bubble's hearts row: a background picture (full heart, or the empty heart behind a
/// partial one) holding a mask that shows the bottom part of the heart picture.
/// </summary>
public sealed class BubbleHeartContainer : Component
{
    public const string BACKGROUND = "Background";
    public const string MASK = "Background/Mask";
    public const string HEART = "Background/Mask/Heart";

    [NotSerialized] public Transform? CachedTransform;
    [NotSerialized] public RectTransform? rectTransform;
    [NotSerialized] public RectTransform? backgroundRT;
    [NotSerialized] public RectTransform? maskRT;
    [NotSerialized] public RectTransform? heartRT;
    [NotSerialized] public RawImage? backgroundRI;
    [NotSerialized] public RawImage? heartRI;

    /// <summary>Finds the parts; a container without them shows nothing and is reported once.</summary>
    public void SetUp()
    {
        if (CachedTransform != null) return;
        CachedTransform = Transform;
        rectTransform = Transform as RectTransform;
        backgroundRT = Transform.Find(BACKGROUND) as RectTransform;
        maskRT = Transform.Find(MASK) as RectTransform;
        heartRT = Transform.Find(HEART) as RectTransform;
        backgroundRI = backgroundRT.OrNone()?.GetComponent<RawImage>();
        heartRI = heartRT.OrNone()?.GetComponent<RawImage>();
        if (rectTransform == null || backgroundRT == null || maskRT == null || heartRT == null || backgroundRI == null || heartRI == null)
            Reports.LogWarning($"Bubble heart '{GameObject.Path}' needs a rectangle with '{BACKGROUND}', '{MASK}' and '{HEART}' (pictures on the background and the heart)");
    }
}
