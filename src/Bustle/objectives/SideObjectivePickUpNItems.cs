using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the pick-ups of one item (or of a random choice of the order sheet); its icon is that item.</summary>
public class SideObjectivePickUpNItems : SideObjective
{
    public string itemName = "";
    [NotSerialized] public Item? _item;

    public override string GetObjectivesName => "_pick_n_items";

    public override void Init()
    {
        _item = M.LM.GetOrderItem(itemName);
        if (_item == null) Reports.LogWarning("Side objective " + GameObject.Path + ": the level has no item \"" + itemName + "\" to pick up");
        icon = _item.OrNone()?.GetInventorySprite();
        M.EM.ItemPicked += OnItemPicked;
        base.Init();
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.ItemPicked -= OnItemPicked;
    }

    public void OnItemPicked(Operative operative, Item item)
    {
        if (_item != null && item == _item) Score();
    }
}
