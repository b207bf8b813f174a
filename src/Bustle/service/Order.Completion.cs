using Bustle.Engine;

namespace Bustle;

// The end of an order, once: the order event hears of a success, the level gameplay gives the bonuses.
public partial class Order
{
    private const string FULL_ORDER_MESSAGE = "Full order";
    private const string QUICK_SERVICE_MESSAGE = "Quick Service";
    private const string MULTI_ORDER_MESSAGE = "Multiple Order";

    public void CompleteOrder(bool success, bool minigameServed)
    {
        if (_complete) return;
        _success = success;
        _complete = true;
        _active = false;
        M.OM.RemoveOrder(this);
        if (!minigameServed) M.EM.OnOrderComplete(this, success);

        if (success)
        {
            customer.OrNone()?.orderEvent.OrNone()?.Success();
            EarnBonuses(minigameServed);
        }

        if (bubbleType == Bubble.BubbleType.Fill && customer != null)
        {
            _originalSatisfactionSaved = false;
            customer.SetSatisfaction(_customerOriginalSatisfaction);
            customer.satisfactionDropSpeed = M.BM.SatisfactionDropSpeed;
        }
    }

    private void EarnBonuses(bool minigameServed)
    {
        var gameplay = M.LM.MainGameplay;
        var bm = M.BM;
        if (gameplay == null) return;
        var target = customer != null ? customer.orderTarget : null;
        var source = target != null ? target.GameObject : null;
        if (!minigameServed && target != null)
        {
            if (target.giveInARowBonus) gameplay.CheckSeriesBonus(OperativeTarget.InteractionType.Service);
            if (_giveFullOrderBonus) gameplay.EarnBonus(BonusType.FullOrder, FULL_ORDER_MESSAGE, (int)bm.FullOrderBonus, 1, source);
            if (target.giveQuickServiceBonus && timer <= bm.QuickServiceTime)
                gameplay.EarnBonus(BonusType.QuickService, QUICK_SERVICE_MESSAGE, (int)bm.QuickServiceBonus, 1, source);
        }
        if (customer != null && customer.HasNextOrder && !ServesObjectiveCharacter(gameplay, customer))
            gameplay.EarnBonus(BonusType.MultiOrder, MULTI_ORDER_MESSAGE, (int)bm.MultiOrderBonus, 1, source);
    }

    // The character a side objective asks to serve again and again earns no bonus for ordering again.
    private static bool ServesObjectiveCharacter(MinigameTimeManagement gameplay, Customer c)
        => gameplay.currentSideObjective is SideObjectiveServeCharacterNTimes objective
           && objective.customerName == C.GetDecustomizedName(c.GameObject);

    /// <summary>Orders again: the next groups of the event's sequence, a full heart of patience, open again; the service flags stay.</summary>
    public void Renew()
    {
        var groups = customer.OrNone()?.orderEvent.OrNone()?.GetOrderFromSequence() ?? new Queue<string>();
        Populate(groups);
        customer.OrNone()?.SetSatisfaction(5f);
        _complete = false;
        M.OM.AddOrder(this);
    }
}
