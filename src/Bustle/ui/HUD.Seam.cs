using Bustle.Engine;

namespace Bustle;

// Least form of the in-level HUD that the inventory set-up reads; the HUD's own code replaces this file.
public partial class HUD : Component
{
    /// <summary>The critter image; its parent is the critter box.</summary>
    public RawImage? critterRawImage;
}
