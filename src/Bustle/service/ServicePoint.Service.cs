using System.Collections;
using Bustle.Engine;

namespace Bustle;

// One service: the customer is served for the serve time, or while the operative and the customer exchange
// their lines, then the order is served.
public partial class ServicePoint
{
    public override IEnumerator Interaction(Operative operative, Action? onFinish, Mechanics? mechanics)
    {
        var customer = _customer;
        var order = customer != null ? customer.order : null;
        if (customer == null || order == null || _orderTarget == null)
        {
            onFinish?.Invoke();
            yield break;
        }
        if (mechanics != null)
        {
            _actionStarted = mechanics.TryActionStart(operative, order.OrderMinigameIsFinished);
            order.orderHasMinigame = true;
            // A launcher without a minigame never ends its action; the service would wait for good.
            if (mechanics is MinigameLauncher launcher && launcher.minigame == null) order.OrderMinigameIsFinished();
        }

        _working = true;
        var plainAnimations = !_orderTarget.useCustomerMoodForAnimations;
        customer.GroupPlayAnimation(customerBeingServedAnimation, plainAnimations);
        if (customer.bubble != null) customer.bubble.HideBubble();
        var customerSpeaker = customer.GetComponent<BubbleSpeaker>();
        var operativeSpeaker = operative.bubbleSpeaker != null ? operative.bubbleSpeaker : operative.GetComponent<BubbleSpeaker>();
        HideBubble(customerSpeaker);

        var talk = Talk(customer, order, operativeSpeaker, customerSpeaker);
        while (talk.MoveNext()) yield return talk.Current;
        _working = false;
        Serve(operative);
        if (order.orderHasMinigame)
            while (!order.OrderMinigameFinished) yield return null;
        if (!order.Complete) customer.GroupPlayAnimation(_orderTarget.orderAnimation, plainAnimations);
        else if (_pointStageable != null) _pointStageable.Interact();
        HandlePostInteractionTarget(InteractionType.Default, false);
        yield return null;
        onFinish?.Invoke();
    }

    /// <summary>
    /// The service's time at the place: the operative and the customer exchange the customer's dialogue, else the
    /// operative works for the serve time; their bubbles are put away after. The talk stops once the order is
    /// complete: <paramref name="order"/>, or the customer's order of the moment when none is given.
    /// </summary>
    protected IEnumerator Talk(Customer customer, Order? order, BubbleSpeaker? operativeSpeaker, BubbleSpeaker? customerSpeaker)
    {
        var dialogue = ChooseDialogue(customer);
        if (dialogue == null) yield return Wait.Seconds(M.BM.GetValue(SERVE_TIME, Name));
        else
        {
            var lines = Lines(dialogue, operativeSpeaker, customerSpeaker, customer, order);
            while (lines.MoveNext()) yield return lines.Current;
        }
        HideBubble(operativeSpeaker);
        HideBubble(customerSpeaker);
    }

    /// <summary>A line of a dialogue as its bubble shows it: an order's lines are text ids of the language sheet.</summary>
    protected virtual string LineText(string line) => M.LANG[line];

    private Dialogue? ChooseDialogue(Customer customer)
    {
        var index = customer.dialogueOptionIndex;
        if (index < 0) return customer.useAutoDialog ? GetAutoDialog() : null;
        return index < dialogues.Length ? dialogues[index] : null;
    }

    // Turns alternate; a side with no line left passes, and when neither has one the last line shows again.
    private IEnumerator Lines(Dialogue dialogue, BubbleSpeaker? operativeSpeaker, BubbleSpeaker? customerSpeaker, Customer customer, Order? order)
    {
        dialogue.wasUsed = true;
        var operativeLines = new Queue<string>(dialogue.operativeTexts);
        var customerLines = new Queue<string>(dialogue.customerTexts);
        var operativeTurn = dialogue.operativeFirst;
        var text = "";
        BubbleSpeaker? speaker = null;
        var wait = M.BM.ServeWithTextTime;
        while (!((order ?? customer.order) is { Complete: true }) && (operativeLines.Count > 0 || customerLines.Count > 0))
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
                speaker.bubble = canvas.ShowBubble(speaker, LineText(text), Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null);
            operativeTurn = !operativeTurn;
            yield return Wait.Seconds(wait);
        }
    }
}
