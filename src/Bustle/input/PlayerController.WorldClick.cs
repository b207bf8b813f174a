using Bustle.Engine;

namespace Bustle;

// The click on the world: which one object this frame's input means, and delivering the input to it.
public partial class PlayerController
{
    // Navigation accessors sit on this layer; they stand in for slots and never take a pointer click.
    public const int ACCESSOR_LAYER = 12;
    private const int WORLD_CLICK_MASK = ~(1 << ACCESSOR_LAYER);

    private readonly List<Collider2D> _collidersWithinCircle = new();
    private Dictionary<OperativeTarget, ClickPriority>? _operativeTargetPriorities;

    /// <summary>The world object this frame's input means for this player, or none.</summary>
    protected GameObject? GetClickTarget()
    {
        var useController = IfUseController();
        var cursorOn = useController && IfCursorActive();
        var selected = CurSelectedObject;
        if (useController && selected != null && !cursorOn
            && _previousButtonType != ActionButtonType.None && _buttonType != ActionButtonType.None)
            return selected.GetInteractionGameObject(_previousButtonType);
        // The cursor's press on a UI button is the button's alone.
        if (cursorOn) return Input.PointerTakenByUI ? null : M.IN.controllerCursor!.GetReceiver();

        if (!Input.AnyMouseButtonChanged || M.MM.GameplayType == GameplayType.Multiplayer) return null;
        // The UI has first refusal: a press a button or a popup took is not also a world click.
        if (Input.PointerTakenByUI) return null;

        var pointer = MousePosition;
        _collidersWithinCircle.Clear();
        Physics2D.OverlapCircle(new Vector2(pointer.X, pointer.Y), INPUT_RADIUS, _collidersWithinCircle, WORLD_CLICK_MASK);
        Collider2D? chosen;
        if (_collidersWithinCircle.Count > 1)
        {
            PrepareHintPriorities();
            chosen = GetBestTarget(pointer, _collidersWithinCircle);
        }
        else chosen = _collidersWithinCircle.Count == 1 ? _collidersWithinCircle[0] : null;
        return chosen != null ? chosen.GameObject : null;
    }

    /// <summary>The stations that active orders need, with the hint system's urgency, gathered until it names none.</summary>
    public void PrepareHintPriorities()
    {
        var map = _operativeTargetPriorities ??= new Dictionary<OperativeTarget, ClickPriority>();
        map.Clear();
        var hints = M.HM;
        var orders = M.OM;
        if (!hints.Initialized) return;
        foreach (var order in orders.orders)
        {
            if (order == null || !order.Active) continue;
            foreach (var item in order.items)
            {
                if (item == null) continue;
                var priority = 0;
                var top = false;
                var station = hints.GetOperativeTarget(order, item, ref priority, ref top);
                // An item with no station to click now (in hand, cooking) says nothing of the order's other items.
                if (station == null) continue;
                map[station] = map.TryGetValue(station, out var had)
                    ? new ClickPriority(had.topPrority || top, had.priorityCounter + priority)
                    : new ClickPriority(top, priority);
            }
        }
    }

    /// <summary>A station's priority from the last preparation; false when it has none.</summary>
    public bool TryGetClickPriority(OperativeTarget station, out ClickPriority priority)
    {
        priority = default;
        return _operativeTargetPriorities != null && _operativeTargetPriorities.TryGetValue(station, out priority);
    }

