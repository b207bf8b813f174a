/*
 * Drags goods onto the shelf through the popup and checks snapping, refused drops, highlights,
 * limits on movement, clean restarts and play by pad. Shelf applies settings and starts a run,
 * Piece finds a good by name, and DragTo turns its place and a world point into a pointer drag.
 * The good held is activeElement from press to release, and a drop either sets placed on the good
 * and filled on the slot, or raises onFailedAttempt. Slot i belongs to elementButtons[i], a
 * pairing the tests lean on throughout. Elements is reordered by picking up, so it cannot be used
 * for that pairing.
 */
namespace Bustle.Tests.Minigames;

/// <summary>The market stall's shelf stocked by dragging each good up from its crate onto its own place.</summary>
public class DragAndDropTests : GalleryTest
{
    private const string SHELF = "StockTheShelf";

    private MinigameDRAGANDDROP Shelf(Action<MinigameDRAGANDDROP>? setUp = null)
    {
        setUp?.Invoke(Kind<MinigameDRAGANDDROP>(SHELF));
        return Start<MinigameDRAGANDDROP>(SHELF);
    }

    /// <summary>
    /// Looked up by name because a piece's index in Elements changes when it is picked up.
    /// </summary>
    private static MinigameDRAGANDDROP.Element Piece(MinigameDRAGANDDROP shelf, string name)
        => shelf.Elements.First(e => e.button!.Name == name);

    private static Vector3 SlotOf(MinigameDRAGANDDROP shelf, int i) => shelf.slots[i].Transform.Position;

    /// <summary>Presses on the piece where the popup shows it and drags it to a world point of the minigame.</summary>
    private void DragTo(MinigameDRAGANDDROP.Element piece, Vector3 to, int moves = 8)
        => Host.Drag(Host.PointOf(piece.button!.GameObject), ScreenOf(to), moves);

    [Fact]
    public void Each_good_dragged_onto_its_own_place_snaps_there_and_the_full_shelf_pays_its_stars()
    {
        var shelf = Shelf();
        // Walks elementButtons, whose order matches the slots. Picking a good up moves it to the
        // end of Elements, so an index into that list would shift during the loop.
        for (var i = 0; i < shelf.elementButtons.Count; i++)
        {
            var piece = shelf.Elements.First(e => ReferenceEquals(e.button, shelf.elementButtons[i]));
            // Dropped 0.25 units off the centre (0.2 across, 0.15 down), so the exact match below
            // proves the snap and not a precise drag.
            DragTo(piece, SlotOf(shelf, i) + new Vector3(0.2f, -0.15f, 0f));
            Assert.True(piece.placed, piece.button!.Name + " placed");
            var at = piece.transform!.Position;
            Assert.Equal((SlotOf(shelf, i).X, SlotOf(shelf, i).Y), (at.X, at.Y));
        }
        // Checked with no further wait, so the last placement itself must start the finish.
        Assert.True(shelf.IsFinishing);
        Assert.Contains("object_complete", SoundsPlayed());
        WaitForTheEnd(shelf);
        Assert.Equal((3, 60), (shelf.starsReached, Gallery.lastScore));
    }

    [Theory]
    // Which pieces go back to where they started after a drop that does not place them: every good here has a place.
    [InlineData(MinigameDRAGANDDROP.ResetPositionMode.AllAlements, true)]
    [InlineData(MinigameDRAGANDDROP.ResetPositionMode.None, false)]
    [InlineData(MinigameDRAGANDDROP.ResetPositionMode.ElementsWithSlots, true)]
    [InlineData(MinigameDRAGANDDROP.ResetPositionMode.ElementsWithoutSlots, false)]
    public void A_good_dropped_on_another_place_goes_back_by_the_reset_mode_and_counts_as_a_failed_attempt(MinigameDRAGANDDROP.ResetPositionMode mode, bool back)
    {
        var shelf = Shelf(s => s.resetPositionMode = mode);
        var failed = new List<string>();
        shelf.onFailedAttempt.AddListener(go => failed.Add(go.Name));
        var jam = Piece(shelf, "Jam");
        var start = jam.transform!.Position;
        // Slot 1 is the lemons' place, so the jam is over a slot but not its own.
        DragTo(jam, SlotOf(shelf, 1));

        Assert.False(jam.placed);
        Assert.False(shelf.Slots[1].filled);
        var at = jam.transform.Position;
        // When back is true both coordinates must equal the start exactly, and when false the
        // piece must lie somewhere else.
        Assert.Equal(back, (at.X, at.Y) == (start.X, start.Y));
        Assert.Equal(["Jam"], failed);
        Assert.Null(shelf.activeElement);
    }

