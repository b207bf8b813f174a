using Bustle.Engine;

namespace Bustle;

// The speaker's mood on a bubble: a row of hearts, or a background that fills up from the tip.
public partial class Bubble
{
    public const string HEART_SHAKE_ID = "bubbleHeartShake";

    /// <summary>The speaker customer's satisfaction, 0 to 5.</summary>
    [NotSerialized] public float mood;
    [NotSerialized] public bool masksEnabled;

    /// <summary>Takes the mood from the speaker's customer; nothing without one.</summary>
    public void UpdateMoodValue()
    {
        if (speaker == null) return;
        var customer = speaker.GetComponent<Customer>();
        if (customer == null) return;
        UpdateMoodValue(customer.satisfaction);
    }

    // What the mood last laid out shows: hearts shown, the partly filled one, its mask and its shake, or a fill's
    // two masks. A customer gives its mood every frame, and it shows a change only every few frames.
    private (int Shown, int Partial, float Mask, bool Shaking, float Tip) _moodShown = (-1, -1, -1f, false, -1f);

    /// <summary>Sets the mood; a Hearts or Fill bubble shows it at once (laid out, never animated), when it shows differently.</summary>
    public void UpdateMoodValue(float value)
    {
        mood = value;
        // Before its kind is set there is nothing to lay out yet: setting the kind shows the mood.
        if (!_laidOut) return;
        if (type is not (BubbleType.Hearts or BubbleType.Fill)) return;
        if (MoodShown() == _moodShown) return;
        LayOut();
    }

    // What the mood shows now, worked out as the layout works it out, without laying anything out.
    private (int Shown, int Partial, float Mask, bool Shaking, float Tip) MoodShown()
    {
        if (type == BubbleType.Fill)
        {
            if (!masksEnabled) return (0, -1, -1f, false, -1f);
            var (tipFill, bodyFill) = Fills();
            var th = tipSimpleRT != null ? tipSimpleRT.SizeDelta.Y : 0f;
            return (0, -1, RoundEven(bodyFill * _backgroundSize.Y), false, RoundEven(tipFill * th));
        }
        var m = mood;
        for (var i = 0; i < heartContainers.Length; i++)
        {
            if (m > 1f)
            {
                m -= 1f;
                continue;
            }
            var heart = heartContainers[i].heartRT;
            var mask = heart != null ? MathF.Round(MathF.Min(m / heartMaxThreshold, 1f) * heart.Size.Y, MidpointRounding.ToEven) : -1f;
            return ((int)MathF.Ceiling(mood), i, mask, m <= heartMinThreshold, -1f);
        }
        return ((int)MathF.Ceiling(mood), -1, -1f, false, -1f);
    }

    private void UpdateHearts()
    {
        var n = (int)MathF.Ceiling(mood);
        for (var i = 0; i < heartContainers.Length; i++)
        {
            var heart = heartContainers[i];
            heart.SetUp();
            Show(heart, i < n);
            var picture = i == n - 1 ? heart_filling_bg : heart_filled;
            if (heart.backgroundRI != null) heart.backgroundRI.texture = picture;
            var size = picture?.Size ?? Vector2.Zero;
            if (heart.rectTransform != null) heart.rectTransform.SizeDelta = size;
            if (heart.backgroundRT != null) heart.backgroundRT.SizeDelta = size;
        }
        if (heartsLayoutRT != null && heartsLayoutRT.GameObject.ActiveInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(heartsLayoutRT);

        var m = mood;
        foreach (var heart in heartContainers)
        {
            if (m > 1f)
            {
                StopShake(heart);
                Show(heart.maskRT, false);
                m -= 1f;
                continue;
            }
            // The last heart: partly filled, shaking when nearly empty.
            if (m <= heartMinThreshold) StartShake(heart);
            else StopShake(heart);
            if (heart.maskRT != null && heart.heartRT != null)
            {
                Show(heart.maskRT, true);
                var h = heart.heartRT.Size;
                heart.maskRT.SizeDelta = new Vector2(h.X, MathF.Round(MathF.Min(m / heartMaxThreshold, 1f) * h.Y, MidpointRounding.ToEven));
            }
            break;
        }
        // A row wider than the bubble widens what the collider and the alignment count; the frame keeps its size.
        if (heartsLayoutRT != null && heartsLayoutRT.Size.X > bubbleSize.X) bubbleSize.X = heartsLayoutRT.Size.X;
    }

    private void StartShake(BubbleHeartContainer heart)
    {
        var background = heart.backgroundRT;
        if (background == null || Tween.IsTweening(background, HEART_SHAKE_ID)) return;
        // The frequency is the time between two offsets.
        var perSecond = heartShakeFrequency > 0f ? 1f / heartShakeFrequency : 20f;
        Tween.ShakePosition(background, new Vector3(heartShakeDistance, heartShakeDistance, 0), 0.5f, perSecond, fadeOut: false)
            .SetLoops(-1).SetUpdate(true).SetId(HEART_SHAKE_ID);
    }

    // Completing the shake puts the heart back where it rests.
    private static void StopShake(BubbleHeartContainer heart)
    {
        if (heart.backgroundRT != null) Tween.Complete(heart.backgroundRT, HEART_SHAKE_ID);
    }

    private void SetMasks(bool on)
    {
        masksEnabled = on;
        Show(rectangularMaskRT, on);
        foreach (var tip in _simpleTips)
            if (tip != null && tip.ChildCount > 0) Show(tip.GetChild(0), on);
    }

    // The tip fills first, over the first tenth of the mood; the body fills over the rest.
    private (float Tip, float Body) Fills()
    {
        var f = MathF.Min(mood / 5f, 1f);
        return f <= 0.1f ? (f / 0.1f, 0f) : (1f, (f - 0.1f) / 0.9f);
    }

    private void UpdateFillMasks()
    {
        if (!masksEnabled) return;
        var (tipFill, bodyFill) = Fills();
        var h = _backgroundSize.Y;
        if (rectangularMaskRT != null) rectangularMaskRT.SizeDelta = new Vector2(_backgroundSize.X, MathF.Min(h, RoundEven(bodyFill * h) + 11f));
        if (rectangularMaskImageRT != null) rectangularMaskImageRT.SizeDelta = _backgroundSize;
        var tip = tipSimpleRT;
        if (tip == null || tip.ChildCount == 0) return;
        var th = tip.SizeDelta.Y;
        if (tip.GetChild(0) is RectTransform mask)
        {
            mask.SizeDelta = new Vector2(tip.SizeDelta.X, MathF.Min(th, RoundEven(tipFill * th)));
            if (mask.ChildCount > 0 && mask.GetChild(0) is RectTransform picture) picture.SizeDelta = tip.SizeDelta;
        }
    }

    private static float RoundEven(float v) => MathF.Round(v, MidpointRounding.ToEven);
}
