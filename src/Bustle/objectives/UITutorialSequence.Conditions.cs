/*
 * CheckConditions hands each condition to Holds, which picks a test by its type, the longer ones
 * in helpers of their own. Apart from ConfigParameterSet, a test compares a yes-or-no finding with
 * the condition's value, so value false asks for the opposite. Where the subject itself is
 * missing, some tests fail for either value while others take it as a no, so check both values
 * when changing one.
 */
using Bustle.Engine;

namespace Bustle;

// When a tour may play: every one of its conditions holds, looked at in order until the first that fails.
public partial class UITutorialSequence
{
    [Serializable]
    public sealed class UITutorialCondition
    {
        public enum ConditionType
        {
            LevelComplete = 0,
            CollectiblePurchased = 1,
            PreviouslyPlayedLevel = 2,
            SourceContent = 3,
            StoryAchievementSeen = 4,
            CurrentContent = 5,
            ConfigParameterSet = 6,
            CurrentMenu = 7,
            LocationMarkerEnabled = 8,
            PopupOpen = 9,
            UITutorialSeen = 10,
        }

        public ConditionType conditionType;
        public string argument = "";
        public bool value = true;
    }

    private const string ALL_LEVELS = "[all]";
    private const string STORY_ACHIEVEMENT_PREFIX = "StoryAchievement";

    /// <summary>True when there are conditions and each holds; an empty list never plays.</summary>
    public static bool CheckConditions(UITutorialCondition[] conditions)
    {
        if (conditions.Length == 0) return false;
        // A null entry counts as a failed condition, so one empty slot keeps the tour from
        // playing.
        foreach (var condition in conditions)
            if (condition == null || !Holds(condition)) return false;
        return true;
    }

    private static bool Holds(UITutorialCondition c)
    {
        var argument = c.argument ?? "";
        switch (c.conditionType)
        {
            case UITutorialCondition.ConditionType.LevelComplete:
                return LevelComplete(argument, c.value);
            case UITutorialCondition.ConditionType.CollectiblePurchased:
                var purchased = M.PP.GetPurchasedCollectibles();
                // An empty argument asks whether anything at all was purchased: with two purchases
                // value true holds and value false fails.
                return (argument.Length > 0 ? purchased.Contains(argument) : purchased.Count > 0) == c.value;
            case UITutorialCondition.ConditionType.PreviouslyPlayedLevel:
                // Without a level the ID becomes "", so an empty argument with value true holds
                // exactly when there is no level ID.
                return ((M.LM.LevelID ?? "") == argument) == c.value;
            case UITutorialCondition.ConditionType.SourceContent:
                return (M.MM.GetSourceContentType().ToString() == argument) == c.value;
            case UITutorialCondition.ConditionType.StoryAchievementSeen:
                return StoryAchievementSeen(argument, c.value);
            case UITutorialCondition.ConditionType.CurrentContent:
                return (M.MM.GetContentType().ToString() == argument) == c.value;
            case UITutorialCondition.ConditionType.ConfigParameterSet:
                // The setting decides: a set one holds whatever the value says.
                return MainManager.Config.OrNone() is { } config && config.TryGetSwitch(argument, out var on) && on;
            case UITutorialCondition.ConditionType.CurrentMenu:
                // With no current menu the condition fails for either value; "not this menu" needs
                // some other menu to be showing.
                if (M.UI.currentMenu.OrNone() is not { } menu || !menu) return false;
                return (menu.Name == argument) == c.value;
            case UITutorialCondition.ConditionType.LocationMarkerEnabled:
                return LocationMarkerEnabled(argument, c.value);
            case UITutorialCondition.ConditionType.PopupOpen:
                return PopupOpen(argument) == c.value;
            case UITutorialCondition.ConditionType.UITutorialSeen:
                var seen = M.PP.GetSeenUITutorials();
                return (argument.Length > 0 ? seen.Contains(argument) : seen.Count > 0) == c.value;
            default:
                return false;
        }
    }

    private static bool LevelComplete(string argument, bool value)
    {
        // A level the profile has no data for fails even with value false, so "not completed"
        // holds only for a level with data.
        if (argument.Length > 0 && argument != ALL_LEVELS)
            return M.PP.GetLevelData(argument) is { } level && level.completed == value;
        var levels = M.PP.GetLevels();
        if (levels.Count == 0) return false;
        // An empty argument needs one matching level, ALL_LEVELS needs all to match. With one
        // level completed and one not, value true gives true for the empty argument and false for
        // ALL_LEVELS.
        foreach (var (_, level) in levels)
        {
            var matches = level.completed == value;
            if (argument.Length == 0 && matches) return true;
            if (argument == ALL_LEVELS && !matches) return false;
        }
        // Reached with no early answer: for ALL_LEVELS no level failed to match, for the empty
        // argument none matched.
        return argument == ALL_LEVELS;
    }

    private static bool StoryAchievementSeen(string argument, bool value)
    {
        if (M.CFG.storyAchievementsConfig.OrNone() is not { } config || !config) return false;
        var seen = M.PP.GetSeenAchievements(true);
        // A story achievement's type is its class name followed by its title.
        var type = STORY_ACHIEVEMENT_PREFIX + argument;
        foreach (var achievement in config.storyAchievements)
            if (achievement != null && achievement.Type == type) return seen.Contains(type) == value;
        // No configured achievement has this type, as with an empty argument and no untitled one,
        // so the question becomes whether any story achievement was seen. The prefix keeps other
        // achievements in the seen list from counting.
        foreach (var id in seen)
            if (id.StartsWith(STORY_ACHIEVEMENT_PREFIX, StringComparison.Ordinal)) return value;
        return !value;
    }

    private static bool LocationMarkerEnabled(string argument, bool value)
    {
        var background = FindObjectOfType<LevelMenuBackground>();
        // Without a background the marker counts as not enabled, so value false holds.
        if (background == null) return !value;
        var markers = background.groupLocationLevelMenu != null ? background.groupLocationLevelMenu.locations : [];
        foreach (var marker in markers)
        {
            if (marker == null || marker.Name != argument) continue;
            var enabled = marker.state is LocationMarker.State.Current or LocationMarker.State.Selected;
            return enabled == value;
        }
        // Unlike a missing background, a marker that is not found fails for either value.
        return false;
    }

    private static bool PopupOpen(string argument)
    {
        var ui = M.UI;
        // An empty argument asks whether any popup is open.
        if (argument.Length == 0) return ui.openPopups.Count > 0;
        foreach (var popup in ui.openPopups)
            if (popup && popup.Name == argument) return true;
        return false;
    }
}
