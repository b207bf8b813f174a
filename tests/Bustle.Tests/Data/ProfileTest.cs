using System.Text.Json;

namespace Bustle.Tests.Data;

/// <summary>
/// A headless game whose scene holds the managers the profile talks to and whose level sheet the test
/// chooses. The writable data folder outlives the host, so a test can quit the game (or have it crash) and
/// start it again on the same key-value store.
/// </summary>
public abstract class ProfileTest : IDisposable
{
    protected static readonly object?[] LevelHeader =
    [
        "#level", "#type", "#chapter", "#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument", "#debug",
        "#S1E", "#S2E", "#S3E", "#S1M", "#S2M", "#S3M", "#S1H", "#S2H", "#S3H",
    ];

    protected static object?[] Row(string id, string type)
        => [id, type, "1_Test", "before", "after", "Story", "Gameplay", "", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The intro, three levels of location 1, one of location 2, two multiplayer levels, the outro and the credits.</summary>
    protected static readonly object?[][] DefaultLevels =
    [
        Row("0_1", "CS"), Row("1_1", "TM"), Row("1_2", "TM"), Row("1_3", ""), Row("2_1", "TM"),
        Row("1_13", "MP"), Row("1_14", "MP"), Row("0_2", "CS"), Row("0_3", "CS"),
    ];

    private readonly string _contentPath;
    private readonly string _dataPath;

    private readonly string _mainConfig;

    /// <param name="levels">The level sheet's rows.</param>
    /// <param name="mainConfig">More members of the main configuration, each with a leading comma.</param>
    protected ProfileTest(object?[][]? levels = null, string mainConfig = "")
    {
        _mainConfig = mainConfig;
        _contentPath = Path.Combine(Path.GetTempPath(), "bustle-profile-content-" + Guid.NewGuid().ToString("N"));
        _dataPath = Path.Combine(Path.GetTempPath(), "bustle-profile-data-" + Guid.NewGuid().ToString("N"));
        WriteContent(levels ?? DefaultLevels);
        Host = StartGame();
    }

    protected HeadlessHost Host { get; private set; }

    protected KeyValueStore Store => Host.World.Store;

    protected DebugManager DM => M.DM!;

    protected MainManager MM => M.MM!;

    /// <summary>The profile, made on first use from the store like the game makes it.</summary>
    protected static PlayerProfile PP => M.PP;

    /// <summary>What the debug manager was told to show: errors, then warnings.</summary>
    protected List<string> Reports => [.. DM.errorLog, .. DM.warningLog];

    /// <summary>Quits the game (saving the store as a quit does) or, with <paramref name="crash"/>, stops it
    /// without anything more reaching the disk; then starts it again on the same data folder.</summary>
    protected void Restart(bool crash = false)
    {
        if (crash) Store.Writer = new FailingWriter(int.MaxValue);
        Host.Dispose();
        Host = StartGame();
    }

    /// <summary>The level's main gameplay, made on first use.</summary>
    protected TestGameplay Gameplay => Component.FindObjectOfType<TestGameplay>() ?? new GameObject("Gameplay").AddComponent<TestGameplay>();

    /// <summary>Plays the level to its end as the level manager does: the score first, then the completion.</summary>
    protected bool[] FinishLevel(string level, int difficulty, int starsReached, out int coins, int score = 0)
    {
        var gameplay = Gameplay;
        gameplay.currentDifficulty = difficulty;
        gameplay.starsReached = starsReached;
        gameplay.score = score;
        var earned = PP.HandleScore(level, out coins);
        gameplay.Earned(earned);
        PP.CompleteLevel(level, false);
        return earned;
    }

    private HeadlessHost StartGame()
    {
        var host = new HeadlessHost(contentPath: _contentPath, dataPath: _dataPath, registerTypes: GameTypes.Register);
        host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("game", LoadSceneMode.Additive));
        host.Step();
        Component.FindObjectOfType<MainConfig>()!.Init();
        var mm = M.MM!;
        var loading = mm.StartCoroutine(mm.LoadMainSheets());
        host.RunUntil(() => loading.IsDone, 5);
        Assert.Empty(host.Problems);
        Assert.Empty(M.DM!.errorLog);
        Assert.Empty(M.DM!.warningLog);
        TestManagers.AddMissing();
        return host;
    }

