using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's checkbox: the toolkit's toggle with a box, a frame and a check mark to dress.</summary>
public class Checkbox : Toggle
{
    public Image? background;
    public Image? checkmark;
    public Image? frame;
    private RectTransform? _rectTransform;

    public virtual void UISkin(CheckboxSkin skin)
    {
        background.OrNone()?.UISkin(skin.background);
        checkmark.OrNone()?.UISkin(skin.checkmark);
        frame.OrNone()?.UISkin(skin.frame);
    }

    /// <summary>Whether all four corners are on screen, seen through its canvas; false without a UI rectangle.</summary>
    public bool IsFullyVisible()
    {
        if (_rectTransform == null) _rectTransform = Transform as RectTransform;
        return _rectTransform != null && _rectTransform.IsFullyVisibleFrom(Extensions.SeenThrough(_rectTransform));
    }
}
