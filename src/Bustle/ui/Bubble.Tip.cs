/*
 * Picks the tip that matches tipType, positions it and publishes it and its mask through the tip
 * fields. PlaceTip reads the frame's width and the positions of speaker and bubble, so those must
 * be current before it runs. ShowTip then leaves at most one tip active, and none while _tipShown
 * is false.
 */
using Bustle.Engine;

namespace Bustle;

// The tip under the bubble, slid along its lower edge toward the speaker and mirrored on its left side.
public partial class Bubble
{
    // How far the tip reaches up into the background.
    public const float TIP_OVERLAP = 12.5f;

    private void PlaceTip()
    {
        FindParts();
        var simple = tipSimpleRT;
        var inUse = tipType switch
        {
            TipType.Mind => mindTipRT,
            TipType.Tilt => tipLongRightRT,
            TipType.Jagged => tipJaggedRT,
            TipType.SimpleLong => tipSimpleLongRT,
            _ => simple,
        };
        var frameWidth = bubbleRT != null ? bubbleRT.SizeDelta.X : bubbleSize.X;
        var y = simple != null ? simple.AnchoredPosition3D.Y : 0f;
        var z = simple != null ? simple.AnchoredPosition3D.Z : 0f;
        if (inUse != null)
        {
            float x;
            if (tipType == TipType.SimpleCentered) x = 0f;
            else
            {
                var margin = tipType == TipType.Mind ? mindTipMinMarginX : tipMinMarginX;
                // A frame 200 wide with margin 35 gives half 65: a speaker 26 to the left puts x
                // at -26, one 130 to the right stops at 65. A frame no wider than both margins
                // centres the tip.
                var half = (frameWidth - 2 * margin) / 2;
                var k = half > 0f ? Math.Clamp((characterLocalPosition.X - Transform.LocalPosition.X) / half, -1f, 1f) : 0f;
                x = k * MathF.Max(0f, half);
            }
            inUse.AnchoredPosition3D = new Vector3(x, y, z);
            var scale = inUse.LocalScale;
            var sx = x < 0f ? -1f : 1f;
            if (scale.X != sx) inUse.LocalScale = new Vector3(sx, scale.Y, scale.Z);
            // Overwrites the template's value: a tip 40 high gives 27.5.
            tipMarginY = inUse.SizeDelta.Y - TIP_OVERLAP;
        }
        ShowTip(tipSimpleRT, inUse);
        ShowTip(tipSimpleLongRT, inUse);
        ShowTip(tipJaggedRT, inUse);
        ShowTip(tipLongRightRT, inUse);
        ShowTip(mindTipRT, inUse);

        _tipRT = inUse;
        tipRI = inUse.OrNone()?.GetComponent<RawImage>();
        // The mind tip's children are pictures, not a mask.
        tipMaskRT = inUse != null && inUse != mindTipRT && inUse.ChildCount > 0 ? inUse.GetChild(0) as RectTransform : null;
        var maskPicture = tipMaskRT != null && tipMaskRT.ChildCount > 0 ? tipMaskRT.GetChild(0) as RectTransform : null;
        tipMaskImageRT = maskPicture;
        tipMaskImageRI = maskPicture.OrNone()?.GetComponent<RawImage>();
    }

    private void ShowTip(RectTransform? tip, RectTransform? inUse)
    {
        if (tip != null) Show(tip, _tipShown && ReferenceEquals(tip, inUse));
    }
}
