/*
 * Runs the headless game to the main menu, asks the main manager for a level, cutscene or menu,
 * and checks what its loader fetched, refused, stored and cleared away. WhenLoaded adjusts a scene
 * as it loads, so a hook for the config scene has to be registered before BootTo. PlayLevel and
 * PlayContent only begin a change, so the tests step the host until it has taken effect before
 * they look at the result. The last two test classes hand StartupTest a callback that rewrites
 * sheets and resources, and that decides the names their assertions expect.
 */
using static Bustle.MainManager.ContentType;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

public class StartupLoadingTests : StartupTest
{
    /// <summary>
    /// A failed attempt must end where it began. BootTo stops at the main menu, so the map case
    /// first has to move on to the map.
    /// </summary>
    [Theory]
    [InlineData(Content.MainMenu, Content.MainMenu)]
    [InlineData(MainManager.ContentType.MapMenu, MainManager.ContentType.MapMenu)]
    public void A_level_the_level_sheet_does_not_declare_is_reported_and_the_player_goes_back(MainManager.ContentType from, MainManager.ContentType back)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        if (from == MainManager.ContentType.MapMenu)
        {
            MM.PlayContent(MainManager.ContentType.MapMenu, Content.MainMenu, true);
            WaitUntilShowing(MainManager.ContentType.MapMenu);
        }

        MM.PlayLevel("9_9", LevelManager.TimelineType.Summary);
        // The warning is matched letter for letter, so changing its wording in the game makes this
        // wait run out.
        Host.RunUntil(() => Warnings.Contains("Level 9_9 not declaired"), 5);
        WaitUntilShowing(back, 5);

        Assert.Equal(from, MM.GetSourceContentType());
        Assert.False(M.UI.loadingMenu!.GameObject.ActiveInHierarchy);
        Assert.Equal(back == Content.MainMenu, M.UI.mainMenu!.GameObject.ActiveInHierarchy);
        Assert.Empty(Host.Problems);
    }

    /// <summary>
    /// The ".." is looked for before the separators: "../secret" holds both, yet only the ".." is
    /// reported. A backslash counts as a separator just as a slash does.
    /// </summary>
    [Theory]
    [InlineData("../secret", "it holds \"..\"")]
    [InlineData("levels/secret", "it holds a path separator")]
    [InlineData("levels\\secret", "it holds a path separator")]
    [InlineData("/etc/passwd", "it holds a path separator")]
    public void Scene_names_and_resource_names_that_could_leave_their_folders_are_refused(string name, string why)
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);

        Assert.Empty(MM.LoadScenes([name]));
        Assert.Null(MM.GetResourceRequest(name, "Actors", ".json"));

        // The errors come in call order, and the resource message puts the folder before the name
        // but leaves out the extension. Comparing the whole list also proves that a refusal is
        // reported once per request.
        Assert.Equal(["Refused to load scene \"" + name + "\": " + why, "Refused to load resource \"Actors/" + name + "\": " + why], Errors);
        Assert.Empty(MM.SceneList);
    }

    [Fact]
    public void The_loader_stores_the_cutscene_to_continue_with_and_clears_it_for_menus_but_not_for_levels()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Assert.Equal("", Prefs.GetString("CONTINUE_SCENE_NAME", "unset"));

        // A marker the loader wouldn't write itself shows that a level leaves the key alone,
        // neither clearing nor replacing it.
        Prefs.SetString("CONTINUE_SCENE_NAME", "kept");
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(GamePlay);
        Assert.Equal("kept", Prefs.GetString("CONTINUE_SCENE_NAME"));

        MM.PlayContent(CutsceneOutro, GamePlay, true);
        // The level id can change while the cutscene is still loading, so the key is checked here
        // and the loading is waited out before the next content is asked for.
        Host.RunUntil(() => MM.LevelID == "0_2", 5);
        Assert.Equal("0_2", Prefs.GetString("CONTINUE_SCENE_NAME"));
        Host.RunUntil(() => !MM.IsLoadingScene, 10);

        MM.PlayContent(MainManager.ContentType.MapMenu, CutsceneOutro, true);
        WaitUntilShowing(MainManager.ContentType.MapMenu);
        Assert.Equal("", Prefs.GetString("CONTINUE_SCENE_NAME", "unset"));
    }
}

/// <summary>
/// Three intro rows name things outside their folders and one SPAWN is harmless, so the load has
/// something to refuse and something to go on with.
/// </summary>
public class StartupLoadingUnsafeSheetTests() : StartupTest(content =>
    WriteFile(content, "sheets/HarbourStory/Intro 1.json", Sheet(
        ["#event", "#actor"],
        ["SCENE", "../main"],
        ["SPAWN", "../../Level/1_1"],
        ["THEME", "..\\night"],
        ["SPAWN", "poppy_1"])))
{
    [Fact]
    public void A_level_whose_sheets_name_unsafe_scenes_actors_and_themes_loads_without_them()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);

        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(GamePlay);

        // Refusals come by kind, actors, then themes, then scenes, although SCENE is the sheet's
        // first row. The part of an actor's name after the underscore is cut off, which turns
        // "../../Level/1_1" into "../../Level/1" in the message.
        Assert.Equal(["Refused to load resource \"Actors/../../Level/1\": it holds \"..\"",
            "Refused to load resource \"Themes/..\\night\": it holds \"..\"",
            "Refused to load scene \"../main\": it holds \"..\""], Errors);
        Assert.Equal(["location_1"], MM.SceneList);
        Assert.NotNull(MM.levelObject);
    }
}

