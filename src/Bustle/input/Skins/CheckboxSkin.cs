namespace Bustle.Root;

/// <summary>The look of a checkbox: its box, frame and check mark.</summary>
public sealed class CheckboxSkin
{
    public ImageSkin background = new();
    public ImageSkin frame = new();
    public ImageSkin checkmark = new();
}
