using Bustle.Engine;

namespace Bustle;

/// <summary>The game's achievements, in configured order; their types key the profile's achievement counts.</summary>
public partial class AchievementsConfig : Component
{
    [NotSerialized] public Achievement[] achievements = [];

    protected bool _initialized;

    public bool Initialized => _initialized;

    /// <summary>Takes the selected profile's counts and seen flags into the achievements.</summary>
    public virtual void LoadAchievements()
    {
        // Filled in with the achievements themselves.
    }
}
