namespace Bustle.Root;

/// <summary>The look of a slider: its images, and, when <see cref="changeSliderType"/> is set, how the fill fills.</summary>
public sealed class SliderSkin
{
    public bool changeSliderType;
    public Engine.Image.FillMethod fillMethod;
    public int fillOrigin;
    public bool clockwise;
    /// <summary>Whether the slider's direction follows the record; no template sets it.</summary>
    public bool overrideFillDirection;
    public Engine.Slider.Direction sliderDirection;
    public ImageSkin background = new();
    public ImageSkin foreground = new();
    public ImageSkin handle = new();
    public ImageSkin fill = new();
}
