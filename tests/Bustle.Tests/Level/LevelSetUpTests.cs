/*
 * Checks what a level finds and prepares in the scene when it starts, and what a clear drops or
 * keeps. Objects are placed in the scene first, with Place or by hand, and StartLevel then
 * registers places, stations, items and order targets, hiding what the level's sheets disable.
 * Several tests start a second level or clear the first, to show that state from the earlier one
 * is replaced. The nesting of minigames and the short form of UpdateData are checked here too.
 */
namespace Bustle.Tests.Level;

public class LevelSetUpTests : LevelTest
{
    private static T Place<T>(string name, string tag = "Untagged") where T : Component, new()
    {
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_level_that_starts_with_its_gameplay_has_its_places_and_stations_before_the_hints_and_the_gameplay_start()
    {
        WriteTimelines("1_1", "G");
        var spawn = Place<CustomerTarget>("Door", "Spawn");
        var despawn = Place<CustomerTarget>("Street", "Despawn");
        Place<ItemMaker>("Board");
        var oven = Place<ItemCooker>("Oven");
        var till = Place<CheckoutRegister>("Till");
        var seen = new List<string>();
        // Records what is registered at the moment of the call, so a place or station found too
        // late would show as False or a missing name.
        void Note(string when) => seen.Add(when + ": " + (LM.globalSpawn == spawn) + " " + (LM.globalDespawn == despawn) + " "
                                           + string.Join(",", LM.itemMakers.Select(m => m.Name)) + " " + string.Join(",", LM.itemCookers.Select(c => c.Name))
                                           + " " + (LM.CheckoutRegister == till));
        // Both hooks are set before StartLevel, because the hints are set up while the level
        // starts.
        Calls.hintsStarting = () => Note("hints");
        M.EM.TimeManagementGameplayActivated += () => Note("gameplay");

        StartLevel("1_1");

        // The oven is listed twice because a cooker also counts as a maker; the board is a maker
        // only.
        Assert.Equal(["hints: True True Board,Oven Oven True", "gameplay: True True Board,Oven Oven True"], seen);
        Assert.Same(oven, LM.itemCookers.Single());

        // The next level has neither place: the last level's are not kept.
        RunToContentCall();
        // Two ways for a place to drop out: the spawn keeps its tag but is inactive, the despawn
        // stays active but loses its tag.
        spawn.GameObject.SetActive(false);
        despawn.GameObject.Tag = "Untagged";
        StartLevel("1_1");
        Assert.True(LM.globalSpawn == null);
        Assert.True(LM.globalDespawn == null);
    }

    [Fact]
    public void Order_targets_the_sheet_disables_are_hidden_with_their_group()
    {
        WriteTimelines("1_1", "G");
        // The column #1 belongs to level 1: the "x" keeps Table1, the blank cell disables Table2.
        WriteSheet("G1", "OrderTargets", ["#object", "#1"], ["Table1", "x"], ["Table2", ""]);
        var group = new GameObject("Terrace");
        var table1 = Place<OrderTarget>("Table1");
        var table2 = Place<OrderTarget>("Table2");
        table1.Transform.SetParent(group.Transform);
        table2.Transform.SetParent(group.Transform);
        var bench = Place<OrderTarget>("Bench");

        StartLevel("1_1");

        // Hiding does not unregister: the disabled table and its neighbour stay in the list.
        Assert.Equal(["Table1", "Table2", "Bench"], LM.orderTargets.Select(t => t.Name));
        Assert.Contains("Table2", MM.OrderTargetsSheet!.Disabled);
        // One disabled table hides the whole terrace, Table1 included, while the bench outside the
        // group stays visible.
        Assert.False(group.ActiveSelf);
        Assert.True(bench.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Clearing_registers_the_items_hides_the_disabled_ones_and_restores_the_scenery()
    {
        // For level 1 tea has an entry, pie is blank and so gets hidden, and cake has no item in
        // the scene. Bun is not listed at all and stays available.
        WriteSheet("G1", "Orders", ["#object", "#arg", "#1"], ["tea", "", "drink"], ["pie", "", ""], ["cake", "", ""]);
        var tea = Place<Item>("tea");
        var pie = Place<Item>("pie");
        var bun = Place<Item>("bun");
        // A second item of the same name; the register keeps the first one.
        Place<Item>("bun");
        var curtain = Place<Stageable>("Curtain");

        // A level without an order sheet offers every item and marks none new.
        StartLevel("1_4");
        Assert.Equal(["bun", "pie", "tea"], LM.availableItems.Keys.Order());
        Assert.Same(bun, LM.availableItems["bun"]);
        Assert.Empty(LM.newItems);

        var bob = new GameObject("Bob_12");
        // The register's key differs from the object's own name, "Bob_12", so the clean-up has to
        // go by the registered object.
        LM.spawnedActors["Bob"] = bob;
        curtain.GameObject.SetActive(false);
        StartLevel("1_1");

        Assert.True(bob == null);
        Assert.Empty(LM.spawnedActors);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.False(pie.GameObject.ActiveSelf);
        Assert.Equal(["bun", "tea"], LM.availableItems.Keys.Order());
        Assert.Equal(["tea"], LM.newItems);
        // The lookup goes by the text in the level's cell, "drink", and gives the item of that
        // row.
        Assert.Same(tea, LM.GetOrderItem("drink"));
        Assert.Null(LM.GetOrderItem("cake"));
    }

    [Fact]
    public void Minigames_nest_and_only_the_innermost_gets_the_frame()
    {
        WriteTimelines("1_1", "G");
        StartLevel("1_1");
        var quiz = Place<ProbeMinigame>("Quiz");
        quiz.minigameWithoutPopup = true;
        var puzzle = Place<ProbeMinigame>("Puzzle");
        puzzle.minigameWithoutPopup = true;
        var popupGame = Place<ProbeMinigame>("Gears");

        quiz.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
        puzzle.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
        Host.Step(3);
        Assert.Same(puzzle, LM.CurrGameplay);
        // Three frames went to the puzzle and none to the quiz it nested into.
        Assert.Equal((0, 3), (quiz.frames, puzzle.frames));

        puzzle.OnMinigameSkip();
        Assert.Same(quiz, LM.CurrGameplay);
        // A skip counts as an ordinary finish, unlike closing by X, which marks the minigame
        // interrupted.
        Assert.False(puzzle.Interrupted);

        // A minigame whose popup cannot be found says so and finishes at once, handing back to the one it nested into.
        popupGame.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
        Assert.Same(quiz, LM.CurrGameplay);
        Assert.False(popupGame.GameObject.ActiveSelf);
        Assert.Contains("Could not find chosen popup for minigame: Gears", DM.errorLog);

        Host.Step(2);
        // The quiz gets frames again from where it stood, while the finished puzzle keeps its 3.
        Assert.Equal((2, 3), (quiz.frames, puzzle.frames));
        quiz.OnMinigameFinish(false);
        Assert.Same(MainGameplay, LM.CurrGameplay);
    }

    [Fact]
    public void A_clear_drops_the_timeline_about_to_start()
    {
        WriteTimelines("1_1", "IGO");
        StartLevel("1_1");
        // The content changes before the intro's first frame.
        LM.Clear();
        Host.Step(10);
        Assert.Equal(["LevelStarted"], Trace);
        // Checks the reference itself, so a timeline component left on the manager would fail even
        // if it had been destroyed.
        Assert.Null(LM.GetComponent<Timeline>());
    }

    [Theory]
    [InlineData("2_7", "7")]
    [InlineData("0_12", "12")]
    [InlineData("bonus", "")]
    public void The_short_update_records_the_id_its_number_and_the_templates_and_nothing_else(string levelId, string number)
    {
        WriteTimelines("1_1", "IG");
        StartLevel("1_1");
        var templates = new Dictionary<string, GameObject> { ["guest"] = new("guest") };
        // Remembered so that the made-up sheet names passed below can be shown not to change the
        // timeline chosen at the start.
        var next = LM.currentTimelineType;

        LM.UpdateData(levelId, "G9", "S9", "S9", "G9", "G9", templates);

        Assert.Equal(levelId, LM.LevelID);
        Assert.Same(templates, LM.actorPrefabs);
        Assert.Equal(next, LM.currentTimelineType);
        LM.OnLevelComplete();
        // The id is split at the underscore: "2_7" gives "summary 2 7". "bonus" has none, so it is
        // the location as a whole and the number is empty, which leaves a trailing space.
        Assert.Equal("summary " + (levelId.Contains('_') ? levelId[..levelId.IndexOf('_')] : levelId) + " " + number, Trace[^1]);
    }

    [Fact]
    public void A_clear_leaves_the_item_catalogue_for_the_next_set_up_to_replace()
    {
        WriteTimelines("1_1", "G");
        StartLevel("1_1");
        var built = LM.itemCatalogue;
        Assert.NotNull(built);

        LM.Clear();
        Assert.Same(built, LM.itemCatalogue);
        StartLevel("1_1");
        Host.Step();
        // Needed beside the next check, which a missing catalogue would also pass.
        Assert.NotNull(LM.itemCatalogue);
        Assert.NotSame(built, LM.itemCatalogue);
    }
}
