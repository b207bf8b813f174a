using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Spawns the order-target variant of a key into a free slot when a key setter is used: the variant takes over
/// the slot's places, gets a service point like the slot's, and opens for the customer waiting with that key.
/// The order target on the same object is the place customers of its tag are sent to: its queue is where they wait.
/// </summary>
public partial class OrderTargetVariantSwitch : Component
{
    public Item?[] keys = [];
    /// <summary>One template per key, at the key's index.</summary>
    public GameObject?[] orderTargetTemplates = [];
    public OrderTargetSlot?[] orderTargetSlots = [];

    /// <summary>The first free slot, in array order; none when all are taken.</summary>
    public virtual OrderTargetSlot? GetSlot()
    {
        foreach (var slot in orderTargetSlots)
            if (slot != null && slot.Free) return slot;
        return null;
    }

    /// <summary>
    /// Spawns the variant of <paramref name="key"/> into <paramref name="slot"/>; false when nothing was spawned: a
    /// key it has no variant for, or a slot that is taken already (a second key handed for one free slot).
    /// </summary>
    public virtual bool SetKey(Vector3 setterPosition, Item? key, OrderTargetSlot slot)
    {
        var index = key != null ? Array.IndexOf(keys, key) : -1;
        if (index < 0 || index >= orderTargetTemplates.Length || orderTargetTemplates[index].OrNone() is not { } template) return false;
        if (!slot.Free)
        {
            Reports.PromptWarning("Key " + key!.Name + " handed for slot " + slot.GameObject.Path + ", which is taken: nothing is spawned");
            return false;
        }

        var instance = Instantiate(template);
        instance.SetActive(false);
        var ot = instance.GetComponent<OrderTarget>();
        if (ot == null)
        {
            Reports.PromptWarning("Variant " + template.Name + " of key " + key!.Name + " has no order target: nothing is spawned");
            Destroy(instance);
            return false;
        }
        ot.spawnPoint = slot.spawnPoint;
        ot.despawnPoint = slot.despawnPoint;
        ot.queueTargets = new List<QueueTarget?>(slot.queueTargets);
        ot.node = slot.node;
        ot.terminal = slot.terminal;
        ot.actionObjects = slot.actionObjects;

        var places = ot.GetComponentsInChildren<FollowerTarget>(true);
        for (var i = 0; i < places.Count; i++)
        {
            places[i].node = slot.FollowerNode(i);
            OrderTargetSlot.Guide(places[i]);
        }

        var holder = new GameObject(instance.Name + " holder");
        holder.Transform.SetParent(slot.Transform, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.AddComponent<Movement>();
        instance.Transform.SetParent(holder.Transform, false);
        instance.Transform.LocalPosition = Vector3.Zero;

        var point = instance.AddComponent<ServicePoint>();
        ot.servicePoint = point;
        if (slot.GetComponent<ServicePoint>() is { } slotPoint)
        {
            point.node = slotPoint.node;
            point.workDirection = slotPoint.workDirection;
            point.operativeRole = slotPoint.operativeRole;
            point.autoBill = slotPoint.autoBill;
            point.cleaner = slotPoint.cleaner;
            point.postInteractionTarget = slotPoint.postInteractionTarget;
            point.destroyAfterClean = slotPoint.destroyAfterClean;
        }
        OrderTargetSlot.Guide(point);
        OrderTargetSlot.Guide(ot);
        ot.key = key;

        var pool = GetComponent<OrderTarget>();
        var available = M.LM.availableItems;
        if (pool != null && available != null)
            foreach (var item in pool.cleaningItems)
                if (item != null && available.ContainsKey(item.Name) && !ot.cleaningItems.Contains(item)) ot.cleaningItems.Add(item);
        slot.orderTarget = ot;
        // Set up before it can open: without a spawn animation or a flying key it opens at once.
        ot.Init();

        var animator = slot.SpawnAnimator;
        if (animator != null)
        {
            if (slot.Transform.ChildCount > 0 && slot.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } shown)
                shown.sprite = instance.GetComponent<SpriteRenderer>()?.sprite;
            animator.SetTrigger("on_spawn_trigger");
        }
        else
        {
            var picture = key!.GetInventorySprite();
            var flying = M.UI.flyingCanvas;
            void Arrived()
            {
                if (!ot) return;
                ot.GameObject.SetActive(true);
                ot.CallCustomerFromQueue();
            }
            if (flying != null)
                flying.FlyItem(flying.itemTemplate, FlyingCanvas.FlyingObjectType.Item, setterPosition, slot.Transform.Position, picture, Arrived, FlyingObject.FadeType.None, false);
            else Arrived();
        }
        M.LM.MainGameplay.OrNone()?.CheckSeriesBonus(OperativeTarget.InteractionType.Service);
        var orderPoints = M.OM.orderPoints;
        if (orderPoints != null && !orderPoints.Contains(ot)) orderPoints.Add(ot);
        M.EM.OnOrderTargetSpawned(this, ot);
        return true;
    }
}
