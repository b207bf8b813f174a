namespace Bustle;

/// <summary>Counts the served items of the names listed, each name in turn; an empty list counts nothing.</summary>
public class AchievementServeNItems : Achievement
{
    public string[] itemNames = [];

    public override void SubscribeToEvents()
    {
        M.EM.OrderService += ItemServed;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderService -= ItemServed;
    }

    public void ItemServed(Operative operative, Order order, List<Item> servedItems)
    {
        if (servedItems == null) return;
        foreach (var name in itemNames)
            foreach (var item in servedItems)
                if (item != null && item.Name == name) Score(1, true);
    }

    public override string GetAchievementType()
    {
        var id = base.GetAchievementType();
        foreach (var name in itemNames) id += "_" + name;
        return id;
    }
}
