/*
 * Follows the game from its first scene through the splash, the config scene and the start of the
 * managers to the first content, and also starts it in less usual ways: from a level or config
 * scene alone, after a restart, or with a second main manager. A test prepares preferences and
 * WhenLoaded hooks first, then boots, then steps the host until the state it wants to see is
 * reached. Start-up hands over through static members of MainManager: the two splash flags let the
 * config scene load and activate, and SceneName carries the level of a scene that was opened
 * alone.
 */
using static Bustle.MainManager.ContentType;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

public class StartupSequenceTests : StartupTest
{
    /// <summary>Publisher services that want the privacy policy accepted and show it in the main menu.</summary>
    private sealed class PolicyPublisher : Component, IPublishingManager
    {
        /// <summary>
        /// Counts the calls of Init, which shows whether the publisher's services were started
        /// before the policy was accepted.
        /// </summary>
        public int Inits;
        public bool ShowServicesButton => false;
        public void HandleServicesButtonClick() { }
        public bool IfRequirePrivacyPolicy => true;
        public bool ShowSupportButton => false;
        public bool AllowLanguageButton => false;
        /// <summary>
        /// The content that shows the policy. It is put at the head of the starting queue, which is
        /// why a new player who hasn't accepted gets the main menu both before and after the intro.
        /// </summary>
        public MainManager.ContentType GetPrivacyPolicyContent() => Content.MainMenu;
        public PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams() => [];
        public void Init() => Inits++;
        public void OpenSupport() { }
        public bool ShowFacebookButton => false;
        public void OpenFacebook() { }
        public void OnTrackerInitialized() { }
    }

    private PolicyPublisher? _publisher;

