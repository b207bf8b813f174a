/*
 * Defines the values the game exchanges with the SDK: log levels, error codes, levels, promotion
 * trigger points and event parameters. LogLevel, LevelType, ErrorCode and the two enums inside
 * PromotionEvent cross into native code as plain integers, so their numbers are part of the
 * contract. LevelMoment and LevelDifficulty reach the tracker only as text made by AppEvent. A
 * Level travels both ways: as text in tracker events and as separate numbers in the promotion
 * record.
 */
namespace kvsdk;

public enum LogLevel
{
    kLogLevelNone = 0,
    kLogLevelFatal = 1,
    kLogLevelError = 2,
    kLogLevelWarn = 3,
    kLogLevelInfo = 4,
    kLogLevelDebug = 5,
    kLogLevelAll = 6,
}

public enum LevelType
{
    kLevelStory = 0,
    kLevelBonus = 1,
    kLevelChallenge = 2,
    kLevelUnknown = 3,
}

public enum LevelMoment
{
    kLevelBefore = 0,
    kLevelAfter = 1,
}

public enum LevelDifficulty
{
    kLevelEasy = 0,
    kLevelMedium = 1,
    kLevelHard = 2,
}

/// <summary>
/// Promotion.enforce returns these as a plain int and itself sets kUninitialized when the native
/// function is not available. The numbering jumps from 6 to 9, so keep the values explicit.
/// </summary>
public enum ErrorCode
{
    kNoError = 0,
    kUninitialized = 1,
    kTargetNotReachable = 2,
    kCannotStartDownload = 3,
    kAliasAlreadyExists = 4,
    kDownloadActive = 5,
    kIdDoesNotExist = 6,
    kAlreadyDisplayed = 9,
}

/// <summary>A level as the publisher's SDK knows it.</summary>
public sealed class Level(int chapter, int number, LevelType type)
{
    public readonly int chapter = chapter;
    public readonly int number = number;
    public readonly LevelType type = type;

    /// <summary>
    /// kLevelUnknown and undefined values give an empty text.
    /// </summary>
    public static string TypeText(LevelType type) => type switch
    {
        LevelType.kLevelStory => "story",
        LevelType.kLevelBonus => "bonus",
        LevelType.kLevelChallenge => "challenge",
        _ => "",
    };

    /// <summary>
    /// Chapter 3, number 12, story gives "3_12_story"; an unknown type leaves the trailing
    /// underscore, as in "0_0_".
    /// </summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}", chapter, number, TypeText(type));
}

/// <summary>A promotion trigger point: at which moment of the game the SDK may show its own screens.</summary>
public sealed class PromotionEvent
{
    public enum PromotionEventType
    {
        kGameEndPreCredits = 0,
        kGameEndPostCredits = 1,
        /// <summary>
        /// The value 2 is skipped, and the number is sent as it stands, so do not close the gap.
        /// </summary>
        kEndOfLevel = 3,
        kMainMenu = 4,
        kMapScene = 5,
    }

    public enum LevelStatus
    {
        kLevelWon = 0,
        kLevelLost = 1,
        kLevelUnknown = 2,
    }

    public readonly PromotionEventType type;
    public readonly Level level;
    public readonly LevelStatus status;

    /// <summary>
    /// For trigger points not tied to a level. MainMenu crosses into native code as chapter 0,
    /// number 0, level type 3, type 4, status 2.
    /// </summary>
    public PromotionEvent(PromotionEventType type) : this(type, LevelStatus.kLevelUnknown, new Level(0, 0, LevelType.kLevelUnknown)) { }

    /// <summary>
    /// The level must not be null, because Promotion reads its fields when it fills the native
    /// record.
    /// </summary>
    public PromotionEvent(PromotionEventType type, LevelStatus status, Level level)
    {
        this.type = type;
        this.status = status;
        this.level = level;
    }

    public static PromotionEvent GameEndPreCredits() => new(PromotionEventType.kGameEndPreCredits);
    public static PromotionEvent GameEndPostCredits() => new(PromotionEventType.kGameEndPostCredits);
    public static PromotionEvent MainMenu() => new(PromotionEventType.kMainMenu);
    public static PromotionEvent MapScene() => new(PromotionEventType.kMapScene);
    public static PromotionEvent LevelEndWon(Level level) => new(PromotionEventType.kEndOfLevel, LevelStatus.kLevelWon, level);
    public static PromotionEvent LevelEndLost(Level level) => new(PromotionEventType.kEndOfLevel, LevelStatus.kLevelLost, level);

    public override string ToString() => $"{type} {status} {level}";
}

/// <summary>One parameter of a native tracker event.</summary>
public struct EventParam(string name, string value)
{
    /// <summary>
    /// A default EventParam skips the constructor and leaves both texts null, which the tracker
    /// sends as empty strings.
    /// </summary>
    public string name = name;
    public string value = value;
}
