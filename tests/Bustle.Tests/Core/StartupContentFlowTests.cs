using static Bustle.MainManager.ContentType;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

public class StartupContentFlowTests : StartupTest
{
    private readonly record struct Announced(MainManager.ContentType Type, MainManager.ContentType Source, string Level, double At,
        bool BarRunning, bool VisualsShown, bool LevelSceneLoaded, bool LevelObjectPlaced, bool LevelStarted, bool BalanceStarted);

    private readonly List<Announced> _announced = new();

    private void RecordAnnouncements()
    {
        M.EM!.ContentLoaded += (type, source, level) =>
        {
            var loading = M.UI!.loadingMenu!;
            _announced.Add(new Announced(type, source, level, Now, loading.LoadingBarInProgress, loading.loadingVisuals!.ActiveSelf,
                SceneManager.GetSceneByName("location_1") != null, MM.levelObject != null, M.LM!.levelData != null, M.BM!.Initialized));
        };
    }

    [Fact]
    public void Launch_splash_main_menu_play_the_first_level_behind_the_bar_and_back_to_the_menu()
    {
        ReturningPlayer();
        Assert.NotNull(Host.Boot());
        Host.Advance(1.0);
        Assert.NotNull(SceneManager.GetSceneByName("splash"));
        Assert.False(M.UI!.mainMenu!.GameObject.ActiveInHierarchy);
        RecordAnnouncements();
        WaitUntilShowing(Content.MainMenu);
        Assert.Equal([(Content.MainMenu, SplashScreen, "1_1")], _announced.Select(a => (a.Type, a.Source, a.Level)));
        _announced.Clear();

        // Play, as a player clicks it once the curtain has lifted.
        WaitUntilCurtainLifts();
        var clickedAt = Now;
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Assert.True(MM.IsLoadingScene);
        Assert.Equal(GamePlay, MM.GetContentType());
        Assert.Equal(GameplayType.Singleplayer, MM.GameplayType);

        // The bar follows the loading, never ahead of the share of the minimum time gone by.
        var loading = M.UI!.loadingMenu!;
        Host.RunUntil(() => loading.loadingVisuals!.ActiveInHierarchy, 2);
        var start = Now;
        var aheadOfTime = 0.0;
        while (_announced.Count == 0)
        {
            Host.Step();
            if (loading.actualProgress < 1f) aheadOfTime = Math.Max(aheadOfTime, loading.actualProgress - (Now - start) / 3.0);
            Assert.True(Now - clickedAt < 10, "the level never announced itself");
        }
        Assert.InRange(aheadOfTime, double.MinValue, 1.0 / 60);

        var level = Assert.Single(_announced);
        Assert.Equal((GamePlay, Content.MainMenu, "1_1"), (level.Type, level.Source, level.Level));
        Assert.True(level.At - clickedAt >= 0.5 + 3.0, $"announced {level.At - clickedAt:F2} s after the click");
        // Announced after the bar filled and the level was placed, before the level's managers start.
        Assert.False(level.BarRunning);
        Assert.False(level.VisualsShown);
        Assert.True(level.LevelSceneLoaded);
        Assert.True(level.LevelObjectPlaced);
        Assert.False(level.LevelStarted);
        Assert.False(level.BalanceStarted);
        Assert.Same(MM.LevelSheet!.rows["1_1"], M.LM!.levelData);
        Assert.True(M.BM!.Initialized);

        Assert.Equal(["location_1"], MM.SceneList);
        Assert.Equal(["ENDLEVEL"], MM.GameplaySheet!.data.Select(r => r.ev));
        Assert.Equal(["FADEIN", "BREAK"], MM.IntroSheet!.data.Select(r => r.ev));
        Assert.Equal(["FADEOUT"], MM.OutroSheet!.data.Select(r => r.ev));
        Assert.Equal(["granny", "fisher"], MM.CustomerSheet!.GetAll("regular"));
        Assert.Equal("1_1", MM.levelObject!.Name);
        Assert.Equal("spawned_objects", MM.levelObject.Scene!.Name);
        Assert.Equal("location_1", Assert.Single(SceneManager.GetSceneByName("location_1")!.Roots).Name);
        Assert.False(M.UI!.mainMenu!.GameObject.ActiveInHierarchy);
        Assert.False(loading.GameObject.ActiveInHierarchy);
        Assert.Empty(Host.Problems);
        Assert.Empty(Warnings);
        Assert.Empty(Errors);

        // The back key asks whether to leave the level; yes goes to the map.
        WaitUntilShowing(GamePlay, 1);
        MM.EscapeContent();
        var confirmation = M.UI.confirmationPopup!;
        Assert.True(confirmation.isOpen);
        Assert.Equal(GamePlay, MM.GetContentType());
        confirmation.OnConfirm();
        WaitUntilShowing(MainManager.ContentType.MapMenu);
        Assert.Null(SceneManager.GetSceneByName("location_1"));
        Assert.Empty(SceneManager.GetSceneByName("spawned_objects")!.Roots);

        // From the map the back key returns to the main menu.
        MM.EscapeContent();
        WaitUntilShowing(Content.MainMenu);
        Assert.True(M.UI!.mainMenu!.GameObject.ActiveInHierarchy);
        Assert.Empty(Host.Problems);
    }

