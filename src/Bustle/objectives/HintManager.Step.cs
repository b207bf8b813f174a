using Bustle.Engine;

namespace Bustle;

// The frame step: the timers, then, when nothing shows, waits or cools down, the search for the next hint.
public partial class HintManager
{
    // Without an entry that fits, only customers down to their last heart get help.
    private const float DEFAULT_SATISFACTION_THRESHOLD = 1f;

    protected override void Update()
    {
        // Game time: a paused level or a tutorial holds the delay and the cooldown too.
        var delta = Time.DeltaTime;
        UpdateTimer(hintCooldown, delta);
        UpdateTimer(hintPreSpawnTimer, delta);

        var input = M.IN;
        if (input.TutorialBlockActive)
        {
            if (AutoplayRunning) input.ForceTutorialClick();
            return;
        }
        if (!Initialized || Pointer.OrNone() is not { } pointer) return;
        if (!_hintsEnabled)
        {
            HideHint();
            return;
        }
        // The thing pointed at went (a place removed, a story actor sent off): nothing would ever hide the pointer.
        if (pointer.IsActive() && (pointer.currentHintTarget.OrNone() is not { } shown || !IsPointable(shown)))
        {
            HideHint();
            return;
        }
        if (pointer.IsActive() && ShownHintOutdated(pointer, delta))
        {
            HideHint();
            return;
        }
        RefreshCheckoutRegister();
        if (hintCooldown != null || hintPreSpawnTimer != null || pointer.IsActive()) return;
        SearchHint();
    }

    // How often a shown hint is looked at again, in game seconds.
    private const float HINT_RECHECK_SECONDS = 1f;
    private float _recheckTimer;

    // The hint shown is no longer what its customer needs (a dish burned in the oven it points at, the customer
    // gone): nothing else would hide it, and a click on it may do nothing at all.
    private bool ShownHintOutdated(HintPointer pointer, float delta)
    {
        _recheckTimer += delta;
        if (_recheckTimer < HINT_RECHECK_SECONDS) return false;
        _recheckTimer = 0f;
        if (pointer.customer.OrNone() is not { } customer || !customer) return false;
        var compound = compoundItemInAssembly;
        FillHintableCustomers(_uncheckedCustomers);
        _uncheckedCustomers.Remove(customer);
        var now = GetObjectToHint(customer, out _);
        // The search's side effect belongs to the hint shown, not to this look.
        compoundItemInAssembly = compound;
        return now == null || pointer.currentHintTarget == null || now.GameObject != pointer.currentHintTarget.GameObject;
    }

    private void RefreshCheckoutRegister()
    {
        var register = M.LM.CheckoutRegister;
        if (!ReferenceEquals(register, _checkoutRegister)) _checkoutRegister = register;
    }

    // Steps 7 to 12 of the frame: the customer who most needs help, what to click for them, and its delay.
    private void SearchHint()
    {
        var target = FindObjectToHint(out var blocking);
        if (target == null || !IsClickable(target)) return;
        if (target.GetComponent<OperativeTarget>() is { } station && StationAlreadyTaken(station)) return;
        SetHintPreSpawnTimerCooldown(compoundItemInAssembly ? 0f : hintSpawnDelay);
        showHintRequests.Enqueue(new HintRequestArguments(target, blocking, true));
    }

    /// <summary>The object the next hint would point at and the customer it is for; none when nobody needs help now.</summary>
    public Component? FindObjectToHint(out Customer? blockingCustomer)
    {
        blockingCustomer = null;
        FillHintableCustomers(_uncheckedCustomers);
        var customer = GetLowestSatisfactionCustomer(_uncheckedCustomers);
        if (customer == null || customer.satisfaction > GetSatisfactionTreshold()) return null;
        _uncheckedCustomers.Remove(customer);
        return GetObjectToHint(customer, out blockingCustomer);
    }

    private static void FillHintableCustomers(List<Customer> into)
    {
        into.Clear();
        var orders = M.OM;
        foreach (var customer in orders.customers)
            if (customer && !customer.ignoreHint) into.Add(customer);
    }

    // Something the player can point at: a UI button or an object with a 2D collider.
    private static bool IsClickable(Component target)
        => target is Engine.Button || target.GetComponent<Engine.Button>() != null || target.GetComponent<Collider2D>() != null;

    // The station's operative, or the main one, is already on its way there or working it.
    private bool StationAlreadyTaken(OperativeTarget station)
    {
        var lm = M.LM;
        return CheckIfOperativeHasTargetScheduledOrWorkedOn(lm.GetOperativeByRole(station.OperativeRole), station)
            || CheckIfOperativeHasTargetScheduledOrWorkedOn(lm.GetMainOperative(), station);
    }

    /// <summary>The most hearts a customer may have and still be helped, by the number of customers in the level.</summary>
    public float GetSatisfactionTreshold()
    {
        if (AutoplayRunning) return SATISFACTION_THRESHOLD_IN_AUTOPLAY;
        var customers = M.OM.customers.Count;
        foreach (var entry in satisfactionThresholds)
            if (entry.customerCount < customers) return entry.satisfactionValue;
        return DEFAULT_SATISFACTION_THRESHOLD;
    }

    /// <summary>The customer of the list with the fewest hearts above zero; the earlier one on a tie.</summary>
    public static Customer? GetLowestSatisfactionCustomer(List<Customer> customers)
    {
        Customer? chosen = null;
        foreach (var customer in customers)
        {
            if (!customer || customer.satisfaction <= 0f) continue;
            if (chosen == null || customer.satisfaction < chosen.satisfaction) chosen = customer;
        }
        return chosen;
    }

    public bool CheckIfCustomerBelowSatisfactionThreshold(Customer? customer)
        => customer != null && customer.satisfaction <= GetSatisfactionTreshold();

    public static bool CustomerIsLeaving(Customer customer) => customer.satisfaction <= 0f;

    public static bool CheckIfOperativeHasTargetScheduledOrWorkedOn(Operative? operative, OperativeTarget target)
        => operative != null && (operative.HasTargetInSchedule(target) || operative.currentInteractiontarget == target);
}
