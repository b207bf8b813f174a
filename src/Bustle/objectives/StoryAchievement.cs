namespace Bustle;

/// <summary>
/// An achievement the story hands out: a timeline names it by its title and scores it. Its id is the class name
/// followed by the title, which is how the profile tells story achievements from the others.
/// </summary>
public class StoryAchievement : Achievement
{
    public override string MessageTitle => "";

    public override string GetAchievementType() => nameof(StoryAchievement) + title;

    public override void SendUnlockEvent() => M.EM.OnStoryAchievementUnlocked(title);
}
