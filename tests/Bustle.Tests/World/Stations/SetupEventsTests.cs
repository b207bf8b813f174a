/*
 * Runs timeline rows that create operatives and set their inventory size, then looks at the
 * level's operative slots, the rows' finished flags and the error log. The constructor replaces
 * the inherited cast with four empty slots and provides a worker template, five spawn points on W
 * and the parent object "Operatives". An INIT_PC row finds or spawns the actor by name and gives
 * it the first free slot, whose position decides its role. Rows that fail must still finish, so
 * that the timeline goes on.
 */
namespace Bustle.Tests.Stations;

/// <summary>INIT_PC and INVENTORY rows making, placing and sizing operatives in a level with a declared worker template.</summary>
public class SetupEventsTests : StationTest
{
    public SetupEventsTests()
    {
        // The fixture's own operatives are not part of this cast.
        Lm.operatives = new Operative?[4];
        var template = new GameObject("Worker");
        template.AddComponent<Actor>();
        template.AddComponent<Movement>();
        template.AddComponent<PathWalker>();
        Lm.actorPrefabs["Worker"] = template;
        foreach (var name in new[] { "Worker_1", "Worker_2", "Worker_3", "Worker_4", "Worker_5" }) SpawnAt(name, W);
        new GameObject("Operatives");
    }

    /// <summary>
    /// The name is what ties a spawn point to its actor: "Spawn_" followed by the actor's full
    /// name. Worker_9 has none, which one of the error cases relies on.
    /// </summary>
    private static void SpawnAt(string actor, Node node) => new GameObject("Spawn_" + actor).AddComponent<SpawnPoint>().spawn = node;

    /// <summary>
    /// Gives one entry for each slot, such as "Worker_1:Main", with "-" for a slot that has no
    /// operative.
    /// </summary>
    private string[] Slots() => Lm.operatives.Select(o => o ? $"{o!.Name}:{o.role}" : "-").ToArray();

    [Fact]
    public void INIT_PC_rows_fill_the_slots_in_order_and_a_fifth_is_refused()
    {
        // The "(igi)" suffix is cut from the name and sets ignoreIdleAnimation, which is why the
        // second operative alone has it below.
        Run(R("INIT_PC", actor: "Worker_1"), R("INIT_PC", actor: "Worker_2(igi)"), R("INIT_PC", actor: "Worker_3"),
            R("INIT_PC", actor: "Worker_4"), R("INIT_PC", actor: "Worker_5"));
        Host.Advance(0.2);

        Assert.Equal(["Worker_1:Main", "Worker_2:Helper1", "Worker_3:Helper2", "Worker_4:Helper3"], Slots());
        // The refused fifth row counts as finished too.
        Assert.Equal(5, Started.Select(e => e.Event).OfType<TimelineEventINITPC>().Count(e => e.finished));
        Assert.Contains("Gameplay LINE 6: Could not spawn another operative, because all 4 opertaives are already spawned \"Worker_5\"", Dm.timelineErrorLog);
        var main = Lm.operatives[0]!;
        Assert.Equal("Operatives", main.Transform.Parent!.GameObject.Name);
        Assert.Same(W, main.Current);
        Assert.Equal(W.Transform.Position, main.Transform.Position);
        Assert.Equal(LevelManager.INVENTORY_DEFAULT_SIZE, main.InventorySize);
        Assert.Equal([false, true, false, false], Lm.operatives.Select(o => o!.ignoreIdleAnimation));
        Assert.True(Lm.spawnedActors.ContainsKey("Worker_1"));
        // The template's walker gives way to the operative.
        Assert.Equal([main], main.GameObject.GetComponents<PathWalker>());
    }

    [Fact]
    public void A_freed_slot_goes_to_the_next_operative_which_keeps_the_node_it_was_placed_on()
    {
        Run(R("INIT_PC", actor: "Worker_1"), R("INIT_PC", actor: "Worker_2"));
        Host.Advance(0.2);
        // Empties the first slot while the second stays taken, so the newcomer has to fill the
        // gap, not the end of the list.
        Component.Destroy(Lm.operatives[0]!.GameObject);
        Host.Step();
        var placed = Component.Instantiate(Lm.actorPrefabs["Worker"]);
        placed.Name = "Worker_3";
        // Placed on C beforehand, away from the spawn points, which are all on W.
        placed.GetComponent<PathWalker>()!.SetNodes(C, C);
        // Registered under its name, so the row uses this actor instead of spawning another.
        Lm.spawnedActors["Worker_3"] = placed;

        Run(R("INIT_PC", actor: "Worker_3"));
        Host.Advance(0.2);
        // The newcomer gets the role of the slot it fills, Main, although it came last.
        Assert.Equal(["Worker_3:Main", "Worker_2:Helper1", "-", "-"], Slots());
        Assert.Same(C, Lm.operatives[0]!.Current);
    }

