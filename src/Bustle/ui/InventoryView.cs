using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The HUD row of slots showing one operative's carried items and, after them, the ghosts of its queued
/// work; rebuilt from the operative every frame. Slots the operative lacks give way to the critter box.
/// </summary>
public class InventoryView : Component
{
    public Operative.Role operativeRole;
    public Transform? _critterParent;
    public List<ItemView> itemViews = new();

    protected override void Update() => Refresh();

    private Operative? ViewedOperative()
    {
        var lm = M.LM;
        var i = (int)operativeRole;
        if (i < 0 || i >= lm.operatives.Length) return null;
        var operative = lm.operatives[i];
        return operative != null ? operative : null;
    }

    public void Refresh()
    {
        var operative = ViewedOperative();
        if (operative == null) return;
        var size = operative.InventorySize;
        for (var i = 0; i < itemViews.Count; i++)
        {
            var slot = itemViews[i];
            if (slot == null) continue;
            var shown = i < size;
            slot.GameObject.SetActive(shown);
            if (!shown) continue;
            var item = operative.GetGhostItem(i, out var isGhost);
            slot.Refresh(item, isGhost);
        }
        if (_critterParent != null)
            _critterParent.GameObject.SetActive(size < itemViews.Count && M.MM.GameplayType != GameplayType.Multiplayer);
    }

    /// <summary>The slot an item arriving for the operative flies to: its ghost's slot, else the first empty one.</summary>
    public ItemView? GetSlotForItem(Item it)
    {
        var operative = ViewedOperative();
        if (operative == null) return null;
        var size = operative.InventorySize;
        ItemView? found = null;
        for (var i = 0; i < itemViews.Count; i++)
        {
            var slot = itemViews[i];
            if (slot == null) continue;
            var shown = i < size;
            slot.GameObject.SetActive(shown);
            if (!shown || found != null) continue;
            var entry = operative.GetGhostItem(i, out var isGhost);
            if (entry == null || (isGhost && entry == it)) found = slot;
        }
        return found;
    }

    public void Clear()
    {
        foreach (var slot in itemViews)
            if (slot != null) slot.Clear();
    }
}
