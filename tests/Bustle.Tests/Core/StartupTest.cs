using System.Runtime.CompilerServices;

namespace Bustle.Tests.Core;

/// <summary>
/// The real game booted headless from the shipped content (or an edited copy of it), with a pointer the
/// test moves and clicks through the engine's input, and actions run when a scene has just been built.
/// </summary>
public abstract class StartupTest : IDisposable
{
    private static readonly string ShippedContent = DataFolders.DefaultReadOnlyPath;

    private readonly string? _contentCopy;
    private readonly IContentFiles? _contentFiles;
    private readonly string? _fontsPath;
    private readonly Dictionary<string, Action<Scene>> _whenLoaded = new(StringComparer.Ordinal);

    /// <param name="contentFiles">How the content's files are read, when not as they are on disk.</param>
    /// <param name="fontsPath">A folder made for the test, searched for the fonts in place of the system's; deleted with the test.</param>
    protected StartupTest(Action<string>? editContent = null, IContentFiles? contentFiles = null, string? fontsPath = null)
    {
        _contentFiles = contentFiles;
        _fontsPath = fontsPath;
        if (editContent != null)
        {
            _contentCopy = Path.Combine(Path.GetTempPath(), "bustle-content-" + Guid.NewGuid().ToString("N"));
            CopyFolder(ShippedContent, _contentCopy);
            editContent(_contentCopy);
        }
        Host = Launch(dataPath: null);
    }

    protected HeadlessHost Host { get; private set; }

    private string? _relaunchData;

    private HeadlessHost Launch(string? dataPath)
    {
        var host = new HeadlessHost(contentPath: _contentCopy, dataPath: dataPath, registerTypes: GameTypes.Register, contentFiles: _contentFiles, fontsPath: _fontsPath);
        host.World.Scenes.SceneLoaded += scene =>
        {
            if (_whenLoaded.TryGetValue(scene.Name, out var action)) action(scene);
        };
        return host;
    }

