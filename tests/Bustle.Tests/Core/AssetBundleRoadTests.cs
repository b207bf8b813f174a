/*
 * Runs the game with loading from bundles switched on and checks that the missing bundles lead to
 * warnings and not to errors. The first test goes from start-up into two levels and reads the
 * warnings afterwards; the second calls the bundle loader directly with different names and
 * prefixes.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>With the bundle switch on, every load from a bundle says bundles are not built, hands nothing back, and the game goes on.</summary>
public class AssetBundleRoadTests : StartupTest
{
    private const string NOT_BUILT = "Asset bundles are not built: ";

    /// <summary>
    /// Cuts off the common prefix, so what is left begins with the quoted name of the thing asked
    /// for.
    /// </summary>
    private List<string> NotBuilt => Warnings.Where(w => w.StartsWith(NOT_BUILT, StringComparison.Ordinal)).Select(w => w[NOT_BUILT.Length..]).ToList();

    [Fact]
    public void From_start_up_to_a_day_each_bundle_asked_for_is_reported_once_and_the_built_in_road_carries_on()
    {
        // Set before the boot, because bundles are already asked for during start-up.
        C.IF_LOAD_ASSETS_FROM_BUNDLES = true;
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        Assert.Empty(M.LGM!.languageSprites);
        Assert.Null(M.LGM.LanguageFont);

        PlayLevel("1_1");
        MM.PlayLevel("1_2", LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);

        var notBuilt = NotBuilt;
        Assert.Contains(notBuilt, w => w.StartsWith("\"ab_language_en\"", StringComparison.Ordinal));
        Assert.Contains(notBuilt, w => w.StartsWith("\"ab_loading\"", StringComparison.Ordinal));
        Assert.Single(notBuilt, w => w.StartsWith("\"the old content's bundles\"", StringComparison.Ordinal));
        Assert.Equal(notBuilt.Distinct().Count(), notBuilt.Count);
        Assert.Empty(Errors);
        Assert.Equal("1_2", MM.LevelID);
    }

    /// <summary>
    /// A name asked for is used as it is. With an empty one the name comes from the bundle, less
    /// the prefix: "ab_theme_harbour" without "ab_theme_" gives "harbour", and with no prefix the
    /// bundle's name stays whole.
    /// </summary>
    [Theory]
    [InlineData("ab_theme_harbour", "", "ab_theme_", "harbour")]
    [InlineData("ab_barista", "", "ab_", "barista")]
    [InlineData("ab_1_1", "1_1", "", "1_1")]
    [InlineData("ab_1_1", "", "", "ab_1_1")]
    public void An_asset_asked_of_a_bundle_is_named_as_asked_and_none_comes(string bundle, string asked, string prefix, string name)
    {
        Host.Boot();
        var (got, asset) = MM.GetAssetFromBundle<GameObject>(new AssetBundle(bundle), asked, prefix);

        Assert.Equal((name, null), (got, asset));
        Assert.Contains(NotBuilt, w => w.Contains("\"" + name + "\"", StringComparison.Ordinal));
        // The null entry checks that unloading accepts gaps in the list and still empties it.
        var list = new List<AssetBundle?> { new(bundle), null };
        MM.UnloadAssetBundlesFromList(list);
        Assert.Empty(list);
        Assert.Empty(MM.ActorsAssetBundles);
    }
}
