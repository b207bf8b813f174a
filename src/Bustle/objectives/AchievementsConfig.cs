using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's achievements, every <see cref="Achievement"/> on this object in component order: set up once when
/// the config scene is collected, and loaded from the selected profile at every selection of a slot.
/// </summary>
public partial class AchievementsConfig : Component
{
    [NotSerialized] public Achievement[] achievements = [];

    protected bool _initialized;

    public bool Initialized => _initialized;

    /// <summary>Collects the achievements, computes their ids and subscribes their handlers.</summary>
    public void Init()
    {
        if (_initialized) return;
        achievements = GameObject.GetComponents<Achievement>().ToArray();
        foreach (var achievement in achievements) achievement.Init();
        _initialized = true;
        // A profile made before the configuration (one touched during the splash) selected its slot without it.
        if (M.MadeProfile != null) LoadAchievements();
    }

    /// <summary>Takes the selected profile's counts and seen flags into the achievements; nothing unlocks or is announced.</summary>
    public virtual void LoadAchievements()
    {
        var pp = M.PP;
        var counts = pp.GetAchievements();
        var seen = pp.GetSeenAchievements(true);
        foreach (var achievement in achievements)
            achievement.LoadState(counts.GetValueOrDefault(achievement.Type), seen.Contains(achievement.Type));
    }

    /// <summary>Brings every recountable achievement up to what the profile's records say, in order.</summary>
    public void FixAchievements()
    {
        foreach (var achievement in achievements) achievement.Fix();
    }
}