    private void WriteContent(object?[][] levels)
    {
        WriteSheet("Main", "Main", ["#id", "#value"], ["BalanceSheetName", "Balance"]);
        WriteSheet("Main", "Levels", [LevelHeader, .. levels]);
        WriteSheet("Main", "Chapters", ["#name", "#map", "#levels", "#flags", "#mainScene", "#gameplayDocument", "#storyDocument"],
            ["1_Test", "map", "1_1", "", "scene", "Gameplay", "Story"]);
        WriteSheet("Main", "Balance", ["#parameter", "#easy", "#medium", "#hard"]);
        WriteSheet("Lang", "en", ["#id", "#value"], ["hello", "Hello"]);
        WriteSheet("CommonLang", "en", ["#id", "#value"], ["ui_ok", "OK"]);

        var scene = "{ \"scene\": \"game\", \"objects\": [" +
                    "{ \"name\": \"Config\", \"components\": [" +
                    "{ \"type\": \"MainConfig\", \"mainDocument\": \"Main\"" + _mainConfig + " }," +
                    "{ \"type\": \"LanguageConfig\", \"langDocument\": \"Lang\", \"commonLangDocument\": \"CommonLang\" }," +
                    "{ \"type\": \"ConfigManager\", \"languageConfig\": \"@Config\" } ] }," +
                    "{ \"name\": \"Game\", \"components\": [" +
                    "{ \"type\": \"MainManager\" }, { \"type\": \"LangManager\" }, { \"type\": \"EventManager\" }," +
                    "{ \"type\": \"DebugManager\" }, { \"type\": \"LevelManager\" } ] } ] }";
        var folder = Path.Combine(_contentPath, "scenes");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "game.json"), scene);
    }

    private void WriteSheet(string document, string worksheet, params object?[][] rows)
    {
        var folder = Path.Combine(_contentPath, SheetReader.SHEETS_FOLDER, document);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, worksheet + ".json"), JsonSerializer.Serialize(new Dictionary<string, object?> { ["values"] = rows }));
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var path in new[] { _contentPath, _dataPath })
        {
            try { Directory.Delete(path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>A level's main gameplay whose results the test sets.</summary>
    public sealed class TestGameplay : MinigameTimeManagement
    {
        public bool Critter
        {
            set => _critterFound = value;
        }

        public void Earned(bool[] earned) => _coinsEarned = earned;
    }

    public sealed class TestSideObjective : SideObjective
    {
        public bool Won
        {
            set => Success = value;
        }
    }

    public sealed class TestAchievement : Achievement
    {
        public TestAchievement Typed(string type)
        {
            _type = type;
            return this;
        }
    }

    public sealed class TestStoryAchievement : StoryAchievement
    {
        public TestStoryAchievement Titled(string title)
        {
            _type = nameof(StoryAchievement) + title;
            return this;
        }
    }

    /// <summary>An achievement configuration already set up with achievements of the given types; counts its loads.</summary>
    public sealed class TestAchievementsConfig : AchievementsConfig
    {
        public int Loads;

        public TestAchievementsConfig With(params string[] types)
        {
            achievements = types.Select(t => GameObject.AddComponent<TestAchievement>().Typed(t)).ToArray<Achievement>();
            _initialized = true;
            return this;
        }

        public override void LoadAchievements() => Loads++;
    }

    public sealed class TestStoryAchievementsConfig : StoryAchievementsConfig
    {
        public int Loads;

        public TestStoryAchievementsConfig With(params string[] titles)
        {
            storyAchievements = titles.Select(t => GameObject.AddComponent<TestStoryAchievement>().Titled(t)).ToArray<StoryAchievement>();
            _initialized = true;
            return this;
        }

        public override void LoadAchievements() => Loads++;
    }

    /// <summary>Writes only the first bytes of the temporary file, then fails, like a write cut off by a crash.</summary>
    protected sealed class FailingWriter(int bytesBeforeFailure) : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data)
        {
            File.WriteAllBytes(path, data.AsSpan(0, Math.Min(bytesBeforeFailure, data.Length)).ToArray());
            throw new IOException("the disk went away");
        }

        public void Replace(string source, string destination) => throw new IOException("never reached");
    }

    /// <summary>Writes the temporary file whole, then fails before it takes the old file's place.</summary>
    protected sealed class FailingRename : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data) => DurableFileWriter.Instance.WriteFlushed(path, data);

        public void Replace(string source, string destination) => throw new IOException("stopped before the rename");
    }
}
