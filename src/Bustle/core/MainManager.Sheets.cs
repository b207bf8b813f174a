/*
 * Turns worksheets into the sheet objects that the rest of the class and the game read through
 * properties. LoadMainSheets comes first: at start-up it runs after the config scene is loaded,
 * starts LoadLangSheets beside its own requests and waits for it through a shared flag.
 * LoadLevelSheets depends on the level sheet that this leaves behind, looks up the row of the
 * current level there and reads the story and gameplay documents the row names. These loaders are
 * coroutines with one pattern: make the requests, poll until they are done, build new sheet
 * objects, dispose the requests.
 */
using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

// Which sheets are read, when, under which names; and the sheet objects the rest of the game reads.
public partial class MainManager
{
    /// <summary>
    /// Labels for sheet names, not places to read from: the requests below take their document from
    /// the configuration or from the level's row.
    /// </summary>
    public const string MAIN_DOC_NAME = "MainDocument";
    public const string GAMEPLAY_DOC_NAME = "GameplayDocument";
    public const string LANG_DOC_NAME = "LangDocument";
    public const string COMMON_LANG_DOC_NAME = "CommonLangDocument";

    /// <summary>
    /// Null until LoadMainSheets has filled it, so code that can run earlier has to test for null,
    /// as FilterLevels does.
    /// </summary>
    private MainSheet? _mainSheet;
    private LevelSheet? _levelSheet;
    private ChapterSheet? _chapterSheet;
    private BalanceSheet? _balanceSheet;
    private Sheet? _projectLangSheet;
    private Sheet? _commonLangSheet;
    /// <summary>
    /// The per-level sheets, from here to the level modifiers, are null until LoadLevelSheets first
    /// completes; a later load replaces them and nothing here clears them between levels.
    /// </summary>
    private TimelineSheet? _gameplaySheet;
    private TimelineSheet? _introSheet;
    private TimelineSheet? _outroSheet;
    private ChanceSheet? _orderSheet;
    private ChanceSheet? _customerSheet;
    private OrderTargetsSheet? _orderTargetsSheets;
    private CritterSheet? _critterSheet;
    private LevelModifiersSheet? _levelModifiersSheet;
    /// <summary>
    /// True while the translations are being read; LoadMainSheets waits for it to drop, because it
    /// starts that coroutine without yielding on it.
    /// </summary>
    private bool _isLoadingSheets;

    /// <summary>
    /// A reload puts a new object behind these properties, so code that keeps a sheet across a load
    /// goes on reading the old one.
    /// </summary>
    public MainSheet? MainSheet => _mainSheet;
    public LevelSheet? LevelSheet => _levelSheet;
    public ChapterSheet? ChapterSheet => _chapterSheet;
    public BalanceSheet? BalanceSheet => _balanceSheet;
    public Sheet? ProjectLangSheet => _projectLangSheet;
    public Sheet? CommonLangSheet => _commonLangSheet;
    public TimelineSheet? GameplaySheet => _gameplaySheet;
    public TimelineSheet? IntroSheet => _introSheet;
    public TimelineSheet? OutroSheet => _outroSheet;
    public ChanceSheet? OrderSheet => _orderSheet;
    public ChanceSheet? CustomerSheet => _customerSheet;
    public OrderTargetsSheet? OrderTargetsSheet => _orderTargetsSheets;
    public CritterSheet? CritterSheet => _critterSheet;
    public LevelModifiersSheet? LevelModifiersSheet => _levelModifiersSheet;

    public static string SheetName(string doc, string sheet) => doc + "/" + sheet;

    public static string LevelDocName(string doc, string level) => doc + "(" + level + ")";

    /// <summary>
    /// For example, "GameplayDocument", "L3" and "Orders" give "GameplayDocument(L3)/Orders", which
    /// tells apart sheets of the same title from different levels.
    /// </summary>
    public static string LevelSheetName(string doc, string level, string sheet) => SheetName(LevelDocName(doc, level), sheet);

