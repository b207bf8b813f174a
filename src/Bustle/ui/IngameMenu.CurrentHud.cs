using Bustle.Engine;

namespace Bustle;

public partial class IngameMenu
{
    /// <summary>The HUD of the layout in use.</summary>
    public HUD? currentHUD;
}
