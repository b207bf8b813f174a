using Bustle.Engine;

namespace Bustle;

/// <summary>The level HUD; so far its inventory row and critter box.</summary>
public partial class HUD : Component
{
    public InventoryView? inventory;

    /// <summary>The critter image; its parent is the critter box, which a full-size inventory row covers.</summary>
    public RawImage? critterRawImage;

    protected override void Start() => inventory?.Clear();
}