    /// <summary>Reads the main, level, chapter and balance sheets, with the language sheets alongside.</summary>
    public IEnumerator LoadMainSheets()
    {
        var config = Config;
        // Without a configuration, or with a name left null in it, the worksheet titles fall back
        // to the defaults given here.
        var document = config.OrNone()?.mainDocument ?? "";
        var mainWorksheet = config.OrNone()?.mainWorksheet ?? "Main";
        var levelsWorksheet = config.OrNone()?.levelsWorksheet ?? "Levels";
        var chaptersWorksheet = config.OrNone()?.chaptersWorksheet ?? "Chapters";
        var balanceWorksheet = config.OrNone()?.balanceWorksheet ?? "Balance";

        var main = SheetReader.GetWWW(document, mainWorksheet, false);
        var levels = SheetReader.GetWWW(document, levelsWorksheet, false);
        var chapters = SheetReader.GetWWW(document, chaptersWorksheet, false);
        var balance = SheetReader.GetWWW(document, balanceWorksheet, false);

        // Raised before the coroutine starts, so the wait below cannot pass ahead of the
        // translations, whenever the coroutine takes its first step.
        _isLoadingSheets = true;
        StartCoroutine(LoadLangSheets());
        // The chapters are not waited for: the sheets below don't need them.
        yield return WaitOneFrameInFour(() => main.isDone() && levels.isDone() && balance.isDone() && !_isLoadingSheets);

        _mainSheet = new MainSheet(main.getData(), SheetName(MAIN_DOC_NAME, mainWorksheet));
        _levelSheet = new LevelSheet(levels.getData(), SheetName(MAIN_DOC_NAME, levelsWorksheet));
        _chapterSheet = new ChapterSheet(chapters.getData(), SheetName(MAIN_DOC_NAME, chaptersWorksheet));
        _balanceSheet = new BalanceSheet(balance.getData(), SheetName(MAIN_DOC_NAME, balanceWorksheet));
        // A profile made before the sheet was read would offer no day on the map; one made later is made with them.
        M.MadeProfile?.AddMissingLevelRecords();
        // Disposed only now, after the sheet constructors have taken the text with getData.
        main.Dispose();
        levels.Dispose();
        chapters.Dispose();
        balance.Dispose();
    }

    /// <summary>Reads the project and common translations of the current language and hands them to the translation manager.</summary>
    public IEnumerator LoadLangSheets()
    {
        _isLoadingSheets = true;
        // Taken once, so both requests and both sheet names use the same language even if the
        // setting changes during the wait.
        var language = C.GetLanguageName(C.LANGUAGE);
        var config = M.CFG.languageConfig;
        var project = SheetReader.GetWWW(config.OrNone()?.langDocument ?? "", language, false);
        var common = SheetReader.GetWWW(config.OrNone()?.commonLangDocument ?? "", language, false);
        yield return WaitOneFrameInFour(() => project.isDone() && common.isDone());

        _projectLangSheet = new Sheet(project.getData(), SheetName(LANG_DOC_NAME, language));
        _commonLangSheet = new Sheet(common.getData(), SheetName(COMMON_LANG_DOC_NAME, language));
        project.Dispose();
        common.Dispose();

        var lang = M.LANG;
        lang.Translations = _projectLangSheet.rows;
        lang.CommonTranslations = _commonLangSheet.rows;
        // Lowered last: LoadMainSheets then goes on only once the translations have been handed
        // over.
        _isLoadingSheets = false;
    }

