namespace Bustle;

/// <summary>The saved progress of the profile slots.</summary>
public partial class PlayerProfile
{
    /// <summary>Makes the given slot the one every progress operation works on.</summary>
    public void SelectSlot(int slotIndex)
    {
        // Placeholder until the profile slots exist.
    }

    /// <summary>The selected slot's difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public int GetCurrentDifficulty()
    {
        // Placeholder until the profile slots exist: a new slot plays on medium.
        return C.MEDIUM_DIFFICULTY;
    }
}
