/*
 * Start shows the locked state, looks the achievement up by title in the configuration, then sets
 * icons and label by its completion. It then starts a coroutine that waits and records a completed
 * achievement as seen, both on the achievement and in the profile. Completion is read once for the
 * picture and again after the wait.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One story achievement in the gallery, found by its title: locked, or unlocked with its label. A newly
/// unlocked one is recorded as seen a second after it is shown.
/// </summary>
public class StoryAchievementDisplay : Component
{
    private const float SEEN_AFTER = 1f;

    public string achievementTitle = "";
    public GameObject? label;
    public Text? labelText;
    public Image? lockedIcon;
    public Image? unlockedIcon;

    [NotSerialized] public StoryAchievement? achievement;

    protected override void Start()
    {
        if (labelText != null) labelText.text = M.LANG[achievementTitle];
        // Set before the lookup, so a title that is not found leaves the display locked.
        SetActive(lockedIcon, true);
        SetActive(unlockedIcon, false);
        achievement = M.CFG.storyAchievementsConfig.OrNone()?.Find(achievementTitle);
        if (achievement == null)
        {
            if (label != null) label.SetActive(false);
            Reports.LogWarning("Story achievement display '" + GameObject.Path + "': no story achievement has the title \"" + achievementTitle + "\"");
            return;
        }
        var complete = achievement.Complete;
        SetActive(lockedIcon, !complete);
        SetActive(unlockedIcon, complete);
        if (label != null) label.SetActive(complete);
        StartCoroutine(SetAchievementAsSeen(achievement));
    }

    public IEnumerator SetAchievementAsSeen(StoryAchievement shown)
    {
        yield return Wait.Seconds(SEEN_AFTER);
        // The wait runs for a locked achievement too; it ends here unless completed in the
        // meantime.
        if (!shown.Complete) yield break;
        var pp = M.PP;
        // One already in the profile's seen list is not reported again.
        if (pp.GetSeenAchievements(true).Contains(shown.Type)) yield break;
        shown.Seen = true;
        pp.OnAchievementSeen(shown.Type);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }
}
