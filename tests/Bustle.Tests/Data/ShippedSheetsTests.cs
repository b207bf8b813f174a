/*
 * Loads the shipped sheets through the game's own managers and checks that they read without
 * reports and agree with one another. The constructor builds the configuration and managers and
 * runs the main load, so each test starts with the main, level, chapter, balance and language
 * sheets in _main. A test that needs one level's sheets sets LevelID and then runs
 * LoadLevelSheets, after which _main holds the sheets of that level. Problems met while reading
 * show up in the debug manager's two logs, which Reports joins.
 */
using System.Globalization;

namespace Bustle.Tests.Data;

/// <summary>The sheets shipped in content/ read cleanly and make a coherent, fair first chapter.</summary>
public class ShippedSheetsTests : GameTest
{
    // Names the gameplay asks the balance for that are no parameter: they come from level modifiers alone.
    private static readonly string[] ModifierOnlyNames = ["simpleServiceThinkTime", "gameplaySpeed"];

    /// <summary>
    /// Its game object also carries the main, language and event managers, and the balance test
    /// adds its BalanceManager there too.
    /// </summary>
    private readonly DebugManager _dm;
    private readonly MainManager _main;

    /// <summary>
    /// The configuration components and managers are all in place before Init, and the main sheets
    /// load last, by a coroutine that has to finish before a test reads any sheet.
    /// </summary>
    public ShippedSheetsTests()
    {
        var config = new GameObject("Config");
        var mainConfig = config.AddComponent<MainConfig>();
        mainConfig.mainDocument = "Main";
        var languageConfig = config.AddComponent<LanguageConfig>();
        languageConfig.langDocument = "Lang";
        languageConfig.commonLangDocument = "CommonLang";
        config.AddComponent<ConfigManager>().languageConfig = languageConfig;
        _dm = AddManager<DebugManager>();
        _main = _dm.GameObject.AddComponent<MainManager>();
        _dm.GameObject.AddComponent<LangManager>();
        _dm.GameObject.AddComponent<EventManager>();
        mainConfig.Init();
        RunRoutine(_main.LoadMainSheets());
    }

    /// <summary>
    /// Starts the routine on _main and steps the host until its handle reports done, with 5 as the
    /// time limit, so that the sheets can be read on the line after the call.
    /// </summary>
    private void RunRoutine(System.Collections.IEnumerator routine)
    {
        var handle = _main.StartCoroutine(routine);
        Host.RunUntil(() => handle.IsDone, 5);
    }

    /// <summary>
    /// Builds a new list at each read, so clearing it would leave the logs as they are; a test that
    /// wants them empty clears the two logs themselves.
    /// </summary>
    private List<string> Reports => [.. _dm.warningLog, .. _dm.errorLog];

    [Fact]
    public void The_main_and_language_sheets_read_without_a_report()
    {
        Assert.Empty(Reports);
        Assert.Empty(Host.Problems);
        Assert.Equal("Balance", _main.MainSheet!.BalanceSheetName);
        // The count is exact, so adding or removing a level row means changing this number as
        // well.
        Assert.Equal(15, _main.LevelSheet!.rows.Count);
        Assert.NotEmpty(_main.ProjectLangSheet!.rows);
        Assert.NotEmpty(_main.CommonLangSheet!.rows);
    }

    [Fact]
    public void Every_level_and_cutscene_reads_its_sheets_without_a_report()
    {
        foreach (var (id, row) in _main.LevelSheet!.rows)
        {
            // LevelID picks the level whose sheets the routine loads, so it has to be set before
            // the routine starts.
            _main.LevelID = id;
            RunRoutine(_main.LoadLevelSheets());
            // The message carries the level id and the reports, since a plain emptiness check
            // inside a loop would not tell which level failed.
            Assert.True(Reports.Count == 0, id + ": " + string.Join("\n", Reports));
            Assert.NotEmpty(_main.IntroSheet!.data);
            Assert.NotEmpty(_main.GameplaySheet!.data);
            Assert.NotEmpty(_main.OutroSheet!.data);
            _dm.warningLog.Clear();
            _dm.errorLog.Clear();
        }
    }

