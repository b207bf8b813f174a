using System.Globalization;

namespace Bustle;

// The order of the levels, read from the level sheet; none of these change the profile.
public partial class PlayerProfile
{
    /// <summary>
    /// The level <paramref name="offset"/> places from the given one in the running gameplay type's list: the
    /// multiplayer levels in multiplayer, every other row (cutscenes too) otherwise; "" outside the list. An id
    /// not in the list counts as standing just before its start.
    /// </summary>
    public string GetOffsetLevel(string currentLevelName, int offset)
    {
        var rows = LevelRows;
        if (rows == null) return "";
        var multiplayer = IsMultiplayer;
        var position = -1;
        var n = 0;
        foreach (var (id, row) in rows)
        {
            if (!InRunningList(row, multiplayer)) continue;
            if (id == currentLevelName)
            {
                position = n;
                break;
            }
            n++;
        }
        return RunningListAt(rows, multiplayer, position + offset);
    }

    public string GetNextLevel(string currentLevelName) => GetOffsetLevel(currentLevelName, 1);

    public string GetPreviousLevel(string currentLevelName) => GetOffsetLevel(currentLevelName, -1);

    /// <summary>
    /// The level that completing the given one leads to: the next row of the running gameplay type's list
    /// that isn't a cutscene; "" after the last level.
    /// </summary>
    public string GetNextPlayableLevel(string currentLevelName)
    {
        var rows = LevelRows;
        if (rows == null) return "";
        var multiplayer = IsMultiplayer;
        var passed = !rows.TryGetValue(currentLevelName, out var current) || !InRunningList(current, multiplayer);
        foreach (var (id, row) in rows)
        {
            if (!InRunningList(row, multiplayer)) continue;
            if (!passed)
            {
                passed = id == currentLevelName;
                continue;
            }
            if (row.type != C.MYSTERY_LOCATION_TAG) return id;
        }
        return "";
    }

    /// <summary>The levelNumber-th level (from 1) of the rows that are neither cutscenes nor "0_" ids; "" past the end.</summary>
    public string GetLevelByNumber(int levelNumber) => NumberedLevel(levelNumber, multiplayer: false);

    /// <summary>The levelNumber-th multiplayer level (from 1), "0_" ids left out; "" past the end.</summary>
    public string GetLevelMultiplayerByNumber(int levelNumber) => NumberedLevel(levelNumber, multiplayer: true);

    /// <summary>
    /// The position (from 1) of the level among the rows that are neither cutscenes nor "0_" ids, so that
    /// <see cref="GetLevelByNumber"/> of it gives the level back; -1 when it isn't among them.
    /// </summary>
    public int GetLevelNumber(string levelName) => LevelNumber(levelName, multiplayer: false);

    /// <summary>The position (from 1) of the level among the multiplayer levels, "0_" ids left out; -1 when absent.</summary>
    public int GetMultiplayerLevelNumber(string levelName) => LevelNumber(levelName, multiplayer: true);

    /// <summary>The number after the "_" of a level id; 0 when it isn't a number.</summary>
    public int LevelNameToInt(string levelName)
    {
        var cut = levelName.IndexOf(LEVEL_ID_SEPARATOR, StringComparison.Ordinal);
        return cut >= 0 && int.TryParse(levelName.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>The number before the "_" of a level id; 0 when it isn't a number.</summary>
    public int GetLocationFromLevelName(string levelName)
        => int.TryParse(LocationPart(levelName), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public int GetStartLevelNumber() => IsMultiplayer ? LevelNameToInt(DEFAULT_MULTIPLAYER_LEVEL) : LevelNameToInt(DEFAULT_LEVEL);

    public string GetDefaultLevelName()
    {
        var slot = GetSelectedSlot();
        return IsMultiplayer ? slot.GetDefaultMultiplayerLevelName() : slot.GetDefaultSingleplayerLevelName();
    }

    /// <summary>The part after the "_" of the default level's id.</summary>
    public string GetDefaultLevelIndex()
    {
        var name = GetDefaultLevelName();
        var cut = name.IndexOf(LEVEL_ID_SEPARATOR, StringComparison.Ordinal);
        return cut < 0 ? name : name[(cut + 1)..];
    }

    public string GetLastLevel() => GetSelectedSlot().lastSingleplayerLevelName;

    public string GetSingleplayerLastLevel() => GetSelectedSlot().lastSingleplayerLevelName;

    /// <summary>The level sheet's type of the level; "" when the sheet doesn't have it.</summary>
    public string GetLevelType(string levelName)
        => LevelRows is { } rows && rows.TryGetValue(levelName, out var row) ? row.type : "";

    /// <summary>True for ordinary single-player levels ("" and "TM") and for multiplayer levels ("MP").</summary>
    public bool CheckIfSingleplayerOrMultiplayerLevel(string type)
        => type is C.SINGLEPLAYER_LEVEL_TAG or "TM" or C.MULTIPLAYER_LEVEL_TAG;

    private static bool InRunningList(LevelSheet.LevelSheetData row, bool multiplayer)
        => (row.type == C.MULTIPLAYER_LEVEL_TAG) == multiplayer;

    private static string RunningListAt(OrderedDictionary<string, LevelSheet.LevelSheetData> rows, bool multiplayer, int position)
    {
        if (position < 0) return "";
        var n = 0;
        foreach (var (id, row) in rows)
        {
            if (!InRunningList(row, multiplayer)) continue;
            if (n == position) return id;
            n++;
        }
        return "";
    }

    private static bool IsNumbered(string id, LevelSheet.LevelSheetData row, bool multiplayer)
    {
        if (id.StartsWith(CUTSCENE_ID_PREFIX, StringComparison.Ordinal)) return false;
        return multiplayer ? row.type == C.MULTIPLAYER_LEVEL_TAG : row.type != C.MYSTERY_LOCATION_TAG;
    }

    private static string NumberedLevel(int levelNumber, bool multiplayer)
    {
        var rows = LevelRows;
        if (rows == null || levelNumber < 1) return "";
        var n = 0;
        foreach (var (id, row) in rows)
        {
            if (!IsNumbered(id, row, multiplayer)) continue;
            if (++n == levelNumber) return id;
        }
        return "";
    }

    private static int LevelNumber(string levelName, bool multiplayer)
    {
        var rows = LevelRows;
        if (rows == null) return -1;
        var n = 0;
        foreach (var (id, row) in rows)
        {
            if (!IsNumbered(id, row, multiplayer)) continue;
            n++;
            if (id == levelName) return n;
        }
        return -1;
    }
}
