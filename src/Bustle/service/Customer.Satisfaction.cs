using Bustle.Engine;

namespace Bustle;

// Satisfaction sinks while the customer waits; it shows as hearts (rounded up) and sets the mood.
public partial class Customer
{
    /// <summary>How content the customer is, 0 to 5; its bubbles show it as hearts or a filling background.</summary>
    [NotSerialized] public float satisfaction = 3.4f;

    /// <summary>The satisfaction rounded up: 3.01 shows four hearts, 3.0 three.</summary>
    public int Hearts => (int)MathF.Ceiling(satisfaction);

    public void SetSatisfaction(float sat) => satisfaction = Math.Clamp(sat, 0f, 5f);

    /// <summary>The mood for the satisfaction; a value exactly at a threshold gives the lower mood.</summary>
    public Mood GetMood()
    {
        var bm = M.BM;
        if (satisfaction > bm.HappyTreshold) return Mood.Happy;
        if (satisfaction > bm.NeutralTreshold) return Mood.Neutral;
        if (satisfaction > bm.AnnoyedTreshold) return Mood.Annoyed;
        return Mood.Angry;
    }

    public void AddHeart() => SetSatisfaction(satisfaction + 1f);

    public void RefillCurrentHeart() => SetSatisfaction(MathF.Ceiling(satisfaction));

    /// <summary>Whether the last heart is full enough to count as full (the bubbles' full-heart threshold).</summary>
    public bool CurrentHeartIsFull => satisfaction - MathF.Floor(satisfaction) >= FullHeartThreshold;

    private const float FullHeartThreshold = 0.7f;

    // The place an operative has been sent to for this customer, kept while a visit for it is still to come.
    private OperativeTarget? _heldFor;

    /// <summary>
    /// An operative was sent to <paramref name="place"/>: the customer's hearts hold while the operative is on its
    /// way, works there, or goes there next once the work in hand is done.
    /// </summary>
    public void HoldSatisfactionFor(OperativeTarget place) => _heldFor = place;

    // Held only while the visit is near: a visit queued far down a long schedule would hold the customer for
    // as long as the schedule lasts (a stream of clicks never lets it lose a heart, nor leave), and a visit
    // dropped from every schedule lets the hearts sink again.
    private bool HeartsHeld()
    {
        if (_heldFor == null) return false;
        if (!_heldFor || !_heldFor.IsScheduled())
        {
            _heldFor = null;
            return false;
        }
        return _heldFor.IsComingNext();
    }

    /// <summary>The frame step, given by the level gameplay: walking, hearts, the satisfaction drop, mood, and giving up.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        var heartsChanged = false;
        if (Hearts != _previousHearts)
        {
            _previousHearts = Hearts;
            heartsChanged = true;
            M.EM.OnCustomerHeartsChange(this, Hearts);
        }
        if (!_satisfactionDropAllowed || HeartsHeld()) return;

        // The engine's frame time: the gameplay's own time scale does not hurry customers.
        SetSatisfaction(satisfaction - Time.DeltaTime * satisfactionDropSpeed);

        if (bubble != null)
        {
            if (heartsChanged && nextAction == Action.Leave && Hearts > 0)
            {
                var payment = M.UI.paymentSprites;
                if (payment != null && Hearts <= payment.Count) bubble.ReplaceItemSprite(payment[Hearts - 1], 0);
            }
            bubble.UpdateMoodValue();
        }

        var now = GetMood();
        if (now != mood)
        {
            mood = now;
            if (actor != null) GroupPlayAnimation(actor.GetCurrentAnimationName(), false);
        }

        if (satisfaction <= 0f)
        {
            // Waiting to pay, the order is already served: the checkout step gives up on its own and reports the
            // time-out, which a forced leave from here would pre-empt every time.
            if (nextAction == Action.Leave)
            {
                _satisfactionDropAllowed = false;
                return;
            }
            order?.CompleteOrder(false, false);
            nextAction = Action.ForcedLeave;
            PerformNextAction();
        }
    }
}
