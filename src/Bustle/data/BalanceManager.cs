using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Every tuning value of the gameplay, by name. A value is the one configured on this component, replaced
/// for the twelve timings by the config scene's <see cref="BalanceConfig"/> and for six values by the
/// balance worksheet's column of the player's difficulty, then shifted by the level's modifiers, for the
/// whole level or for one named object ("parameter@object"). Set up again for every level.
/// </summary>
public partial class BalanceManager : Component
{
    // Configured values. The field names are the parameter names that sheets and code ask for.
    // Satisfaction is counted in hearts (0 to 5); times are in seconds; bonuses and scores in points.
    [SerializeField] private float happyTreshold = 3.5f;
    [SerializeField] private float neutralTreshold = 2f;
    [SerializeField] private float annoyedTreshold = 1f;
    [SerializeField] private float fullOrderBonus = 10f;
    [SerializeField] private float quickServiceBonus = 15f;
    [SerializeField] private float quickServiceTime = 8f;
    [SerializeField] private float multiOrderBonus = 20f;
    [SerializeField] private float critterBonus = 50f;
    [SerializeField] private float seriesBonusBase = 10f;
    [SerializeField] private float seriesBonusIncrement = 5f;
    [SerializeField] private float allCleanBonus = 30f;
    [SerializeField] private float cashComboBonus = 10f;
    [SerializeField] private float scorePerHeart = 20f;
    [SerializeField] private float scorePerItem = 10f;
    [SerializeField] private float orderSequenceScoreMultiplierIncrement = 0.5f;
    [SerializeField] private float idleMinTime = 5f;
    [SerializeField] private float idleMaxTime = 12f;
    [SerializeField] private float cleaningTime = 2f;
    [SerializeField] private float workTime = 2f;
    [SerializeField] private float serveTime = 0.5f;
    [SerializeField] private float serveWithTextTime = 2.5f;
    [SerializeField] private float tableEatTime = 6f;
    [SerializeField] private float thinkTime = 3f;
    [SerializeField] private float boatAwayTime = 8f;
    [SerializeField] private float storyCustomerTableEatTime = 4f;
    [SerializeField] private float checkoutTime = 0.8f;
    [SerializeField] private float firstCustomerThinkTime = 5f;
    [SerializeField] private float simpleServiceRenewDelay = 4f;
    [SerializeField] private float serviceConsumeTime = 3f;
    [SerializeField] private float satisfactionTable = 4f;
    [SerializeField] private float satisfactionCash = 3.5f;
    [SerializeField] private float satisfactionDropSpeed = 0.05f;
    [SerializeField] private float simpleServiceDropSpeed = 0.2f;
    [SerializeField] private float critterShowTime = 4f;
    [SerializeField] private float critterHideTime = 20f;

    // What each parameter counts, and so the most it can be: past it no day can use it.
    private enum Kind { Seconds, Hearts, HeartsPerSecond, Points, Multiplier }

    private static float MaxOf(Kind kind) => kind switch
    {
        Kind.Seconds => 3600f,         // an hour: longer than any day runs
        Kind.Hearts => 5f,             // a customer's whole satisfaction
        Kind.HeartsPerSecond => 5f,    // a whole satisfaction lost (or won) in a second
        Kind.Points => 1_000_000f,
        _ => 100f,
    };

    // Filled here once and only ever read, so every world shares it.
    private static readonly Dictionary<string, Kind> KindOf = new(StringComparer.Ordinal)
    {
        ["happyTreshold"] = Kind.Hearts, ["neutralTreshold"] = Kind.Hearts, ["annoyedTreshold"] = Kind.Hearts,
        ["satisfactionTable"] = Kind.Hearts, ["satisfactionCash"] = Kind.Hearts,
        ["satisfactionDropSpeed"] = Kind.HeartsPerSecond, ["simpleServiceDropSpeed"] = Kind.HeartsPerSecond,
        ["fullOrderBonus"] = Kind.Points, ["quickServiceBonus"] = Kind.Points, ["multiOrderBonus"] = Kind.Points,
        ["critterBonus"] = Kind.Points, ["seriesBonusBase"] = Kind.Points, ["seriesBonusIncrement"] = Kind.Points,
        ["allCleanBonus"] = Kind.Points, ["cashComboBonus"] = Kind.Points, ["scorePerHeart"] = Kind.Points, ["scorePerItem"] = Kind.Points,
        ["orderSequenceScoreMultiplierIncrement"] = Kind.Multiplier,
        // Every other parameter is a time.
    };

