using System.Text.Json;

namespace Bustle.Tests.Data;

/// <summary>
/// A headless world whose read-only data folder is a temporary one the test fills with sheet files,
/// with a debug manager whose warning and error lists the tests read.
/// </summary>
public abstract class SheetTest : IDisposable
{
    protected SheetTest()
    {
        ContentPath = Path.Combine(Path.GetTempPath(), "bustle-sheets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentPath);
        Host = new HeadlessHost(contentPath: ContentPath, registerTypes: GameTypes.Register);
        DM = new GameObject("Managers").AddComponent<DebugManager>();
    }

    protected HeadlessHost Host { get; }
    protected string ContentPath { get; }
    protected DebugManager DM { get; }

    protected List<string> Warnings => DM.warningLog;
    protected List<string> Errors => DM.errorLog;

    /// <summary>Every warning and error, in one list.</summary>
    protected List<string> Reports => [.. DM.warningLog, .. DM.errorLog];

    protected T AddManager<T>() where T : Component, new() => TestManagers.Add<T>(DM.GameObject);

    /// <summary>The JSON text of a sheet with these rows (row 0 the header).</summary>
    protected static string SheetJson(params object?[][] rows) => JsonSerializer.Serialize(new Dictionary<string, object?> { ["values"] = rows });

    protected void WriteSheet(string document, string worksheet, string json)
    {
        var folder = Path.Combine(ContentPath, SheetReader.SHEETS_FOLDER, document);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, worksheet + ".json"), json);
    }

    protected void WriteSheet(string document, string worksheet, params object?[][] rows) => WriteSheet(document, worksheet, SheetJson(rows));

    protected static readonly object?[] LevelHeader =
    [
        "#level", "#type", "#chapter", "#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument", "#debug",
        "#S1E", "#S2E", "#S3E", "#S1M", "#S2M", "#S3M", "#S1H", "#S2H", "#S3H",
    ];

    protected static object?[] LevelRow(string id, string type, string story = "Story", string gameplay = "Gameplay")
        => [id, type, "1_Test", "before", "after", story, gameplay, "", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>A main document "Main" and "en" language documents "Lang" and "CommonLang" in the test's data folder.</summary>
    protected void WriteMainDocument(object?[][]? balanceRows = null, object?[][]? levelRows = null)
    {
        WriteSheet("Main", "Main", ["#id", "#value"], ["BalanceSheetName", "Balance"]);
        WriteSheet("Main", "Levels", [LevelHeader, .. levelRows ?? [LevelRow("1_1", "TM")]]);
        WriteSheet("Main", "Chapters", ["#name", "#map", "#levels", "#flags", "#mainScene", "#gameplayDocument", "#storyDocument"],
            ["1_Test", "map", "1_1", "", "scene", "Gameplay", "Story"]);
        WriteSheet("Main", "Balance", [["#parameter", "#easy", "#medium", "#hard"], .. balanceRows ?? []]);
        WriteSheet("Lang", "en", ["#id", "#value"], ["hello", "Hello"]);
        WriteSheet("CommonLang", "en", ["#id", "#value"], ["ui_ok", "OK"]);
    }

    /// <summary>
    /// Loads a scene with the configuration (main document "Main", language documents "Lang" and "CommonLang")
    /// and the main, translation and balance managers; <paramref name="balanceManager"/> and
    /// <paramref name="balanceConfig"/> are extra JSON members of those two components.
    /// </summary>
    protected MainManager LoadGameScene(string balanceManager = "", string? balanceConfig = null)
    {
        var config = balanceConfig == null ? "" : ", { \"type\": \"BalanceConfig\"" + balanceConfig + " }";
        var reference = balanceConfig == null ? "" : ", \"balanceConfig\": \"@Config\"";
        var scene = "{ \"scene\": \"game\", \"objects\": [" +
                    "{ \"name\": \"Config\", \"components\": [ { \"type\": \"MainConfig\", \"mainDocument\": \"Main\" }" + config +
                    ", { \"type\": \"LanguageConfig\", \"langDocument\": \"Lang\", \"commonLangDocument\": \"CommonLang\" }" +
                    ", { \"type\": \"ConfigManager\", \"languageConfig\": \"@Config\"" + reference + " } ] }," +
                    "{ \"name\": \"Game\", \"components\": [ { \"type\": \"MainManager\" }, { \"type\": \"LangManager\" }, { \"type\": \"EventManager\" }" +
                    ", { \"type\": \"BalanceManager\"" + balanceManager + " } ] } ] }";
        var folder = Path.Combine(ContentPath, "scenes");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "game.json"), scene);
        Assert.NotNull(SceneManager.LoadScene("game", LoadSceneMode.Additive));
        Host.Step();
        Assert.Empty(Host.Problems);
        Component.FindObjectOfType<MainConfig>()!.Init();
        return M.MM!;
    }

    /// <summary>Steps frames until the routine is over.</summary>
    protected void Run(Component owner, System.Collections.IEnumerator routine, double maxSeconds = 5)
    {
        var handle = owner.StartCoroutine(routine);
        Host.RunUntil(() => handle.IsDone, maxSeconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(ContentPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
