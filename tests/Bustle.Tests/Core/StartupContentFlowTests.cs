/*
 * Checks how the main manager picks the next content: by the back key, after a level or cutscene,
 * from the starting queue, and when requests arrive during a load. Each test calls
 * QuickSplashAndLoads before it boots to the main menu, then forces the state it needs and makes
 * the call under test. Content type and source are mostly read straight after that call, because
 * they change at once while the load is still running. Tests that need the loaded content wait for
 * it first.
 */
using static Bustle.MainManager.ContentType;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

public class StartupContentFlowTests : StartupTest
{
    /// <summary>
    /// A null in the second column means that no content is played. It is not the enum's None,
    /// which is itself a current content in the first row.
    /// </summary>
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
        // Sets the type alone and starts no load, which the rows without a played content rely on
        // when they expect IsLoadingScene to be false.
        MM.SetContentType(current);

        MM.EscapeContent();

        Assert.Equal(asks, M.UI.confirmationPopup!.isOpen);
        Assert.Equal(played.HasValue, MM.IsLoadingScene);
        // From Collectibles the type becomes MapMenu with Collectibles as its source; from
        // GamePlay it stays GamePlay and only the popup opens.
        Assert.Equal(played ?? current, MM.GetContentType());
        if (played.HasValue) Assert.Equal(current, MM.GetSourceContentType());
    }

    [Fact]
    public void Yes_to_the_back_key_on_the_main_menu_quits_and_writes_the_profile()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        // With the key removed after the boot, finding it in the file at the end proves that
        // quitting wrote it.
        Prefs.DeleteKey("version");

        MM.EscapeContent();
        Assert.False(Host.World.IsShutDown);
        M.UI.confirmationPopup!.OnConfirm();

        Assert.True(Host.World.IsShutDown);
        // A separate store opened on the file reads what reached the disk, not what the running
        // game holds in memory.
        Assert.Equal("1", new KeyValueStore(Path.Combine(Host.DataPath, KeyValueStore.FILE_NAME), new EngineLog()).GetString("version"));
    }

    [Fact]
    public void One_back_key_closes_the_newest_open_popup_and_leaves_the_content_alone()
    {
        QuickSplashAndLoads();
        NamedPlayer();
        BootTo(Content.MainMenu);
        var first = new GameObject("First").AddComponent<Popup>();
        var second = new GameObject("Second").AddComponent<Popup>();
        first.Open();
        second.Open();

        // The key is sent once through C and once through MM, and either way a single call closes
        // a single popup, the last opened first.
        C.EscapeContent();
        Assert.True(first.isOpen);
        Assert.False(second.isOpen);

        MM.EscapeContent();
        Assert.False(first.isOpen);
        Assert.Empty(M.UI.openPopups);
        // With no popup open the back key would ask about quitting here, so a key press spent on a
        // popup must not ask as well.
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
        // Subscribed after the boot, so the main menu's own load is not in the list.
        M.EM.ContentLoaded += (type, _, level) => announced.Add((type, level));
        MM.PlayContent(MainManager.ContentType.MapMenu, Content.MainMenu, true);
        Assert.True(MM.IsLoadingScene);

        // Of these calls only the last may take effect: Collectibles, 1_3 and 1_4 are each
        // replaced by the request after them.
        MM.EscapeContent();
        MM.PlayContent(Collectibles, MainManager.ContentType.MapMenu, true);
        MM.PlayLevel("1_3", LevelManager.TimelineType.Summary);
        MM.PlayContent(GamePlay, MainManager.ContentType.MapMenu, "1_4");
        MM.PlayLevel("1_1", LevelManager.TimelineType.Gameplay);

        // Nothing changes under the running load.
        Assert.Equal((MainManager.ContentType.MapMenu, Content.MainMenu), (MM.GetContentType(), MM.GetSourceContentType()));
        // The last request also names 1_1, so this only shows that 1_3 and 1_4 were not taken. The
        // timeline type tells the waiting request apart: Summary until the load ends, Gameplay
        // afterwards.
        Assert.Equal("1_1", MM.LevelID);
        Assert.Equal(LevelManager.TimelineType.Summary, M.LM.timelineTypeToFinishAfter);
        Assert.False(M.UI.confirmationPopup!.isOpen);

        WaitUntilShowing(GamePlay);
        Assert.Equal([(MainManager.ContentType.MapMenu, "1_1"), (GamePlay, "1_1")], announced);
        Assert.Equal(MainManager.ContentType.MapMenu, MM.GetSourceContentType());
        Assert.Equal(LevelManager.TimelineType.Gameplay, M.LM.timelineTypeToFinishAfter);
        Assert.Empty(UnexpectedWarnings);
    }

    [Theory]
    [InlineData("2_6", LevelManager.TimelineType.Summary, CutsceneOutro)]
    [InlineData("1_6", LevelManager.TimelineType.Gameplay, MainManager.ContentType.MapMenu)]
    [InlineData("1_5", LevelManager.TimelineType.Summary, MainManager.ContentType.MapMenu)]
    public void After_a_level_come_the_outro_after_the_last_level_played_through_and_otherwise_the_map(
        string level, LevelManager.TimelineType finishAfter, MainManager.ContentType expected)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        // Stands in for a level that has just ended. The outcome hangs on the level and the
        // timeline type, and the content type set below becomes the expected source.
        MM.LevelID = level;
        M.LM.timelineTypeToFinishAfter = finishAfter;
        MM.SetContentType(GamePlay);

        MM.PlayContentAfterLevel();

        Assert.Equal((expected, GamePlay), (MM.GetContentType(), MM.GetSourceContentType()));
    }

    /// <summary>
    /// The intro 0_1 leads to the main menu, or to the map if a popup was preserved; the credits
    /// 0_3 do the same. The outro 0_2 goes on to the credits either way. 1_2 is none of these and
    /// takes the default path, with a warning.
    /// </summary>
    [Theory]
    [InlineData("0_1", false, Content.MainMenu, CutsceneIntro, null)]
    [InlineData("0_1", true, MainManager.ContentType.MapMenu, CutsceneIntro, null)]
    [InlineData("0_2", false, CutsceneCredits, CutsceneOutro, "started at the end")]
    [InlineData("0_2", true, CutsceneCredits, CutsceneOutro, "started at the end")]
    [InlineData("0_3", false, Content.MainMenu, CutsceneCredits, "finished")]
    [InlineData("0_3", true, MainManager.ContentType.MapMenu, CutsceneCredits, "finished")]
    [InlineData("1_2", false, Content.MainMenu, CutsceneIntro, null)]
    public void After_a_cutscene_the_next_content_depends_on_the_cutscene_and_a_preserved_popup(
        string cutscene, bool preserved, MainManager.ContentType expected, MainManager.ContentType source, string? credits)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var events = new List<string>();
        M.EM.CreditsStarted += atEnd => events.Add(atEnd ? "started at the end" : "started");
        M.EM.CreditsFinished += () => events.Add("finished");
        if (preserved) M.UI.preservedPopup = new GameObject("Kept").AddComponent<Popup>();
        // Only the ID is set and the content type is still MainMenu, so the expected source cannot
        // come from the current content.
        MM.LevelID = cutscene;

        MM.PlayContentAfterCutscene();

        Assert.Equal((expected, source), (MM.GetContentType(), MM.GetSourceContentType()));
        // The whole list is compared: after 0_2 the credits are announced as started once and not
        // as finished.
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
        M.EM.CreditsStarted += events.Add;

        // The same content as after the outro, but with the main menu as its source, which makes
        // the event carry false.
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
        // The level ID and the stored scene name are checked only after the load, unlike the
        // content type.
        Host.RunUntil(() => !MM.IsLoadingScene, 20);
        Assert.Equal("0_1", MM.LevelID);
        Assert.Equal("0_1", Prefs.GetString("CONTINUE_SCENE_NAME"));

        MM.PlayNextContent();
        Assert.Equal((Content.MainMenu, CutsceneIntro), (MM.GetContentType(), MM.GetSourceContentType()));
        WaitUntilShowing(Content.MainMenu);
        // The fallback "unset" would come back if the key had been deleted, so the key has to be
        // still there.
        Assert.Equal("", Prefs.GetString("CONTINUE_SCENE_NAME", "unset"));

        // The queue is used up by now, so the main menu is played from itself and is its own
        // source.
        MM.PlayNextContent();
        Assert.Equal((Content.MainMenu, Content.MainMenu), (MM.GetContentType(), MM.GetSourceContentType()));
    }

    [Fact]
    public void The_time_scale_is_zero_while_any_hold_is_on_and_every_change_of_content_clears_the_holds()
    {
        QuickSplashAndLoads();
        NamedPlayer();
        BootTo(Content.MainMenu);

        MM.TimeScaleTutorial(true);
        // The debug scale is remembered under a hold: 2 shows as 0 until the tutorial lets go, and
        // halving it then gives 1.
        MM.TimeScaleDebugSet(2f);
        Assert.Equal(0f, Time.TimeScale);
        MM.TimeScaleTutorial(false);
        Assert.Equal(2f, Time.TimeScale);
        MM.TimeScaleDebugMultiply(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        MM.TimeScaleGameplayPause(true);
        Assert.True(MM.IsPaused);
        MM.TimeScalePopup(true);
        // Time still stands after this call, so it does not lift every hold; the change of content
        // below does.
        MM.ClearTimeFlags();
        Assert.Equal(0f, Time.TimeScale);

        MM.TimeScaleGameplayPause(true);
        // The change of content drops this factor too: the scale ends at 1, not 4.
        MM.TimeScaleDebugSet(4f);
        MM.PlayContent(MainManager.ContentType.MapMenu, Content.MainMenu, true);
        Assert.False(MM.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