    private void UsePolicyPublisher()
    {
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            // Removes the default publisher at once. A deferred destroy would leave two publishers
            // on the object for the rest of the frame, and a lookup could still find the default
            // one.
            Component.DestroyImmediate(config.GameObject.GetComponent<DefaultPublishingManager>());
            _publisher = config.GameObject.AddComponent<PolicyPublisher>();
        });
    }

    /// <summary>The first content played and what is left in the queue, as one list: the queue start-up filled.</summary>
    private List<MainManager.ContentType> StartingQueue()
    {
        // By the time the splash is left, the first content has been taken out of the queue, so it
        // is put back in front of the rest. For a new player without a policy, CutsceneIntro plus
        // the remaining MainMenu gives the full list.
        Host.RunUntil(() => M.MM.GetContentType() != SplashScreen, 20);
        return [MM.GetContentType(), .. MM.StartingContentQueue];
    }

    public static TheoryData<bool, bool, int, MainManager.ContentType[]> Queues => new()
    {
        // policy required, accepted, intro watched -> the starting contents (an empty queue plays the main menu)
        { true, false, 0, [Content.MainMenu, CutsceneIntro, Content.MainMenu] },
        { true, true, 0, [CutsceneIntro, Content.MainMenu] },
        { true, true, 1, [Content.MainMenu] },
        { true, false, 1, [Content.MainMenu] },
        { false, false, 0, [CutsceneIntro, Content.MainMenu] },
        { false, false, 1, [Content.MainMenu] },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void The_starting_queue_follows_the_privacy_policy_and_the_intro(bool policyRequired, bool accepted, int introWatched, MainManager.ContentType[] expected)
    {
        QuickSplashAndLoads();
        if (policyRequired) UsePolicyPublisher();
        if (accepted) Prefs.SetInt("PRIVACY_POLISY", 1);
        Assert.NotNull(Host.Boot());
        // Set after the boot but while the splash still shows, in time for the queue to be built
        // from it.
        M.PP.GetSelectedSlot().introIsWatched = introWatched;

        Assert.Equal(expected, StartingQueue());
        // Init must run exactly once with an accepted policy, and not at all while acceptance is
        // outstanding.
        if (policyRequired) Assert.Equal(accepted ? 1 : 0, _publisher!.Inits);
    }

    [Fact]
    public void A_first_run_accepts_the_default_policy_and_saves_that_the_first_launch_is_over()
    {
        QuickSplashAndLoads();
        Assert.False(Prefs.HasKey("PRIVACY_POLISY"));
        Assert.True(M.PP.IsFirstLaunch());

        BootTo(Content.MainMenu);

        Assert.Equal(1, Prefs.GetInt("PRIVACY_POLISY"));
        Assert.False(M.PP.IsFirstLaunch());
        // A second store reads the file itself, so the values are proven to be on disk and not
        // only in memory. The fallback of 1 makes a missing first-launch key fail the check.
        var saved = new KeyValueStore(Path.Combine(Host.DataPath, KeyValueStore.FILE_NAME), new EngineLog());
        Assert.Equal(0, saved.GetInt("FIRST_LAUNCH_KEY", 1));
        Assert.Equal(1, saved.GetInt("PRIVACY_POLISY"));
    }

    /// <summary>
    /// Two flags gate the config scene: splashAssetsReady lets it begin loading, and
    /// splashScreensDone lets it activate. With the splash menu disabled, nothing but the test sets
    /// them.
    /// </summary>
    [Fact]
    public void The_config_scene_waits_for_the_splash_pictures_and_activates_only_after_the_splash()
    {
        // The test plays the splash: pictures ready at 1 s, last screen shown at 3 s.
        WhenLoaded("splash", s => In<SplashScreenMenu>(s).Enabled = false);
        // Stays null until the config scene is really built, which tells loading in the background
        // from activation.
        double? configBuilt = null;
        WhenLoaded("config", _ => configBuilt = Now);
        Assert.NotNull(Host.Boot());
        var world = Host.World.Scenes;

        Host.Advance(1.0);
        Assert.NotNull(SceneManager.GetSceneByName("splash"));
        Assert.False(world.IsLoading("config"));
        MainManager.splashAssetsReady = true;

        // Two seconds are ample for the load, so a scene that is still unbuilt now is being held
        // back, not merely slow.
        Host.Advance(2.0);
        Assert.True(world.IsLoading("config"));
        Assert.Null(configBuilt);
        MainManager.splashScreensDone = true;

        WaitUntilShowing(Content.MainMenu);
        // The flag was set at 3 s, and the 0.2 s above that leaves room for the frames the
        // activation takes.
        Assert.InRange(configBuilt!.Value, 3.0, 3.2);
        Assert.Null(SceneManager.GetSceneByName("splash"));
        Assert.Same(In<MainConfig>(SceneManager.GetSceneByName("config")!), MainManager.Config);
        Assert.Equal("spawned_objects", SceneManager.GetActiveScene()!.Name);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Start_up_reads_the_sheets_starts_the_managers_in_order_and_then_announces_the_application()
    {
        QuickSplashAndLoads();
        // Filled only by the event, so the comparison with seven values fails if the event never
        // comes, and also if it comes twice.
        var managersStarted = new List<bool>();
        var levelAtStart = "";
        Assert.NotNull(Host.Boot());
        // The states are captured inside the event, because later they would be true whatever the
        // order had been. The level id has to be taken here too, since the intro cutscene changes
        // it from "1_1" to "0_1".
        M.EM.ApplicationStarted += () =>
        {
            managersStarted.AddRange([M.LGM.Initialized, M.UI.Initialized, M.IN.Initialized, M.AM.Initialized,
                MM.LevelSheet != null, M.LANG.HasTranslations, SceneManager.GetActiveScene()!.Name == "spawned_objects"]);
            levelAtStart = MM.LevelID;
        };

        // A new player sees the intro cutscene first, then the main menu.
        WaitUntilShowing(Content.MainMenu, 30);

        Assert.Equal([true, true, true, true, true, true, true], managersStarted);
        Assert.Equal("1_1", levelAtStart);
        Assert.True(M.UI.mainMenu!.GameObject.ActiveInHierarchy);
        Assert.Contains("Play", Host.World.Rendering.DrawList.Texts());
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_second_main_manager_stands_down_and_the_first_keeps_the_game()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var first = MM;

        // Loads the first scene once more beside the running game, then leaves the copy three
        // seconds in which a wrong second start-up would show as another config or splash scene.
        var copy = SceneManager.LoadScene("main", LoadSceneMode.Additive)!;
        Host.Advance(3);

        var second = In<MainManager>(copy);
        Assert.NotSame(first, second);
        Assert.Same(first, M.MM);
        Assert.True(first.RunsTheGame);
        Assert.False(second.RunsTheGame);
        Assert.Contains(Host.Problems, p => p.Message == "M.m not properly set");
        Assert.Single(Host.World.Scenes.Loaded, s => s.Name == "config");
        Assert.Null(SceneManager.GetSceneByName("splash"));
        Assert.True(IsShowing(Content.MainMenu));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    [InlineData("focus")]
    public void The_profile_is_written_when_the_application_quits_is_paused_or_loses_focus(string how)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        var file = Path.Combine(Host.DataPath, KeyValueStore.FILE_NAME);
        // With the key gone from the file, its return can only come from a new write of the
        // profile.
        Prefs.DeleteKey("version");
        Prefs.Save();

        // Coming back and gaining focus write nothing.
        Host.World.SendApplicationPause(false);
        Host.World.SendApplicationFocus(true);
        Assert.False(new KeyValueStore(file, new EngineLog()).HasKey("version"));

        switch (how)
        {
            case "quit": Host.World.Quit(); break;
            case "pause": Host.World.SendApplicationPause(true); break;
            default: Host.World.SendApplicationFocus(false); break;
        }
        Assert.Equal("1", new KeyValueStore(file, new EngineLog()).GetString("version"));
    }

    /// <summary>
    /// The recorded level is the part of the root's name before the underscore plus debugPlayLevel,
    /// where 0 counts as 1: "4_Market" gives "4_1" for 0 and "4_7" for 7.
    /// </summary>
    [Theory]
    [InlineData(0, "4_1")]
    [InlineData(1, "4_1")]
    [InlineData(7, "4_7")]
    public void A_level_scene_root_opened_alone_records_its_level(int debugPlayLevel, string expected)
    {
        var root = new GameObject("4_Market");
        // The object is inactive while the component is added, so the root wakes only after
        // debugPlayLevel has its value. On an active object it would wake with the default.
        root.SetActive(false);
        root.AddComponent<Bustle.Root.Root>().debugPlayLevel = debugPlayLevel;
        root.SetActive(true);

        Assert.Equal(expected, MainManager.SceneName);
    }

    [Fact]
    public void A_root_whose_first_scene_brought_no_main_manager_gives_up_with_an_error()
    {
        new GameObject("4_Market").AddComponent<Bustle.Root.Root>();
        Assert.Empty(Host.Problems);

        new GameObject("5_Park").AddComponent<Bustle.Root.Root>();

        // The second root records its level before it finds that there is still no main manager,
        // so the name is set in spite of the error.
        Assert.Equal("5_1", MainManager.SceneName);
        Assert.Equal("CRITICAL ERROR: Loading of scene containing Manager.Main failed", Assert.Single(Host.Problems).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_scene_opened_alone_brings_up_the_game_and_in_debug_mode_plays_its_level(bool debugMode)
    {
        QuickSplashAndLoads();
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            config.loadingScreenMinTime = 0f;
            config.debugMode = debugMode;
        });
        // Opened this way the game must skip the splash, yet splashScreensDone has to be true, or
        // the config scene would wait for it forever.
        var splashLoaded = false;
        WhenLoaded("splash", _ => splashLoaded = true);

        Assert.NotNull(SceneManager.LoadScene("location_1"));
        Assert.Equal("1_1", MainManager.SceneName);
        // The level scene brings the first scene up: until then there is no main manager.
        Host.RunUntil(() => M.Optional.MM is { } mm && mm.GetContentType() != SplashScreen && !mm.IsLoadingScene, 20);

        Assert.False(splashLoaded);
        Assert.True(MainManager.splashScreensDone);
        if (debugMode)
        {
            // Debug mode uses up the recorded name and plays it as if chosen on the map. The scene
            // opened by hand must not stay loaded beside the one the loader brings, hence the
            // single location_1.
            Assert.Equal((GamePlay, MainManager.ContentType.MapMenu, "1_1"), (MM.GetContentType(), MM.GetSourceContentType(), MM.LevelID));
            Assert.Equal("", MainManager.SceneName);
            Assert.Single(Host.World.Scenes.Loaded, s => s.Name == "location_1");
        }
        else
        {
            // The starting queue of a new player: the intro cutscene, then the main menu.
            Assert.Equal(Content.CutsceneIntro, MM.GetContentType());
            // Outside debug mode the name is left unused and the opened level scene is unloaded.
            Assert.Equal("1_1", MainManager.SceneName);
            Assert.Null(SceneManager.GetSceneByName("location_1"));
        }
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void After_a_restart_in_debug_mode_the_stored_scene_plays_at_once_as_a_level()
    {
        QuickSplashAndLoads();
        WhenLoaded("config", s => In<MainConfig>(s).debugMode = true);
        // These two preferences are what a restart leaves behind. They are stored before the boot
        // so that start-up finds them.
        Prefs.SetInt("CONTINUE_AFTER_RESTART", 1);
        Prefs.SetString("CONTINUE_SCENE_NAME", "0_2");
        var started = false;
        Assert.NotNull(Host.Boot());
        M.EM.ApplicationStarted += () => started = true;

        Host.RunUntil(() => started, 20);
        // The stored scene is taken up within one frame of the announcement. The content type and
        // level id have changed by then, while the loading itself is still under way.
        Host.Step();

        Assert.Equal((GamePlay, MainManager.ContentType.MapMenu, "0_2"), (MM.GetContentType(), MM.GetSourceContentType(), MM.LevelID));
        Assert.True(MM.IsLoadingScene);
        Assert.Equal("", Prefs.GetString("CONTINUE_SCENE_NAME", "unset"));
        Assert.Equal("", MainManager.SceneName);
    }

    /// <summary>
    /// Init is called by hand on a config without a main manager. It has to load the first scene in
    /// place of the config scene, so MainManager.Config is null again until the regular start-up
    /// loads its own.
    /// </summary>
    [Fact]
    public void A_config_scene_opened_without_the_first_scene_brings_the_first_scene_up()
    {
        var config = SceneManager.LoadScene("config")!;
        In<MainConfig>(config).Init();
        Host.Step(2);

        Assert.Null(MainManager.Config);
        Assert.NotNull(SceneManager.GetSceneByName("main"));
        Assert.Null(SceneManager.GetSceneByName("config"));
        Assert.NotNull(M.MM);
    }
}
