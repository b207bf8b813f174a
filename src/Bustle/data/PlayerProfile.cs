namespace Bustle;

/// <summary>The saved progress of the profile slots.</summary>
public partial class PlayerProfile
{
    /// <summary>Makes the given slot the one every progress operation works on.</summary>
    public void SelectSlot(int slotIndex)
    {
        // Placeholder until the profile slots exist.
    }
}
