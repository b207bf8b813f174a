using static Bustle.MainManager.ContentType;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>The registered start-up flow, played headless as the window plays it, with closer checks at its named steps.</summary>
public class StartupFlowTests : StartupTest
{
    private readonly record struct Announced(MainManager.ContentType Type, MainManager.ContentType Source, string Level, double At,
        bool BarRunning, bool VisualsShown, bool LevelSceneLoaded, bool LevelObjectPlaced, bool LevelStarted, bool BalanceStarted);

    private readonly List<Announced> _announced = new();

    // "Started" means the level manager took up the announced level's row; after the intro it still holds the cutscene's.
    private void RecordAnnouncements()
    {
        M.EM.ContentLoaded += (type, source, level) =>
        {
            var loading = M.UI.loadingMenu!;
            _announced.Add(new Announced(type, source, level, Now, loading.LoadingBarInProgress, loading.loadingVisuals!.ActiveSelf,
                SceneManager.GetSceneByName("location_1") != null, MM.levelObject != null,
                level.Length > 0 && MM.LevelSheet!.rows.TryGetValue(level, out var row) && ReferenceEquals(M.LM.levelData, row), M.BM.Initialized));
        };
    }

    public static TheoryData<bool, MainManager.ContentType, (MainManager.ContentType, MainManager.ContentType, string)[]> Players => new()
    {
        // returning player -> what shows after the splash, the contents announced up to the main menu
        { false, CutsceneIntro, [(CutsceneIntro, SplashScreen, "0_1"), (Content.MainMenu, CutsceneIntro, "0_1")] },
        { true, Content.MainMenu, [(Content.MainMenu, SplashScreen, "1_1")] },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Launch_splash_intro_main_menu_play_the_first_level_behind_the_bar_and_back_to_the_menu(
        bool returningPlayer, MainManager.ContentType afterSplash, (MainManager.ContentType, MainManager.ContentType, string)[] toMenu)
    {
        if (returningPlayer) ReturningPlayer();
        var clickedAt = 0.0;
        var barShownAt = 0.0;
        var aheadOfTime = double.MinValue;
        var flow = Flows.Create("startup")!
            .After("splash shown", s => s
                .Check("the menu waits behind the splash", () => !M.UI.mainMenu!.GameObject.ActiveInHierarchy)
                .Do("listen for announcements", RecordAnnouncements))
            .After("intro shown", s => s.Check("the intro only for a new player", () => MM.GetContentType() == afterSplash))
            .After(StartupFlow.MAIN_MENU_SHOWN, s => s
                .Check("the intro then the menu were announced", () =>
                    Assert.Equal(toMenu, _announced.Select(a => (a.Type, a.Source, a.Level))))
                .Do("forget the announcements", _announced.Clear)
                .Do("note the time of the click", () => clickedAt = Now))
            .After("level loading", s => s.Check("a single player's game", () => MM.GameplayType == GameplayType.Singleplayer))
            .After("loading bar shown", s => s
                .Do("note when the bar showed", () => barShownAt = Now)
                // Sampled every frame: the bar follows the loading and never runs ahead of the share of the minimum time gone by.
                .Until("level announced", () =>
                {
                    var progress = M.UI.loadingMenu!.actualProgress;
                    if (progress < 1f) aheadOfTime = Math.Max(aheadOfTime, progress - (Now - barShownAt) / 3.0);
                    return _announced.Count > 0;
                }, 10)
                .Check("the bar kept behind the time", () => Assert.InRange(aheadOfTime, double.MinValue, 1.0 / 60))
                .Check("announced once the bar filled and the level was placed, before its managers start", () =>
                {
                    var level = Assert.Single(_announced);
                    Assert.Equal((GamePlay, Content.MapMenu, "1_1"), (level.Type, level.Source, level.Level));
                    Assert.True(level.At - clickedAt >= 0.5 + 3.0, $"announced {level.At - clickedAt:F2} s after the click");
                    Assert.False(level.BarRunning);
                    Assert.False(level.VisualsShown);
                    Assert.True(level.LevelSceneLoaded);
                    Assert.True(level.LevelObjectPlaced);
                    Assert.False(level.LevelStarted);
                    // The intro's cutscene already set the balance up, so only a returning player's can be seen waiting.
                    if (returningPlayer) Assert.False(level.BalanceStarted);
                }))
            .After(StartupFlow.LEVEL_LOADED, s => s.Check("the first level's sheets, scene and object", () =>
            {
                Assert.Same(MM.LevelSheet!.rows["1_1"], M.LM.levelData);
                Assert.True(M.BM.Initialized);
                Assert.Equal(["location_1"], MM.SceneList);
                // The day's own rows, and the tutorial it offers after the set-up: its question and the thirteen rows it spans.
                var rows = MM.GameplaySheet!.data;
                Assert.Equal(["SPAWN", "INIT_PC", "INVENTORY", "STOCKER", "CRITTER", "TUTORIAL"], rows.Take(6).Select(r => r.ev));
                Assert.Equal("13", rows[5].args.Peek());
                Assert.Equal([.. Enumerable.Repeat("ORDER", 6), "ENDLEVEL"], rows.Skip(5 + 13).Select(r => r.ev));
                // The day's intro sets its morning music before the curtain lifts.
                Assert.Equal(["THEME", "FADEIN", "TEXT"], MM.IntroSheet!.data.Take(3).Select(r => r.ev));
                Assert.Equal("FADEOUT", MM.OutroSheet!.data[^1].ev);
                Assert.Equal(["granny", "fisher"], MM.CustomerSheet!.GetAll("regular"));
                Assert.Equal("1_1", MM.levelObject!.Name);
                Assert.Equal("spawned_objects", MM.levelObject.Scene!.Name);
                Assert.Equal("location_1", Assert.Single(SceneManager.GetSceneByName("location_1")!.Roots).Name);
                Assert.False(M.UI.mainMenu!.GameObject.ActiveInHierarchy);
                Assert.False(M.UI.loadingMenu!.GameObject.ActiveInHierarchy);
            }))
            .After("leaving asked", s => s.Check("still in the level while it asks", () => MM.GetContentType() == GamePlay))
            .After("map shown", s => s.Check("the level and its objects are gone", () =>
                SceneManager.GetSceneByName("location_1") is null && SceneManager.GetSceneByName("spawned_objects")!.Roots.Count == 0));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        // A new player's start through the intro and a returning player's alike: no warning at all on the console.
        Assert.Empty(Host.Problems);
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }
}
