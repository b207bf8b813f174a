/*
 * Checks how MainManager loads the main sheets and then the worksheets of one level, from files
 * that the tests write. LoadMain writes the main document, loads the game scene and runs
 * LoadMainSheets; a test then sets LevelID and runs LoadLevelSheets. That order matters, because
 * the level's row in LevelSheet names the story and gameplay documents to read. Missing or refused
 * files don't stop a load but show up in Warnings and Errors, so the tests read those as part of
 * the result.
 */
namespace Bustle.Tests.Data;

public class SheetLoadingTests : SheetTest
{
    /// <summary>
    /// The level rows have to be on disk before LoadMainSheets runs, as it reads them from there.
    /// Without levelRows the document holds the single level 1_1.
    /// </summary>
    private MainManager LoadMain(object?[][]? levelRows = null)
    {
        WriteMainDocument(levelRows: levelRows);
        var main = LoadGameScene();
        Run(main, main.LoadMainSheets());
        return main;
    }

    [Fact]
    public void The_main_sheets_carry_the_main_document_name_and_hand_the_translations_over()
    {
        var main = LoadMain();

        Assert.Equal("MainDocument/Main", main.MainSheet!.ToString());
        Assert.Equal("Balance", main.MainSheet.BalanceSheetName);
        Assert.Equal("MainDocument/Levels", main.LevelSheet!.ToString());
        Assert.Equal(["1_1"], main.LevelSheet.rows.Keys);
        Assert.Equal("MainDocument/Chapters", main.ChapterSheet!.ToString());
        Assert.Equal("MainDocument/Balance", main.BalanceSheet!.ToString());
        Assert.Equal("CommonLangDocument/en", main.CommonLangSheet!.ToString());
        Assert.Equal("Hello", M.LANG["hello"]);
        Assert.Equal("OK", M.LANG["ui_ok"]);
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_level_reads_its_eight_worksheets_in_order_from_the_documents_its_row_names()
    {
        // No worksheet is written, so each read leaves one warning, and the list of warnings shows
        // the order of reading. The 12 of "3_12" goes into the names of the intro, the outro and
        // the gameplay sheet; the other five have fixed names and are shared by the levels of the
        // document.
        var main = LoadMain([LevelRow("3_12", "TM", story: "S", gameplay: "G")]);
        main.LevelID = "3_12";

        Run(main, main.LoadLevelSheets());

        string[] files = ["S/Intro 12", "S/Outro 12", "G/12", "G/Orders", "G/OrderTargets", "G/Customers", "G/Critter", "G/LevelModifiers"];
        Assert.Equal(files.Select(f => $"Couldn't read sheet file \"{f}.json\": not found"), Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_per_level_sheets_read_the_column_of_the_level_number()
    {
        var main = LoadMain([LevelRow("3_12", "TM", story: "S", gameplay: "G")]);
        // The two spaces between the actors must not produce an empty third name.
        WriteSheet("S", "Intro 12", ["#event", "#actor"], ["SPAWN", "granny_1  fisher"]);
        WriteSheet("S", "Outro 12", ["#event"], ["BREAK"]);
        WriteSheet("G", "12", ["#event", "#actor"], ["ORDER", "regular"], ["ENDLEVEL"]);
        // Column #11 is there to be passed over: level 12 has to take "2*drink" for tea. The pie's
        // cell under #12 is empty, which puts it in Disabled.
        WriteSheet("G", "Orders", ["#object", "#arg", "#11", "#12"], ["tea", "", "drink", "2*drink"], ["pie", "", "", ""]);
        WriteSheet("G", "Customers", ["#object", "#arg", "#12"], ["granny", "", "regular"]);
        WriteSheet("G", "OrderTargets", ["#object", "#12"], ["Table1", "L"]);
        WriteSheet("G", "Critter", ["#object", "#12"], ["Cat", "x"]);
        WriteSheet("G", "LevelModifiers", ["#modifier", "#12"], ["thinkTime", "1.5"]);
        main.LevelID = "3_12";

        Run(main, main.LoadLevelSheets());

        Assert.Empty(Reports);
        Assert.Equal(["SPAWN"], main.IntroSheet!.data.Select(r => r.ev));
        Assert.Equal(["granny_1", "fisher"], main.IntroSheet.data[0].actors);
        Assert.Equal(["BREAK"], main.OutroSheet!.data.Select(r => r.ev));
        Assert.Equal(["ORDER", "ENDLEVEL"], main.GameplaySheet!.data.Select(r => r.ev));
        // Tea is the only member of "drink", so even a random pick has just one possible answer.
        Assert.Equal("tea", main.OrderSheet!.GetRandom("drink"));
        Assert.Equal(["pie"], main.OrderSheet.Disabled);
        Assert.Equal(["granny"], main.CustomerSheet!.GetAll("regular"));
        Assert.Equal(["Table1"], main.OrderTargetsSheet!.Locked);
        Assert.Equal(["Cat"], main.CritterSheet!.Enabled);
        Assert.Equal(1.5f, main.LevelModifiersSheet!.levelModifiers["thinkTime"]);
    }

    [Fact]
    public void Chance_sheets_report_under_the_level_document_name()
    {
        var main = LoadMain([LevelRow("3_12", "TM", story: "S", gameplay: "G")]);
        // Level 12 finds only a column for level 11. The warning must name the sheet by document
        // and level, not by its folder "G".
        WriteSheet("G", "Orders", ["#object", "#11"], ["tea", "drink"]);
        main.LevelID = "3_12";

        Run(main, main.LoadLevelSheets());

        Assert.Contains("Could not read GameplayDocument(3_12)/Orders. Groups will not work, only direct names!", Warnings);
    }

    [Fact]
    public void A_cutscene_reads_the_worksheets_of_its_number_and_the_next_level_replaces_the_sheets()
    {
        // Cutscene 0_2 takes its worksheet number from its id like any level: "Intro 2" exists,
        // while "Outro 2" and "2" are missing and only warned about.
        var main = LoadMain([LevelRow("0_2", "CS", story: "CutsceneStory", gameplay: "Cutscenes"), LevelRow("1_1", "TM")]);
        WriteSheet("CutsceneStory", "Intro 2", ["#event"], ["CUTSCENE"]);
        main.LevelID = "0_2";

        Run(main, main.LoadLevelSheets());

        Assert.Equal(["CUTSCENE"], main.IntroSheet!.data.Select(r => r.ev));
        Assert.Contains("Couldn't read sheet file \"CutsceneStory/Outro 2.json\": not found", Warnings);
        Assert.Contains("Couldn't read sheet file \"Cutscenes/2.json\": not found", Warnings);

        // Level 1_1 has no intro file. The old sheet must still give way to a new, empty one, or
        // the cutscene's events would play in the next level.
        var cutsceneIntro = main.IntroSheet;
        main.LevelID = "1_1";
        Run(main, main.LoadLevelSheets());
        Assert.NotSame(cutsceneIntro, main.IntroSheet);
        Assert.Empty(main.IntroSheet!.data);
    }

    [Fact]
    public void A_level_the_sheet_does_not_declare_or_whose_documents_would_leave_the_folder_reads_nothing()
    {
        var main = LoadMain([LevelRow("1_1", "TM", story: "../../outside", gameplay: "/etc")]);
        // An undeclared level has no row to name its documents, so no sheet is built and
        // OrderSheet stays null.
        main.LevelID = "9_9";
        Run(main, main.LoadLevelSheets());
        Assert.Contains("no such level", Assert.Single(Errors));
        Assert.Null(main.OrderSheet);

        // Cleared so that the count below covers only the second load. There each of the eight
        // worksheets is refused, two under the story name and six under the gameplay name, but the
        // sheet objects are still created, empty.
        Errors.Clear();
        main.LevelID = "1_1";
        Run(main, main.LoadLevelSheets());
        Assert.Equal(8, Errors.Count(e => e.Contains("refused the name")));
        Assert.Empty(main.OrderSheet!.macros);
    }

    [Fact]
    public void Only_rows_typed_exactly_MP_are_multiplayer_levels()
    {
        // The comparison respects case, so "mp" counts as single-player, as does the cutscene row.
        // The two results together hold each level once, in the order of the sheet.
        var main = LoadMain([LevelRow("1_1", "TM"), LevelRow("1_13", "MP"), LevelRow("1_14", "mp"), LevelRow("0_1", "CS"), LevelRow("1_15", "MP")]);

        Assert.Equal(["1_13", "1_15"], main.GetMultiplayerLevelsSheetData().Keys);
        Assert.Equal(["1_1", "1_14", "0_1"], main.GetSingleplayerLevelsSheetData().Keys);
    }

    [Fact]
    public void Display_names()
    {
        Assert.Equal("GameplayDocument(3_12)/Orders", MainManager.LevelSheetName(MainManager.GAMEPLAY_DOC_NAME, "3_12", "Orders"));
        Assert.Equal("MainDocument/Levels", MainManager.SheetName(MainManager.MAIN_DOC_NAME, "Levels"));
        Assert.Equal("LangDocument(x)", MainManager.LevelDocName(MainManager.LANG_DOC_NAME, "x"));
    }
}
