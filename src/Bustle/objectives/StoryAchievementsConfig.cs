using Bustle.Engine;

namespace Bustle;

/// <summary>The story achievements, in configured order.</summary>
public partial class StoryAchievementsConfig : Component
{
    [NotSerialized] public StoryAchievement[] storyAchievements = [];

    protected bool _initialized;

    public bool Initialized => _initialized;

    /// <summary>Takes the selected profile's counts and seen flags into the story achievements.</summary>
    public virtual void LoadAchievements()
    {
        // Filled in with the story achievements themselves.
    }
}
