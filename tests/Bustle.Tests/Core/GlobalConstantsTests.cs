/*
 * Exercises the static settings and helpers on C: stored preferences, object names, paths, files,
 * and the switches that MainConfig supplies. Each test works in the world that GameTest provides
 * through Host, and sets up state through Prefs, through C itself, or through a MainConfig added
 * with AddManager and started with Init. The tests that use a configuration first check what C
 * reads without one, so their order around Init matters. File failures are not thrown but land in
 * Host.Problems, where the tests look for them.
 */
namespace Bustle.Tests.Core;

public class GlobalConstantsTests : GameTest
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_privacy_policy_is_accepted_only_by_a_stored_one(int? stored, bool accepted)
    {
        // The null row writes nothing and so covers a key that was never stored. The rows with 0
        // and 2 show that only exactly 1 counts, not any non-zero number.
        if (stored is { } value) Prefs.SetInt("PRIVACY_POLISY", value);
        Assert.Equal(accepted, C.PRIVACY_POLICY_ACCEPTED);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Setting_the_privacy_policy_stores_one_or_zero(bool accepted, int stored)
    {
        // Neither row expects 7, so the test passes only if the setter really writes; the -1
        // default would likewise expose a key that was removed instead of set to 0.
        Prefs.SetInt("PRIVACY_POLISY", 7);
        C.PRIVACY_POLICY_ACCEPTED = accepted;
        Assert.Equal(stored, Prefs.GetInt("PRIVACY_POLISY", -1));
    }

    [Fact]
    public void CustomizeName_appends_the_instance_id_and_GetDecustomizedName_takes_every_appended_id_off()
    {
        var go = new GameObject("guest_a");
        var id = go.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // An empty name keeps the current one and appends the id to it, so a second call stacks a
        // second copy of the id.
        C.CustomizeName(go, "");
        Assert.Equal("guest_a" + id, go.Name);
        C.CustomizeName(go, "");
        Assert.Equal("guest_a" + id + id, go.Name);
        Assert.Equal("guest_a", C.GetDecustomizedName(go));

        // A given name replaces the whole current name, stacked ids included, before the id is
        // appended.
        C.CustomizeName(go, "waiter");
        Assert.Equal("waiter" + id, go.Name);
        Assert.Equal("waiter", C.GetDecustomizedName(go));
    }

    [Fact]
    public void GetDecustomizedName_keeps_the_id_digits_inside_the_given_name()
    {
        var go = new GameObject();
        var id = C.GetID(go);
        // With an id of 42 the given name is guest_42b and the object's name becomes guest_42b42.
        // Only the last 42 may go: the b stops the stripping before it reaches the inner 42.
        var given = "guest_" + id + "b";

        C.CustomizeName(go, given);

        Assert.Equal(given, C.GetDecustomizedName(go));
    }

    [Fact]
    public void GetDecustomizedName_leaves_a_name_without_the_id_at_its_end()
    {
        var go = new GameObject("plain_name");
        Assert.Equal("plain_name", C.GetDecustomizedName(go));
    }

    /// <summary>
    /// A name with no underscore comes back whole, and one that starts with an underscore gives an
    /// empty text, because the cut falls at position 0.
    /// </summary>
    [Theory]
    [InlineData("guest", "guest")]
    [InlineData("guest_a_2", "guest")]
    [InlineData("_a", "")]
    [InlineData("", "")]
    public void GetActorPrefabName_is_the_text_before_the_first_underscore(string name, string expected)
        => Assert.Equal(expected, C.GetActorPrefabName(name));

    /// <summary>
    /// The extension must end the name and match in case, so logo.PNG and logo.png.txt are both
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("logo.png", true)]
    [InlineData("logo.jpg", true)]
    [InlineData("logo.PNG", false)]
    [InlineData("logo.jpeg", false)]
    [InlineData("logo.png.txt", false)]
    public void IsValidImageFile_matches_the_splash_formats_exactly(string fileName, bool valid)
        => Assert.Equal(valid, C.IsValidImageFile(fileName));

    [Theory]
    [InlineData("debug")]
    [InlineData("online")]
    public void The_debug_and_online_switches_follow_the_registered_configuration(string which)
    {
        // Delegates, not values, so that each call reads the switch or the field anew and the same
        // pair serves both before and after the configuration is registered.
        Func<bool> read = which == "debug" ? () => C.IF_DEBUG_MODE : () => C.IF_ONLINE_MODE;
        Action<bool> write = which == "debug" ? v => C.IF_DEBUG_MODE = v : v => C.IF_ONLINE_MODE = v;

        // Without a configuration the switch is a plain value.
        Assert.False(read());
        write(true);
        Assert.True(read());
        // Back to false before the configuration arrives, so that the next true can come only from
        // its field.
        write(false);

        var config = AddManager<MainConfig>("Config");
        // Init registers the configuration; from here on the switch reads and writes the
        // configuration's field.
        config.Init();
        Func<bool> field = which == "debug" ? () => config.debugMode : () => config.onlineMode;
        Action<bool> setField = which == "debug" ? v => config.debugMode = v : v => config.onlineMode = v;

        setField(true);
        Assert.True(read());
        setField(false);
        Assert.False(read());

        // The field was left false above, so a true there proves that the write went through to
        // it.
        write(true);
        Assert.True(field());
    }

    [Fact]
    public void MainConfig_Init_registers_itself_and_copies_its_switches()
    {
        Assert.Null(MainManager.Config);
        // These five read as plain defaults before Init and differ after it, which shows that Init
        // is what fills them.
        Assert.Equal((false, false, false, null, 0f), (C.IF_ENABLE_ACHIEVEMENTS, C.IF_SHOW_ENVIRONMENT, C.IF_SHOW_MISSING_TRANSLATION, C.MISSING_TRANSLATION_SIGN, C.LOADING_SCREEN_MIN_TIME));

        var config = AddManager<MainConfig>("Config");
        // Set as the scene file would, by field name.
        SerializedFields.Find(typeof(MainConfig), "enableCollectibles")!.SetValue(config, false);
        SerializedFields.Find(typeof(MainConfig), "collectiblesRequiredLevel")!.SetValue(config, "2_5");
        config.translationSign = "~";
        config.loadingScreenMinTime = 1.5f;
        config.Init();

        Assert.Same(config, MainManager.Config);
        // The collectibles switch, the required level, the translation sign and the loading time
        // were set above. The other values checked here are MainConfig's own defaults, so changing
        // a default there breaks this test.
        Assert.True(C.IF_ENABLE_ACHIEVEMENTS);
        Assert.False(C.IF_ENABLE_COLLECTIBLES);
        Assert.True(C.IF_ENABLE_SCENE_PREVIEW);
        Assert.Equal("2_5", C.COLLECTIBLES_REQUIRED_LEVEL);
        Assert.True(C.IF_SHOW_SPLASHSCREEN);
        Assert.True(C.IF_SHOW_ENVIRONMENT);
        Assert.False(C.IF_SHOW_TRANSLATION);
        Assert.Equal("~", C.TRANSLATION_SIGN);
        Assert.True(C.IF_SHOW_MISSING_TRANSLATION);
        Assert.Equal("#", C.MISSING_TRANSLATION_SIGN);
        Assert.Equal(1.5f, C.LOADING_SCREEN_MIN_TIME);
    }

    [Fact]
    public void The_bundle_host_address_needs_a_configuration()
    {
        Assert.Null(C.EXTERNAL_BUNDLE_HOST_URL);
        // Passing a version is not enough: without a configuration there is no host to put before
        // it.
        Assert.Null(C.BuildBundleURL("2.0"));

        var config = AddManager<MainConfig>("Config");
        // The host text already ends in a slash and the version is joined straight to it. The
        // property takes 1.4 from the configuration, while BuildBundleURL takes the 2.0 it is
        // given.
        SerializedFields.Find(typeof(MainConfig), "externalBundleHostURL")!.SetValue(config, "https://bundles.test/");
        SerializedFields.Find(typeof(MainConfig), "versionNumberString")!.SetValue(config, "1.4");
        config.Init();

        Assert.Equal("https://bundles.test/1.4", C.EXTERNAL_BUNDLE_HOST_URL);
        Assert.Equal("https://bundles.test/2.0", C.BuildBundleURL("2.0"));
    }

    [Fact]
    public void Paths_come_from_the_data_folders_and_the_log_is_named_after_the_run_start()
    {
        // The log folder lies under the data folder as a full path, while the bundles and
        // resources lie under the read-only one.
        Assert.Equal(Path.Combine(Path.GetFullPath(Host.DataPath), "log"), C.LOG_FILE_DIRECTORY);
        Assert.Equal(Path.Combine(Host.World.Folders.ReadOnlyPath, "AndroidAssetBundles"), C.ASSET_BUNDLES_PATH);
        Assert.Equal(Path.Combine(Host.World.Folders.ReadOnlyPath, "Resources"), C.RESOURCES_PATH);

        // The start time is fixed so that the name can be foretold: two digits each for year,
        // month, day, hour, minute and second, so 2026 gives 26 and the second 5 gives 05.
        Host.World.RunStartedLocal = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
        C.SetLogFileNameFromRunStart();
        Assert.Equal("260102030405.csv", C.LOG_FILE_NAME);
    }

    [Fact]
    public void WriteToFile_makes_the_folder_appends_or_replaces_and_ReadLinesFromFile_splits_at_either_line_end()
    {
        var folder = Path.Combine(C.LOG_FILE_DIRECTORY, "nested");
        var file = Path.Combine(folder, "run.csv");

        C.WriteToFile("a", folder, "run.csv", append: true);
        // Each write puts a line end after its text, so this one leaves a carriage return in front
        // of it. Reading must drop that and give a plain b.
        C.WriteToFile("b\r", folder, "run.csv", append: true);
        // The last entry is empty because what follows the final line end still counts as a line.
        Assert.Equal(["a", "b", ""], C.ReadLinesFromFile(file));
        File.WriteAllText(file, "one\r\ntwo\r\n");
        Assert.Equal(["one", "two", ""], C.ReadLinesFromFile(file));

        // Without append the earlier lines are lost, and only c and the empty last entry remain.
        C.WriteToFile("c", folder, "run.csv", append: false);
        Assert.Equal(["c", ""], C.ReadLinesFromFile(file));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void File_failures_are_reported_and_not_thrown()
    {
        // A plain file stands where the folder should be, so the folder cannot be made and the
        // write has to fail.
        var blocker = Path.Combine(Host.DataPath, "not_a_folder");
        File.WriteAllText(blocker, "");

        C.WriteToFile("x", blocker, "run.csv", append: true);
        // A file that cannot be read gives an empty result, so callers can loop over it without a
        // null check.
        Assert.Empty(C.ReadLinesFromFile(Path.Combine(Host.DataPath, "missing.txt")));

        // Collection asks for exactly two problems in this order, the write before the read, each
        // naming the path concerned.
        Assert.Collection(Host.Problems,
            p => Assert.Contains("not_a_folder", p.Message),
            p => Assert.Contains("missing.txt", p.Message));
    }

    [Fact]
    public void DestroyChildrenInParent_destroys_every_child_and_keeps_the_parent()
    {
        var parent = new GameObject("List");
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("row" + i)).ToList();
        foreach (var child in children) child.Transform.SetParent(parent.Transform);

        C.DestroyChildrenInParent(parent.Transform);
        // The step lets the destruction run its course before the children are counted.
        Host.Step();

        // The list still holds the references, so this relies on GameObject's own == operator,
        // which treats a destroyed object as null. Assert.Null looks at the reference itself and
        // would fail here.
        Assert.All(children, c => Assert.True(c == null));
        Assert.True(parent != null);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    /// <summary>
    /// Padding only adds digits and never cuts them, so 123 stays whole. A text without an
    /// underscore is read as the location alone, and a location that is not a number gives an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("3_12", "03")]
    [InlineData("12_1", "12")]
    [InlineData("123_4", "123")]
    [InlineData("7", "07")]
    [InlineData("x_1", "")]
    public void GetLocationNumber_pads_the_location_to_two_digits(string levelName, string expected)
        => Assert.Equal(expected, C.GetLocationNumber(levelName));

    [Fact]
    public void The_build_config_lists_online_then_debug()
    {
        // Only debug is switched on, so swapped values would show. The whole text is compared, so
        // order, spaces and the comma before the closing brace all count.
        C.IF_DEBUG_MODE = true;
        Assert.Equal("{\"online\": false,\"debug\": true,}", C.EncodeBuildConfig());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_stored_bool_is_true_only_for_one(int stored, bool expected)
    {
        Prefs.SetInt("some_flag", stored);
        Assert.Equal(expected, C.GetPrefsBool("some_flag"));
        // Writes the opposite of what was read: a stored 2 reads as false, so true is written and
        // the 2 becomes 1.
        C.SetPrefsBool("some_flag", !expected);
        Assert.Equal(expected ? 0 : 1, Prefs.GetInt("some_flag"));
    }

    /// <summary>
    /// For 24, 16 is taken first and leaves 8. 11 and 7 are languages in their own right, so they
    /// come back whole and not as single bits. For 33, only 1 is found, and the 32 that matches no
    /// language is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(11, new[] { 11 })]
    [InlineData(24, new[] { 16, 8 })]
    [InlineData(7, new[] { 7 })]
    [InlineData(33, new[] { 1 })]
    public void GetFlags_takes_the_largest_language_whose_bits_fit_then_the_next_from_what_is_left(int value, int[] expected)
        => Assert.Equal(expected, ((C.SupportedLanguages)value).GetFlags().Select(l => (int)l));
}
