using Bustle.Engine;

namespace Bustle;

/// <summary>An item that can be made, carried, ordered and served; identified by its scene object, never by name.</summary>
public partial class Item : Component
{
    /// <summary>The negative kinds are virtual and never carried in an inventory.</summary>
    public enum Type
    {
        Service = -3,
        AutoServe = -2,
        Virtual = -1,
        Default = 0,
        Food = 1,
        Drink = 2,
        Text = 3,
        Minigame = 4,
    }

    public Type type = Type.Default;

    /// <summary>The picture in inventories, bubbles and flights; the object's own sprite when unset.</summary>
    public Sprite? inventorySprite;

    public bool IsReal => type >= Type.Default;

    public Sprite? GetInventorySprite()
    {
        if (inventorySprite != null) return inventorySprite;
        var renderer = GetComponent<SpriteRenderer>();
        return renderer != null ? renderer.sprite : null;
    }
}
