/*
 * Switches between views through the input manager and checks the stack of earlier views, the
 * selections kept with them and the players each view activates. SetView puts the view being left
 * on the stack, and ReturnToPreviousView takes the latest one back. The very first SetView stacks
 * an empty entry, which the counts below have to allow for.
 */
namespace Bustle.Tests.Controls;

public class ViewStackTests : InputTest
{
    [Fact]
    public void Setting_the_current_view_again_neither_pushes_nor_activates_it_again()
    {
        var menu = View("Menu");
        IN.SetView(menu);
        // Read after the first SetView because that call has already stacked the empty entry. The
        // test compares with this number and not with zero.
        var stacked = IN.StackedViewCount;

        IN.SetView(menu);
        Assert.Equal(1, menu.Activations);
        Assert.Equal(stacked, IN.StackedViewCount);
    }

    [Fact]
    public void A_tutorial_sequence_is_never_stacked_so_the_popup_after_it_returns_to_the_view_below()
    {
        var menu = View("Menu");
        var tutorial = MakeView<TutorialView>("Tutorial");
        var popup = View("Popup");
        IN.SetView(menu);
        IN.SetView(tutorial);
        IN.SetView(popup);
        Assert.DoesNotContain(tutorial, IN.StackedViews);

        // Opening the tutorial stacked the menu, but opening the popup did not stack the tutorial.
        // The top entry is therefore still the menu.
        IN.ReturnToPreviousView();
        Assert.Same(menu, IN.CurrentView);
        Assert.Equal(1, menu.Returns);
    }

    [Fact]
    public void Five_switches_keep_four_views_and_the_one_pushed_out_forgets_its_selections()
    {
        var views = Enumerable.Range(0, 6).Select(i => View("V" + i)).ToArray();
        IN.SetView(views[0]);
        // Gives the first view a selection to lose; without it the check for nulls at the end
        // would prove nothing.
        IN.SetSelectableObject(0, views[0].Slot(1));
        for (var i = 1; i < views.Length; i++) IN.SetView(views[i]);

        // Six views cause six pushes: the empty entry, then V0 to V4. The limit of four drops the
        // two oldest, the empty entry and V0, and leaves V1 to V4 under the current V5.
        Assert.Equal(4, IN.StackedViewCount);
        Assert.Equal(views[1..5], IN.StackedViews);
        Assert.All(views[0].LastSelectableObjects, Assert.Null);
    }

    [Fact]
    public void Returning_restores_the_selection_the_view_was_left_with_over_its_start_slot()
    {
        var menu = View("Menu", selectables: 3);
        menu.OverrideStartSlot(menu.Slot(0));
        var popup = View("Popup");
        popup.OverrideStartSlot(popup.Slot(1));

        IN.SetView(menu);
        Assert.Same(menu.Slot(0), Player(0).CurSelectedObject);
        // Moves the selection off the start slot, so that on return slot 2 can only come from
        // memory and slot 0 only from the override.
        IN.SetSelectableObject(0, menu.Slot(2));

        IN.SetView(popup);
        Assert.Same(popup.Slot(1), Player(0).CurSelectedObject);
        Assert.Same(menu.Slot(2), menu.LastSelectableObjects[0]);

        IN.ReturnToPreviousView();
        Assert.Same(menu, IN.CurrentView);
        Assert.Same(menu.Slot(2), Player(0).CurSelectedObject);
        Assert.Empty(UnexpectedProblems);
    }

    [Fact]
    public void An_object_outside_the_current_view_is_not_selected()
    {
        var menu = View("Menu");
        var other = View("Other");
        IN.SetView(menu);

        IN.SetSelectableObject(0, other.Slot(0));
        Assert.Null(Player(0).CurSelectedObject);
    }

    /// <summary>
    /// All four players need both a multiplayer view and multiplayer gameplay. If either is
    /// single-player, only player 0 is active, and a view with no control activates nobody.
    /// </summary>
    [Theory]
    [InlineData(ControlType.None, GameplayType.Singleplayer, new int[0])]
    [InlineData(ControlType.Singleplayer, GameplayType.Multiplayer, new[] { 0 })]
    [InlineData(ControlType.Multiplayer, GameplayType.Singleplayer, new[] { 0 })]
    [InlineData(ControlType.Multiplayer, GameplayType.Multiplayer, new[] { 0, 1, 2, 3 })]
    public void A_view_activates_the_players_its_control_names(ControlType control, GameplayType gameplay, int[] active)
    {
        // From a view that had every player, so deactivation shows too.
        M.MM.GameplayType = GameplayType.Multiplayer;
        IN.SetView(View("Everyone", control: ControlType.Multiplayer));
        M.MM.GameplayType = gameplay;

        IN.SetView(View("View", control: control));
        Assert.Equal(active, IN.GetActiveControllers().Select(c => c.PlayerId));
    }

    [Fact]
    public void Returning_with_an_empty_stack_or_to_an_empty_entry_leaves_the_current_view()
    {
        IN.ReturnToPreviousView();
        Assert.Null(IN.CurrentView);

        var menu = View("Menu");
        IN.SetView(menu); // pushes the empty entry of "no view yet"
        // The empty entry is used up, as the count of zero shows, but the menu stays current
        // because there is no view to go to.
        IN.ReturnToPreviousView();
        Assert.Same(menu, IN.CurrentView);
        Assert.Equal(0, IN.StackedViewCount);
    }
}
