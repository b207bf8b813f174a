using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's scroll bar: the toolkit's scroll bar with a track and a handle to dress.</summary>
public class Scrollbar : Engine.Scrollbar
{
    public Image? background;
    public Image? handle;

    /// <summary>Dresses the track and handle; the record's direction is not applied.</summary>
    public virtual void UISkin(ScrollbarSkin skin)
    {
        background.OrNone()?.UISkin(skin.background);
        handle.OrNone()?.UISkin(skin.handle);
    }
}
