using Bustle.Engine;

namespace Bustle;

/// <summary>
/// ORDER rows: a customer comes in, with its group, for one or more orders. The event takes the customer (a
/// story customer, an actor on the scene, or a new one made from its template), picks its place, builds its
/// orders from the row's item groups and sends it on its way, then finishes; the customer reports back its
/// successes, and a factory row sends a fresh customer each time the last one has gone.
/// </summary>
public partial class TimelineEventORDER : TimelineEvent
{
    public const string RENEWABLE_OPTION = "rnw";
    public const string FACTORY_OPTION = "fac";
    public const string IGNORE_HINT_OPTION = "igh";
    public const string KEY_OPTION = "key";
    public const string DIALOGUE_OPTION = "dlg";
    public const string BUBBLE_TYPE_OPTION = "obt";
    public const string PLACE_PARAM = "place";
    private const int UNLIMITED = 99999;

    internal string _actor = "";
    internal string[] _placeArray = [];
    internal Queue<string> _order = new();
    internal List<string> _followers = new();
    internal int _groupSize = 1;
    internal Customer? _customer;
    internal StoryCustomer? _storyCustomer;
    internal OrderTarget? _orderTarget;
    internal bool _renewable;
    internal bool _factory;
    internal bool _ignoreHint;
    internal float _factoryTimer;
    internal int _successLimit;
    internal int _successCount;
    internal Timeline? _timeline;
    public Dictionary<string, string> placeParams = new(StringComparer.Ordinal);

    // The name the row gave, before a leading "@" was cut: the scene actor is looked up by it.
    private string _cellName = "";

    public void Init(string actorName, string place, List<string> followers, Queue<string> order, string text)
    {
        _cellName = actorName.StartsWith('@') ? actorName[1..] : actorName;
        var drawn = M.LM.GetCustomerName(_cellName);
        _actor = drawn.Length > 0 ? drawn : _cellName;
        if (!TemplateDeclared(_actor))
        {
            if (drawn.Length == 0) Reports.LogTimelineError("ORDER bad actor name for action", _actor);
            else Reports.LogTimelineError("ORDER bad actor defined for group " + _cellName, _actor);
        }
        _placeArray = place.Split('&');
        for (var i = 0; i < followers.Count; i++)
        {
            var follower = M.LM.GetCustomerName(followers[i]);
            if (follower.Length > 0) followers[i] = follower;
        }
        _order = order;
        _followers = followers;
        _groupSize = followers.Count + 1;

        placeParams = C.GetTimelineParams(_placeArray[0], PLACE_PARAM);
        _successLimit = 0;
        _renewable = placeParams.TryGetValue(RENEWABLE_OPTION, out var renew);
        if (_renewable) _successLimit = LimitOf(renew!);
        _timeline = M.LM.currentTimeline;
        _factory = placeParams.TryGetValue(FACTORY_OPTION, out var factory);
        if (_factory) _successLimit = LimitOf(factory!);
        _factoryTimer = M.BM.SimpleServiceRenewDelay;
        _ignoreHint = placeParams.ContainsKey(IGNORE_HINT_OPTION);
    }

    private static int LimitOf(string value) => int.TryParse(value, out var n) ? n : UNLIMITED;

    public static string TemplateNameOf(string actorName)
    {
        var cut = actorName.IndexOf('_');
        return cut < 0 ? actorName : actorName[..cut];
    }

    private static bool TemplateDeclared(string actorName)
        => M.LM.actorPrefabs.TryGetValue(TemplateNameOf(actorName), out var template) && template != null;

    public override bool Skipable => _customer != null || !finished;

