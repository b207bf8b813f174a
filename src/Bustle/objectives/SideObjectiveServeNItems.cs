/*
 * Init turns the listed names into items once, so later OrderService events are matched against
 * the same items, random choices included; a name without an item is warned about and skipped.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Counts every served item that is one of the listed items (or random choices of the order sheet).</summary>
public class SideObjectiveServeNItems : SideObjective
{
    public string[] itemNames = [];
    [NotSerialized] public List<Item> _items = new();

    public override string GetObjectivesName => "_serve_n_items";

    public override void Init()
    {
        // A repeated Init would otherwise append the items a second time.
        _items.Clear();
        foreach (var name in itemNames)
            if (M.LM.GetOrderItem(name).OrNone() is { } item) _items.Add(item);
            else Reports.LogWarning("Side objective " + GameObject.Path + ": the level has no item \"" + name + "\" to serve");
        // An icon already set is kept.
        if (icon == null && itemNames.Length == 1 && _items.Count == 1) icon = _items[0].GetInventorySprite();
        M.EM.OrderService += OnOrderService;
        base.Init();
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderService -= OnOrderService;
    }

    public void OnOrderService(Operative operative, Order order, List<Item> servedItems)
    {
        // A listed item served twice in one order scores twice.
        foreach (var item in servedItems)
        {
            if (!_items.Contains(item)) continue;
            Score();
            CheckSuccess();
        }
    }
}
