using Bustle.Engine;

namespace Bustle;

/// <summary>The story achievements, every <see cref="StoryAchievement"/> on this object in component order.</summary>
public partial class StoryAchievementsConfig : Component
{
    [NotSerialized] public StoryAchievement[] storyAchievements = [];

    protected bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        if (_initialized) return;
        storyAchievements = GameObject.GetComponents<StoryAchievement>().ToArray();
        foreach (var achievement in storyAchievements) achievement.Init();
        _initialized = true;
        // A profile made before the configuration selected its slot without it.
        if (M.MadeProfile != null) LoadAchievements();
    }

    /// <summary>Takes the selected profile's counts and seen flags into the story achievements.</summary>
    public virtual void LoadAchievements()
    {
        var pp = M.PP;
        var counts = pp.GetAchievements();
        var seen = pp.GetSeenAchievements(true);
        foreach (var achievement in storyAchievements)
            achievement.LoadState(counts.GetValueOrDefault(achievement.Type), seen.Contains(achievement.Type));
    }

    /// <summary>The first story achievement with this title, or none.</summary>
    public StoryAchievement? Find(string storyTitle)
    {
        foreach (var achievement in storyAchievements)
            if (achievement != null && achievement.title == storyTitle) return achievement;
        return null;
    }

    /// <summary>Whether every story achievement is complete; true with none.</summary>
    public bool AllStoryAchievementsUnlocked()
    {
        foreach (var achievement in storyAchievements)
            if (achievement != null && !achievement.Complete) return false;
        return true;
    }
}
