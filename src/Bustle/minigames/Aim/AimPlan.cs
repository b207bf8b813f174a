using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Where a careful player shoots the loaded item of the aim minigame: into the fullest holder that can still make
/// a goal with it, or, when none can, away past the wheel (the minigame's discard point).
/// </summary>
internal static class AimPlan
{
    /// <summary>The object to aim at, or none while a shot is in flight or the gun is empty.</summary>
    public static GameObject? NextHolder(MinigameAim aim)
    {
        if (aim.completed || aim.gunScript.OrNone() is not { } gun || gun.IsEmpty || gun.InFlight > 0) return null;
        if (aim.afterRestartDelay > 0f) return null;
        var loaded = gun.currentBullet.OrNone()?.GetComponent<ItemInput>()?.GetItemSprite();
        ObjectHolder? best = null;
        foreach (var holder in aim.slotsHolders)
        {
            if (holder == null || !holder.GameObject.ActiveInHierarchy || holder.filledCellsCounter >= ObjectHolder.CELLS) continue;
            if (!Wants(aim, holder, loaded)) continue;
            if (best == null || holder.filledCellsCounter > best.filledCellsCounter) best = holder;
        }
        if (best != null) return best.GameObject;
        return aim.Transform.Find("Discard")?.GameObject;
    }

    // Some goal not met yet still fits the holder's items with the loaded one among them.
    private static bool Wants(MinigameAim aim, ObjectHolder holder, Sprite? loaded)
    {
        var items = new List<Sprite?>(holder.CellSprites()) { loaded };
        foreach (var goal in aim.whatToCreateObjects)
        {
            if (goal == null || goal.Complete) continue;
            var need = new List<Sprite?>();
            foreach (var ingredient in goal.itemToGet) need.Add(ingredient.GetItemSprite());
            var spare = ObjectHolder.CELLS - need.Count;
            var fits = true;
            foreach (var item in items)
            {
                if (need.Remove(item)) continue;
                if (spare-- > 0) continue;
                fits = false;
                break;
            }
            if (fits) return true;
        }
        return false;
    }
}