    /// <summary>The most a parameter (or "parameter@object") can be; every parameter is at least 0.</summary>
    internal static float MaxValueOf(string name)
    {
        var at = name.IndexOf('@');
        var parameter = at < 0 ? name : name[..at];
        return MaxOf(KindOf.TryGetValue(parameter, out var kind) ? kind : Kind.Seconds);
    }

    // The parameters the balance worksheet sets, in the order they are set.
    private static readonly string[] SheetParameters =
    [
        "satisfactionTable", "satisfactionCash", "satisfactionDropSpeed", "simpleServiceDropSpeed", "critterShowTime", "critterHideTime",
    ];

    private static readonly string[] ParameterNames =
    [
        "happyTreshold",
        "neutralTreshold",
        "annoyedTreshold",
        "fullOrderBonus",
        "quickServiceBonus",
        "quickServiceTime",
        "multiOrderBonus",
        "critterBonus",
        "seriesBonusBase",
        "seriesBonusIncrement",
        "allCleanBonus",
        "cashComboBonus",
        "scorePerHeart",
        "scorePerItem",
        "orderSequenceScoreMultiplierIncrement",
        "idleMinTime",
        "idleMaxTime",
        "cleaningTime",
        "workTime",
        "serveTime",
        "serveWithTextTime",
        "tableEatTime",
        "thinkTime",
        "boatAwayTime",
        "storyCustomerTableEatTime",
        "checkoutTime",
        "firstCustomerThinkTime",
        "simpleServiceRenewDelay",
        "serviceConsumeTime",
        "satisfactionTable",
        "satisfactionCash",
        "satisfactionDropSpeed",
        "simpleServiceDropSpeed",
        "critterShowTime",
        "critterHideTime",
    ];

    private static readonly Dictionary<string, int> ParameterIndex = BuildIndex();

    /// <summary>Every parameter name.</summary>
    internal static IReadOnlyList<string> Parameters => ParameterNames;

    private BalanceSheet? _bs;
    private int _difficulty;
    private bool _initialized;
    private Dictionary<string, float>? _levelModifiers;

    // The configured values, taken before anything changes them; and each level's values before its modifiers.
    private float[]? _configured;
    private readonly float[] _levelBase = new float[ParameterNames.Length];
    private bool _hasLevelBase;

    public float HappyTreshold => happyTreshold;
    public float NeutralTreshold => neutralTreshold;
    public float AnnoyedTreshold => annoyedTreshold;
    public float FullOrderBonus => fullOrderBonus;
    public float QuickServiceBonus => quickServiceBonus;
    public float QuickServiceTime => quickServiceTime;
    public float MultiOrderBonus => multiOrderBonus;
    public float CritterBonus => critterBonus;
    public float SeriesBonusBase => seriesBonusBase;
    public float SeriesBonusIncrement => seriesBonusIncrement;
    public float AllCleanBonus => allCleanBonus;
    public float CashComboBonus => cashComboBonus;
    public float ScorePerHeart => scorePerHeart;
    public float ScorePerItem => scorePerItem;
    public float OrderSequenceScoreMultiplierIncrement => orderSequenceScoreMultiplierIncrement;
    public float IdleMinTime => idleMinTime;
    public float IdleMaxTime => idleMaxTime;
    public float CleaningTime => cleaningTime;
    public float WorkTime => workTime;
    public float ServeTime => serveTime;
    public float ServeWithTextTime => serveWithTextTime;
    public float TableEatTime => tableEatTime;
    public float ThinkTime => thinkTime;
    public float BoatAwayTime => boatAwayTime;
    public float StoryCustomerTableEatTime => storyCustomerTableEatTime;
    public float CheckoutTime => checkoutTime;
    public float FirstCustomerThinkTime => firstCustomerThinkTime;
    public float SimpleServiceRenewDelay => simpleServiceRenewDelay;
    public float ServiceConsumeTime => serviceConsumeTime;
    public float SatisfactionTable => satisfactionTable;
    public float SatisfactionCash => satisfactionCash;
    public float SatisfactionDropSpeed => satisfactionDropSpeed;
    public float SimpleServiceDropSpeed => simpleServiceDropSpeed;
    public float CritterShowTime => critterShowTime;
    public float CritterHideTime => critterHideTime;