    [Theory]
    [InlineData("Stranger_1", "You try to spawn actor that had not been declared for this level \"Stranger\"")]
    [InlineData("Worker_9", "Could not find Spawn_Worker_9game object in the scene")]
    public void INIT_PC_without_a_template_or_a_spawn_point_reports_and_finishes_without_an_operative(string actor, string error)
    {
        // The good second row shows that the failed one neither took a slot nor stopped the
        // timeline.
        Run(R("INIT_PC", actor: actor), R("INIT_PC", actor: "Worker_1"));
        Host.Advance(0.2);
        // Just the start is compared; the rest of the message is left open.
        Assert.Contains(Dm.timelineErrorLog, e => e.StartsWith("Gameplay LINE 2: " + error));
        Assert.Equal(["Worker_1:Main", "-", "-", "-"], Slots());
        Assert.True(Started.Select(e => e.Event).OfType<TimelineEventINITPC>().All(e => e.finished));
    }

    [Fact]
    public void INIT_PC_for_an_actor_that_already_is_an_operative_idles_it_and_takes_no_slot()
    {
        Run(R("INIT_PC", actor: "Worker_1"), R("INIT_PC", actor: "Worker_1"));
        Host.Advance(0.2);
        Assert.Equal(["Worker_1:Main", "-", "-", "-"], Slots());
        Assert.Contains(Dm.timelineErrorLog, e => e.StartsWith("Gameplay LINE 3: Worker_1 already is an operative!"));
    }

    /// <summary>
    /// A size of 9 is reported and cut to 7. Where the actor is missing, or is a scene object
    /// without an inventory as with "Spawn_Worker_1", the operative keeps its default of 4.
    /// </summary>
    [Theory]
    [InlineData("Worker_1", "3", 3, "")]
    [InlineData("Worker_1", "9", 7, "Gameplay LINE 3: INVENTORY bad inventory size \"9\"")]
    [InlineData("Nobody", "3", 4, "Gameplay LINE 3: INVENTORY Actor is not in the scene \"Nobody\"")]
    [InlineData("Spawn_Worker_1", "3", 4, "Gameplay LINE 3: INVENTORY Actor doesn't have inventory \"Spawn_Worker_1\"")]
    public void INVENTORY_sizes_the_operative_and_finishes_even_when_its_actor_is_missing(string actor, string size, int expected, string error)
    {
        Run(R("INIT_PC", actor: "Worker_1"), R("INVENTORY", actor: actor, arg: size), R("ENDLEVEL", delay: "1"));
        Host.Advance(0.2);
        Assert.Equal(expected, Lm.operatives[0]!.InventorySize);
        Assert.True(Started.Select(e => e.Event).OfType<TimelineEventINVENTORY>().Single().finished);
        // An empty string here means no message about INVENTORY was logged, and a second message
        // would break the match.
        Assert.Equal(error, string.Join(',', Dm.timelineErrorLog.Where(e => e.Contains("INVENTORY"))));
    }

    /// <summary>
    /// Size 7 is the largest the operatives get, and 6 already leaves the box visible.
    /// </summary>
    [Theory]
    [InlineData("7", false)]
    [InlineData("6", true)]
    public void A_full_inventory_row_hides_the_critter_box_as_soon_as_the_rows_are_read(string size, bool shown)
    {
        var hud = new GameObject("HUD").AddComponent<HUD>();
        var box = new GameObject("CritterBox", rectTransform: true);
        var image = new GameObject("Critter", rectTransform: true);
        image.Transform.SetParent(box.Transform);
        // The HUD is given the image alone, while the object that has to disappear is the box
        // above it.
        hud.critterRawImage = image.AddComponent<RawImage>();
        var ui = TestManagers.Add<UIManager>(Managers);
        ui.gamePlayMenu = new GameObject("Ingame").AddComponent<IngameMenu>();
        ui.gamePlayMenu.currentHUD = hud;

        // The row is due after 5 s and its worker has not been made, but the test advances no
        // time: the box must react to the row's presence.
        Build(Sheet(R("INVENTORY", delay: "5", actor: "Worker_1", arg: size)));
        Assert.Equal(shown, box.ActiveSelf);
    }
}
