namespace Bustle;

// The achievement configurations the profile reads its achievement types from and reloads on a selection.
public partial class ConfigManager
{
    public AchievementsConfig? achievementConfig;
    public StoryAchievementsConfig? storyAchievementsConfig;
}
