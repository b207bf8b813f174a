/*
 * Switches a place's listed scene objects on or off as its customer moves through the steps.
 * InitActionObjects puts each object in its starting state; HandleActionObjects then applies the
 * entries whose type matches the given step, in array order, at once or through a coroutine when
 * they have a delay. Entries without a scene object are reported and skipped.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Scene objects a place switches on and off as its customer goes through the steps.
public partial class OrderTarget
{
    public ActionObject?[] actionObjects = [];

    /// <summary>One switched scene object: which step switches it, to which state, after how long.</summary>
    public sealed class ActionObject
    {
        public enum ActionType
        {
            Occupy = 0,
            Think = 1,
            Order = 2,
            Consume = 3,
            Checkout = 4,
            Release = 5,
        }

        public GameObject? gameObject;
        public bool _activeOnInit;
        public ActionType _actionType;
        public bool _setAsActive;
        public float delay;
        /// <summary>
        /// When false, the entry needs a customer at the place and, in a hotel room, that
        /// customer's last order not yet complete.
        /// </summary>
        public bool doIfNoOrdersLeft = true;

        public ActionType GetActionType => _actionType;
        public bool ActiveOnInit => _activeOnInit;
        public bool SetAsActive => _setAsActive;
        public float Delay => delay;
        public bool DoIfNoOrdersLeft => doIfNoOrdersLeft;
    }

    public void InitActionObjects()
    {
        actionObjects ??= [];
        foreach (var ao in actionObjects)
        {
            if (ao == null) continue;
            if (ao.gameObject == null) Reports.LogWarning("Empty action object for order target: " + Name);
            else ao.gameObject.SetActive(ao._activeOnInit);
        }
    }

    public void HandleActionObjects(ActionObject.ActionType actionType)
    {
        foreach (var ao in actionObjects ?? [])
        {
            if (ao == null || ao._actionType != actionType) continue;
            if (ao.gameObject == null)
            {
                Reports.LogWarning("Empty action object for order target: " + Name);
                continue;
            }
            // Stops for this and every later object of the type.
            if (!ao.doIfNoOrdersLeft && (customer == null || (type == Type.HotelRoom && LastOrderComplete(customer)))) return;
            if (ao.delay <= 0f) ao.gameObject.SetActive(ao._setAsActive);
            else StartCoroutine(DelayedActionObject(ao));
        }
    }

    /// <summary>
    /// Looks at the end of the list alone: complete then open gives false, open then complete gives
    /// true. An empty list gives false, so it does not hold the switch back.
    /// </summary>
    private static bool LastOrderComplete(Customer c) => c.orders.Count > 0 && c.orders[^1] is { Complete: true };

    private static IEnumerator DelayedActionObject(ActionObject ao)
    {
        yield return Wait.Seconds(ao.delay);
        // The object can be destroyed during the wait, hence the second null check. The step is
        // not checked again: an object set to go on 2 seconds after Occupy still does so if
        // Release came after 1.
        if (ao.gameObject != null) ao.gameObject.SetActive(ao._setAsActive);
    }

    public List<ActionObject> GetActionObjectsByActionType(ActionObject.ActionType type)
    {
        var list = new List<ActionObject>();
        foreach (var ao in actionObjects ?? [])
            if (ao != null && ao._actionType == type) list.Add(ao);
        return list;
    }
}