    public override void Play()
    {
        base.Play();
        var lm = M.LM;
        var actorObject = lm.spawnedActors.TryGetValue(_actor, out var spawned) && spawned != null ? spawned : null;
        _storyCustomer = actorObject != null ? actorObject.GetComponent<StoryCustomer>() : null;

        // The place is chosen before anyone is made, so a row that finds none brings nobody.
        var sequence = GetOrderSequence();
        var storyCustomer = _storyCustomer;
        var bringsNew = storyCustomer == null && (actorObject == null || actorObject.GetComponent<Customer>() != null);
        if (storyCustomer != null) _customer = storyCustomer;
        _orderTarget = ChooseOrderTarget(placeParams[PLACE_PARAM], _groupSize, storyCustomer, storyCustomer == null);
        if (_orderTarget == null)
        {
            Reports.LogTimelineWarning("ORDER found no place for its customer, nobody comes", placeParams[PLACE_PARAM]);
            Finish();
            return;
        }

        if (storyCustomer == null)
        {
            var made = SpawnCustomer(_actor, bringsNew ? null : actorObject);
            if (made == null)
            {
                Reports.LogTimelineWarning("ORDER could not make its customer, nobody comes", _actor);
                Finish();
                return;
            }
            var oldWalker = !bringsNew && actorObject != null ? OtherWalker(actorObject, made) : null;
            if (oldWalker != null) made.SetNodes(oldWalker.Current, oldWalker.Current);
        }
        var customer = _customer!;

        customer.thinkingTime = ThinkingTime(_orderTarget);
        if (customer.orderEvent != null)
        {
            Reports.PromptWarning("Level design issue: customer: " + customer.Name + " got new Order event before previous one was finished");
            customer.orderEvent.FinishOrder();
        }
        customer.orderEvent = this;
        // Added after the earlier event let go of it, so the customer holds this event's timeline.
        var timeline = CurrentTimeline;
        if (timeline != null) timeline.AddActiveCustomer(customer);

        if (bringsNew) PlaceOnSpawnPoint(customer);
        SpawnFollowers(customer);
        customer.Init(_orderTarget.GetComponent<OrderTargetOccupiable>() != null
            ? (M.BM.SatisfactionTable)
            : (M.BM.SatisfactionCash));

        MakeOrders(customer, sequence);

        customer.ignoreHint = _ignoreHint;
        customer.satisfactionDropSpeed = M.BM.SatisfactionDropSpeed;
        customer.GoToOrderPoint(_orderTarget, true);
        Finish();
    }

    private protected Timeline? CurrentTimeline => M.LM.currentTimeline != null ? M.LM.currentTimeline : (_timeline != null ? _timeline : Runner);

    // The first customer of a timeline thinks its own time; the others as long as their place says.
    private static float ThinkingTime(OrderTarget target)
    {
        var bm = M.BM;
        return M.OM.orderCount == 0 ? bm.FirstCustomerThinkTime : bm.GetValue("thinkTime", target.Name);
    }

    // One order per "&"-separated part of the row; orders beyond the places take the last place.
    private void MakeOrders(Customer customer, List<Queue<string>> sequence)
    {
        for (var i = 0; i < sequence.Count; i++)
        {
            var place = _placeArray[Math.Min(i, _placeArray.Length - 1)];
            placeParams = C.GetTimelineParams(place, PLACE_PARAM);
            var order = new Order
            {
                orderKeyName = placeParams.TryGetValue(KEY_OPTION, out var key) ? key : "",
                orderTargetCategory = placeParams[PLACE_PARAM],
                customer = customer,
                bubbleType = placeParams.TryGetValue(BUBBLE_TYPE_OPTION, out var obt) && Enum.TryParse<Bubble.BubbleType>(obt, false, out var type)
                             && Enum.IsDefined(type) && !int.TryParse(obt, out _)
                    ? type
                    : Bubble.BubbleType.Hearts,
            };
            order.Populate(sequence[i]);
            if (placeParams.TryGetValue(DIALOGUE_OPTION, out var dlg))
            {
                if (int.TryParse(dlg, out var index)) customer.dialogueOptionIndex = index;
                else customer.useAutoDialog = true;
            }
            if (customer.order == null)
            {
                customer.order = order;
                customer.GetConsumeAnimations();
                SetCustomerKey(order.orderKeyName);
            }
            customer.orders.Add(order);
        }
    }

    public override void Skip()
    {
        var lm = M.LM;
        var actorObject = lm.spawnedActors.TryGetValue(_actor, out var spawned) && spawned != null ? spawned : null;
        var story = actorObject != null ? actorObject.GetComponent<StoryCustomer>() : null;
        if (story != null) _storyCustomer = story;
        if (_customer == null && _storyCustomer == null)
        {
            RemoveSpawned(lm, _actor);
            foreach (var follower in _followers) RemoveSpawned(lm, follower);
        }
        else if (_customer != null && _customer != _storyCustomer)
        {
            _customer.InstantLeave();
        }
        started = true;
        Finish();
    }

    private static void RemoveSpawned(LevelManager lm, string name)
    {
        if (!lm.spawnedActors.TryGetValue(name, out var go)) return;
        lm.spawnedActors.Remove(name);
        if (go != null) Destroy(go);
    }

    // A factory sends the next customer once the last has gone, after the renew delay, up to its limit.
    public override void OnUpdate()
    {
        if (!_factory || !started || _customer != null) return;
        _factoryTimer -= Time.DeltaTime;
        var timeline = CurrentTimeline;
        if (_successCount < _successLimit && _successLimit > 0 && (timeline == null || !timeline.AllEventsFinished) && _factoryTimer < 0f)
        {
            _factoryTimer = M.BM.SimpleServiceRenewDelay;
            Play();
        }
    }
}
