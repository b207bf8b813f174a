/*
 * Checks which clips the booted game plays for its events, reading them from the recording audio
 * backend. The constructor brings the game to the main menu and empties the record, so each test
 * starts from silence. A test then raises events on the game's event manager and compares the
 * one-shots recorded since the last look with a short pattern of clip names. Reading the record
 * also clears it, so anything else to be checked about those sounds has to come first. The last
 * tests look at the loaded configuration itself and at the looping ambient source.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Audio;

/// <summary>
/// The shipped game at its main menu, its global sound configuration loaded: each game event makes the
/// sound of its marker, heard through the recording backend.
/// </summary>
public class GameSoundsTests : StartupTest
{
    /// <summary>
    /// The record is cleared last, because splash, loading and menu may already have made sounds.
    /// </summary>
    public GameSoundsTests()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        QuietAchievements();
        Host.Audio.Clear();
    }

    /// <summary>
    /// Looked up at each use, so the static table of raisers below reaches the manager of the game
    /// now running and not one kept from an earlier test.
    /// </summary>
    private static EventManager EM => M.EM!;

    /// <summary>The one-shots heard since the last look, by clip name.</summary>
    private List<string> Heard()
    {
        // The list is made before the record is cleared; a lazy query would find nothing. Loops
        // such as music are left out, since only one-shots count.
        var heard = Host.Audio.Played.Where(p => p.OneShot).Select(p => p.Clip).ToList();
        Host.Audio.Clear();
        return heard;
    }

    private static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Keys must match those of the expected sounds below: a name found only there fails on lookup,
    /// and one found only here is never run.
    /// </summary>
    private static readonly Dictionary<string, Action> Raisers = new()
    {
        ["button click"] = () => EM.OnButtonClicked(Make<Root.Button>("B")),
        ["popup shown"] = () => EM.OnPopupShow(Make<Popup>("P")),
        ["popup hidden"] = () => EM.OnPopupHide(Make<Popup>("P")),
        ["quiet popup shown"] = () =>
        {
            var popup = Make<Popup>("P");
            // Must be set before the event is raised, as the sound is chosen while it is handled.
            popup.playGenericPopupSound = false;
            EM.OnPopupShow(popup);
        },
        ["summary shown"] = () => EM.OnPopupShow(Make<SummaryPopup>("Summary")),
        ["item picked"] = () => EM.OnItemPicked(null!, Make<Item>("Tea")),
        ["critter found"] = () => EM.OnCritterFound("1_1"),
        ["critter showed"] = () => EM.OnCritterShowed(),
        ["customer paid"] = () => EM.OnCustomerPaid(null!),
        ["target added"] = () => EM.OnOperativeTargetAdded(null!, null!),
        ["score added"] = () => EM.OnScoreAdded(10),
        ["full order bonus"] = () => EM.OnBonusEarned(BonusType.FullOrder, 1),
        ["combo bonus"] = () => EM.OnBonusEarned(BonusType.Combo, 2),
        ["star 1"] = () => EM.OnStarReached(1),
        ["star 2"] = () => EM.OnStarReached(2),
        ["star 3"] = () => EM.OnStarReached(3),
        ["star 4"] = () => EM.OnStarReached(4),
        ["order done"] = () => EM.OnOrderComplete(null!, true),
        ["order failed"] = () => EM.OnOrderComplete(null!, false),
        ["customer ordered"] = () => EM.OnCustomerOrder(null!),
        ["customer at checkout"] = () => EM.OnCustomerCheckout(null!),
        ["order target spawned"] = () => EM.OnOrderTargetSpawned(null!, null!),
        ["service point despawned"] = () => EM.OnServicePointDespawned(null!),
        ["side objective won"] = () => EM.OnSideObjectiveComplete(null!, true),
        ["side objective lost"] = () => EM.OnSideObjectiveComplete(null!, false),
        ["progress full"] = () => EM.OnProgressPointComplete(null!),
        ["level failed"] = () => EM.OnLevelFailed("1_1"),
        ["hidden object found"] = () => EM.OnHiddenObjectFound(null!),
    };

    /// <summary>
    /// In the patterns a blank separates sounds that must follow one another, "|" separates
    /// variants of which one is enough, and an empty string demands silence. The summary popup thus
    /// needs two sounds in that order, a button click any one of three.
    /// </summary>
    public static TheoryData<string, string> EventSounds => new()
    {
        { "button click", "click_1|click_2|click_3" },
        { "popup shown", "popup_show" },
        { "popup hidden", "popup_hide" },
        { "quiet popup shown", "" },
        { "summary shown", "popup_show game_finished" },
        { "item picked", "item_pick" },
        { "critter found", "critter_found" },
        { "critter showed", "critter_found" },
        { "customer paid", "pay_1|pay_2|pay_3" },
        { "target added", "target_added" },
        { "score added", "serve" },
        { "full order bonus", "serve_full" },
        { "combo bonus", "" },
        { "star 1", "star_reached_1" },
        { "star 2", "star_reached_2" },
        { "star 3", "star_reached_3" },
        { "star 4", "" },
        { "order done", "order_complete" },
        { "order failed", "order_fail" },
        { "customer ordered", "order_1|order_2|order_3" },
        { "customer at checkout", "use_cash" },
        { "order target spawned", "order_spawn" },
        { "service point despawned", "order_despawn" },
        { "side objective won", "objective_success" },
        { "side objective lost", "objective_fail" },
        { "progress full", "progress_full" },
        { "level failed", "level_failed" },
        { "hidden object found", "hidden_found" },
    };

    /// <summary>Each expected sound, in order, may be any of its "|"-separated variants.</summary>
    private void AssertHeard(string expected)
    {
        var heard = Heard();
        // Without the option an empty pattern would split into one empty name and ask for a sound
        // instead of none.
        var wanted = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Comparing the counts first catches extra sounds and keeps the index in the loop below
        // within both lists.
        Assert.True(wanted.Length == heard.Count, $"heard [{string.Join(", ", heard)}], wanted [{expected}]");
        // The split gives an array, so a clip has to equal a whole variant; part of a name is not
        // enough.
        for (var i = 0; i < wanted.Length; i++) Assert.Contains(heard[i], wanted[i].Split('|'));
    }

    [Theory]
    [MemberData(nameof(EventSounds))]
    public void Each_game_event_plays_its_markers_sound_on_the_sound_source(string gameEvent, string sounds)
    {
        Raisers[gameEvent]();
        Host.Step();
        // A first run: the sound volume is a half.
        Assert.All(Host.Audio.Played, p => Assert.Equal(0.5f, p.Volume));
        // Comes after the volume check because it empties the record.
        AssertHeard(sounds);
        Assert.Empty(UnexpectedWarnings);
    }

    /// <summary>
    /// A null kind stands for a cooker with no recipe at all. It shares the default sounds, and so
    /// does the minigame kind, which has none of its own.
    /// </summary>
    [Theory]
    [InlineData(Item.Type.Drink, "cooking_drink done_drink burned_drink")]
    [InlineData(Item.Type.Food, "cooking_food done_food burned_food")]
    [InlineData(Item.Type.Text, "cooking_text done_text burned_text")]
    [InlineData(Item.Type.Virtual, "cooking_virtual done_virtual burned_virtual")]
    [InlineData(Item.Type.Default, "cooking_default done_default burned_default")]
    [InlineData(Item.Type.Minigame, "cooking_default done_default burned_default")]
    [InlineData(null, "cooking_default done_default burned_default")]
    public void A_cooker_sounds_its_states_by_what_its_recipe_makes_and_as_the_default_kind_without_a_recipe(Item.Type? output, string sounds)
    {
        var cooker = Make<ItemCooker>("Stove");
        ItemCooker.CookerRecipe? recipe = null;
        if (output is { } kind)
        {
            var item = Make<Item>("Dish");
            item.type = kind;
            recipe = new ItemCooker.CookerRecipe { output = item };
        }
        // Four states are raised but three sounds expected: going idle is silent.
        foreach (var state in new[] { ItemCooker.State.Cooking, ItemCooker.State.Done, ItemCooker.State.Burned, ItemCooker.State.Idle })
            EM.OnCookerChangeState(cooker, state, recipe);
        AssertHeard(sounds);
    }

    [Fact]
    public void A_cooker_recipe_without_an_output_sounds_as_the_default_kind()
    {
        // Differs from the null case above: here there is a recipe, but no output was assigned to
        // it.
        EM.OnCookerChangeState(Make<ItemCooker>("Stove"), ItemCooker.State.Done, new ItemCooker.CookerRecipe());
        AssertHeard("done_default");
    }

    /// <summary>
    /// The flag marks the first ingredient, which gives the start sound; later ones give the add
    /// sound each time. Unlike a cooker, a compound of the default kind makes no sound.
    /// </summary>
    [Theory]
    [InlineData(Item.Type.Drink, "compound_start_drink compound_add_drink compound_add_drink")]
    [InlineData(Item.Type.Food, "compound_start_food compound_add_food compound_add_food")]
    [InlineData(Item.Type.Text, "compound_start_text compound_add_text compound_add_text")]
    [InlineData(Item.Type.Default, "")]
    public void A_compound_sounds_its_first_ingredient_then_each_later_one_by_its_kind(Item.Type kind, string sounds)
    {
        var item = Make<Item>("Plate");
        item.type = kind;
        EM.OnCompoundIgredientAdded(item, true);
        EM.OnCompoundIgredientAdded(item, false);
        EM.OnCompoundIgredientAdded(item, false);
        AssertHeard(sounds);
    }

    [Fact]
    public void Every_marker_has_a_clip_in_the_shipped_global_configuration()
    {
        var config = M.AM._soundConfig!;
        // The three enums are cast to their common base so that one sequence can hold them all.
        // Their values are read at run time, so a marker added without a clip fails here with no
        // change to the test.
        var markers = Enum.GetValues<UISoundMarker>().Cast<Enum>()
            .Concat(Enum.GetValues<GameSoundMarker>().Cast<Enum>())
            .Concat(Enum.GetValues<MinigameSoundMarker>().Cast<Enum>());
        Assert.DoesNotContain(markers, m => config.GetAudio(m) == null);
        // The animation clips are compared in order, so moving one in the configuration fails as
        // well.
        Assert.Equal(["work", "eat", "drink"], M.CFG.animationSoundConfig!.clips.Select(c => c.Name));
    }

    [Fact]
    public void The_end_of_a_timeline_stops_the_ambient_loop()
    {
        var ambient = M.AM.ambient!;
        // The backend reports only the last part of the clip's path, hence "waves" further down.
        ambient.clip = new AudioClip("test/waves", new float[AudioClip.SAMPLE_RATE]);
        ambient.Play();
        // The loop is given a frame to start, so that the timeline's end has something to stop.
        Host.Step();
        EM.OnTimelineFinished(LevelManager.TimelineType.Intro, null!, false);
        Host.Step();
        Assert.False(ambient.IsPlaying);
        // Exactly one record is allowed, so a loop started a second time would fail too. The test
        // never sets looping itself; the flag comes from how the game set up its ambient source.
        var waves = Assert.Single(Host.Audio.Played, p => p.Clip == "waves");
        Assert.True(waves.Loop);
        Assert.True(waves.Stopped);
    }
}
