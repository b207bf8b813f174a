using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>The harbour's switchable and staged scenery in the real first level, switched by a row of its gameplay sheet.</summary>
public class HarbourSceneryFlowTests : StartupTest
{
    // The day's own intro switches the sign too, so it gives way to a bare fade-in here.
    public HarbourSceneryFlowTests() : base(content =>
    {
        WriteFile(content, "sheets/HarbourStory/Intro 1.json", Sheet(["#event", "#duration"], ["FADEIN", "0.5"]));
        WriteFile(content, "sheets/Harbour/1.json", Sheet(
            ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
            ["TOGGLE", "1", "", "Lamps", "", "On", "", ""],
            ["TOGGLE", "0", "", "CafeSign", "", "1", "", ""],
            ["ENDLEVEL", "30", "", "", "", "", "", ""]));
    })
    {
    }

    [Fact]
    public void The_lamps_light_up_and_the_sign_shows_when_the_gameplay_row_switches_them_and_the_shutters_start_open()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var gameplayStarted = false;
        M.EM.TimelineStarted += (type, _) => gameplayStarted |= type == LevelManager.TimelineType.Gameplay;
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay, 20);

        var lm = M.LM!;
        var lamps = (Togglable)lm.togglableObjects["Lamps"];
        GameObject Lit() => lamps.Transform.Find("On")!.GameObject;
        var sign = lm.togglableObjects["CafeSign"].GameObject;
        // The level scene's root switches the whole scene; the lamps start off, the sign hidden.
        Assert.IsType<SimpleTogglable>(lm.togglableObjects["location_1"]);
        Assert.False(Lit().ActiveInHierarchy);
        Assert.False(sign.ActiveSelf);

        Host.RunUntil(() => gameplayStarted, 20);
        var shutters = GameObject.Find("Shutters")!.GetComponent<Stageable>()!;
        var door = GameObject.Find("DoorShutter")!.GetComponent<SlaveStageable>()!;
        Assert.Same(shutters, door.Master);
        Assert.True(shutters.Transform.Find("Open")!.GameObject.ActiveSelf);
        Assert.False(shutters.Transform.Find("Closed")!.GameObject.ActiveSelf);

        Host.RunUntil(() => lm.usedTogglables.Count == 2, 3);
        Assert.True(Lit().ActiveInHierarchy);
        Assert.False(lamps.Transform.Find("Off")!.GameObject.ActiveSelf);
        Assert.True(sign.ActiveInHierarchy);
        Assert.Equal([lamps, lm.togglableObjects["CafeSign"]], lm.usedTogglables);
        // One action on the door's shutter closes the window's too.
        door.Interact();
        Assert.True(shutters.Transform.Find("Closed")!.GameObject.ActiveSelf);
        Assert.True(door.Transform.Find("Closed")!.GameObject.ActiveSelf);
        Assert.Empty(UnexpectedWarnings);
        Assert.Empty(Errors);
    }
}
