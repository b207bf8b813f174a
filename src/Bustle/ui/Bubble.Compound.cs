using Bustle.Engine;

namespace Bustle;

// A station combining items: the added item slides onto the one shown and the two become the combined one.
public partial class Bubble
{
    [NotSerialized] public Sprite? updatedItem;
    [NotSerialized] public Vector3 rightItemOriginalPosition;

    private bool _closeAfterCombine;
    private Action? _finishCombination;

    private void LayOutCompound()
    {
        Show(textRT, false);
        Show(itemsRT, false);
        var first = sprites.Count > 0 ? sprites[0] : null;
        var size = IconSize(first);
        if (rightItemRI != null)
        {
            rightItemRI.texture = null;
            Show(rightItemRI, true);
            rightItemRI.Alpha = 0f;
        }
        if (leftItemRI != null)
        {
            leftItemRI.texture = first;
            leftItemRI.Alpha = first != null ? 1f : 0f;
        }
        if (leftItemRT != null) leftItemRT.SizeDelta = size;
        if (rightItemRT != null) rightItemRT.SizeDelta = size;
        SizeCompound();
        StopItemTweens();
        SetMasks(false);
    }

    public const float COMPOUND_SPACING = 6f;

    // Left item, sign and right item side by side, placed here rather than by a layout group, so that
    // the right item can slide over to the left one.
    private void SizeCompound()
    {
        if (compoundItemsRT == null) return;
        var left = leftItemRT != null ? leftItemRT.SizeDelta : Vector2.Zero;
        var right = rightItemRT != null ? rightItemRT.SizeDelta : Vector2.Zero;
        var sign = signT != null ? new Vector2(signT.PreferredWidth, signT.PreferredHeight) : Vector2.Zero;
        if (signRT != null) signRT.SizeDelta = sign;
        var row = new Vector2(left.X + sign.X + right.X + 2 * COMPOUND_SPACING, MathF.Max(left.Y, MathF.Max(sign.Y, right.Y)));
        compoundItemsRT.SizeDelta = row;
        var x = -row.X / 2;
        if (leftItemRT != null) leftItemRT.LocalPosition = new Vector3(x + left.X / 2, 0, 0);
        x += left.X + COMPOUND_SPACING;
        if (signRT != null) signRT.LocalPosition = new Vector3(x + sign.X / 2, 0, 0);
        x += sign.X + COMPOUND_SPACING;
        rightItemOriginalPosition = new Vector3(x + right.X / 2, 0, 0);
        if (rightItemRT != null && !Tween.HasTweens(rightItemRT)) rightItemRT.LocalPosition = rightItemOriginalPosition;
        SetFrame(new Vector2(row.X + globalMargin.X + globalWidthOffset, row.Y + globalMargin.Y + tipMarginY),
            new Vector2(row.X + globalMargin.X, row.Y + globalMargin.Y), tipMarginY);
    }

    private void StopItemTweens()
    {
        if (leftItemRT != null) Tween.KillAll(leftItemRT);
        if (leftItemRI != null) Tween.KillAll(leftItemRI);
        if (rightItemRT != null) Tween.KillAll(rightItemRT);
        if (rightItemRI != null) Tween.KillAll(rightItemRI);
    }

    /// <summary>Slides <paramref name="added"/> onto the item shown, which then becomes <paramref name="combined"/>.</summary>
    public void AddCompoundItem(Sprite? added, Sprite? combined, bool closeAfterCombine)
    {
        _closeAfterCombine = closeAfterCombine;
        if (type == BubbleType.Compound && added != null && combined != null && leftItemRI != null && rightItemRI != null
            && leftItemRT != null && rightItemRT != null)
        {
            // A combination still moving ends at once: its result stands on the left.
            if (updatedItem != null)
            {
                leftItemRI.texture = updatedItem;
                leftItemRT.SizeDelta = IconSize(updatedItem);
                updatedItem = null;
            }
            StopItemTweens();
            rightItemRI.texture = added;
            rightItemRI.Alpha = 1f;
            Show(rightItemRI, true);
            rightItemRT.SizeDelta = IconSize(added);
            leftItemRI.Alpha = 1f;
            SizeCompound();
            rightItemRT.LocalPosition = rightItemOriginalPosition;
            ResizeFrameTo(bubbleSize);
            _finishCombination ??= SetUpdatedItem;
            Tween.LocalMove(rightItemRT, leftItemRT.LocalPosition, 0.5f).SetDelay(0.01f).SetEase(Ease.OutQuad).SetUpdate(true)
                .OnComplete(_finishCombination);
            updatedItem = combined;
        }
        var world = WorldCanvas;
        if (world != null) world.AlignBubbles(false);
    }

    // The combination's end: the combined picture fades in on the left and the right item empties.
    private void SetUpdatedItem()
    {
        if (this == null || leftItemRI == null || rightItemRI == null || leftItemRT == null) return;
        rightItemRI.texture = null;
        leftItemRI.texture = updatedItem;
        leftItemRI.Alpha = 0f;
        leftItemRT.SizeDelta = IconSize(updatedItem);
        updatedItem = null;
        SizeCompound();
        ResizeFrameTo(bubbleSize);
        rightItemRI.Alpha = 0f;
        var fade = Tween.Fade(leftItemRI, 1f, 0.35f).SetUpdate(true);
        if (_closeAfterCombine) fade.OnComplete(HideBubble);
    }

    // Brings the bubble back at full alpha and tweens the frame to its new size.
    private void ResizeFrameTo(Vector2 size)
    {
        Tween.KillAll(this, TweenKind.Value);
        _isHiding = false;
        SetAlpha(1f);
        var current = bubbleRT != null ? new Vector2(MathF.Abs(bubbleRT.LocalScale.X) * _scaleXMax, MathF.Abs(bubbleRT.LocalScale.Y) * _scaleYMax) : size;
        _scaleXMax = size.X;
        _scaleYMax = size.Y;
        Tween.Value(current.X, size.X, 0.25f, _setWidth!).SetEase(Ease.Linear).SetUpdate(true);
        Tween.Value(current.Y, size.Y, 0.25f, _setHeight!).SetEase(Ease.Linear).SetUpdate(true);
    }
}
