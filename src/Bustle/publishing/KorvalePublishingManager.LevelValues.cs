using System.Globalization;

namespace Bustle;

// How a level is named in analytics and promotion points: its number, its episode and a story's position.
public partial class KorvalePublishingManager
{
    public const string LEVEL_TYPE_MYSTERY = "ML";
    public const string LEVEL_TYPE_CUTSCENE = "CS";
    public const string INTRO_CUTSCENE = "0_1";
    public const string OUTRO_CUTSCENE = "0_2";
    public const string CREDITS_CUTSCENE = "0_3";

    private static LevelSheet.LevelSheetData? RowOf(string? levelId)
    {
        if (string.IsNullOrEmpty(levelId) || M.MM.LevelSheet is not { } sheet) return null;
        return sheet.rows.TryGetValue(levelId, out var row) ? row : null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "ML" and the order for a mystery level, the bare order for any other but a cutscene; the intro cutscene
    /// is "0", the outro the order of the player's last level, the credits their own order.
    /// </summary>
    public string GetLevelNumber(LevelSheet.LevelSheetData row)
    {
        if (row.type == LEVEL_TYPE_MYSTERY) return LEVEL_TYPE_MYSTERY + Text(row.levelOrder);
        if (row.type != LEVEL_TYPE_CUTSCENE) return Text(row.levelOrder);
        if (row.level == INTRO_CUTSCENE) return "0";
        if (row.level == OUTRO_CUTSCENE) return Text((RowOf(M.PP.GetLastLevel()) ?? row).levelOrder);
        return Text(row.levelOrder);
    }

    /// <summary>The episode of a level: its order (a mystery level's the level before it) over the levels of an episode, rounded up.</summary>
    public string GetEpisode(LevelSheet.LevelSheetData row)
    {
        var n = row.levelOrder;
        if (row.level == OUTRO_CUTSCENE && int.TryParse(GetLevelNumber(row), NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)) n = last;
        if (row.type == LEVEL_TYPE_MYSTERY && RowOf(M.PP.GetPreviousLevel(row.level)) is { } previous) n = previous.levelOrder;
        return Text((int)Math.Ceiling((double)n / LevelsPerEpisode));
    }

    /// <summary>"before" for a level's intro (the outro cutscene's excepted), "after" for everything else.</summary>
    public static string GetCutscenePosition(string levelId, LevelManager.TimelineType timelineType)
        => timelineType == LevelManager.TimelineType.Intro && levelId != OUTRO_CUTSCENE ? "before" : "after";

    // An episode of no levels would divide by zero; the configuration is read as at least one level an episode.
    private int LevelsPerEpisode => Math.Max(1, levelsPerEpisode);

    /// <summary>The chapter and number of a level's end in the promotion module's terms.</summary>
    private kvsdk.Level PromotionLevel(LevelSheet.LevelSheetData row, kvsdk.LevelType type)
    {
        var chapter = ReadInt(GetEpisode(row));
        if (type == kvsdk.LevelType.kLevelChallenge) return new kvsdk.Level(chapter, row.levelOrder, type);
        var number = ReadInt(GetLevelNumber(row)) % LevelsPerEpisode;
        return new kvsdk.Level(chapter, number == 0 ? LevelsPerEpisode : number, type);
    }

    private static int ReadInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
