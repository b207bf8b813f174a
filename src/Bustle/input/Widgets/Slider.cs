using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's slider: the toolkit's slider with its images to dress and a fill whose filling a skin may set.</summary>
public class Slider : Engine.Slider
{
    public Image? background;
    public Image? foreground;
    public Image? handle;
    /// <summary>Turns a handle with the value; dressing leaves it alone.</summary>
    public Component? radialSliderHandle;
    public Image? fill;
    private RectTransform? _rectTransform;

    public virtual void UISkin(SliderSkin skin)
    {
        background.OrNone()?.UISkin(skin.background);
        foreground.OrNone()?.UISkin(skin.foreground);
        fill.OrNone()?.UISkin(skin.fill);
        handle.OrNone()?.UISkin(skin.handle);
        if (!skin.changeSliderType || fill == null) return;
        fill.imageType = skin.fill.type;
        fill.fillMethod = skin.fillMethod;
        fill.fillOrigin = skin.fillOrigin;
        fill.fillClockwise = skin.clockwise;
        if (skin.overrideFillDirection) direction = skin.sliderDirection;
    }

    /// <summary>Whether all four corners are on screen, seen through its canvas; false without a UI rectangle.</summary>
    public bool IsFullyVisible()
    {
        if (_rectTransform == null) _rectTransform = Transform as RectTransform;
        return _rectTransform != null && _rectTransform.IsFullyVisibleFrom(Extensions.SeenThrough(_rectTransform));
    }
}
