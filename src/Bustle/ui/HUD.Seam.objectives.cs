using Bustle.Engine;

namespace Bustle;

// The diamond icon a won side objective flies to; the HUD work replaces this.
public partial class HUD
{
    /// <summary>The diamond icon, hidden until earned; optional.</summary>
    public RawImage? diamondRawImage;
}
