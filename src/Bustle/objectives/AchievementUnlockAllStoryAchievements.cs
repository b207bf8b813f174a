/*
 * At each story unlock it asks the story configuration whether the whole set is now unlocked, and
 * scores one point if so.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the story achievement whose unlock completes them all.</summary>
public class AchievementUnlockAllStoryAchievements : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.StoryAchievementUnlocked += OnStoryAchievementUnlocked;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.StoryAchievementUnlocked -= OnStoryAchievementUnlocked;
    }

    public void OnStoryAchievementUnlocked(string storyTitle)
    {
        // Without a story configuration nothing counts; the title that came with the event isn't
        // consulted.
        if (M.CFG.storyAchievementsConfig.OrNone() is { } story && story.AllStoryAchievementsUnlocked()) Score(1, true);
    }
}
