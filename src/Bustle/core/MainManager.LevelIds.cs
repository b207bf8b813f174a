using System.Globalization;
using System.Text.RegularExpressions;
using Bustle.Engine;

namespace Bustle;

/// <summary>The game-flow manager. This part holds the level id being played and the id helpers.</summary>
public partial class MainManager : Component
{
    public enum ContentType
    {
        None = -1,
        SplashScreen = 0,
        MainMenu = 1,
        MapMenu = 2,
        GamePlay = 3,
        CutsceneIntro = 4,
        CutsceneOutro = 5,
        CutsceneCredits = 6,
        Collectibles = 7,
        StoryAchievements = 9,
    }

    // Either "" with both numbers -1, or an id that splits into the two numbers.
    private string _levelID = "";
    private int _locationNo = -1;
    private int _levelNo = -1;

    /// <summary>The id of the level or cutscene to play or being played; a text that is not an id is ignored.</summary>
    public string LevelID
    {
        get => _levelID;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            SplitLevelID(value, out var locationNo, out var levelNo);
            if (locationNo < 0 || levelNo < 0) return;
            _levelID = value;
            _locationNo = locationNo;
            _levelNo = levelNo;
        }
    }

    public int LocationNo => _locationNo;
    public int LevelNo => _levelNo;

    /// <summary>Splits "3_12" into 3 and 12; both are -1 when the text is not an id.</summary>
    public static void SplitLevelID(string levelID, out int locationNo, out int levelNo)
    {
        locationNo = -1;
        levelNo = -1;
        if (levelID is null) return;
        var match = LevelIdPattern().Match(levelID);
        if (!match.Success) return;
        // Digit runs too long for an int are not ids either.
        if (!int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var location)) return;
        if (!int.TryParse(match.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) return;
        locationNo = location;
        levelNo = level;
    }

    /// <summary>Builds "location_level"; the empty string when either number is negative.</summary>
    public static string MergeLevelID(int locationNo, int levelNo)
    {
        if (locationNo < 0 || levelNo < 0) return "";
        return locationNo.ToString(CultureInfo.InvariantCulture) + "_" + levelNo.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the location number at the head of a name like "5_Harbour"; -1 when there is none.</summary>
    public static void SplitLocationName(string location, out int locationNo)
    {
        locationNo = -1;
        if (location is null) return;
        var match = LocationNamePattern().Match(location);
        if (!match.Success) return;
        if (int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            locationNo = number;
    }

    // "$" also accepts one line break at the very end, which ids read from sheets may carry.
    [GeneratedRegex("^([0-9]+)_([0-9]+)$")]
    private static partial Regex LevelIdPattern();

    [GeneratedRegex("^([0-9]+)_.+$")]
    private static partial Regex LocationNamePattern();
}