    [Fact]
    public void Over_places_that_overlap_a_drop_takes_the_first_place_in_order()
    {
        // Every place within reach of every point: the first place, the jam's, is the one a drop is over.
        var shelf = Shelf(s => s.acceptanceAreaRadius = 20f);
        var failed = new List<string>();
        shelf.onFailedAttempt.AddListener(go => failed.Add(go.Name));
        // The lemons are dropped right on their own place, slot 1, but slot 0 also reaches there
        // and comes first. It belongs to the jam, so the drop fails.
        DragTo(Piece(shelf, "Lemons"), SlotOf(shelf, 1));
        Assert.False(Piece(shelf, "Lemons").placed);
        // Aimed at slot 3, yet slot 0 is again the first within reach. It is the jam's own, so the
        // jam snaps there.
        DragTo(Piece(shelf, "Jam"), SlotOf(shelf, 3));
        Assert.True(Piece(shelf, "Jam").placed);
        Assert.Equal(["Lemons"], failed);
        var at = Piece(shelf, "Jam").transform!.Position;
        Assert.Equal((SlotOf(shelf, 0).X, SlotOf(shelf, 0).Y), (at.X, at.Y));
    }

    [Fact]
    public void A_dragged_good_lights_its_own_place_only_is_kept_inside_the_popup_and_lies_on_top()
    {
        var shelf = Shelf();
        var honey = Piece(shelf, "Honey");
        var from = Host.PointOf(honey.button!.GameObject);
        Host.PressPointer(from);
        Host.Step();
        Assert.Same(honey, shelf.activeElement);
        // Picking a good up moves it to the end of Elements.
        Assert.Same(honey, shelf.Elements[^1]);
        // The press alone enlarges the good, and once it is moved below it is back at its original
        // scale.
        Assert.Equal(shelf.upScale, honey.transform!.LocalScale.X);

        Host.MovePointer(ScreenOf(SlotOf(shelf, 2)));
        Host.Step();
        // Slot 2 is the honey's own place and lights up while the honey is over it. Over slot 0,
        // the jam's place, neither slot is lit.
        Assert.True(shelf.Slots[2].highlightGO!.ActiveSelf);
        Assert.Equal(shelf.originalScale, honey.transform.LocalScale.X);
        Host.MovePointer(ScreenOf(SlotOf(shelf, 0)));
        Host.Step();
        Assert.False(shelf.Slots[0].highlightGO!.ActiveSelf);
        Assert.False(shelf.Slots[2].highlightGO!.ActiveSelf);

        // Dragged far past the popup's edge: the good stays inside what the popup shows.
        Host.MovePointer(ScreenOf(new Vector3(4.9f, 0f, 0f)));
        Host.Step();
        // The extra 600 are screen points, added after the world point has been converted, so the
        // pointer goes far to the right of the good's last place.
        Host.MovePointer(ScreenOf(new Vector3(4.9f, 0f, 0f)) + new Vector2(600f, 0f));
        Host.Step();
        var view = M.UI.GetMinigamePopupCamera(Popup)!;
        // orthographicSize is half the view's height, and the target's width over height turns it
        // into half the width. A size of 3 on a 4:3 target gives 4.
        var half = view.orthographicSize * view.targetSize.X / view.targetSize.Y;
        // The limit is the view's right edge less the padding, with a thousandth added for float
        // rounding.
        Assert.True(honey.transform.Position.X <= view.Transform.Position.X + half - shelf.padding + 1e-3f,
            "the good left the popup at x " + honey.transform.Position.X);
        Host.ReleasePointer(ScreenOf(new Vector3(4.9f, 0f, 0f)));
        Host.Step();
        Assert.Null(shelf.activeElement);
    }

