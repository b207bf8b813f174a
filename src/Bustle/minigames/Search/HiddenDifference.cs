using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A spot to find: a difference between two pictures, a hidden object or a growing object. It may have an
/// equivalent spot on the other picture, whose tap counts as its own; check marks show once it is found.
/// </summary>
public class HiddenDifference : MinigameElementButton
{
    [NotSerialized] public Animator? differenceAnimator;
    public List<GameObject> checkImages = new();
    /// <summary>The matching spot on the other picture, or none.</summary>
    public MinigameElementButton? originalEquivalentButton;
    /// <summary>Still to be found.</summary>
    [NotSerialized] public bool isActive;

    public virtual void InitDifference(Action? eventAction)
    {
        differenceAnimator = GetComponent<Animator>();
        ToggleChecks(false);
        isActive = true;
    }

    /// <summary>A found spot is to be found again: its look reset, its equivalent tappable, its check marks gone.</summary>
    public virtual void RestartToInitialState()
    {
        if (isActive) return;
        differenceAnimator.OrNone()?.SetTrigger("reset");
        EnableOriginalEquivalentButtonCollider(true);
        // Left shown, a check would mark a spot that is to be found again.
        ToggleChecks(false);
        isActive = true;
    }

    public virtual void TriggerAnimation(string trigger)
    {
        differenceAnimator.OrNone()?.SetTrigger(trigger);
        var other = originalEquivalentButton != null ? originalEquivalentButton.GetComponent<Animator>() : null;
        other.OrNone()?.SetTrigger(trigger);
    }

    public void ToggleChecks(bool show)
    {
        foreach (var check in checkImages)
            if (check != null) check.SetActive(show);
    }

    public void DisableOriginalEquivalentButtonCollider() => EnableOriginalEquivalentButtonCollider(false);

    private void EnableOriginalEquivalentButtonCollider(bool enabled)
    {
        var collider = originalEquivalentButton != null ? originalEquivalentButton.GetComponent<Collider2D>() : null;
        if (collider != null) collider.Enabled = enabled;
    }

    /// <summary>Whether its tap, or its equivalent's, is a press on <paramref name="button"/>.</summary>
    public bool Answers(MinigameElementButton button) => ReferenceEquals(this, button) || ReferenceEquals(originalEquivalentButton, button);
}

/// <summary>
/// An object that grows through the integer states of its animator and can be tapped once fully grown (its
/// collider comes on then).
/// </summary>
public class GrowingObject : HiddenDifference
{
    [NotSerialized] public float TimeToGrow;
    [NotSerialized] public float growTreshold;
    [NotSerialized] public string onGrowTrigger = "";
    [NotSerialized] public int ammountOfStates;
    [NotSerialized] public float currentTimeState;
    [NotSerialized] public int stateIndex;
    [NotSerialized] public Action? growingAction;

    /// <summary>Fully grown: tappable.</summary>
    public bool Grown => GetComponent<Collider2D>() is { Enabled: true };

    public void InitGrowingObject(Action? eventAction, string trigger, float timeToGrow, int ammountOfStatesToGrow)
    {
        TimeToGrow = timeToGrow;
        isActive = true;
        onGrowTrigger = trigger;
        ammountOfStates = ammountOfStatesToGrow;
        currentTimeState = 0f;
        stateIndex = 1;
        growingAction = eventAction;
        growTreshold = ammountOfStatesToGrow > 0 ? timeToGrow / ammountOfStatesToGrow : timeToGrow;
    }

    public void DivideTimeOnStates(int statesCount) => growTreshold = statesCount > 0 ? TimeToGrow / statesCount : TimeToGrow;

    public void SetState(int index)
    {
        if (index > 0)
            for (var i = 0; i < index; i++) currentTimeState += growTreshold;
        SetGrowth(index);
        stateIndex = index;
        currentTimeState += growTreshold;
    }

    public void StartGrowing() => StartCoroutine(Grow());

    private System.Collections.IEnumerator Grow()
    {
        var t = stateIndex > 0 ? currentTimeState - growTreshold : 0f;
        while (true)
        {
            if (t >= TimeToGrow)
            {
                growingAction?.Invoke();
                EnableObjectCollider();
                yield break;
            }
            t += Time.DeltaTime;
            if (t > currentTimeState)
            {
                stateIndex++;
                SetGrowth(stateIndex);
                if (stateIndex < ammountOfStates) currentTimeState += growTreshold;
            }
            yield return null;
        }
    }

    public void SetFinalState()
    {
        SetGrowth(ammountOfStates);
        EnableObjectCollider();
    }

    public void EnableObjectCollider()
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
    }

    public override void TriggerAnimation(string trigger)
    {
        base.TriggerAnimation(trigger);
        SetGrowth(0);
    }

    public override void RestartToInitialState()
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        SetGrowth(1);
        base.RestartToInitialState();
    }

    private void SetGrowth(int state)
    {
        if (differenceAnimator == null) differenceAnimator = GetComponent<Animator>();
        if (differenceAnimator != null && onGrowTrigger.Length > 0) differenceAnimator.SetInteger(onGrowTrigger, state);
    }
}
