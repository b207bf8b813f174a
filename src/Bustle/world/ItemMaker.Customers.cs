using Bustle.Engine;

namespace Bustle;

// Items that go straight to the customer who ordered them.
public partial class ItemMaker
{
    /// <summary>The first customer present whose active order holds the item.</summary>
    public Customer? GetTargetCustomer(Item item)
    {
        var om = M.OM;
        foreach (var customer in om.customers)
            if (customer != null && customer.order is { Active: true } order && order.items.Contains(item)) return customer;
        return null;
    }

    /// <summary>Flies the item to the customer, who is served it on arrival.</summary>
    public void SendAutoServeItem(Item item, Customer? customer)
    {
        if (customer == null) return;
        void Arrived() => ServeOnArrival(item, customer);
        if (_flyingCanvas != null)
            _flyingCanvas.FlyItem(_flyingCanvas.itemTemplate, FlyingCanvas.FlyingObjectType.Item, Transform.Position,
                customer.Transform.Position, item.GetInventorySprite(), Arrived, FlyingObject.FadeType.None, false);
        else Arrived();
    }

    // The flight takes time: the customer may have left, or its order failed or moved on, before the item lands.
    private void ServeOnArrival(Item item, Customer customer)
    {
        if (!customer || customer.order is not { Active: true } order || !order.items.Contains(item)) return;
        order.ServeItem(_operative, item, true);
    }
}