    public bool Initialized => _initialized;

    /// <summary>Sets the values up for the next level: configured, then the config, then the sheet for the difficulty; no modifiers.</summary>
    public void Init() => Init(M.PP.GetCurrentDifficulty());

    /// <summary>As <see cref="Init()"/>, for a given difficulty.</summary>
    internal void Init(int difficulty)
    {
        _initialized = true;
        _difficulty = difficulty;
        _bs = M.MM.BalanceSheet;
        _levelModifiers = null;

        // Nothing changed for an earlier level carries over.
        if (_configured == null) _configured = Snapshot();
        else for (var i = 0; i < _configured.Length; i++) Parameter(i) = _configured[i];

        var config = M.CFG.balanceConfig;
        if (config != null)
        {
        cleaningTime = config.CleaningTime;
        workTime = config.WorkTime;
        serveTime = config.ServeTime;
        serveWithTextTime = config.ServeWithTextTime;
        checkoutTime = config.CheckoutTime;
        tableEatTime = config.TableEatTime;
        storyCustomerTableEatTime = config.StoryCustomerTableEatTime;
        boatAwayTime = config.BoatAwayTime;
        thinkTime = config.ThinkTime;
        firstCustomerThinkTime = config.FirstCustomerThinkTime;
        simpleServiceRenewDelay = config.SimpleServiceRenewDelay;
        serviceConsumeTime = config.ServiceConsumeTime;
        }

        foreach (var name in SheetParameters) SetFromSheet(name);
        TakeLevelBase();
    }

    /// <summary>
    /// Applies a level's modifiers (none for a level without them). Plain parameter names shift the parameter for
    /// the whole level; names with "@" are kept for <see cref="GetValue(string, string)"/>.
    /// </summary>
    public void AddModifiers(Dictionary<string, float>? levelModifiers) => AddModifiers(levelModifiers, null);

    /// <summary>As the other form; <paramref name="placeOf"/> says where each modifier was read, for the reports of one out of range.</summary>
    public void AddModifiers(Dictionary<string, float>? levelModifiers, Func<string, string>? placeOf)
    {
        // Start from the level's values, so applying the modifiers again (a rewound level) doesn't add them twice.
        if (!_hasLevelBase) TakeLevelBase();
        for (var i = 0; i < _levelBase.Length; i++) Parameter(i) = _levelBase[i];
        _levelModifiers = levelModifiers;
        if (levelModifiers == null) return;
        foreach (var (name, amount) in levelModifiers)
        {
            if (!ParameterIndex.TryGetValue(name, out var index)) continue;
            SetFromSheet(name);
            Parameter(index) = Shifted(name, Parameter(index), amount, placeOf);
        }
        // An object's modifier applies where it is asked for: whether it takes its parameter out of range is said once, here.
        foreach (var (name, amount) in levelModifiers)
        {
            var at = name.IndexOf('@');
            if (at > 0 && ParameterIndex.TryGetValue(name[..at], out var index)) Shifted(name, Parameter(index), amount, placeOf);
        }
    }

