using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the tutorials played through without skipping.</summary>
public class AchievementCompleteTutorial : Achievement
{
    public override void SubscribeToEvents()
    {
        if (M.EM is { } em) em.TutorialFinished += OnTutorialComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.TutorialFinished -= OnTutorialComplete;
    }

    public void OnTutorialComplete(bool skipped)
    {
        if (!skipped) Score(1, true);
    }
}
