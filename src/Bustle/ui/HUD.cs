using Bustle.Engine;

namespace Bustle;

/// <summary>The level HUD; so far its inventory row and critter box.</summary>
public partial class HUD : Component
{
    public InventoryView? inventory;

    protected override void Start() => inventory?.Clear();
}
