using Bustle.Engine;

namespace Bustle;

// The order kinds. ORDER rows are in TimelineEventORDER*.cs.

/// <summary>
/// SIMPLE_SERVICE rows: one request at a simple place. The place is chosen before the customer is known; the
/// customer (a story customer, an actor on the scene or a new one) thinks the place's simple-service time and
/// waits with the quick-service patience. Option "tgt" names where it walks on after the service.
/// </summary>
public class TimelineEventSIMPLESERVICE : TimelineEventORDER
{
    public const string AFTER_SERVICE_OPTION = "tgt";
    public const string THINK_TIME = "simpleServiceThinkTime";

    /// <summary>Where the customer goes after the service, when the row names a place.</summary>
    [NotSerialized] public OrderTarget? afterServiceOrderTarget;

    public override void Play()
    {
        started = true;
        var options = C.GetTimelineParams(_placeArray.Length > 0 ? _placeArray[0] : "", PLACE_PARAM);
        var category = options[PLACE_PARAM];
        _orderTarget = ChooseOrderTarget(category, _groupSize, null, false);
        if (_orderTarget == null)
        {
            Reports.LogTimelineWarning("SIMPLE_SERVICE found no place for its customer, nobody comes", category);
            Finish();
            return;
        }

        var lm = M.LM;
        var actorObject = StoryActors.Registered(_actor);
        _storyCustomer = actorObject != null ? actorObject.GetComponent<StoryCustomer>() : null;
        _customer = _storyCustomer;
        if (_storyCustomer is { order: { Complete: false } })
        {
            Reports.LogTimelineError("Running another Order while previous will fail", _storyCustomer.Name);
            Skip();
        }
        if (_customer == null)
        {
            if (SpawnCustomer(_actor, actorObject).OrNone() is not { } made)
            {
                Reports.LogTimelineWarning("SIMPLE_SERVICE could not make its customer, nobody comes", _actor);
                Finish();
                return;
            }
            PlaceOnSpawnPoint(made);
        }
        var customer = _customer!;
        if (options.TryGetValue(KEY_OPTION, out var key)) SetCustomerKey(key);

        var timeline = CurrentTimeline;
        if (timeline != null) timeline.AddActiveCustomer(customer);
        var bm = M.BM;
        customer.Init(_orderTarget.GetComponent<OrderTargetOccupiable>() != null
            ? (bm.SatisfactionTable)
            : (bm.SatisfactionCash));
        customer.orderEvent = this;
        if (options.TryGetValue(DIALOGUE_OPTION, out var dlg))
        {
            if (int.TryParse(dlg, out var index)) customer.dialogueOptionIndex = index;
            else customer.useAutoDialog = true;
        }
        customer.satisfactionDropSpeed = bm.SimpleServiceDropSpeed;
        customer.thinkingTime = bm.GetValue(THINK_TIME, _orderTarget.GameObject.Name);
        afterServiceOrderTarget = options.TryGetValue(AFTER_SERVICE_OPTION, out var after) && after.Length > 0
            ? ChooseOrderTarget(after, _groupSize, customer, false)
            : null;
        customer.GoToOrderPoint(_orderTarget, true);

        var order = new Order { customer = customer };
        customer.order = order;
        customer.ignoreHint = _ignoreHint;
        foreach (var group in GetOrderCopy())
        {
            var item = lm.GetOrderItem(group);
            if (item != null) order.AddItem(item);
            else Reports.LogTimelineError("Item not available", group);
        }
        Finish();
    }
}
