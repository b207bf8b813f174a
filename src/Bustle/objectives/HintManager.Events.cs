/*
 * Takes the hint pointer down when a game event settles or overtakes what it shows, and passes
 * timeline, popup and content events on to the recipe tree and the autoplay. SubscribeToEvents
 * attaches the handlers and UnsubscribeFromEvents detaches them from the same manager. Handlers
 * that concern one station or customer compare the event with ShownTarget or ShownCustomer, read
 * from the pointer at that moment, so an event about another one leaves the hint up.
 */
using Bustle.Engine;

namespace Bustle;

// The pointer goes as soon as the player acts on what it shows; the recipes are checked as the gameplay starts.
public partial class HintManager
{
    /// <summary>
    /// Kept so that the handlers come off the manager they were put on, even if M.EM gives another
    /// by then; null while nothing is subscribed.
    /// </summary>
    private EventManager? _subscribedTo;

    /// <summary>
    /// Needs UnsubscribeFromEvents before it runs again: a second += on the same manager would run
    /// each handler twice per event.
    /// </summary>
    private void SubscribeToEvents()
    {
        var em = M.EM;
        _subscribedTo = em;
        em.OperativeTargetAdded += OnOperativeTargetAdded;
        em.OrderComplete += OnOrderComplete;
        em.OrderService += OnOrderService;
        em.Checkout += OnCheckout;
        em.CustomerTimeout += OnCustomerTimeout;
        em.ItemWasted += OnItemWasted;
        em.ItemPicked += OnItemPicked;
        em.TimelineStarted += OnTimelineStarted;
        em.PopupShow += OnPopupShow;
        em.ContentLoaded += OnContentLoaded;
        em.SimpleServiceComplete += OnSimpleServiceComplete;
        em.OrderTargetSetDirty += OnOrderTargetSetDirty;
    }

    private void UnsubscribeFromEvents()
    {
        var em = _subscribedTo;
        if (em == null) return;
        _subscribedTo = null;
        em.OperativeTargetAdded -= OnOperativeTargetAdded;
        em.OrderComplete -= OnOrderComplete;
        em.OrderService -= OnOrderService;
        em.Checkout -= OnCheckout;
        em.CustomerTimeout -= OnCustomerTimeout;
        em.ItemWasted -= OnItemWasted;
        em.ItemPicked -= OnItemPicked;
        em.TimelineStarted -= OnTimelineStarted;
        em.PopupShow -= OnPopupShow;
        em.ContentLoaded -= OnContentLoaded;
        em.SimpleServiceComplete -= OnSimpleServiceComplete;
        em.OrderTargetSetDirty -= OnOrderTargetSetDirty;
    }

    private Component? ShownTarget => Pointer.OrNone() is { } pointer ? pointer.currentHintTarget : null;

    private Customer? ShownCustomer => Pointer.OrNone() is { } pointer ? pointer.customer : null;

    private void OnOperativeTargetAdded(OperativeTarget ot, Operative operative)
    {
        // Game objects are compared, not components: GetObjectToHint may give an ItemMaker, while
        // the event brings the OperativeTarget on the same object.
        if (ShownTarget.OrNone() is { } shown && shown.GameObject == ot.GameObject) HideHint();
    }

    private void OnOrderComplete(Order order, bool success)
    {
        if (ShownCustomer.OrNone() is { } customer && order.customer == customer) HideHint();
    }

    private void OnOrderService(Operative operative, Order order, List<Item> items)
    {
        if (ShownCustomer.OrNone() is { } customer && order.customer == customer) HideHint();
    }

    private void OnCheckout(PathWalker walker, CheckoutRegister register)
    {
        if (ShownTarget.OrNone() is { } shown && ReferenceEquals(shown, register)) HideHint();
    }

    private void OnCustomerTimeout(OrderTarget ot, Customer customer)
    {
        // The register stays the right hint unless the place given up belongs to its checkout
        // line.
        if (_checkoutRegister != null && ShownTarget.OrNone() is { } shown && ReferenceEquals(shown, _checkoutRegister) && _checkoutRegister.IsCheckoutLine(ot))
            HideHint();
    }

    private void OnItemWasted(Item item)
    {
        // The wasted item is not compared: while an inventory slot is shown, throwing any item
        // away ends the hint.
        if (ShownTarget.OrNone() is { } shown && shown.GetComponent<ItemView>() != null) HideHint();
    }

    private void OnItemPicked(Operative operative, Item item)
    {
        // Full hands change the advice whatever is shown: with 2 items in 2 slots
        // GetOperativeTargetByPriority may turn to freeing a slot, while with 1 of 2 the hint
        // stays.
        if (Pointer != null && operative.InventoryCount >= operative.InventorySize) HideHint();
    }

    private void OnTimelineStarted(LevelManager.TimelineType type, Timeline timeline)
    {
        if (type == LevelManager.TimelineType.Gameplay) CreateReceiptTree();
        else AutoplayOnTimelineStarted(type);
    }

    private void OnSimpleServiceComplete(Customer customer, OrderTargetSimple ots, bool success)
    {
        if (ShownCustomer.OrNone() is { } shown && shown == customer) HideHint();
    }

    private void OnOrderTargetSetDirty(OrderTarget ot, bool dirty)
    {
        if (!dirty && ShownTarget.OrNone() is { } shown && shown.GameObject == ot.GameObject && shown is OperativeTarget or OrderTarget) HideHint();
    }
}