    /// <summary>
    /// The best of several candidates: a forced simple order target at once, else the highest score of
    /// nearness plus the hint bonus. Only a score above zero wins; ties keep the earlier candidate.
    /// </summary>
    public Collider2D? GetBestTarget(Vector3 mousePosition, List<Collider2D> targets)
    {
        var pointer = new Vector2(mousePosition.X, mousePosition.Y);
        Collider2D? best = null;
        var bestScore = 0f;
        for (var i = 0; i < targets.Count; i++)
        {
            var candidate = targets[i];
            if (candidate.GetComponent<OrderTargetSimple>() is { forceClickPriority: true }) return candidate;
            var bounds = candidate.Bounds;
            var dx = MathF.Max(0f, MathF.Max(bounds.Min.X - pointer.X, pointer.X - bounds.Max.X));
            var dy = MathF.Max(0f, MathF.Max(bounds.Min.Y - pointer.Y, pointer.Y - bounds.Max.Y));
            var score = (INPUT_RADIUS - MathF.Sqrt(dx * dx + dy * dy)) * DISTANCE_PRIORITY_FACTOR;
            if (candidate.GetComponent<OperativeTarget>() is { } station && TryGetClickPriority(station, out var priority))
            {
                score += ORDERED_PRIORITY_FACTOR;
                if (priority.topPrority) score += TOP_PRIORITY_FACTOR;
                score += priority.priorityCounter * HINT_PRIORITY_FACTOR;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Delivers the input to a world object: a station, a critter, a clickable actor, else its click callback.</summary>
    public void CallMouseEvent(GameObject target, ActionButtonEventType type, int playerIndex)
    {
        var callback = target.GetComponent<ClickCallback>();
        var controlAllowed = M.IN.controlAllowed;
        if (type == ActionButtonEventType.ButtonDown && DeliverPress(target, playerIndex, controlAllowed)) return;
        if (callback != null && callback.AcceptsWorldClick) ClickOnCallback(callback, type);
    }

    // The station a customer's place is worked from. A checkout line has none of its own: the payment
    // bubble over it stands in front of the register and is the register's.
    private static OperativeTarget? StationOf(OrderTarget place)
        => place is CheckoutTarget ? place.GetComponentInParent<CheckoutRegister>() : place.GetComponent<OperativeTarget>();

    // A press on a station, critter or clickable actor; whether it was consumed.
    private static bool DeliverPress(GameObject target, int playerIndex, bool controlAllowed)
    {
        var actor = target.GetComponent<ClickableActor>();
        if (target.GetComponent<Bubble>() is { speaker: var speaker } && speaker != null)
        {
            actor = speaker.GetComponent<ClickableActor>();
            var speakerStation = speaker.GetComponent<OperativeTarget>();
            if (speakerStation == null && speaker.GetComponent<Customer>() is { orderTarget: var seat } && seat != null)
                speakerStation = StationOf(seat);
            if (speakerStation != null) speakerStation.OnBubbleCicked();
        }
        if (actor == null) actor = target.GetComponent<ClickableActor>();
        var station = target.GetComponent<OperativeTarget>();
        // A customer stands for its place: the click goes to the station of its order target.
        if (station == null && target.GetComponent<Customer>() is { orderTarget: var place } && place != null)
            station = StationOf(place);

        if (controlAllowed && station != null)
        {
            SendOperative(station, playerIndex);
            return true;
        }
        if (controlAllowed && target.GetComponent<Critter>() != null)
        {
            if (M.LM.MainGameplay.OrNone() is { } gameplay) gameplay.OnCritterClicked();
            return true;
        }
        if (controlAllowed && actor != null)
        {
            actor.OnClick();
            return true;
        }
        return false;
    }

    // The assistant takes every player's clicks but the first's; a service point may name its own role for the order.
    private static void SendOperative(OperativeTarget station, int playerIndex)
    {
        var lm = M.LM;
        var role = station.OperativeRole;
        var operative = playerIndex != 0 ? lm.GetOperativeByRole(Operative.Role.Helper1)
            : (uint)role < (uint)lm.operatives.Length ? lm.operatives[(int)role] : null;

        if (station.GetComponent<ItemCooker>() is { } cooker)
        {
            if (cooker.currentSate == ItemCooker.State.Done) cooker.stopped = true;
            else if (cooker.currentSate != ItemCooker.State.Idle) return;
        }
        if (station is ServicePoint { orderTarget: var seat } point && seat != null && seat.orderItems.Count > 0
            && point.HasCustomOperativeForAnyItemInOrder(seat.orderItems, out var item) && item != null
            && point.CustomItemsForOperatives.TryGetValue(item, out var customRole))
            operative = lm.GetOperativeByRole(customRole);

        if (operative == null)
            operative = playerIndex != 0 ? lm.GetOperativeByRole(Operative.Role.Helper1) : lm.GetMainOperative();
        if (operative != null) operative.AddTarget(station, false, false, false);
    }

    /// <summary>Runs a click callback; while the button blocker is up, only what it lets through.</summary>
    public void ClickOnCallback(ClickCallback callback, ActionButtonEventType type)
    {
        ClickCallback? run = callback;
        var blocker = M.UI.buttonBlocker;
        if (blocker != null && blocker.GameObject.ActiveInHierarchy)
        {
            run = blocker.GetCallbackByCaller(callback);
            if (run == null && type == ActionButtonEventType.ButtonDown) ClickButtonBlocker(blocker);
        }
        if (run == null) return;
        var pointer = Input.MousePosition;
        run.Click(type, new Vector3(pointer.X, pointer.Y, 0f));
    }
}
