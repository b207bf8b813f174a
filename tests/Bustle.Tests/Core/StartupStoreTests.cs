using System.Text;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// The real start-up over a key-value store file left in the data folder: the game always reaches the main
/// menu, the player's data is kept, and what went wrong is said once, on the console and in the CSV log.
/// </summary>
public sealed class StartupStoreTests : IDisposable
{
    private const string BASE = "{\"version\": 1, \"entries\": {\n" +
                                "  \"custom\": {\"type\": \"int\", \"value\": 42},\n" +
                                "  \"note\": {\"type\": \"string\", \"value\": \"hello\"}ODD\n}}";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "bustle-store-" + Guid.NewGuid().ToString("N"));
    // What the console sink writes; the process's own error stream is shared by tests running side by side.
    private readonly StringWriter _console = new();
    private HeadlessHost? _host;

    public StartupStoreTests()
    {
        Directory.CreateDirectory(_data);
    }

    private string StorePath => Path.Combine(_data, KeyValueStore.FILE_NAME);

    /// <summary>The test host's run starts at 2026-01-02 03:04:05, so both starts write to this file.</summary>
    private string CsvPath => Path.Combine(_data, "log", "260102030405.csv");

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("not started");

    private static string Odd(string entry) => BASE.Replace("ODD", ",\n  \"odd\": " + entry);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static readonly string Valid = BASE.Replace("ODD", "");

    /// <summary>A hostile file by name, and the raw entry the game must keep byte for byte (if any).</summary>
    private static (byte[] Bytes, string? KeptEntry) HostileFile(string name) => name switch
    {
        "truncated" => (Utf8(Valid[..(Valid.IndexOf("hel", StringComparison.Ordinal))]), null),
        "random bytes" => (RandomBytes(4096), null),
        "empty" => ([], null),
        "NUL bytes" => (new byte[1024], null),
        "UTF-16" => ([.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Valid)], null),
        "a byte-order mark" => ([.. Encoding.UTF8.GetPreamble(), .. Utf8(Valid)], null),
        "a list" => (Utf8("[1]"), null),
        "entries of a number" => (Utf8("{\"version\": 1, \"entries\": 5}"), null),
        "an entry that is a number" => (Utf8(Odd("5")), "5"),
        "a type that is a number" => (Utf8(Odd("{\"type\": 3, \"value\": 1}")), "{\"type\": 3, \"value\": 1}"),
        "a value that isn't an int" => (Utf8(Odd("{\"type\":\"int\",\"value\":\"zero\"}")), "{\"type\":\"int\",\"value\":\"zero\"}"),
        "a lone surrogate" => (Utf8(Odd("{\"type\":\"string\",\"value\":\"\\ud800\"}")), "{\"type\":\"string\",\"value\":\"\\ud800\"}"),
        "an unknown type" => (Utf8(Odd("{\"type\": \"colour\", \"value\": [1, 0.5, 0]}")), "{\"type\": \"colour\", \"value\": [1, 0.5, 0]}"),
        "an int beyond the int range" => (Utf8(Odd("{\"type\":\"int\",\"value\":99999999999999}")), "{\"type\":\"int\",\"value\":99999999999999}"),
        "50 MB" => (Utf8(Odd("{\"type\": \"string\", \"value\": \"" + new string('x', 50 * 1024 * 1024) + "\"}")), null),
        _ => throw new ArgumentException(name),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    public static TheoryData<string, bool, string[]> HostileFiles => new()
    {
        // file, kept aside, entries of the test that survive
        { "truncated", true, ["custom"] },
        { "random bytes", true, [] },
        { "empty", true, [] },
        { "NUL bytes", true, [] },
        { "UTF-16", true, [] },
        { "a list", true, [] },
        { "entries of a number", true, [] },
        { "a byte-order mark", false, ["custom", "note"] },
        { "an entry that is a number", false, ["custom", "note"] },
        { "a type that is a number", false, ["custom", "note"] },
        { "a value that isn't an int", false, ["custom", "note"] },
        { "a lone surrogate", false, ["custom", "note"] },
        { "an unknown type", false, ["custom", "note"] },
        { "an int beyond the int range", false, ["custom", "note"] },
        { "50 MB", false, ["custom", "note"] },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void The_game_starts_over_any_store_file_keeps_what_it_can_read_and_says_so_once(string file, bool keptAside, string[] survivors)
    {
        var (original, keptEntry) = HostileFile(file);
        File.WriteAllBytes(StorePath, original);
        var reported = keptAside || keptEntry != null ? 1 : 0;

        StartToMainMenu();

        var store = Host.World.Store;
        Assert.All(Host.Problems, p => Assert.Contains(StorePath, p.Message));
        Assert.Equal(reported, Host.Problems.Count);
        Assert.Equal(reported, Lines(_console.ToString()));
        Assert.Equal(reported, Lines(ReadCsv()));
        var popup = M.UI.confirmationPopup!;
        Assert.Equal(keptAside, popup.isOpen);
        if (keptAside)
        {
            Assert.Equal(original, File.ReadAllBytes(store.QuarantinedFile!));
            // The file by its name, in the folder as the player gave it.
            Assert.Contains($"kept as store.corrupt-1.json ({_data}).", popup.descriptionText!.text);
        }
        else Assert.Null(store.QuarantinedFile);
        if (file == "an int beyond the int range") Assert.Equal(-1, Prefs.GetInt("odd", -1));

        Quit();
        var saved = File.ReadAllText(StorePath);
        var reread = new KeyValueStore(StorePath, new EngineLog());
        Assert.Equal(survivors.Contains("custom"), reread.GetInt("custom") == 42);
        Assert.Equal(survivors.Contains("note"), reread.GetString("note") == "hello");
        if (keptEntry != null) Assert.Contains("\"odd\": " + keptEntry, saved);
        if (file == "50 MB") Assert.Equal(50 * 1024 * 1024, reread.GetString("odd").Length);

        // The second start on the same folder finds a store it can use: nothing kept aside, nothing to tell the
        // player. An entry it can't use is still there, so it is named again, and only that.
        var csvBefore = Lines(ReadCsv());
        var consoleBefore = Lines(_console.ToString());
        var corruptCopies = Directory.GetFiles(_data, "store.corrupt-*").Length;
        StartToMainMenu();

        var again = keptEntry != null ? 1 : 0;
        Assert.Equal(again, Host.Problems.Count);
        Assert.All(Host.Problems, p => Assert.Equal(LogLevel.Warning, p.Level));
        Assert.Equal(csvBefore + again, Lines(ReadCsv()));
        Assert.Equal(consoleBefore + again, Lines(_console.ToString()));
        Assert.Null(Host.World.Store.QuarantinedFile);
        Assert.Equal(corruptCopies, Directory.GetFiles(_data, "store.corrupt-*").Length);
        Assert.False(M.UI.confirmationPopup!.isOpen);
    }

    [Fact]
    public void The_player_hears_of_the_kept_file_only_the_first_time_the_main_menu_shows()
    {
        File.WriteAllText(StorePath, "[1]");
        StartToMainMenu();
        var popup = M.UI.confirmationPopup!;
        Assert.True(popup.isOpen);
        Host.Advance(0.5); // the popup plays in
        Host.Click(popup.confirmButton!.GameObject);
        Host.RunUntil(() => !popup.IsVisible(), 2);

        M.MM.PlayContent(Content.MainMenu, Content.MainMenu, true);
        WaitForMainMenu();

        Assert.False(popup.IsVisible());
    }

    [Fact]
    public void A_player_who_quits_during_the_splash_still_finds_the_kept_file_in_the_csv_log()
    {
        File.WriteAllText(StorePath, "[1]");
        _host = new HeadlessHost(dataPath: _data, registerTypes: GameTypes.Register);
        Assert.NotNull(Host.Boot());
        Host.Step();
        Assert.NotNull(SceneManager.GetSceneByName("splash"));
        Quit();

        Assert.Equal(1, Lines(ReadCsv()));
    }

    /// <summary>Reads like the real files, except that the store's file is refused, as one without read permission is.</summary>
    private sealed class UnreadableStore(string storePath) : IStoreFiles
    {
        public byte[]? Read(string path)
            => path == storePath ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : StoreFiles.Instance.Read(path);

        public bool Exists(string path) => StoreFiles.Instance.Exists(path);
        public void Move(string source, string destination) => StoreFiles.Instance.Move(source, destination);
    }

    [Fact]
    public void An_unreadable_store_is_never_written_over_and_the_player_hears_on_the_main_menu_that_nothing_is_saved()
    {
        File.WriteAllText(StorePath, Valid);

        StartToMainMenu(new UnreadableStore(StorePath));
        var error = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("runs without saving", error.Message);
        Assert.Equal(1, Lines(_console.ToString()));
        Assert.Equal(1, Lines(ReadCsv()));
        var popup = M.UI.confirmationPopup!;
        Assert.True(popup.isOpen);
        Assert.Equal("Saved progress", popup.titleText!.text);
        Assert.Contains($"saves nothing this time. The file is left as it is: store.json ({_data}).", popup.descriptionText!.text);
        Prefs.SetInt("custom", 0);
        Assert.False(M.PP.ForcedSave(false));
        Quit();

        Assert.Equal(Valid, File.ReadAllText(StorePath));
        Assert.Equal([StorePath], Directory.GetFiles(_data));

        StartToMainMenu();
        Assert.Empty(Host.Problems);
        Assert.Equal(42, Prefs.GetInt("custom"));
    }

    [Fact]
    public void A_folder_in_the_stores_place_is_told_on_the_main_menu_and_left_as_it_is()
    {
        Directory.CreateDirectory(StorePath);

        StartToMainMenu();

        Assert.True(Host.World.Store.RunsWithoutSaving);
        var popup = M.UI.confirmationPopup!;
        Assert.True(popup.isOpen);
        Assert.Contains($"The file is left as it is: store.json ({_data}).", popup.descriptionText!.text);
        Quit();
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(Directory.GetFiles(_data));
    }

    /// <summary>
    /// Starts the game on the data folder as the desktop host does (the console attached once the world is
    /// built) and runs it to the main menu, until the curtain has lifted.
    /// </summary>
    private void StartToMainMenu(IStoreFiles? files = null)
    {
        _host = new HeadlessHost(dataPath: _data, registerTypes: GameTypes.Register, storeFiles: files);
        _host.World.Log.AddSink(new ConsoleLogSink(writer: _console));
        _host.World.Scenes.SceneLoaded += scene =>
        {
            switch (scene.Name)
            {
                case "splash":
                    var splash = In<SplashScreenMenu>(scene);
                    splash.fadeTime = 0f;
                    splash.displayTime = 0f;
                    break;
                case "config":
                    In<MainConfig>(scene).loadingScreenMinTime = 0f;
                    break;
                // A player who has seen the intro goes straight to the main menu.
                case "spawned_objects":
                    M.PP.GetSelectedSlot().introIsWatched = 1;
                    break;
            }
        };
        Assert.NotNull(_host.Boot());
        WaitForMainMenu();
    }

    private void WaitForMainMenu()
    {
        Host.RunUntil(() => M.MM.GetContentType() == Content.MainMenu && !M.MM.IsLoadingScene, 20);
        Host.RunUntil(() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf, 2);
        Host.Step(); // what waits for the curtain sees it gone in the next frame
    }

    private void Quit()
    {
        _host?.Dispose();
        _host = null;
    }

    private static T In<T>(Scene scene) where T : class
        => scene.Roots.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null)
           ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {scene.Name}");

    private string ReadCsv() => File.Exists(CsvPath) ? File.ReadAllText(CsvPath) : "";

    /// <summary>The lines that speak of the store's file.</summary>
    private int Lines(string text) => text.Split('\n').Count(l => l.Contains(StorePath, StringComparison.Ordinal));

    public void Dispose()
    {
        Quit();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
