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

        var dialogue = ChooseDialogueFor(customer);
        if (dialogue == null) yield return Wait.Seconds(M.BM != null ? M.BM.GetValue(SERVE_TIME, Name) : 0f);
        else
        {
            var lines = SimpleLines(dialogue, operativeSpeaker, customerSpeaker, customer);
            while (lines.MoveNext()) yield return lines.Current;
        }

        HideBubble(operativeSpeaker);
        HideBubble(customerSpeaker);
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

    private Dialogue? ChooseDialogueFor(Customer customer)
    {
        var index = customer.dialogueOptionIndex;
        if (index < 0) return customer.useAutoDialog ? GetAutoDialog() : null;
        return index < dialogues.Length ? dialogues[index] : null;
    }

    // Turns alternate; a side with no line left passes, and when neither has a turn the speaker says its last line again.
    private IEnumerator SimpleLines(Dialogue dialogue, BubbleSpeaker? operativeSpeaker, BubbleSpeaker? customerSpeaker, Customer customer)
    {
        dialogue.wasUsed = true;
        var operativeLines = new Queue<string>(dialogue.operativeTexts);
        var customerLines = new Queue<string>(dialogue.customerTexts);
        var operativeTurn = dialogue.operativeFirst;
        BubbleSpeaker? speaker = null;
        var text = "";
        var wait = M.BM != null ? M.BM.ServeWithTextTime : 0f;
        while (!(customer.order is { Complete: true }) && (operativeLines.Count > 0 || customerLines.Count > 0))
        {
            HideBubble(speaker);
            if (operativeTurn && operativeLines.Count > 0)
            {
                speaker = operativeSpeaker;
                text = operativeLines.Dequeue();
            }
            else if (customerLines.Count > 0)
            {
                speaker = customerSpeaker;
                text = customerLines.Dequeue();
            }
            var canvas = BubbleCanvas.WorldCanvas;
            if (canvas != null && speaker != null)
                speaker.bubble = canvas.ShowBubble(speaker, text, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null);
            operativeTurn = !operativeTurn;
            yield return Wait.Seconds(wait);
        }
    }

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
