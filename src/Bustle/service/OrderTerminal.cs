using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The action of a station where orders are taken. Places that name it let their customers wait after thinking;
/// the station then shows an exclamation bubble whose fill sinks, and an operative sent there before it empties
/// starts every waiting customer's order at once. When the fill runs out first, they all leave.
/// </summary>
public partial class OrderTerminal : Mechanics
{
    public const float FULL = 5f;
    public const string DROP_SPEED = "simpleServiceDropSpeed";

    [NotSerialized] internal List<OrderTarget> _pendingOrderTargets = new();
    private BubbleSpeaker? _bubbleSpeaker;
    [NotSerialized] internal Bubble? _bubble;
    [NotSerialized] internal bool _isActive;
    [NotSerialized] internal float _satisfaction = FULL;
    // The waiting places as the orders are started or given up: what the customers do then may register a place again.
    private readonly List<OrderTarget> _handled = new();

    public bool IsActive => _isActive;
    public float Fill => _satisfaction;
    public int PendingCount => _pendingOrderTargets.Count;

    protected override void Start()
    {
        _pendingOrderTargets = new List<OrderTarget>();
        _bubbleSpeaker = GetComponent<BubbleSpeaker>();
        ResetTerminal();
    }

    /// <summary>The place's customer has thought and waits for its order to be taken here; a place waits once.</summary>
    public void RegisterOrderTarget(OrderTarget orderTarget)
    {
        if (!_pendingOrderTargets.Contains(orderTarget)) _pendingOrderTargets.Add(orderTarget);
    }

    public void ResetTerminal()
    {
        _isActive = false;
        _pendingOrderTargets.Clear();
        _satisfaction = FULL;
        HideBubble();
    }

    public void Activate()
    {
        _isActive = true;
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas == null || _bubbleSpeaker == null) return;
        _bubble = canvas.ShowBubble(_bubbleSpeaker, M.UI.exclamationMark, Bubble.BubbleType.Fill, Bubble.TipType.Jagged, false, false, null);
        if (_bubble != null) _bubble.UpdateMoodValue(_satisfaction);
    }

    /// <summary>Nobody came in time: every waiting customer leaves.</summary>
    public void Fail()
    {
        TakePending();
        foreach (var target in _handled)
            if (WaitingAt(target).OrNone() is { } customer) customer.PerformAction(Customer.Action.ForcedLeave);
        _handled.Clear();
    }

    public override void OnActionStart(Operative operative, Action? onMechanicActionFinished)
    {
        base.OnActionStart(operative, onMechanicActionFinished);
        HideBubble();
    }

    /// <summary>The orders are taken: every customer still waiting starts ordering.</summary>
    public override void OnActionEnd(Operative operative)
    {
        TakePending();
        foreach (var target in _handled)
            if (WaitingAt(target).OrNone() is { } customer) customer.PerformNextAction();
        _handled.Clear();
    }

    public override bool PredictSuccess()
    {
        DropGone();
        return _pendingOrderTargets.Count > 0;
    }

    protected override void Update()
    {
        if (_pendingOrderTargets.Count == 0 && !_isActive) return;
        // Customers can go while they wait (a skipped timeline, a queue cleared): a terminal waiting for nobody
        // would sink for nothing and take a visit that does nothing.
        DropGone();
        if (_pendingOrderTargets.Count == 0)
        {
            ResetTerminal();
            return;
        }
        if (!_isActive) Activate();
        if (_satisfaction <= 0f)
        {
            Fail();
            return;
        }
        var speed = M.BM.GetValue(DROP_SPEED, Name);
        _satisfaction -= speed * Time.DeltaTime;
        if (_bubble != null && !_bubble.IsDestroyed) _bubble.UpdateMoodValue(_satisfaction);
    }

    // The terminal is idle again before the customers go on, so one that registers meanwhile starts a fresh wait.
    private void TakePending()
    {
        _handled.Clear();
        _handled.AddRange(_pendingOrderTargets);
        ResetTerminal();
    }

    // The place's customer, when it is still the one that waits here to order.
    private static Customer? WaitingAt(OrderTarget target)
    {
        if (!target) return null;
        var customer = target.customer;
        return customer != null && customer.orderTarget == target && customer.nextAction == Customer.Action.Order ? customer : null;
    }

    private void DropGone()
    {
        for (var i = _pendingOrderTargets.Count - 1; i >= 0; i--)
            if (WaitingAt(_pendingOrderTargets[i]) == null) _pendingOrderTargets.RemoveAt(i);
    }

    private void HideBubble()
    {
        if (_bubble != null && !_bubble.IsDestroyed)
        {
            if (_bubbleSpeaker != null && _bubbleSpeaker.bubble == _bubble) _bubbleSpeaker.bubble = null;
            _bubble.HideBubble();
        }
        _bubble = null;
    }
}
