using Bustle.Engine;

namespace Bustle;

public partial class HintManager
{
    /// <summary>Whether the hint system has read the level.</summary>
    [NotSerialized] public bool Initialized;

    /// <summary>The station that makes the next step of the item for the order, or none, with its urgency.</summary>
    public virtual OperativeTarget? GetOperativeTarget(Order order, Item item, ref int priority, ref bool topPriority)
    {
        NotBuiltYet.Report("HintManager.GetOperativeTarget");
        return null;
    }
}
