namespace Bustle;

// What the level gameplay tells the HUD through the UI manager, until the HUD counts the score.
public partial class UIManager
{
    /// <summary>Starts the score count-up by the added points on the active HUD.</summary>
    public void AddScore(int score) => NotBuiltYet.Report("UIManager.AddScore");
}