public class StartupLoadingProgressTests() : StartupTest(Edit)
{
    private static void Edit(string content)
    {
        // One cell can hold several names split by spaces. poppy_1 and poppy_2 are both the actor
        // poppy, so they must add a single entry to the used actors.
        WriteFile(content, "sheets/HarbourStory/Intro 1.json", Sheet(
            ["#event", "#actor"],
            ["SPAWN", "poppy_1 cat"],
            ["SPAWN.", "poppy_2"],
            ["THEME", "harbourDay"],
            ["SCENE", "s_one location_1"]));
        WriteFile(content, "sheets/HarbourStory/Outro 1.json", Sheet(["#event"], ["FADEOUT"]));
        // No row names granny or fisher: they are used because the customer sheet lists them under
        // "regular". harbourDay comes up a second time here and must still load once.
        WriteFile(content, "sheets/Harbour/1.json", Sheet(
            ["#event", "#actor"],
            ["ORDER", "regular_1"],
            [".ORDER.", "regular"],
            ["SPAWN", "gull"],
            ["THEME", "harbourNight harbourDay"],
            ["SCENE", "s_two"],
            ["ENDLEVEL", ""]));
        foreach (var actor in new[] { "poppy", "cat", "granny", "fisher", "gull" })
            WriteFile(content, $"resources/Actors/{actor}.json", $"{{ \"name\": \"{actor}\" }}");
        foreach (var theme in new[] { "harbourDay", "harbourNight" })
            WriteFile(content, $"resources/Themes/{theme}.json", $"{{ \"name\": \"{theme}\" }}");
        foreach (var scene in new[] { "s_one", "s_two" })
            WriteFile(content, $"scenes/{scene}.json", $"{{ \"scene\": \"{scene}\", \"objects\": [ {{ \"name\": \"{scene}_root\" }} ] }}");
    }

    [Fact]
    public void The_bar_counts_the_requests_and_the_warm_up_then_fills_it_and_everything_used_loads_once()
    {
        QuickSplashAndLoads();
        // A minimum time of one second spreads the loading over many frames, so the single steps
        // of the bar can be seen.
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            config.loadingScreenMinTime = 1f;
            config.debugMode = true;
        });
        BootTo(Content.MainMenu);
        var loading = M.UI.loadingMenu!;

        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        var shown = new List<float>();
        while (!IsShowing(GamePlay))
        {
            Host.Step();
            // Only changes are kept, so frames in which the bar stands still don't count as steps.
            if (shown.Count == 0 || shown[^1] != loading.actualProgress) shown.Add(loading.actualProgress);
        }

        Assert.Equal(38f, MM.targetProgress);
        // The requests make up 11 of the 38 units, so they alone bring the bar to about 0.289.
        var requested = 11f / 38f;
        // Cuts off the climb to 0.289 and whatever follows a fall back to zero, which leaves the
        // warm-up. Its values are about 0.489, 0.689 and 0.889, then 1, because a further full
        // step would reach 1.089.
        var warmUp = shown.SkipWhile(p => p <= requested + 1e-4f).TakeWhile(p => p > 0f).ToList();
        Assert.True(shown.TakeWhile(p => p <= requested + 1e-4f).Max() >= requested - 1e-4f);
        Assert.Equal([requested + 0.2f, requested + 0.4f, requested + 0.6f, 1f], warmUp, new ToleranceComparer(1e-4f));

        var messages = Host.Sink.Entries.Select(e => e.Message).ToList();
        Assert.Contains("usedActors (5): poppy cat granny fisher gull", messages);
        Assert.Contains("usedThemes (2): harbourDay harbourNight", messages);
        Assert.Contains("usedScenes (3): s_one location_1 s_two", messages);
        // Scenes are listed in the order of their first mention, the intro's before the day's.
        Assert.Equal(["s_one", "location_1", "s_two"], MM.SceneList);
        Assert.Equal(["harbourDay", "harbourNight"], MM.SpawnedThemes.Select(t => t.Name));
        Assert.All(MM.SpawnedThemes, t => Assert.Same(M.CFG.Transform, t.Transform.Parent));
        // Each level scene ends under one root named after it.
        foreach (var scene in MM.SceneList) Assert.Equal(scene, Assert.Single(SceneManager.GetSceneByName(scene)!.Roots).Name);
        // The warm-up copies of the actors are gone again.
        Assert.Equal(["1_1"], SceneManager.GetSceneByName("spawned_objects")!.Roots.Select(r => r.Name));
        // The sheets' rows play actors made of bare templates: what their timelines say of them isn't the loader's.
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error && !p.Message.StartsWith("Intro LINE ", StringComparison.Ordinal));

        // The next content unloads the scenes and destroys the themes.
        var themes = MM.SpawnedThemes.ToList();
        MM.PlayContent(MainManager.ContentType.MapMenu, GamePlay, true);
        WaitUntilShowing(MainManager.ContentType.MapMenu);
        Assert.Empty(MM.SceneList);
        // The copied list still holds the references, so this is true only because a destroyed
        // object compares equal to null.
        Assert.All(themes, t => Assert.True(t == null));
        Assert.Null(SceneManager.GetSceneByName("s_one"));
    }


    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two values within the tolerance could hash differently, so one constant keeps the rule
        /// that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
