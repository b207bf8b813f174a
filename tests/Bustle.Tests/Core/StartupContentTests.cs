/*
 * Loads shipped scenes and level templates by name in the booted game and compares them with the
 * level and chapter sheets. The sheets are read from the main manager, so the boot has to come
 * first, and Host.Problems is checked last, after the loading that could fill it.
 */
namespace Bustle.Tests.Core;

/// <summary>The start-up's scenes and templates read cleanly, once the game runs.</summary>
public class StartupContentTests : StartupTest
{
    public static TheoryData<string> ScenesLoadedOnDemand => new() { "splash", "location_1" };

    [Theory]
    [MemberData(nameof(ScenesLoadedOnDemand))]
    public void A_shipped_scene_builds_without_a_problem(string scene)
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        Assert.NotNull(SceneManager.LoadScene(scene, LoadSceneMode.Additive));
        // Gives the new scene a few frames, so that problems from its first updates are caught as
        // well as those from building it.
        Host.Step(3);

        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void The_first_level_has_its_template_and_its_scene_is_the_chapter_main_scene()
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        Assert.Equal("1_1", Resources.Load<GameObject>("Level/1_1")!.Name);
        Assert.Equal("location_1", MM.ChapterSheet!.rows["1_Harbour"].mainScene);
        // Takes the first TM row in the sheet's own order, so moving rows can break this.
        Assert.Equal("1_1", MM.LevelSheet!.rows.Keys.First(id => MM.LevelSheet.rows[id].type == "TM"));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Every_cutscene_of_the_level_sheet_has_its_level_template()
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        var cutscenes = MM.LevelSheet!.rows.Where(row => row.Value.type == "CS").Select(row => row.Key).ToList();
        // Assert.All passes on an empty list, so a sheet without CS rows would otherwise go
        // unnoticed.
        Assert.NotEmpty(cutscenes);
        // A missing template yields a null name, which fails the comparison for that ID.
        Assert.All(cutscenes, id => Assert.Equal(id, Resources.Load<GameObject>("Level/" + id).OrNone()?.Name));
        Assert.Empty(Host.Problems);
    }
}
