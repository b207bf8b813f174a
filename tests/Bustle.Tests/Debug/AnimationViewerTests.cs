/*
 * Drives the animation viewer by its key, dropdowns and buttons, then reads the strips it built
 * and the two preference strings it keeps. One string holds the actors and the other the facing
 * numbers, each entry closed by "@", and an actor belongs to the number at the same position. The
 * long test is one sequence in which each stage needs the strips of the stage before. The theory
 * writes the two strings itself and lets the viewer's first showing restore them.
 */
namespace Bustle.Tests.Debug;

/// <summary>The animation viewer over a running day: strips of two characters and facings, a filter, a copied name, the strips after a restart.</summary>
public sealed class AnimationViewerTests() : DebugToolsTest
{
    /// <summary>
    /// Looked up at each use, because after Relaunch the viewer belongs to a new game.
    /// </summary>
    private AnimationViewer Viewer => DM.animationViewer!;

    /// <summary>
    /// The viewer must be showing, as the button is clicked through the pointer. The facing's
    /// number is used as the dropdown index, so the options have to stand in the order of the enum.
    /// An actor that is not offered gives index -1.
    /// </summary>
    private void AddStrip(string actor, Actor.SkeletonType facing)
    {
        var viewer = Viewer;
        viewer.actorDropdown!.Value = viewer.actorDropdown.options.FindIndex(o => o.text == actor);
        viewer.skeletonDropdown!.Value = (int)facing;
        Click(viewer.populateButton!.GameObject);
    }

    /// <summary>
    /// Cells hidden by the filter stay in the slots and are only inactive, so shownOnly goes by
    /// ActiveSelf.
    /// </summary>
    private static List<string> Names(AnimationViewerList strip, bool shownOnly = false)
        => strip.slots.Where(s => !shownOnly || s.GameObject.ActiveSelf).Select(s => s.animationName!.text).ToList();

    [Fact]
    public void Strips_play_each_animation_of_a_facing_filter_copy_a_name_and_come_back_after_a_restart()
    {
        BootToMainMenu();
        PlayLevel("1_1");

        Host.TapKey(KeyCode.V);
        Assert.True(Viewer.GameObject.ActiveInHierarchy);
        Assert.True(LM.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        // Every actor template is offered.
        Assert.Contains("Poppy", Viewer.actorDropdown!.options.Select(o => o.text));
        Assert.Contains("granny", Viewer.actorDropdown.options.Select(o => o.text));

        AddStrip("Poppy", Actor.SkeletonType.E);
        AddStrip("granny", Actor.SkeletonType.Sit);
        Assert.Equal(2, Viewer.horizontalLists.Count);
        var (poppy, granny) = (Viewer.horizontalLists[0], Viewer.horizontalLists[1]);
        // The expected names come from the actor's own template, not from the viewer, and are
        // compared in order.
        var poppyData = Resources.Load<GameObject>("Actors/Poppy")!.GetComponent<Actor>()!.GetSkeletonOfType(Actor.SkeletonType.E)!;
        Assert.Equal(poppyData.Animations.Select(a => a.Name), Names(poppy));
        Assert.Equal(Resources.Load<GameObject>("Actors/granny")!.GetComponent<Actor>()!.GetSkeletonOfType(Actor.SkeletonType.Sit)!.Animations.Select(a => a.Name), Names(granny));
        // Each cell plays its own animation, on real time while the day stands still.
        var walk = poppy.slots.First(s => s.animationName!.text == "walk").skeletonGraphic!;
        Assert.Equal("walk", walk.AnimationState!.GetCurrent(0)!.Animation!.Name);
        Assert.Same(poppyData, walk.SkeletonData);

        // The filter ignores case and matches anywhere in the name.
        var filter = Viewer.animationFilter!;
        Click(filter.GameObject);
        // Typed text reaches the field only once it has the focus.
        Host.RunUntil(() => filter.IsFocused, 2);
        Host.TypeText("ANGRY");
        Host.Step();
        // Assert.All passes on an empty list, so this line makes sure the filter left something to
        // check.
        Assert.NotEmpty(Names(poppy, shownOnly: true));
        Assert.All(Names(poppy, shownOnly: true).Concat(Names(granny, shownOnly: true)), n => Assert.Contains("angry", n));
        Assert.Contains("walk_angry", Names(poppy, shownOnly: true));

        var cell = poppy.slots.First(s => s.GameObject.ActiveSelf);
        Click(cell.copyButton!.GameObject);
        Assert.Equal(cell.animationName!.text, ((KeptClipboard)Platform.Clipboard).Text);

        // E is 1 and Sit is 3, so the first entries read Poppy with 1 and the second granny with
        // 3.
        Assert.Equal("Poppy@granny@", Prefs.GetString(C.VIEWER_ACTORS_KEY));
        Assert.Equal("1@3@", Prefs.GetString(C.VIEWER_SKELETONS_KEY));

        Host.TapKey(KeyCode.V);
        Assert.False(Viewer.GameObject.ActiveInHierarchy);
        Assert.False(LM.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);

        // The next run shows the same strips at the viewer's first showing.
        Relaunch();
        SwitchDebug();
        BootToMainMenu();
        Host.TapKey(KeyCode.V);
        Assert.Equal([("Poppy", "1"), ("granny", "3")], Viewer.horizontalLists.Select(l => (l.actorName, l.skeletonName)));
        Assert.Equal(Names(Viewer.horizontalLists[0]).Count, poppyData.Animations.Count);

        // A strip's close button forgets it.
        Click(Viewer.horizontalLists[0].closeButton!.GameObject);
        // Closing the first strip takes the first entry out of both strings, so granny still lines
        // up with 3.
        Assert.Equal("granny@", Prefs.GetString(C.VIEWER_ACTORS_KEY));
        Assert.Equal("3@", Prefs.GetString(C.VIEWER_SKELETONS_KEY));
    }

    /// <summary>
    /// In the first row the second pair falls for its empty actor and the third for "x", which
    /// leaves Poppy with 0. In the second row 5 and -1 name no facing but are numbers, so both
    /// strips stay.
    /// </summary>
    [Theory]
    [InlineData("Poppy@@granny@", "0@2@x@", new[] { "Poppy:0" })]
    [InlineData("Poppy@granny@", "5@-1@", new[] { "Poppy:5", "granny:-1" })]
    public void Stored_strips_with_an_empty_actor_or_a_facing_that_is_no_number_are_skipped(string actors, string skeletons, string[] restored)
    {
        BootToMainMenu();
        // Written before the key is tapped, since the strips are restored when the viewer first
        // shows.
        Prefs.SetString(C.VIEWER_ACTORS_KEY, actors);
        Prefs.SetString(C.VIEWER_SKELETONS_KEY, skeletons);
        Host.TapKey(KeyCode.V);
        Assert.Equal(restored, Viewer.horizontalLists.Select(l => l.actorName + ":" + l.skeletonName));
        // An unknown facing shows the S skeleton.
        var s = Resources.Load<GameObject>("Actors/Poppy")!.GetComponent<Actor>()!.GetSkeletonOfType(Actor.SkeletonType.S)!;
        // Runs for both rows, so facing 0 and facing 5 must end on the same skeleton data.
        Assert.Same(s, Viewer.horizontalLists[0].slots[0].skeletonGraphic!.SkeletonData);
    }
}
