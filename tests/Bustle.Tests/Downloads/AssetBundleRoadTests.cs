/*
 * Follows named assets from their bundles into the game, and checks how a single bundle is opened,
 * searched and let go. The first test plays from start-up into two days and reads the main
 * manager's bundle lists, which change with the content shown. The other two only boot the host
 * and open bundles from disk with AssetBundle.LoadFromFile, which reports a refusal as null with a
 * text in its out argument.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Downloads;

/// <summary>With the bundle switch on, what the main manager loads by name comes from the bundles the tool made.</summary>
public class AssetBundleRoadTests : PackageTest
{
    [Fact]
    public void From_start_up_to_a_day_the_configuration_language_loading_screen_scenes_and_actors_come_from_bundles()
    {
        // On a carrier network the main menu does not fetch the demo package by itself, so the
        // start runs on the built-in bundles.
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);

        // The configuration scene was the one of its bundle.
        Assert.Equal("1.1", MainManager.Config!.VersionString);
        Assert.Equal("ab_language_en", MM.LanguageAssetBundle!.name);
        Assert.Contains(M.LGM.languageSprites, s => s.Path.EndsWith("logo_en", StringComparison.Ordinal));
        Assert.NotNull(Downloads.assetBundleManifest);
        Assert.NotNull(MM.GetAnimatorController(Root.AnimatorSkinType.SummaryPopup));

        PlayLevel("1_1");
        Assert.Contains(MM.ScenesAssetBundles, b => b?.name == "ab_scene_location_1");
        Assert.Contains(MM.ActorsAssetBundles, b => b?.name == "ab_poppy");
        // Assert.Single also proves that one day's bundle is held at a time; after the change to
        // 1_2 the same check finds only ab_1_2.
        Assert.Equal("ab_1_1", Assert.Single(MM.LevelsAssetBundles)!.name);
        Assert.True(M.LM.MainGameplay!.IsActive);

        // The next content lets the day's bundles go, and its scenes with them.
        var dayBundles = MM.ActorsAssetBundles;
        MM.PlayLevel("1_2", LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        Assert.All(dayBundles, b => Assert.True(b!.IsUnloaded));
        Assert.Equal("ab_1_2", Assert.Single(MM.LevelsAssetBundles)!.name);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With nothing asked, the name is the bundle's own less the prefix: "ab_theme_celebration"
    /// without "ab_theme_" gives "celebration". A name that is asked for is used as it stands. In
    /// the last row no prefix is taken off, so "ab_1_1" is looked for, and the name comes back with
    /// a null asset.
    /// </summary>
    [Theory]
    [InlineData("ab_theme_celebration", "", "ab_theme_", "celebration", true)]
    [InlineData("ab_poppy", "", "ab_", "poppy", true)]
    [InlineData("ab_1_1", "1_1", "", "1_1", true)]
    [InlineData("ab_1_1", "", "", "ab_1_1", false)]
    public void An_asset_asked_of_a_bundle_is_named_as_asked_and_found_by_that_name(string bundleName, string asked, string prefix, string name, bool found)
    {
        Host.Boot();
        var bundle = AssetBundle.LoadFromFile(Host.World, Path.Combine(Host.World.Folders.ReadOnlyPath, C.ASSET_BUNDLES_DIR, bundleName), out var problem);
        Assert.NotNull(bundle);
        var (got, asset) = MM.GetAssetFromBundle<GameObject>(bundle, asked, prefix);
        Assert.Equal((name, found), (got, asset != null));

        // The null entry must be passed over, while the real bundle is unloaded and the list
        // emptied.
        var list = new List<AssetBundle?> { bundle, null };
        MM.UnloadAssetBundlesFromList(list);
        Assert.Empty(list);
        Assert.True(bundle!.IsUnloaded);
        Assert.Equal("", problem);
    }

    [Fact]
    public void A_bundle_that_fails_its_checks_loads_as_none_and_says_why()
    {
        Host.Boot();
        var file = Path.Combine(Host.DataPath, "ab_broken");
        // One ordinary entry and one whose name climbs out with "..": the second is enough for the
        // whole bundle to be refused.
        var archive = BundleArchive.Build("ab_broken", [("resources/Level/x.json", "{}"u8.ToArray()), ("../outside.json", "{}"u8.ToArray())]);
        File.WriteAllBytes(file, archive);
        Assert.Null(AssetBundle.LoadFromFile(Host.World, file, out var problem));
        Assert.Contains("outside the bundle", problem, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Host.DataPath, "outside.json")));
        Assert.False(BundleArchive.Verify(archive, out _));

        // Three bytes form no archive, and the next path has no file: both give null and not an
        // exception.
        File.WriteAllBytes(file, [1, 2, 3]);
        Assert.Null(AssetBundle.LoadFromFile(Host.World, file, out problem));
        Assert.Null(AssetBundle.LoadFromFile(Host.World, Path.Combine(Host.DataPath, "ab_missing"), out problem));
        Assert.StartsWith("no file", problem, StringComparison.Ordinal);
    }
}
