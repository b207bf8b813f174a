namespace Bustle.Root;

/// <summary>The look of a scroll bar: its track and handle. The direction is kept but never applied.</summary>
public sealed class ScrollbarSkin
{
    public Engine.Scrollbar.Direction sliderDirection;
    public ImageSkin background = new();
    public ImageSkin handle = new();
}
