using Bustle.Tests.Data;

namespace Bustle.Tests.Objectives;

/// <summary>
/// The profile's small game with an achievements configuration of the test's own: achievements are added to it,
/// set up as the config scene's are, and every score and unlock they raise is recorded.
/// </summary>
public abstract class AchievementTest : ProfileTest
{
    protected AchievementTest(object?[][]? levels = null) : base(levels)
    {
        var holder = new GameObject("Achievements");
        Config = holder.AddComponent<AchievementsConfig>();
        Story = new GameObject("StoryAchievements").AddComponent<StoryAchievementsConfig>();
        M.CFG.achievementConfig = Config;
        M.CFG.storyAchievementsConfig = Story;
        M.EM.AchievementScored += (a, score) => Scored.Add((a.title, score));
        M.EM.AchievementUnlocked += a => Unlocked.Add(a.title);
        M.EM.StoryAchievementUnlocked += title => Unlocked.Add(title);
    }

    protected AchievementsConfig Config { get; }

    protected StoryAchievementsConfig Story { get; }

    protected List<(string Title, int Score)> Scored { get; } = new();

    protected List<string> Unlocked { get; } = new();

    /// <summary>An achievement of the kind with the stage goals, on the configuration's object, set up and listening.</summary>
    protected T Add<T>(string title, params int[] goals) where T : Achievement, new()
    {
        var achievement = Config.GameObject.AddComponent<T>();
        achievement.title = title;
        achievement.stages = goals.Select(g => new Achievement.AchievementStage { goal = g }).ToArray();
        return achievement;
    }

    /// <summary>Sets the configuration up as the start-up does, after the achievements are added and their fields set.</summary>
    protected void InitConfig()
    {
        // The game has its profile long before anything scores; made here, it doesn't reload the states set after.
        _ = PP.GetCurrentName();
        Config.Init();
        Story.Init();
    }

    protected StoryAchievement AddStory(string title)
    {
        var achievement = Story.GameObject.AddComponent<StoryAchievement>();
        achievement.title = title;
        achievement.stages = [new Achievement.AchievementStage { goal = 1 }];
        return achievement;
    }
}
