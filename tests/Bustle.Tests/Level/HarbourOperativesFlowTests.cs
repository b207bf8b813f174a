/*
 * Replaces the first level's sheets and two actor files with small ones, then clicks stations
 * built at run time and checks who works them and in what order. The constructor's rows spawn and
 * initialise both workers; the test waits for them, lays three stations through StationAt and
 * records each arrival from the PathWalkerReachedTarget event. The station's role decides which
 * worker a click goes to, and a ProbeMechanics on each station keeps a trace of who started it.
 */
using Bustle.Tests.Core;
using Bustle.Tests.Stations;

namespace Bustle.Tests.Level;

/// <summary>
/// The first harbour level with its worker and helper made by INIT_PC rows, stations laid on the café's back
/// places and clicked with the pointer: the worker serves the clicks in order, the helper works and goes home.
/// </summary>
public class HarbourOperativesFlowTests : StartupTest
{
    /// <summary>
    /// The name is put in with Replace, not string.Format, because the other braces of the JSON
    /// would be taken for format items.
    /// </summary>
    private const string Worker = """
        { "name": "{0}", "components": [ { "type": "Actor" }, { "type": "Movement", "gameplaySpeed": 4 }, { "type": "BubbleSpeaker" } ] }
        """;

    public HarbourOperativesFlowTests()
        : base(content =>
        {
            WriteFile(content, Path.Combine("resources", "Actors", "Poppy.json"), Worker.Replace("{0}", "Poppy"));
            WriteFile(content, Path.Combine("resources", "Actors", "Helper.json"), Worker.Replace("{0}", "Helper"));
            // The day's own intro brings these two on and off as well; a bare fade-in keeps the level to its workers.
            WriteFile(content, Path.Combine("sheets", "HarbourStory", "Intro 1.json"), Sheet(["#event", "#duration"], ["FADEIN", "0.5"]));
            // The SPAWN rows stand before the INIT_PC rows that name the same actors. ENDLEVEL has
            // a delay of 600, which keeps the day from ending while the stations are worked.
            WriteFile(content, Path.Combine("sheets", "Harbour", "1.json"), Sheet(
                ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
                ["SPAWN", "", "", "Poppy", "CafeDoor", "", "", ""],
                ["SPAWN", "", "", "Helper", "Helper1 Home", "", "", ""],
                ["INIT_PC", "", "", "Poppy", "", "", "", ""],
                ["INIT_PC", "", "", "Helper", "", "", "", ""],
                ["INVENTORY", "", "", "Poppy", "", "5", "", ""],
                ["ENDLEVEL", "600", "", "", "", "", "", ""]));
        })
    {
    }

    [Fact]
    public void Clicked_stations_are_worked_in_order_and_the_helper_goes_home_after_its_work()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_1");
        // Both conditions are needed: the second operative shows that both INIT_PC rows have run,
        // and the size of 5 that the later INVENTORY row has.
        Host.RunUntil(() => M.LM.operatives[1] != null && M.LM.operatives[0]!.InventorySize == 5, 2);
        // The gameplay's own fade-in follows the loading one.
        Host.Advance(1);
        WaitUntilCurtainLifts();

        var lm = M.LM!;
        var poppy = lm.GetMainOperative()!;
        var helper = lm.GetOperativeByRole(Operative.Role.Helper1)!;
        Assert.Equal(("Poppy", "Helper"), (poppy.Name, helper.Name));
        Assert.Equal(("N_Door", "N_Back1"), (poppy.Current!.Name, helper.Current!.Name));
        Assert.Equal(5, poppy.InventorySize);

        var coffee = StationAt("CoffeeMachine", "Table1_Left", Operative.Role.Main);
        var kettle = StationAt("Kettle", "Table2_Left", Operative.Role.Main);
        var pantry = StationAt("Pantry", "Table1_Right", Operative.Role.Helper1);
        var arrivals = new List<string>();
        // Subscribed before the first click, so the list holds each arrival the clicks cause,
        // written as worker@target.
        M.EM.PathWalkerReachedTarget += (w, t) => arrivals.Add($"{w.Name}@{t.Name}");
        Host.Step();

        Host.Click(Host.PointOf(coffee.GameObject));
        Host.Click(Host.PointOf(kettle.GameObject));
        Assert.Same(coffee, poppy.currentInteractiontarget);
        // The first click becomes the current target at once, so only the second one waits in the
        // schedule.
        Assert.Equal([kettle], poppy.Schedule.Select(e => e.operativeTarget));
        Assert.True(poppy.IsBusy);
        Host.RunUntil(() => coffee.IsWorking, 10);
        // Clicked while Poppy is at the coffee machine, to show that the helper takes its own
        // station without waiting for her.
        Host.Click(Host.PointOf(pantry.GameObject));
        Assert.Same(pantry, helper.currentInteractiontarget);

        Host.RunUntil(() => !poppy.IsBusy && !helper.IsBusy, 30);
        Assert.Equal(["Poppy@CoffeeMachine", "Poppy@Kettle"], arrivals.Where(a => a.StartsWith("Poppy")));
        // Only the pantry was clicked; the second arrival is the helper's own way home.
        Assert.Equal(["Helper@Pantry", "Helper@Helper1 Home"], arrivals.Where(a => a.StartsWith("Helper")));
        Assert.Equal("N_Back1", helper.Current!.Name);
        // The first trace entry of each station is cut at " @", which leaves the action, station
        // and worker and drops the rest.
        Assert.Equal(["start CoffeeMachine by Poppy", "start Kettle by Poppy", "start Pantry by Helper"],
            new[] { coffee, kettle, pantry }.Select(s => s.GetComponent<ProbeMechanics>()!.trace[0].Split(" @")[0]));
        Assert.Empty(Errors);
    }

    // A clickable station on the node of a shipped place, with that place's guides.
    private static OperativeTarget StationAt(string name, string placeName, Operative.Role role)
    {
        // Single fails the test at once if the level has no place of this name or has two.
        var place = M.LM.pathTargets.Single(p => p.Name == placeName);
        var go = new GameObject(name);
        // The clickable square is centred 0.6 above the place and is 0.6 wide and high, so it
        // spans 0.3 to 0.9 above it. Workers still walk to the place's node, which is assigned
        // separately.
        go.Transform.Position = place.Transform.Position + new Vector3(0f, 0.6f, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        var station = go.AddComponent<OperativeTarget>();
        station.node = place.node;
        station.operativeRole = role;
        station.SetGuides(place.guides);
        go.AddComponent<ProbeMechanics>();
        return station;
    }
}