    [Fact]
    public void Every_shipped_file_is_read_by_some_loader()
    {
        var root = World.Current.Folders.ReadOnly(SheetReader.SHEETS_FOLDER);
        // Names take the form "document/worksheet" without an extension; these four belong to no
        // single level or language.
        var read = new HashSet<string> { "Main/Main", "Main/Levels", "Main/Chapters", "Main/Balance" };
        foreach (var language in Enum.GetValues<C.SupportedLanguages>())
            read.UnionWith(["Lang/" + C.GetLanguageName(language), "CommonLang/" + C.GetLanguageName(language)]);
        foreach (var (id, row) in _main.LevelSheet!.rows)
        {
            foreach (var sheet in new[] { "Orders", "Customers", "OrderTargets", "Critter", "LevelModifiers" })
                read.Add(row.gameplayDoc + "/" + sheet);
            // Takes what follows the first underscore: "1_4" gives "4", which leads to the
            // worksheets "Intro 4", "Outro 4" and the gameplay sheet "4".
            var n = id[(id.IndexOf('_') + 1)..];
            read.Add($"{row.storyDoc}/Intro {n}");
            read.Add($"{row.storyDoc}/Outro {n}");
            read.Add($"{row.gameplayDoc}/{n}");
        }

        // Brings each file path into the form used in the set: Lang/en.json below the root becomes
        // "Lang/en", with either kind of path separator.
        var shipped = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length]);
        // The check goes one way: a file outside the set fails, while a name in the set without a
        // file passes here and is left to the loading tests.
        Assert.Empty(shipped.Except(read));
    }

    [Fact]
    public void Chapters_and_levels_name_each_other()
    {
        var levels = _main.LevelSheet!.rows;
        var chapters = _main.ChapterSheet!.rows;
        // The keys are compared as a sequence, so the order of the chapters counts as well as
        // their names.
        Assert.Equal(["0_Story", "1_Harbour", "2_Market"], chapters.Keys);
        Assert.True(chapters["1_Harbour"].levels.Length >= 5);
        Assert.True(chapters["2_Market"].levels.Length >= 6);
        foreach (var (name, chapter) in chapters)
            foreach (var level in chapter.levels)
            {
                // Checked before the row is indexed, so a misspelt level fails with the chapter
                // and level named instead of with a missing-key exception.
                Assert.True(levels.ContainsKey(level), $"{name} names {level}");
                Assert.Equal(name, levels[level].chapter);
                Assert.Equal(chapter.gameplayDoc, levels[level].gameplayDoc);
                Assert.Equal(chapter.storyDoc, levels[level].storyDoc);
            }
        // The other direction: a level row whose chapter doesn't list it would go unnoticed by the
        // loop above, which starts from the chapters.
        Assert.All(levels.Values, l => Assert.Contains(l.level, chapters[l.chapter].levels));
        // Sorted first, so the place of the cutscene rows among the levels doesn't matter, but
        // their set must be exactly these three.
        Assert.Equal(["0_1", "0_2", "0_3"], levels.Values.Where(l => l.type == "CS").Select(l => l.level).Order());
    }

    // Each day's thresholds are set by playing it (the chapter's play tests hold them to what a careful and a
    // slow player earn), so they need not rise from day to day: a teaching day with a helper scores less than
    // the busy oven day before it.
    [Fact]
    public void Star_thresholds_rise_by_star_and_by_difficulty()
    {
        foreach (var row in _main.LevelSheet!.rows.Values.Where(r => r.type == "TM"))
        {
            var star = row.star;
            // The first index is the star and the second the difficulty, both from 0. Cells are
            // text, so one that is no whole number throws and fails the test.
            int T(int s, int d) => int.Parse(star[s, d], CultureInfo.InvariantCulture);
            for (var d = 0; d < 3; d++)
            {
                Assert.True(0 < T(0, d) && T(0, d) < T(1, d) && T(1, d) < T(2, d), $"{row.level} difficulty {d}");
                // Only the third star is compared between difficulties: if it takes 300 at
                // difficulty 0, it must take more than 300 at difficulty 1. The lower two stars
                // are held only to the order within their own difficulty.
                if (d > 0) Assert.True(T(2, d - 1) < T(2, d), $"{row.level}: harder asks more");
            }
        }
    }

    [Fact]
    public void Balance_rows_and_level_modifiers_name_real_parameters()
    {
        Assert.All(_main.BalanceSheet!.rows.Keys, p => Assert.Contains(p, BalanceManager.Parameters));
        foreach (var row in _main.LevelSheet!.rows.Values.Where(r => r.type == "TM"))
        {
            _main.LevelID = row.level;
            RunRoutine(_main.LoadLevelSheets());
            foreach (var name in _main.LevelModifiersSheet!.levelModifiers.Keys)
            {
                // A modifier name may carry a suffix after "@"; only the part before it has to be
                // a known name, and a name without "@" is checked whole.
                var parameter = name.Split('@')[0];
                Assert.True(BalanceManager.Parameters.Contains(parameter) || ModifierOnlyNames.Contains(parameter), name);
            }
        }
    }

    [Fact]
    public void Each_level_has_orders_customers_places_and_a_critter_to_play_with()
    {
        foreach (var row in _main.LevelSheet!.rows.Values.Where(r => r.type == "TM"))
        {
            _main.LevelID = row.level;
            RunRoutine(_main.LoadLevelSheets());
            Assert.True(_main.OrderSheet!.macros.Count > 0, row.level);
            Assert.True(_main.CustomerSheet!.macros.Count > 0, row.level);
            Assert.NotEmpty(_main.CritterSheet!.Enabled);
            var levelNo = _main.LevelNo;
            // A player meets new items in every early harbour day but the fourth, whose new thing is the helper; never a
            // flood of them. The market's days bring new places (boats, picnic rugs) as often as new items.
            var harbour = row.chapter == "1_Harbour";
            // Harbour days 1, 2, 3 and 5 need 1 to 3 new items; harbour day 4, later harbour days
            // and all market days may have 0 to 3.
            Assert.InRange(_main.OrderSheet.NewItems.Count, harbour && levelNo <= 5 && levelNo != 4 ? 1 : 0, 3);
        }
    }

    [Fact]
    public void The_balance_favours_the_player_on_easy_and_presses_on_hard()
    {
        var bm = _dm.GameObject.AddComponent<BalanceManager>();
        // One manager serves all three difficulties, so the values are copied into an array before
        // the next Init. Their order in the array fixes the indices compared below.
        float[] Values(int difficulty)
        {
            bm.Init(difficulty);
            return [bm.SatisfactionTable, bm.SatisfactionCash, bm.SatisfactionDropSpeed, bm.SimpleServiceDropSpeed, bm.CritterShowTime, bm.CritterHideTime];
        }
        var easy = Values(0);
        var medium = Values(1);
        var hard = Values(2);
        for (var i = 0; i < 2; i++) Assert.True(easy[i] > medium[i] && medium[i] > hard[i]);        // patience brought in
        for (var i = 2; i < 4; i++) Assert.True(easy[i] < medium[i] && medium[i] < hard[i]);        // patience lost
        Assert.True(easy[4] > medium[4] && medium[4] > hard[4]);                                     // critters show longer
        Assert.True(easy[5] < medium[5] && medium[5] < hard[5]);                                     // and hide shorter
        // Checking medium is enough for part of the other columns: by the orders above, easy is
        // then positive at indices 0, 1 and 4, and hard at 2, 3 and 5.
        Assert.All(medium, v => Assert.True(v > 0));
        Assert.Empty(Reports);
    }

    [Fact]
    public void The_translations_cover_the_chapters_and_resolve_their_flags()
    {
        var lang = M.LANG!;
        // Makes a missing translation visible as text with "#" in it, which the checks below look
        // for; it has to be set before the lookups.
        C.IF_SHOW_MISSING_TRANSLATION = true;
        C.MISSING_TRANSLATION_SIGN = "#";
        foreach (var chapter in _main.ChapterSheet!.rows.Keys) Assert.DoesNotContain("#", lang[chapter]);
        // Looks up every id of both documents, so a flag expression is resolved too, and one that
        // fails shows as an error text or "UNKNOWN FLAG". Here only a leading "#" counts, so a
        // text may hold one further on.
        foreach (var id in _main.ProjectLangSheet!.rows.Keys.Concat(_main.CommonLangSheet!.rows.Keys))
            Assert.False(lang[id].StartsWith('#') || lang[id].StartsWith("ERROR", StringComparison.Ordinal) || lang[id] == "UNKNOWN FLAG", id);
        Assert.Equal("Tap a customer to serve the order.", lang["tutorial_serve"]);
    }
}
