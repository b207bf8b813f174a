namespace Bustle;

// Stand-in for the score of a paying customer, until the level's scoring is built.
public partial class MinigameTimeManagement
{
    public void AddScore(Customer customer) => NotBuiltYet.Report("MinigameTimeManagement.AddScore");
}
