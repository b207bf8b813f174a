/*
 * Builds the events that AppEventTracker.trackEvent passes to the native library, each a fixed
 * event name plus an ordered array of text parameters. The static factories hold the spelling of
 * names and keys in one place, so callers supply only the values. Levels, moments, difficulties,
 * counts and flags are turned into text here, before anything reaches the tracker. Building an
 * event sends nothing; it has to be handed to the tracker for that.
 */
namespace kvsdk;

/// <summary>An event of the SDK's own tracker; the game sends its analytics elsewhere, so only the catalogue is kept.</summary>
public sealed class AppEvent
{
    public readonly string name;
    /// <summary>
    /// The reference is readonly but the array is kept as passed, not copied, so a caller that
    /// changes its array afterwards changes the event too.
    /// </summary>
    public readonly EventParam[] parameters;

    public AppEvent(string name) : this(name, Array.Empty<EventParam>()) { }
    public AppEvent(string name, EventParam parameter) : this(name, [parameter]) { }

    /// <summary>
    /// The other constructors end here. A null array becomes an empty one, so the tracker can read
    /// its length without a check.
    /// </summary>
    public AppEvent(string name, EventParam[] parameters)
    {
        this.name = name;
        this.parameters = parameters ?? [];
    }

    /// <summary>
    /// A value outside the enum, such as a cast number, gives "errorMoment" instead of throwing, so
    /// a bad argument shows up in the event and does not stop the game.
    /// </summary>
    private static string Moment(LevelMoment moment) => moment switch
    {
        LevelMoment.kLevelBefore => "before",
        LevelMoment.kLevelAfter => "after",
        _ => "errorMoment",
    };

    /// <summary>
    /// As with Moment, an undefined value is turned into a marker text and not an exception.
    /// </summary>
    private static string Difficulty(LevelDifficulty difficulty) => difficulty switch
    {
        LevelDifficulty.kLevelEasy => "easy",
        LevelDifficulty.kLevelMedium => "medium",
        LevelDifficulty.kLevelHard => "hard",
        _ => "errorDifficulty",
    };

    /// <summary>
    /// Written out because bool.ToString() would give "True" and "False" with capitals.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// Shared shape of the cinematics and story events. Level 5 of chapter 2, a bonus level, with
    /// kLevelAfter gives where = "2_5_bonus" and when = "after".
    /// </summary>
    private static AppEvent Where(string name, Level level, LevelMoment moment)
        => new(name, [new EventParam("where", level.ToString()), new EventParam("when", Moment(moment))]);

    public static AppEvent AppClosed() => new("appClose");
    public static AppEvent LevelStarted(Level level) => new("levelStart", new EventParam("level", level.ToString()));
    public static AppEvent LevelFailed(Level level) => new("levelFailed", new EventParam("level", level.ToString()));

    /// <summary>
    /// The invariant culture keeps the star count's text independent of the device's language.
    /// Three stars on story level 1_4 without the mouse give level = "1_4_story", stars = "3",
    /// mouse = "false".
    /// </summary>
    public static AppEvent LevelCompleted(Level level, int stars, bool mouseFound) => new("levelCompleted",
        [new EventParam("level", level.ToString()), new EventParam("stars", stars.ToString(System.Globalization.CultureInfo.InvariantCulture)), new EventParam("mouse", Bool(mouseFound))]);

    public static AppEvent TutorialStarted() => new("tutorialStart");
    public static AppEvent TutorialCompleted() => new("tutorialCompleted");
    public static AppEvent TutorialSkipped() => new("tutorialSkipped");
    public static AppEvent CinematicsStarted(Level level, LevelMoment moment) => Where("cinematicsStarted", level, moment);
    public static AppEvent CinematicsSkipped(Level level, LevelMoment moment) => Where("cinematicsSkipped", level, moment);
    public static AppEvent CinematicsCompleted(Level level, LevelMoment moment) => Where("cinematicsCompleted", level, moment);
    public static AppEvent StoryStarted(Level level, LevelMoment moment) => Where("storyStarted", level, moment);
    public static AppEvent StorySkipped(Level level, LevelMoment moment) => Where("storySkipped", level, moment);
    public static AppEvent StoryCompleted(Level level, LevelMoment moment) => Where("storyCompleted", level, moment);
    /// <summary>
    /// Same event name as the overload with a moment, but without the "when" parameter, so a reader
    /// of "storySkipped" must accept both shapes.
    /// </summary>
    public static AppEvent StorySkipped(Level level) => new("storySkipped", new EventParam("where", level.ToString()));
    public static AppEvent DifficultyChanged(LevelDifficulty difficulty) => new("difficultyChanged", new EventParam("difficulty", Difficulty(difficulty)));
    public static AppEvent HowToPlayClicked() => new("howToPlay");
    public static AppEvent FacebookLike() => new("facebookLike");
    public static AppEvent FacebookLogin() => new("facebookLogin");
    public static AppEvent FacebookShare(string what) => new("facebookShare", new EventParam("what", what));
    public static AppEvent AchievementRead(string item) => new("achievementRead", new EventParam("id", item));
    public static AppEvent AchievementUnlocked(string item) => new("achievementUnlocked", new EventParam("id", item));
    public static AppEvent DiamondAchieved() => new("diamondAchieved");
    /// <summary>
    /// The event name differs from the method name here, as it does for MoreGamesGamePlayed;
    /// renaming a method must not change the text sent.
    /// </summary>
    public static AppEvent SoundMuted() => new("fxMuted");
    public static AppEvent MusicMuted() => new("musicMuted");
    public static AppEvent MoreGamesClicked() => new("moreGamesClicked");
    public static AppEvent MoreGamesGameClicked() => new("moreGamesGameClicked");
    public static AppEvent MoreGamesGamePlayed() => new("moreGamesGamePlay");
    public static AppEvent PlayerNameChanged(string name) => new("playerName", new EventParam("name", name));
    public static AppEvent InviteFriend() => new("inviteFriend");

    public static AppEvent FacebookUserData(string fbId, string email, string name)
        => new("facebookUserData", [new EventParam("id", fbId), new EventParam("email", email), new EventParam("name", name)]);

    public static AppEvent PlayerId(string id) => new("playerId", new EventParam("id", id));
}
