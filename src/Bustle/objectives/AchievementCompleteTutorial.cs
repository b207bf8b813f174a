/*
 * Adds one point at each TutorialFinished event whose skipped flag is false; the inherited
 * expected value of 0 gives Fix nothing to add here.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the tutorials played through without skipping.</summary>
public class AchievementCompleteTutorial : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.TutorialFinished += OnTutorialComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.TutorialFinished -= OnTutorialComplete;
    }

    public void OnTutorialComplete(bool skipped)
    {
        if (!skipped) Score(1, true);
    }
}
