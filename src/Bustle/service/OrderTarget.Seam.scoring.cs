using Bustle.Engine;

namespace Bustle;

// What the level gameplay and clickable actors read of a place, until the order targets are built.
public partial class OrderTarget
{
    /// <summary>The place becomes dirty after use.</summary>
    public bool cleanable;

    /// <summary>The place must be cleaned.</summary>
    [NotSerialized] public bool isDirty;

    /// <summary>What a customer plays while it consumes here; empty for the customer's own.</summary>
    public string consumeAnimation = "";

    /// <summary>What a story customer plays here when it was not served.</summary>
    public string storyCustomerNotServedAnimation = "ambient";

    public void SetDirty(bool dirty) => isDirty = dirty;

    /// <summary>The place's start of play, when the level gameplay starts.</summary>
    public void InitOnGameplay() => NotBuiltYet.Report("OrderTarget.InitOnGameplay");
}
