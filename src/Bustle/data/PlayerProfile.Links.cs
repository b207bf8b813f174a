using Bustle.Engine;

namespace Bustle;

// What the profile reads of the rest of the game: the level sheet, the gameplay type, the level's main
// gameplay, the achievement configurations and the profile popups.
public partial class PlayerProfile
{
    private const string LEVEL_ID_SEPARATOR = "_";
    private const string CUTSCENE_ID_PREFIX = "0_";

    /// <summary>The level sheet's rows in order of play; none before the sheets are read.</summary>
    // Optional by design: profiles are made and read before the main manager is up (the first frames, the
    // readers' checks and tools that open a profile file without the game), with no rows and one player then.
    private static OrderedDictionary<string, LevelSheet.LevelSheetData>? LevelRows => M.Optional.MM?.LevelSheet?.rows;

    private static bool IsMultiplayer => M.Optional.MM is { GameplayType: GameplayType.Multiplayer };

    private static MinigameTimeManagement? MainGameplay => M.LM.MainGameplay;

    /// <summary>Which list a level's record belongs to: "MP" for a multiplayer level, "" for the others.</summary>
    private static string RecordType(LevelSheet.LevelSheetData row)
        => row.type == C.MULTIPLAYER_LEVEL_TAG ? C.MULTIPLAYER_LEVEL_TAG : C.SINGLEPLAYER_LEVEL_TAG;

    /// <summary>The types of the configured achievements, then of the story achievements, in configured order.</summary>
    private static List<string> ConfiguredAchievementTypes()
    {
        var types = new List<string>();
        // Optional by design, as for the level rows above.
        var cfg = M.Optional.CFG;
        if (cfg == null) return types;
        if (cfg.achievementConfig != null)
            foreach (var a in cfg.achievementConfig.achievements)
                if (a != null) types.Add(a.Type);
        if (cfg.storyAchievementsConfig != null)
            foreach (var a in cfg.storyAchievementsConfig.storyAchievements)
                if (a != null) types.Add(a.Type);
        return types;
    }

    /// <summary>After the only profile was deleted the player names a new one: the list closes and the new-profile popup opens.</summary>
    private static void AskForNewProfile()
    {
        // Optional by design: the slots are kept without the menus too (the profile's own checks and tools).
        var ui = M.Optional.UI;
        if (ui == null) return;
        ui.changeProfilePopup.OrNone()?.Close();
        ui.newProfilePopup.OrNone()?.Open();
    }
}