    public static TheoryData<MainManager.ContentType, MainManager.ContentType?, bool> BackKey => new()
    {
        // current content -> content played at once (none: nothing), whether the confirmation popup opens
        { None, null, false },
        { SplashScreen, null, false },
        { Content.MainMenu, null, true },
        { MainManager.ContentType.MapMenu, Content.MainMenu, false },
        { GamePlay, null, true },
        { CutsceneIntro, Content.MainMenu, false },
        { CutsceneOutro, Content.MainMenu, false },
        { CutsceneCredits, Content.MainMenu, false },
        { Collectibles, MainManager.ContentType.MapMenu, false },
        { StoryAchievements, Collectibles, false },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_acts_by_the_current_content(MainManager.ContentType current, MainManager.ContentType? played, bool asks)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.SetContentType(current);

        MM.EscapeContent();

        Assert.Equal(asks, M.UI!.confirmationPopup!.isOpen);
        Assert.Equal(played.HasValue, MM.IsLoadingScene);
        Assert.Equal(played ?? current, MM.GetContentType());
        if (played.HasValue) Assert.Equal(current, MM.GetSourceContentType());
    }

    [Fact]
    public void Yes_to_the_back_key_on_the_main_menu_quits_and_writes_the_profile()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Prefs.DeleteKey("version");

        MM.EscapeContent();
        Assert.False(Host.World.IsShutDown);
        M.UI!.confirmationPopup!.OnConfirm();