    /// <summary>Reads the timeline and per-level sheets of <see cref="LevelID"/>, replacing the previous level's.</summary>
    public IEnumerator LoadLevelSheets()
    {
        // Held in a local, because LevelID may change while the requests are pending and the names
        // built afterwards must match the row found here.
        var levelID = LevelID;
        LevelSheet.LevelSheetData? row = null;
        if (_levelSheet == null || !_levelSheet.rows.TryGetValue(levelID, out row))
        {
            // An unknown level ends the load here and leaves the sheet fields as they were, so
            // callers check that the level is declared first, as LoadGame does.
            Reports.SheetError("Couldn't read the sheets of level \"" + levelID + "\": the level sheet has no such level");
            yield break;
        }
        // For level number 3 the titles are "Intro 3", "Outro 3" and plain "3". The other
        // worksheets carry no number in their title, so their sheet objects are given n instead.
        // The invariant culture keeps the titles independent of the player's regional settings.
        var n = LevelNo.ToString(CultureInfo.InvariantCulture);

        var intro = SheetReader.GetWWW(row.storyDoc, "Intro " + n, false);
        var outro = SheetReader.GetWWW(row.storyDoc, "Outro " + n, false);
        var gameplay = SheetReader.GetWWW(row.gameplayDoc, n, false);
        var orders = SheetReader.GetWWW(row.gameplayDoc, "Orders", false);
        var orderTargets = SheetReader.GetWWW(row.gameplayDoc, "OrderTargets", false);
        var customers = SheetReader.GetWWW(row.gameplayDoc, "Customers", false);
        var critter = SheetReader.GetWWW(row.gameplayDoc, "Critter", false);
        var levelModifiers = SheetReader.GetWWW(row.gameplayDoc, "LevelModifiers", false);
        // One wait covers all eight requests, and until it ends the properties still show the
        // previous sheets.
        yield return WaitOneFrameInFour(() => intro.isDone() && outro.isDone() && gameplay.isDone() && orders.isDone()
                                              && orderTargets.isDone() && customers.isDone() && critter.isDone() && levelModifiers.isDone());

        // No yield follows from here on, so other coroutines never see a mix of old and new level
        // sheets.
        SetTimelineSheet(gameplay, out _gameplaySheet, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, n));
        gameplay.Dispose();
        SetTimelineSheet(intro, out _introSheet, LevelSheetName(row.storyDoc, levelID, "Intro " + n));
        intro.Dispose();
        SetTimelineSheet(outro, out _outroSheet, LevelSheetName(row.storyDoc, levelID, "Outro " + n));
        outro.Dispose();
        _orderSheet = new ChanceSheet(orders.getData(), n, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, "Orders"));
        orders.Dispose();
        _customerSheet = new ChanceSheet(customers.getData(), n, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, "Customers"));
        customers.Dispose();
        _orderTargetsSheets = new OrderTargetsSheet(orderTargets.getData(), n, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, "OrderTargets"));
        orderTargets.Dispose();
        _critterSheet = new CritterSheet(critter.getData(), n, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, "Critter"));
        critter.Dispose();
        _levelModifiersSheet = new LevelModifiersSheet(levelModifiers.getData(), n, LevelSheetName(GAMEPLAY_DOC_NAME, levelID, "LevelModifiers"));
        levelModifiers.Dispose();
    }

    /// <summary>A new timeline sheet filled from the request's text.</summary>
    public void SetTimelineSheet(CustomWWW json, out TimelineSheet timelineSheet) => SetTimelineSheet(json, out timelineSheet, "");

    /// <summary>As the other form, with the sheet's name for the reports of its rows.</summary>
    public void SetTimelineSheet(CustomWWW json, out TimelineSheet timelineSheet, string name)
    {
        // The sheet is assigned before it is filled, with its name already set for reports made
        // while rows are read. The request stays the caller's to dispose.
        timelineSheet = new TimelineSheet { name = name };
        SheetReader.LoadSheet(json.getData(), timelineSheet);
    }

    /// <summary>The levels typed exactly "MP", by id, in the level sheet's order.</summary>
    public Dictionary<string, LevelSheet.LevelSheetData> GetMultiplayerLevelsSheetData() => FilterLevels(multiplayer: true);

    /// <summary>Every level not typed exactly "MP", by id, in the level sheet's order.</summary>
    public Dictionary<string, LevelSheet.LevelSheetData> GetSingleplayerLevelsSheetData() => FilterLevels(multiplayer: false);

    private Dictionary<string, LevelSheet.LevelSheetData> FilterLevels(bool multiplayer)
    {
        // A new dictionary on each call, which callers may change freely, but the row objects in
        // it are those of the level sheet itself.
        var result = new Dictionary<string, LevelSheet.LevelSheetData>(StringComparer.Ordinal);
        if (_levelSheet == null) return result;
        // The comparison is exact, so a row typed "mp" or with no type gives false and lands among
        // the singleplayer levels.
        foreach (var (id, data) in _levelSheet.rows)
            if ((data.type == C.MULTIPLAYER_LEVEL_TAG) == multiplayer) result[id] = data;
        return result;
    }

    // The condition is tested at once and then on every fourth frame: loads are short and polls needn't be frequent.
    private static IEnumerator WaitOneFrameInFour(Func<bool> done)
    {
        while (!done())
        {
            // Four yields make four frames between tests: a load that finishes on frame 5 is
            // noticed on frame 8. If the condition holds at the start, no frame is spent here.
            yield return null;
            yield return null;
            yield return null;
            yield return null;
        }
    }
}
