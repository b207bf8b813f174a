using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The service point of a simple place: the operative and the customer exchange their lines in text bubbles, or
/// the operative simply works for the serve time; then the place is marked served, the station's scenery reacts
/// and another target can appear after a delay. Lines are shown as written: they are the level's own words.
/// </summary>
public partial class SimpleServicePoint : ServicePoint
{
    /// <summary>The point's own picture is hidden while the service runs.</summary>
    public bool hideWhileWorking;

    public override IEnumerator Interaction(Operative operative, Action? onFinish, Mechanics? mechanics)
    {
        _working = true;
        var picture = GetComponent<SpriteRenderer>();
        var place = GetComponent<OrderTargetSimple>();
        _customer = place != null ? place.customer : _customer;
        var customer = _customer;
        if (customer == null || place == null)
        {
            _working = false;
            onFinish?.Invoke();
            yield break;
        }
        customer.GroupPlayAnimation(customerBeingServedAnimation, false);

        var customerSpeaker = customer.GetComponent<BubbleSpeaker>();
        var operativeSpeaker = operative.bubbleSpeaker != null ? operative.bubbleSpeaker : operative.GetComponent<BubbleSpeaker>();
        customer.HideBubble();
        HideBubble(customerSpeaker);
        if (hideWhileWorking && picture != null) picture.Enabled = false;

        // The customer's order of the moment ends the talk: a simple place's customer may have none.
        var talk = Talk(customer, null, operativeSpeaker, customerSpeaker);
        while (talk.MoveNext()) yield return talk.Current;

        _working = false;
        place.served = true;
        HandlePostInteractionTarget(InteractionType.Default, false);
        if (GetComponent<Stageable>() is { } stageable) stageable.Interact();
        if (hideWhileWorking && picture != null) picture.Enabled = true;
        if (disappearAfterInteraction)
        {
            foreach (var renderer in GetComponentsInChildren<Renderer>(true)) renderer.Enabled = false;
            foreach (var collider in GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
        }
        StartCoroutine(UnlockNextTarget());
        Serve(operative);
        onFinish?.Invoke();
    }

    /// <summary>A simple place's lines are shown as written: they are the level's own words, not text ids.</summary>
    protected override string LineText(string line) => line;

    /// <summary>Another target appears after the delay, clickable at once; also when it was already there.</summary>
    public override IEnumerator UnlockNextTarget()
    {
        yield return Wait.Seconds(unlockDelay);
        if (targetToUnlock == null) yield break;
        targetToUnlock.GameObject.SetActive(true);
        var collider = targetToUnlock.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
    }
}