    // No parameter means anything below 0 (a time, hearts, a speed, points), nor past what its kind can hold.
    private static float Shifted(string modifier, float value, float amount, Func<string, string>? placeOf)
    {
        var shifted = value + amount;
        var max = MaxValueOf(modifier);
        if (shifted is >= 0f && shifted <= max) return shifted;
        var bounded = Math.Clamp(shifted, 0f, max);
        var place = placeOf?.Invoke(modifier) ?? "";
        Reports.SheetWarning("Level modifier " + modifier + " of " + amount.ToString(CultureInfo.InvariantCulture)
                             + (place.Length > 0 ? " for level: " + place : "") + " takes "
                             + value.ToString(CultureInfo.InvariantCulture) + " out of 0 to " + max.ToString(CultureInfo.InvariantCulture)
                             + "; " + bounded.ToString(CultureInfo.InvariantCulture) + " is used");
        return bounded;
    }

    /// <summary>The parameter's value for one object: plus the level's modifier for "parameter@object", kept within its range; 0 for an unknown name without one.</summary>
    public float GetValue(string paramName, string objectName)
    {
        var value = ParameterIndex.TryGetValue(paramName, out var index) ? Parameter(index) : 0f;
        if (_levelModifiers == null || _levelModifiers.Count == 0) return value;
        var name = GetModifierName(paramName, objectName);
        return _levelModifiers.TryGetValue(name, out var amount) ? Math.Clamp(value + amount, 0f, MaxValueOf(name)) : value;
    }

    public float GetValue(string paramName, GameObject obj) => GetValue(paramName, obj.Name);

    public string GetModifierName(string param, string obj) => param + "@" + obj;

    /// <summary>Sets a parameter from its row of the balance worksheet, in the column of the difficulty.</summary>
    private void SetFromSheet(string name)
    {
        if (!ParameterIndex.TryGetValue(name, out var index) || _bs == null || !_bs.rows.TryGetValue(name, out var row)) return;
        var cell = _difficulty switch
        {
            C.EASY_DIFFICULTY => row.easy,
            C.HARD_DIFFICULTY => row.hard,
            _ => row.medium,
        };
        // A cell that is no number was reported with its row when the sheet was read.
        if (BalanceSheet.TryParseValue(cell, out var value)) Parameter(index) = value;
    }

    private void TakeLevelBase()
    {
        for (var i = 0; i < _levelBase.Length; i++) _levelBase[i] = Parameter(i);
        _hasLevelBase = true;
    }

    private float[] Snapshot()
    {
        var values = new float[ParameterNames.Length];
        for (var i = 0; i < values.Length; i++) values[i] = Parameter(i);
        return values;
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < ParameterNames.Length; i++) index[ParameterNames[i]] = i;
        return index;
    }

    private ref float Parameter(int index)
    {
        switch (index)
        {
            case 0: return ref happyTreshold;
            case 1: return ref neutralTreshold;
            case 2: return ref annoyedTreshold;
            case 3: return ref fullOrderBonus;
            case 4: return ref quickServiceBonus;
            case 5: return ref quickServiceTime;
            case 6: return ref multiOrderBonus;
            case 7: return ref critterBonus;
            case 8: return ref seriesBonusBase;
            case 9: return ref seriesBonusIncrement;
            case 10: return ref allCleanBonus;
            case 11: return ref cashComboBonus;
            case 12: return ref scorePerHeart;
            case 13: return ref scorePerItem;
            case 14: return ref orderSequenceScoreMultiplierIncrement;
            case 15: return ref idleMinTime;
            case 16: return ref idleMaxTime;
            case 17: return ref cleaningTime;
            case 18: return ref workTime;
            case 19: return ref serveTime;
            case 20: return ref serveWithTextTime;
            case 21: return ref tableEatTime;
            case 22: return ref thinkTime;
            case 23: return ref boatAwayTime;
            case 24: return ref storyCustomerTableEatTime;
            case 25: return ref checkoutTime;
            case 26: return ref firstCustomerThinkTime;
            case 27: return ref simpleServiceRenewDelay;
            case 28: return ref serviceConsumeTime;
            case 29: return ref satisfactionTable;
            case 30: return ref satisfactionCash;
            case 31: return ref satisfactionDropSpeed;
            case 32: return ref simpleServiceDropSpeed;
            case 33: return ref critterShowTime;
            case 34: return ref critterHideTime;
            default: throw new ArgumentOutOfRangeException(nameof(index));
        }
    }
}
