namespace Bustle;

public partial class MinigameTimeManagement
{
    /// <summary>The level's critter was found.</summary>
    public virtual void OnCritterClicked() => NotBuiltYet.Report("MinigameTimeManagement.OnCritterClicked");
}