        Assert.True(Host.World.IsShutDown);
        Assert.Equal("1", new KeyValueStore(Path.Combine(Host.DataPath, KeyValueStore.FILE_NAME), new EngineLog()).GetString("version"));
    }

    [Fact]
    public void One_back_key_closes_the_newest_open_popup_and_leaves_the_content_alone()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var first = new GameObject("First").AddComponent<Popup>();
        var second = new GameObject("Second").AddComponent<Popup>();
        first.Open();
        second.Open();

        C.EscapeContent();
        Assert.True(first.isOpen);
        Assert.False(second.isOpen);

        MM.EscapeContent();
        Assert.False(first.isOpen);
        Assert.Empty(M.UI!.openPopups);
        Assert.False(M.UI.confirmationPopup!.isOpen);
        Assert.True(IsShowing(Content.MainMenu));
    }

    [Fact]
    public void While_content_loads_the_back_key_does_nothing_and_the_last_content_change_asked_follows_the_load()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var announced = new List<(MainManager.ContentType, string)>();
        M.EM!.ContentLoaded += (type, _, level) => announced.Add((type, level));
        MM.PlayContent(MainManager.ContentType.MapMenu, Content.MainMenu, true);
        Assert.True(MM.IsLoadingScene);

        MM.EscapeContent();
        MM.PlayContent(Collectibles, MainManager.ContentType.MapMenu, true);
        MM.PlayLevel("1_3", LevelManager.TimelineType.Summary);
        MM.PlayContent(GamePlay, MainManager.ContentType.MapMenu, "1_4");
        MM.PlayLevel("1_1", LevelManager.TimelineType.Gameplay);

        // Nothing changes under the running load.
        Assert.Equal((MainManager.ContentType.MapMenu, Content.MainMenu), (MM.GetContentType(), MM.GetSourceContentType()));
        Assert.Equal("1_1", MM.LevelID);
        Assert.Equal(LevelManager.TimelineType.Summary, M.LM!.timelineTypeToFinishAfter);
        Assert.False(M.UI!.confirmationPopup!.isOpen);

        WaitUntilShowing(GamePlay);
        Assert.Equal([(MainManager.ContentType.MapMenu, "1_1"), (GamePlay, "1_1")], announced);
        Assert.Equal(MainManager.ContentType.MapMenu, MM.GetSourceContentType());
        Assert.Equal(LevelManager.TimelineType.Gameplay, M.LM!.timelineTypeToFinishAfter);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("1_6", LevelManager.TimelineType.Summary, CutsceneOutro)]
    [InlineData("1_6", LevelManager.TimelineType.Gameplay, MainManager.ContentType.MapMenu)]
    [InlineData("1_5", LevelManager.TimelineType.Summary, MainManager.ContentType.MapMenu)]
    public void After_a_level_come_the_outro_after_the_last_level_played_through_and_otherwise_the_map(
        string level, LevelManager.TimelineType finishAfter, MainManager.ContentType expected)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.LevelID = level;
        M.LM!.timelineTypeToFinishAfter = finishAfter;
        MM.SetContentType(GamePlay);

        MM.PlayContentAfterLevel();

        Assert.Equal((expected, GamePlay), (MM.GetContentType(), MM.GetSourceContentType()));
    }

    [Theory]
    [InlineData("0_1", false, Content.MainMenu, CutsceneIntro, null)]
    [InlineData("0_1", true, MainManager.ContentType.MapMenu, CutsceneIntro, null)]
    [InlineData("0_2", false, CutsceneCredits, CutsceneOutro, "started at the end")]
    [InlineData("0_2", true, CutsceneCredits, CutsceneOutro, "started at the end")]
    [InlineData("0_3", false, Content.MainMenu, CutsceneCredits, "finished")]
    [InlineData("0_3", true, MainManager.ContentType.MapMenu, CutsceneIntro, null)]
    [InlineData("1_2", false, Content.MainMenu, CutsceneIntro, null)]
    public void After_a_cutscene_the_next_content_depends_on_the_cutscene_and_a_preserved_popup(
        string cutscene, bool preserved, MainManager.ContentType expected, MainManager.ContentType source, string? credits)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var events = new List<string>();
        M.EM!.CreditsStarted += atEnd => events.Add(atEnd ? "started at the end" : "started");
        M.EM.CreditsFinished += () => events.Add("finished");
        if (preserved) M.UI!.preservedPopup = new GameObject("Kept").AddComponent<Popup>();
        MM.LevelID = cutscene;

        MM.PlayContentAfterCutscene();

        Assert.Equal((expected, source), (MM.GetContentType(), MM.GetSourceContentType()));
        Assert.Equal(credits is null ? [] : [credits], events);
        var warned = Warnings.Contains("Playing default content after cutscene: " + cutscene);
        Assert.Equal(cutscene == "1_2", warned);
    }

    [Fact]
    public void Credits_entered_from_a_menu_are_not_the_end_of_the_story()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var events = new List<bool>();
        M.EM!.CreditsStarted += events.Add;

        MM.PlayContent(CutsceneCredits, Content.MainMenu, true);

        Assert.Equal([false], events);
    }

    [Fact]
    public void The_starting_queue_plays_in_turn_and_an_empty_queue_plays_the_main_menu()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);

        MM.PlayNewProfile();
        Assert.Equal(CutsceneIntro, MM.GetContentType());
        Host.RunUntil(() => !MM.IsLoadingScene, 20);
        Assert.Equal("0_1", MM.LevelID);
        Assert.Equal("0_1", Prefs.GetString("CONTINUE_SCENE_NAME"));

        MM.PlayNextContent();
        Assert.Equal((Content.MainMenu, CutsceneIntro), (MM.GetContentType(), MM.GetSourceContentType()));
        WaitUntilShowing(Content.MainMenu);
        Assert.Equal("", Prefs.GetString("CONTINUE_SCENE_NAME", "unset"));

        MM.PlayNextContent();
        Assert.Equal((Content.MainMenu, Content.MainMenu), (MM.GetContentType(), MM.GetSourceContentType()));
    }

    [Fact]
    public void The_time_scale_is_zero_while_any_hold_is_on_and_every_change_of_content_clears_the_holds()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);

        MM.TimeScaleTutorial(true);
        MM.TimeScaleDebugSet(2f);
        Assert.Equal(0f, Time.TimeScale);
        MM.TimeScaleTutorial(false);
        Assert.Equal(2f, Time.TimeScale);
        MM.TimeScaleDebugMultiply(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        MM.TimeScaleGameplayPause(true);
        Assert.True(MM.IsPaused);
        MM.TimeScalePopup(true);
        MM.ClearTimeFlags();
        Assert.Equal(0f, Time.TimeScale);

        MM.TimeScaleGameplayPause(true);
        MM.TimeScaleDebugSet(4f);
        MM.PlayContent(MainManager.ContentType.MapMenu, Content.MainMenu, true);
        Assert.False(MM.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
