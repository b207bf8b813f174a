using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Order targets (boats back from their trip) wait here, first in, first out, for a free slot; each frame the
/// first of them moves into the first free slot.
/// </summary>
public partial class OrderTargetParking : Component
{
    public OrderTargetSlot?[] orderTargetSlots = [];
    [NotSerialized] public Queue<OrderTarget> orderTargets = new();

    /// <summary>
    /// Queues a boat to come back. A boat waits here once: handed again while it waits or while it moves into a slot,
    /// it is not queued a second time (it would take two moorings).
    /// </summary>
    public void Park(OrderTarget ot)
    {
        if (orderTargets.Contains(ot)) return;
        foreach (var slot in orderTargetSlots)
            if (slot != null && slot.orderTarget == ot) return;
        orderTargets.Enqueue(ot);
    }

    /// <summary>The slot the order target stands in, or none.</summary>
    public OrderTargetSlot? SlotOf(OrderTarget ot)
    {
        foreach (var slot in orderTargetSlots)
            if (slot != null && slot.orderTarget == ot) return slot;
        return null;
    }

    protected override void Update()
    {
        if (orderTargets.Count == 0) return;
        OrderTargetSlot? free = null;
        foreach (var slot in orderTargetSlots)
            if (slot != null && slot.Free) { free = slot; break; }
        if (free == null) return;
        var ot = orderTargets.Dequeue();
        // A boat removed while it waited has nothing to bring back.
        if (!ot) return;
        StartCoroutine(CallOrderTarget(ot, free));
    }

    /// <summary>Moves a parked order target into the slot: it takes over the slot's places and rows in, then its customer goes on.</summary>
    public IEnumerator CallOrderTarget(OrderTarget ot, OrderTargetSlot orderTargetSlot)
    {
        orderTargetSlot.orderTarget = ot;
        var spot = orderTargetSlot.queueSpot != null ? orderTargetSlot.queueSpot.Transform.Position : orderTargetSlot.Transform.Position;
        ot.Translate(spot - ot.Transform.Position);
        ot.spawnPoint = orderTargetSlot.spawnPoint;
        ot.despawnPoint = orderTargetSlot.despawnPoint;
        ot.queueTargets = new List<QueueTarget?>(orderTargetSlot.queueTargets);
        ot.node = orderTargetSlot.node;
        var customer = ot.customer;
        if (customer != null) customer.SetNodes(ot.node, ot.node);

        var point = ot.servicePoint != null ? ot.servicePoint : ot.GetComponent<ServicePoint>();
        var slotPoint = orderTargetSlot.GetComponent<ServicePoint>();
        if (point != null && slotPoint != null)
        {
            point.node = slotPoint.node;
            point.operativeRole = slotPoint.operativeRole;
        }
        var places = ot.GetComponentsInChildren<FollowerTarget>(true);
        for (var i = 0; i < places.Count; i++)
        {
            if (orderTargetSlot.FollowerNode(i).OrNone() is not { } node) continue;
            places[i].node = node;
            OrderTargetSlot.Guide(places[i]);
        }
        if (customer != null)
            for (var i = 0; i < customer.followers.Count && i < places.Count; i++)
                if (customer.followers[i] != null) customer.followers[i].SetNodes(places[i].node, places[i].node);
        if (point != null) OrderTargetSlot.Guide(point);
        OrderTargetSlot.Guide(ot);

        if (ot is OrderTargetBoat boat)
        {
            StartCoroutine(boat.Move(orderTargetSlot.Transform.Position));
            while (boat.isMoving) yield return null;
        }
        if (customer != null && ot.customer == customer) customer.PerformNextAction();
    }
}