    [Fact]
    public void A_restart_and_a_rerun_start_from_a_clean_board_and_a_run_closed_mid_drag_pays_nothing()
    {
        var shelf = Shelf();
        // Copied before the first drag and in elementButtons order, which picking up does not
        // change, so the lists compared later line up good by good.
        var starts = shelf.elementButtons.Select(b => b.Transform.Position).ToList();
        DragTo(Piece(shelf, "Jam"), SlotOf(shelf, 0));
        Assert.True(Piece(shelf, "Jam").placed);

        Click(Popup.RestartButton!.GameObject);
        Host.Step();
        Assert.All(shelf.Elements, e => Assert.False(e.placed));
        Assert.All(shelf.Slots, s => Assert.False(s.filled));
        Assert.Equal(starts, shelf.elementButtons.Select(b => b.Transform.Position));

        // Leaves a placed good behind, so the clean board checked in the rerun has had something
        // to clear.
        DragTo(Piece(shelf, "Lemons"), SlotOf(shelf, 1));
        // The popup's own close path while a good is held (the back key): it is dropped as on a release.
        var posy = Piece(shelf, "Posy");
        Host.PressPointer(Host.PointOf(posy.button!.GameObject));
        Host.Step();
        Host.MovePointer(ScreenOf(new Vector3(0f, -0.5f, 0f)));
        Host.Step();
        Assert.Same(posy, shelf.activeElement);
        Popup.Close();
        // Checked without a frame in between: Close itself must let go of the good and restore its
        // scale.
        Assert.Null(shelf.activeElement);
        Assert.Equal(shelf.originalScale, posy.transform!.LocalScale.X);
        // The pointer is still down after the close, so it is let up here before anything else is
        // clicked.
        Host.ReleasePointer(ScreenOf(new Vector3(0f, -0.5f, 0f)));
        Host.Step();
        // Then the close button's finish: interrupted, nothing paid.
        shelf.OnCloseMiniGameByX();
        WaitForTheEnd(shelf);
        Assert.True(shelf.Interrupted);
        Assert.Equal(0, Gallery.lastScore);

        // Started again from the same object: four goods, four empty places, each good where it began.
        var again = Start<MinigameDRAGANDDROP>(SHELF);
        // Four and not eight: a second run must not add its goods and slots to those of the first.
        Assert.Equal((4, 4), (again.Elements.Count, again.Slots.Count));
        Assert.All(again.Elements, e => Assert.False(e.placed));
        Assert.All(again.Slots, s => Assert.False(s.filled));
        Assert.Equal(starts, again.elementButtons.Select(b => b.Transform.Position));
        for (var i = 0; i < again.elementButtons.Count; i++)
            DragTo(again.Elements.First(e => ReferenceEquals(e.button, again.elementButtons[i])), SlotOf(again, i));
        WaitForTheEnd(again);
        // The earlier interrupted run had left the score at 0, so this 60 comes from the rerun.
        Assert.Equal(60, Gallery.lastScore);
    }

    [Fact]
    public void Time_running_out_ends_the_run_with_no_stars_and_no_pay()
    {
        var shelf = Shelf();
        DragTo(Piece(shelf, "Jam"), SlotOf(shelf, 0));
        // One good is placed and the rest left, so the clock ends the run. That is not an
        // interruption, but it pays nothing either.
        WaitForTheEnd(shelf, 60);
        Assert.False(shelf.Interrupted);
        Assert.False(Piece(shelf, "Posy").placed);
        Assert.Equal(0, Gallery.lastScore);
    }

    [Fact]
    public void With_a_pad_a_good_is_carried_by_holding_the_confirm_button_while_the_stick_moves_the_pointer()
    {
        var shelf = Shelf();
        var jam = Piece(shelf, "Jam");
        // Plugs in the pad and lets the minigame player steer until the popup's pointer is shown
        // and within 10 screen points of the jam.
        Host.Run(new StepScript("to the jam")
            .ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME)
            .PressUntil("over the jam", () => ControllerPlayer.PlayMinigame(ControllerPlayer.Device.Pad, jam.button!.GameObject),
                () => Popup.PadPointerShown && Vector2.Distance(Popup.PadPointerScreen, Host.PointOf(jam.button!.GameObject)) <= 10f, 20));
        // Held from here until after the stick has come to rest, since letting go is what drops
        // the good.
        Host.PressPadButton(0, GamepadButton.A);
        Host.Step();
        Assert.Same(jam, shelf.activeElement);
        var target = ScreenOf(SlotOf(shelf, 0));
        // The cap of 600 frames ends the loop if the pointer gets stuck, and the check on placed
        // then fails. Stopping at 8 points also keeps Normalize away from a zero vector.
        for (var frames = 0; frames < 600 && Vector2.Distance(Popup.PadPointerScreen, target) > 8f; frames++)
        {
            var way = target - Popup.PadPointerScreen;
            // Screen y runs down while the stick's up is positive, hence the minus. The push is
            // full from 32 points out (32 / 40 + 0.2 = 1) and eases to 0.45 at 10 points, so the
            // pointer does not overshoot.
            var push = Vector2.Normalize(new Vector2(way.X, -way.Y)) * MathF.Min(1f, way.Length() / 40f + 0.2f);
            Host.SetPadAxis(0, GamepadAxis.LeftStickX, push.X);
            Host.SetPadAxis(0, GamepadAxis.LeftStickY, push.Y);
            Host.Step();
        }
        // The stick is centred before the button is let go, so no push is left on the pointer when
        // the good drops.
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, 0f);
        Host.SetPadAxis(0, GamepadAxis.LeftStickY, 0f);
        Host.ReleasePadButton(0, GamepadButton.A);
        Host.Step(2);
        Assert.True(jam.placed);
        Assert.Null(shelf.activeElement);
        Assert.Empty(Errors);
    }
}
