/*
 * Checks which configuration answers when a sound marker is raised, by adding configurations over
 * the shipped ones and reading the clip that results. PickRow builds a row for the item-pick
 * marker, Config wakes a component with its rows in place, and PickItems raises the event and
 * returns the clips heard. Each test gives its rows different clips, so the clip's name tells
 * which row was used.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Audio;

/// <summary>
/// Where a sound is found, at the shipped game's main menu: the object's own configuration, then the
/// location's, then the global one; the first row of a marker; a random clip among several.
/// </summary>
public class SoundConfigLayersTests : StartupTest
{
    /// <summary>
    /// The clip heard when neither the object nor the location has a row, so it comes from the
    /// shipped global configuration.
    /// </summary>
    private const string GLOBAL_PICK = "item_pick";

    public SoundConfigLayersTests()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        QuietAchievements();
        Host.Audio.Clear();
    }

    private static AudioClip Sound(string name) => World.Current.Resources.Load<AudioClip>("sounds/" + name)!;

    /// <summary>
    /// Called without clips it still makes a row, with an empty array, which differs from having no
    /// row at all.
    /// </summary>
    private static SoundConfig.GameSoundData PickRow(params string[] clips)
        => new() { marker = GameSoundMarker.itemPick, clip = clips.Select(Sound).ToArray() };

    /// <summary>A configuration made as a scene makes it: its rows are set before it wakes.</summary>
    private static T Config<T>(GameObject holder, params SoundConfig.GameSoundData[] rows) where T : SoundConfig, new()
    {
        // The holder is switched off first because a component added to an active object would
        // wake before its rows were assigned.
        holder.SetActive(false);
        var config = holder.AddComponent<T>();
        config.gameConfig = rows;
        holder.SetActive(true);
        return config;
    }

    /// <summary>
    /// Clears the record first, so the result holds only these picks. No frame is stepped, since
    /// the sounds are noted as the event is raised, one for each pick even within the same frame.
    /// </summary>
    private List<string> PickItems(Item item, int times = 1)
    {
        Host.Audio.Clear();
        for (var i = 0; i < times; i++) M.EM.OnItemPicked(null!, item);
        return Host.Audio.Played.Select(p => p.Clip).ToList();
    }

    private static Item NewItem() => new GameObject("Tea").AddComponent<Item>();

    [Theory]
    [InlineData(true, true, "hover")]
    [InlineData(false, true, "combo")]
    [InlineData(true, false, "hover")]
    [InlineData(false, false, GLOBAL_PICK)]
    public void The_objects_configuration_comes_first_then_the_locations_then_the_global_one(bool objectRow, bool locationRow, string heard)
    {
        var item = NewItem();
        // Each layer has a configuration; only the row for the marker is there or not.
        Config<ObjectSoundConfig>(item.GameObject, objectRow ? [PickRow("hover")] : []);
        Config<LocationSoundConfig>(new GameObject("Location"), locationRow ? [PickRow("combo")] : []);
        Assert.Equal([heard], PickItems(item));
    }

    [Fact]
    public void The_location_loaded_last_replaces_the_one_before_and_others_objects_never_count()
    {
        Config<LocationSoundConfig>(new GameObject("Harbour"), PickRow("combo"));
        Config<LocationSoundConfig>(new GameObject("Hills"), PickRow("hover"));
        // This object is not the item picked, so its "serve" must not be heard even though it was
        // created last.
        Config<ObjectSoundConfig>(new GameObject("Elsewhere"), PickRow("serve"));
        Assert.Equal(["hover"], PickItems(NewItem()));
    }

    [Fact]
    public void Of_two_rows_for_a_marker_only_the_first_counts()
    {
        var item = NewItem();
        Config<ObjectSoundConfig>(item.GameObject, PickRow("hover"), PickRow("combo"));
        // Fifty picks make a random choice between the two rows show itself, as it would hardly
        // give "hover" every time.
        Assert.Equal(Enumerable.Repeat("hover", 50), PickItems(item, 50));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_marker_with_two_clips_plays_each_about_half_of_the_time(int seed)
    {
        // The seed makes each run repeatable, so the test cannot fail by chance.
        Rng.Seed(seed);
        var item = NewItem();
        Config<ObjectSoundConfig>(item.GameObject, PickRow("hover", "combo"));
        var heard = PickItems(item, 400);
        // An even choice gives about 200 of 400, with a standard deviation of 10, so the limits
        // lie four deviations away on either side.
        Assert.InRange(heard.Count(c => c == "hover"), 160, 240);
        Assert.InRange(heard.Count(c => c == "combo"), 160, 240);
    }

    [Fact]
    public void A_global_row_with_no_clips_plays_nothing_and_a_group_left_out_does_not_silence_the_next()
    {
        var global = new GameObject("Global");
        global.SetActive(false);
        var config = global.AddComponent<SoundConfig>();
        // The missing interface group must not stop the game group after it from being read.
        config.uiConfig = null!;
        config.gameConfig = [PickRow(), new SoundConfig.GameSoundData { marker = GameSoundMarker.orderComplete, clip = [Sound("combo")] }];
        global.SetActive(true);

        // This configuration has taken the place of the shipped global one, or item_pick would be
        // heard here.
        Assert.Empty(PickItems(NewItem()));
        // Zero is the result when nothing plays, and a positive number when a clip does.
        Assert.Equal(0f, M.AM.PlaySound(GameSoundMarker.itemPick));
        Assert.True(M.AM.PlaySound(GameSoundMarker.orderComplete) > 0f);
        Assert.Equal(["combo"], Host.Audio.Played.Select(p => p.Clip));
        Assert.Empty(UnexpectedWarnings);
    }
}
