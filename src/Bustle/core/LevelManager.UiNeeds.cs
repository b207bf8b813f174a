namespace Bustle;

// What the popups call of the level manager until its pause and timelines are built.
public partial class LevelManager
{
    /// <summary>False pauses the level (time scale 0); true resumes it. Gameplay control follows with the timelines.</summary>
    public void PauseGame(bool unpause) => M.MM?.TimeScaleGameplayPause(!unpause);
}