    /// <summary>
    /// Quits the game and launches it again on the same content and saved data, as the player's next start;
    /// the actions set with <see cref="WhenLoaded"/> carry over.
    /// </summary>
    protected virtual void Relaunch()
    {
        Host.World.MakeCurrent();
        Host.World.Quit();
        var data = Path.Combine(Path.GetTempPath(), "bustle-test-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Host.DataPath, data);
        Host.Dispose();
        DeleteFolder(_relaunchData);
        _relaunchData = data;
        Host = Launch(data);
    }

    /// <summary>
    /// The game stops dead, as in a crash: nothing more reaches the disk. The next start reads the data folder as
    /// it was at that moment.
    /// </summary>
    protected void CrashAndRelaunch()
    {
        var data = Path.Combine(Path.GetTempPath(), "bustle-test-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Host.DataPath, data);
        Host.Dispose();
        DeleteFolder(_relaunchData);
        _relaunchData = data;
        Host = Launch(data);
    }

    /// <summary>
    /// The shipped achievements stop listening: a test that raises the game's events by the hundred would
    /// otherwise hear their unlocks' notices among what it listens for.
    /// </summary>
    protected static void QuietAchievements()
    {
        foreach (var achievement in M.CFG.achievementConfig.OrNone()?.achievements ?? []) achievement.UnsubscribeFromEvents();
    }

    protected MainManager MM => M.MM;

    protected double Now => Time.UnscaledSeconds;

    /// <summary>Runs <paramref name="action"/> each time the scene is built, before its components start.</summary>
    protected void WhenLoaded(string sceneName, Action<Scene> action) => _whenLoaded[sceneName] = action;

    protected static T In<T>(Scene scene) where T : class
        => scene.Roots.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null)
           ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {scene.Name}");

    /// <summary>
    /// A player who has watched the intro and named the profile "Friend" (what the name line shows for a blank one),
    /// so the main menu asks for no first name: the profile, made after the sheets are read, is marked once the
    /// spawned objects load.
    /// </summary>
    protected void ReturningPlayer() => WhenLoaded("spawned_objects", _ =>
    {
        var slot = M.PP.GetSelectedSlot();
        slot.introIsWatched = 1;
        if (slot.name == C.DEFAULT_PLAYER_NAME) slot.name = RETURNING_PLAYER_NAME;
        ToursSeen(slot);
    });

    /// <summary>A returning player has been shown round the screens: every UI tutorial of the scenes is in its seen list.</summary>
    protected static void ToursSeen(PlayerProfile.Slot slot)
    {
        foreach (var tour in Component.FindObjectsOfType<UITutorialSequence>(includeInactive: true))
        {
            var id = tour.GetSequeneID();
            if (!slot.seenUITutorials.Contains(id)) slot.seenUITutorials.Add(id);
        }
    }

    protected const string RETURNING_PLAYER_NAME = "Friend";

    /// <summary>
    /// A returning, named player whose profile is at <paramref name="level"/>: set once, since the scene loads
    /// again on the way back from the day.
    /// </summary>
    protected void ReturningPlayerAtDay(string level)
    {
        var atTheDay = false;
        WhenLoaded("spawned_objects", _ =>
        {
            var slot = M.PP.GetSelectedSlot();
            slot.introIsWatched = 1;
            if (slot.name == C.DEFAULT_PLAYER_NAME) slot.name = RETURNING_PLAYER_NAME;
            ToursSeen(slot);
            if (!atTheDay) M.PP.SetCurrentLevel(level);
            atTheDay = true;
        });
    }

    /// <summary>A new player already named, so the main menu asks for no first name; the intro still plays.</summary>
    protected void NamedPlayer() => WhenLoaded("spawned_objects", _ => M.PP.GetSelectedSlot().name = RETURNING_PLAYER_NAME);

    /// <summary>No splash pictures to wait for and no minimum loading time, unless a test says otherwise.</summary>
    protected void QuickSplashAndLoads()
    {
        WhenLoaded("splash", s =>
        {
            var splash = In<SplashScreenMenu>(s);
            splash.fadeTime = 0f;
            splash.displayTime = 0f;
        });
        WhenLoaded("config", s => In<MainConfig>(s).loadingScreenMinTime = 0f);
    }

    protected bool IsShowing(MainManager.ContentType content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    // A new player's intro waits for a click on each of its lines, so getting anywhere may take a while.
    protected void BootTo(MainManager.ContentType content, double maxSeconds = 60)
    {
        Assert.NotNull(Host.Boot());
        RunAnsweringStory(() => IsShowing(content), maxSeconds);
    }

    protected void WaitUntilShowing(MainManager.ContentType content, double maxSeconds = 60)
        => RunAnsweringStory(() => IsShowing(content), maxSeconds);

    /// <summary>Reads a level's intro through, a click on each of its lines, until its gameplay runs and those walking off have left.</summary>
    protected void PlayIntroThrough()
        => RunAnsweringStory(StoryFlow.DayUnderWay, 180);

    /// <summary>
    /// Runs until the condition holds, reading the story on as a player does: each bubble that waits for a click
    /// clicked, a story minigame's pieces played, carried or stroked, and a story's fight fought with the keys.
    /// </summary>
    protected void RunAnsweringStory(Func<bool> condition, double maxSeconds, [CallerArgumentExpression(nameof(condition))] string? text = null)
        => StoryReader.Answer(Host, condition, maxSeconds, text: text);

    /// <summary>Holds the one or two keys of <paramref name="press"/> down.</summary>
    protected void PressKeys(ControlPress press)
    {
        Host.PressKey(press.Key);
        if (press.SecondKey != KeyCode.None) Host.PressKey(press.SecondKey);
    }

    protected void ReleaseKeys(ControlPress press)
    {
        Host.ReleaseKey(press.Key);
        if (press.SecondKey != KeyCode.None) Host.ReleaseKey(press.SecondKey);
    }

    /// <summary>Runs until the curtain has lifted, so the screen takes clicks.</summary>
    protected void WaitUntilCurtainLifts() => Host.RunUntil(() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf, 2);

    /// <summary>Starts the gameplay of a level: runs until it shows with the curtain lifted and its intro has been read through.</summary>
    protected void PlayLevel(string level)
    {
        MM.PlayLevel(level, LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
    }

    /// <summary>
    /// The road from the main menu's Play to the first day: the sign's swing to the map, then the harbour's marker,
    /// which briefs its first day until that day is done, and the first day's button in its popup after; then the
    /// briefing's Play. Returns with the level loading.
    /// </summary>
    protected void PlayFirstDayFromMainMenu()
    {
        NameFirstPlayerIfAsked();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(MainManager.ContentType.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10);
        Click(Find(StartupFlow.HARBOUR_MARKER));
        if (M.UI.navbarPopup is { isOpen: true }) Click(Find(StartupFlow.FIRST_DAY_BUTTON));
        PlayTheBriefedDay();
    }

    /// <summary>
    /// The road from the main menu's Play to a day: the days before it are marked done in the profile (the player's
    /// progress; for a later location's day, every earlier location's too, and the location found on the map), then
    /// the map, the lines a newly found location says there, the day's location marker, the popup's page that holds
    /// the day, its button and the briefing's Play. Returns with the level loading.
    /// </summary>
    protected void PlayDayFromMainMenu(string level)
    {
        NameFirstPlayerIfAsked();
        var marker = DaysBeforeDone(level);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(MainManager.ContentType.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10);
        WaitUntilCurtainLifts();
        RunAnsweringStory(() => LocationOpen() || GameObject.Find(marker) is { ActiveInHierarchy: true }, 20);
        if (!LocationOpen()) Click(Find(marker));
        Host.RunUntil(LocationOpen, 2);
        if (M.UI.navbarPopup is { isOpen: true } popup)
        {
            while (StartupFlow.DayButton(level) == null && popup.nextPage.OrNone() is { } next && next.GameObject.ActiveInHierarchy)
                Click(next.GameObject);
            Click(StartupFlow.DayButton(level).OrNone() ?? throw new InvalidOperationException($"No button for day {level} in the popup of {marker}"));
        }
        PlayTheBriefedDay();
    }

    private static bool LocationOpen() => M.UI.navbarPopup is { isOpen: true } || M.UI.briefingPopup is { isOpen: true };

    /// <summary>
    /// The days before <paramref name="level"/> done and it the player's current day; a day of a later location also
    /// has every day of the locations before it done and its location found. Returns the path of its location's marker.
    /// </summary>
    private static string DaysBeforeDone(string level)
    {
        StartupFlow.DaysBeforeDone(level);
        var rows = M.MM.GetSingleplayerLevelsSheetData();
        var day = rows[level];
        var later = false;
        foreach (var row in rows.Values)
        {
            if (row.type != "TM" || row.levelOrder >= day.levelOrder || row.chapter == day.chapter) continue;
            later = true;
            if (M.PP.GetLevelData(row.level) is { } record) record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        // The map's markers are named after their chapters: "1_Harbour" is "01_harbour".
        var location = "0" + day.chapter.ToLowerInvariant();
        if (later) M.PP.DiscoverLocation(location);
        return "UI/MapBackground/Frame/LocationMap/" + location + "/Button";
    }

    /// <summary>
    /// A day played from the main menu to the end of its gameplay: the road to its briefing, its intro read and the
    /// player's acts until the day closes; returns the day's gameplay. <paramref name="beforeIntro"/> runs once the
    /// day is shown, before its first line (a draw's seed goes there).
    /// </summary>
    protected MinigameTimeManagement PlayDayToItsEnd(string level, Action act, Action? beforeIntro = null)
    {
        var gameplay = OpenDayFromMainMenu(level, beforeIntro);
        PlayUntilTheDayCloses(gameplay, act, 300);
        return gameplay;
    }

    /// <summary>The road to the day's briefing and its intro read: returns the day's gameplay, under way.</summary>
    protected MinigameTimeManagement OpenDayFromMainMenu(string level, Action? beforeIntro = null)
    {
        PlayDayFromMainMenu(level);
        return IntroReadOf(level, beforeIntro);
    }

    /// <summary>The day that loads shown and its intro read: returns its gameplay, under way.</summary>
    protected MinigameTimeManagement IntroReadOf(string level, Action? beforeIntro = null)
    {
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        Assert.Equal(level, M.LM.LevelID);
        WaitUntilCurtainLifts();
        beforeIntro?.Invoke();
        PlayIntroThrough();
        return M.LM.MainGameplay!;
    }

    /// <summary>The player's acts, one call a frame, until the day's gameplay closes.</summary>
    protected void PlayUntilTheDayCloses(MinigameTimeManagement gameplay, Action act, double maxSeconds)
        => Host.RunUntil(() => { act(); return !gameplay.IsActive; }, maxSeconds);

    /// <summary>On the main menu of a fresh game, types a first name and accepts it, as a new player does first.</summary>
    protected void NameFirstPlayerIfAsked()
    {
        if (M.UI.newProfilePopup is not { isOpen: true } popup) return;
        Host.RunUntil(() => popup.nameInput!.IsFocused, 2);
        Host.TypeText("Marguerite");
        Host.Step();
        Click(popup.acceptButton!.GameObject);
        Host.RunUntil(() => !popup.IsVisible(), 2);
    }

    /// <summary>Presses the open briefing's Play as a player would; returns with the level loading.</summary>
    protected void PlayTheBriefedDay()
    {
        Host.RunUntil(() => M.UI.briefingPopup is { isOpen: true } b && b.IsVisible(), 2);
        Click(Find(StartupFlow.BRIEFING_PLAY));
        Host.RunUntil(() => MM.IsLoadingScene, 2);
    }

    /// <summary>Back on the map from a day, its location's popup is open: the back key closes it, leaving the map.</summary>
    protected void CloseTheLocationPopup()
    {
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true }, 5);
        Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: false }, 2);
    }

    /// <summary>Presses the left button over an object (a UI rectangle or a world object), then releases it there one frame later.</summary>
    protected void Click(GameObject target) => Host.Click(target);

    protected static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"No active object '{path}'");

    protected List<string> Warnings => M.DM?.warningLog ?? [];

    /// <summary>
    /// The warnings held. Play reaches no stand-in any more and no shipped story row is of a kind not built yet
    /// (the content lint holds that), so a "not built yet" warning is a fault like any other.
    /// </summary>
    protected List<string> UnexpectedWarnings => Warnings.ToList();
    protected List<string> Errors => M.DM?.errorLog ?? [];

    protected static void WriteFile(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A worksheet file of text cells; row 0 is the header.</summary>
    protected static string Sheet(params string[][] rows) => System.Text.Json.JsonSerializer.Serialize(new { values = rows });


    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        Host.Dispose();
        DeleteFolder(_contentCopy);
        DeleteFolder(_relaunchData);
        DeleteFolder(_fontsPath);
        GC.SuppressFinalize(this);
    }

    private static void DeleteFolder(string? path)
    {
        if (path == null) return;
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
