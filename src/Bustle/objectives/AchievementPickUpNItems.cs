using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the items the operatives pick up: every item, or those named.</summary>
public class AchievementPickUpNItems : Achievement
{
    public string[] itemNames = [];

    public override void SubscribeToEvents()
    {
        M.EM.ItemPicked += OnItemPicked;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.ItemPicked -= OnItemPicked;
    }

    public void OnItemPicked(Operative operative, Item item)
    {
        if (item == null) return;
        if (itemNames.Length == 0 || Array.IndexOf(itemNames, item.Name) >= 0) Score(1, true);
    }
}
