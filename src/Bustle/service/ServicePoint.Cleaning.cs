using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Cleaning the place: with the cleaning item when the dirt needs one. A cleaned place that holds a key hands
// the key back to its setter and leaves the level.
public partial class ServicePoint
{
    public IEnumerator Clean(Action? onFinish)
    {
        var type = InteractionType.Cleaning;
        var target = _orderTarget;
        var main = M.LM.GetMainOperative();
        var removeAfterVisit = false;
        if (target != null && (target.cleaningItem == null || (main != null && main.HasInventoryItem(target.cleaningItem))))
        {
            target.isBeingCleaned = true;
            if (target.cleaningItem != null)
            {
                main!.RemoveInventoryItem(target.cleaningItem);
                type = InteractionType.Service;
            }
            if (operative != null) PlayInteractionAnimation(operative, cleanAnimation);
            yield return Wait.Seconds(M.BM.GetValue(CLEANING_TIME, Name));

            M.LM.MainGameplay.OrNone()?.SetCleaningFlag();
            target.SetDirty(false);
            target.isBeingCleaned = false;
            if (!target.IsReserved() && target.key == null) target.CallCustomerFromQueue();
            HideBubble(GetComponent<BubbleSpeaker>());
            if (target.key != null) removeAfterVisit = ReturnKey(target);
        }

        M.LM.MainGameplay.OrNone()?.CheckSeriesBonus(type);
        HandlePostInteractionTarget(InteractionType.Default, false);
        var cleaner = operative;
        onFinish?.Invoke();
        // Removed only now: the place's object is this point's own, and its end would cut the visit short.
        if (removeAfterVisit && target != null) RemovePlace(target, cleaner);
        if (destroyAfterClean) Destroy(GameObject);
    }

    // The key flies back to its setter's stock and the place is to leave; a setter without stock calls the next customer.
    private bool ReturnKey(OrderTarget target)
    {
        KeySetter? setter = null;
        foreach (var candidate in FindObjectsOfType<KeySetter>())
        {
            if (candidate.GetComponent<Item>() != target.key) continue;
            setter = candidate;
            break;
        }
        if (setter == null) return false;
        var stocker = setter.GetComponent<Stocker>();
        if (stocker == null)
        {
            target.CallCustomerFromQueue();
            return false;
        }
        var flying = M.UI.flyingCanvas;
        var picture = target.key!.GetComponent<SpriteRenderer>()?.sprite;
        void Arrived()
        {
            stocker.Increment();
            stocker.RefreshDisplay();
        }
        if (flying != null) flying.FlyItem(flying.itemTemplate, FlyingCanvas.FlyingObjectType.Item, Transform.Position, stocker.Transform.Position, picture, Arrived, FlyingObject.FadeType.None, false);
        else Arrived();
        return true;
    }

    private void RemovePlace(OrderTarget target, Operative? cleaner)
    {
        target.GameObject.SetActive(false);
        M.OM.orderPoints.Remove(target);
        if (cleaner != null) cleaner.DeleteTargetFromSchedule(this);
        Destroy(target.GameObject);
        M.EM.OnServicePointDespawned(this);
    }
}
