using Bustle.Engine;

namespace Bustle;

// Stand-ins for the variant switch the key setters use, until the switch places variants: no slot is ever free.
public partial class OrderTargetVariantSwitch
{
    /// <summary>The first free slot; none.</summary>
    public virtual OrderTargetSlot? GetSlot()
    {
        NotBuiltYet.Report("OrderTargetVariantSwitch.GetSlot");
        return null;
    }

    public virtual void SetKey(Vector3 setterPosition, Item? key, OrderTargetSlot slot) => NotBuiltYet.Report("OrderTargetVariantSwitch.SetKey");
}

/// <summary>A place an order target can stand.</summary>
public partial class OrderTargetSlot : Component
{
}
