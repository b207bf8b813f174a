using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Where a careful player shoots the loaded item of the aim minigame: into the fullest holder that can still make
/// a goal with it; when none can, into a holder spoiled by wrong items, whose filling empties it; else away past
/// the wheel (the minigame's discard point).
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
        ObjectHolder? spoiled = null;
        foreach (var holder in aim.slotsHolders)
        {
            if (holder == null || !holder.GameObject.ActiveInHierarchy || holder.filledCellsCounter >= ObjectHolder.CELLS) continue;
            var items = new List<Sprite?>(holder.CellSprites());
            // A holder no goal can come of any more is filled up with whatever comes, which empties it for a fresh start.
            if (items.Count > 0 && !Fits(aim, items))
            {
                if (spoiled == null || holder.filledCellsCounter > spoiled.filledCellsCounter) spoiled = holder;
                continue;
            }
            items.Add(loaded);
            if (!Fits(aim, items)) continue;
            if (best == null || holder.filledCellsCounter > best.filledCellsCounter) best = holder;
        }
        if (best != null) return best.GameObject;
        if (spoiled != null) return spoiled.GameObject;
        return aim.Transform.Find("Discard")?.GameObject;
    }

    // Some goal not met yet still fits these items, with room for what it still needs.
    private static bool Fits(MinigameAim aim, List<Sprite?> items)
    {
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
