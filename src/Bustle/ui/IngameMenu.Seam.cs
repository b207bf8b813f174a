using Bustle.Engine;

namespace Bustle;

// Least form of the in-level menu's HUD that the inventory set-up reads; the HUD's own code replaces this file.
public partial class IngameMenu
{
    /// <summary>The HUD in use.</summary>
    [NotSerialized] public HUD? currentHUD;
}
