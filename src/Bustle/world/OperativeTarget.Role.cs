using Bustle.Engine;

namespace Bustle;

public partial class OperativeTarget
{
    /// <summary>The role that works this station.</summary>
    public Operative.Role operativeRole;

    /// <summary>The role that serves the station now; the cleaner's role of a dirty table comes with cleaning.</summary>
    public virtual Operative.Role OperativeRole => operativeRole;

    /// <summary>A click on the bubble over the station: the station's operative, a custom one for the order, else the main one.</summary>
    public virtual void OnBubbleCicked()
    {
        var lm = M.LM;
        var role = OperativeRole;
        var chosen = (uint)role < (uint)lm.operatives.Length ? lm.operatives[(int)role] : null;
        if (GetComponent<ServicePoint>() is { orderTarget: var seat } point && seat != null && seat.orderItems.Count > 0
            && point.HasCustomOperativeForAnyItemInOrder(seat.orderItems, out var item) && item != null
            && point.CustomItemsForOperatives.TryGetValue(item, out var customRole))
            chosen = lm.GetOperativeByRole(customRole);
        if (!chosen) chosen = lm.GetMainOperative();
        if (chosen) chosen!.AddTarget(this, false, false, false);
    }
}
