/*
 * Holds the state of one visit that orders, places and the register read and change on a customer,
 * with small operations on it. Init starts the visit: it replaces the orders list, so orders must
 * be added after it, and enters the customer in M.OM.customers. The step cycle moves nextAction,
 * and CurrentAction is derived from it. Pay ends the wait at the register by setting paid.
 */
using Bustle.Engine;

namespace Bustle;

// Stand-ins for what orders, the register, the service points and the order event use of a customer, until
// the customer's cycle is in: the plain values and the one-line operations as they will be, the cycle itself
// says it is not built yet.
public partial class Customer
{
    [NotSerialized] public CustomerTarget? currentTarget;
    [NotSerialized] public Order? order;
    [NotSerialized] public List<Order> orders = new();
    [NotSerialized] public List<Follower> followers = new();
    [NotSerialized] public bool paid;
    [NotSerialized] public TimelineEventORDER? orderEvent;
    [NotSerialized] public Actor? actor;
    /// <summary>
    /// Satisfaction lost per second of frame time while hearts may sink: at 0.05 one heart lasts 20
    /// seconds.
    /// </summary>
    [NotSerialized] public float satisfactionDropSpeed = 0.05f;
    [NotSerialized] public Bubble? bubble;
    [NotSerialized] public Action nextAction;
    [NotSerialized] public int dialogueOptionIndex = -1;
    [NotSerialized] public bool ignoreHint;
    [NotSerialized] public bool useAutoDialog;
    [NotSerialized] public int currentOrderIndex;
    [NotSerialized] public Item? key;
    [NotSerialized] public float thinkingTime;
    [NotSerialized] public bool _satisfactionDropAllowed;

    public int GroupSize => followers.Count + 1;

    /// <summary>
    /// The cycle advances nextAction as it starts a step, so the running step is one behind: during
    /// Checkout nextAction is Leave. Occupy has no step before it and stands for itself.
    /// </summary>
    public Action CurrentAction => nextAction == Action.Occupy ? Action.Occupy : nextAction - 1;

    public bool HasNextOrder => currentOrderIndex + 1 < orders.Count;

    public int Hearts => (int)MathF.Ceiling(satisfaction);

    public void SetSatisfaction(float sat) => satisfaction = Math.Clamp(sat, 0f, 5f);

    public void AddHeart() => SetSatisfaction(satisfaction + 1f);

    public void RefillCurrentHeart() => SetSatisfaction(MathF.Ceiling(satisfaction));

    /// <summary>
    /// A satisfaction of 3.8 leaves 0.8 and counts as full; 3.5 does not.
    /// </summary>
    public bool CurrentHeartIsFull => satisfaction - MathF.Floor(satisfaction) >= 0.7f;

    public void AllowSatisfactionDrop(bool allow) => _satisfactionDropAllowed = allow;

    public virtual void Init(float initialSatisfaction)
    {
        nextAction = Action.Occupy;
        actor = GetComponent<Actor>();
        SetSatisfaction(initialSatisfaction);
        orders = new List<Order>();
        var om = M.OM;
        if (om != null) om.customers.Add(this);
    }

    public void Pay()
    {
        M.EM?.OnCustomerPaid(this);
        M.LM?.MainGameplay?.AddScore(this);
        // Set last, so the event and the scoring above run while paid is still false.
        paid = true;
    }

    // Reserves the place only: the walk and the arrival come with the customer's cycle.
    public void GoToOrderPoint(OrderTarget? ot, bool withFollowers)
    {
        if (ot == null) return;
        order?.Deactivate();
        currentTarget = ot;
        orderTarget = ot;
        ot.customer = this;
    }

    public void GroupPlayAnimation(string animationName, bool hardcodedMood) { }

    public virtual void PerformNextAction() => NotBuiltYet.Report("Customer.PerformNextAction");

    public void PerformAction(Action action)
    {
        nextAction = action;
        PerformNextAction();
    }

    public virtual void InstantLeave() => NotBuiltYet.Report("Customer.InstantLeave");

    public void GetConsumeAnimations() { }

    public void Despawn()
    {
        var lm = M.LM;
        // The entry goes only if it holds this very object, as another actor may be registered
        // under the same name.
        if (lm != null && lm.spawnedActors.TryGetValue(GameObject.Name, out var go) && go == GameObject) lm.spawnedActors.Remove(GameObject.Name);
        Destroy(GameObject);
    }
}
