/*
 * Plays the pot-stacking minigame by tapping pots by their index in the list, which is also the
 * right order. A tap locks input while the pot glides, so tests call Glide before the next tap
 * unless they mean to catch a pot on its way. A wrong pot is judged only on arrival, and all pots
 * then glide back under the same lock. Positions noted at the start show whether a failed order, a
 * restart or a rerun really puts every pot back.
 */
namespace Bustle.Tests.Minigames;

/// <summary>Basil's flower pots stacked on his cart: tapped in the list's order, biggest first, each glides to its place.</summary>
public class SortItemsTests : GalleryTest
{
    private const string CART = "PotsOnTheCart";

    private static GameObject Pot(MinigameSORTITEMS cart, int i) => cart.elementButtons[i].GameObject;

    /// <summary>
    /// Runs a tenth of a second beyond the move, so the pot has arrived and its arrival has been
    /// handled.
    /// </summary>
    private void Glide() => Host.Advance(MinigameSORTITEMS.MOVE_SECONDS + 0.1);

    /// <summary>
    /// ToList reads the positions now; a lazy query would read them only when compared, after the
    /// pots had moved.
    /// </summary>
    private static List<Vector3> Where(MinigameSORTITEMS cart) => cart.elementButtons.Select(b => b.Transform.Position).ToList();

    [Fact]
    public void Pots_tapped_in_order_go_to_their_places_and_the_last_arrival_finishes_a_second_later()
    {
        var cart = Start<MinigameSORTITEMS>(CART);
        for (var i = 0; i < cart.elementButtons.Count; i++)
        {
            Tap(Pot(cart, i));
            Assert.True(cart.inputLocked);
            Glide();
            var at = Pot(cart, i).Transform.Position;
            var slot = cart.slots[i].Transform.Position;
            // A placed pot takes its slot's x and y, with z 0.01 less than the slot's.
            Assert.Equal((slot.X, slot.Y, slot.Z - 0.01f), (at.X, at.Y, at.Z), new Near());
        }
        Assert.True(cart.IsActive);
        // With the tenth left over from Glide, this is about 0.9 seconds after the last arrival,
        // just short of the finish.
        Host.Advance(0.8);
        Assert.True(cart.IsActive);
        WaitForTheEnd(cart, 2);
        Assert.Equal((3, 60), (cart.starsReached, Gallery.lastScore));
    }

    [Fact]
    public void A_pot_out_of_order_arrives_and_then_every_pot_goes_back_even_those_placed_right()
    {
        var cart = Start<MinigameSORTITEMS>(CART);
        var starts = Where(cart);
        Tap(Pot(cart, 0));
        Glide();
        Tap(Pot(cart, 2));
        // Stops a tenth short of arrival, so the next tap falls within the glide; the 0.2 seconds
        // further on carry the wrong pot past its arrival.
        Host.Advance(MinigameSORTITEMS.MOVE_SECONDS - 0.1);
        // A tap while a pot moves is ignored.
        Tap(Pot(cart, 1));
        Assert.False(cart.elements[1].placed);
        Host.Advance(0.2);
        Assert.All(cart.elements, e => Assert.False(e.placed));
        // The way back is a glide too and keeps input locked until it ends.
        Assert.True(cart.inputLocked);
        Glide();
        Assert.False(cart.inputLocked);
        Assert.Equal(starts, Where(cart), new Near());
        Assert.True(cart.IsActive);
    }

    [Fact]
    public void A_second_tap_on_a_placed_pot_does_nothing_and_the_close_path_with_no_pot_neither()
    {
        var cart = Start<MinigameSORTITEMS>(CART);
        Tap(Pot(cart, 0));
        Glide();
        var placed = Pot(cart, 0).Transform.Position;
        Tap(Pot(cart, 0));
        Assert.False(cart.inputLocked);
        Assert.Equal(placed, Pot(cart, 0).Transform.Position);
        cart.OnButtonUp(null);
        Assert.Equal((true, false), (cart.elements[0].placed, cart.elements[1].placed));
    }

    [Fact]
    public void A_restart_and_a_rerun_start_every_pot_from_its_place_on_the_bench_and_a_close_mid_glide_pays_nothing()
    {
        var cart = Start<MinigameSORTITEMS>(CART);
        var starts = Where(cart);
        Tap(Pot(cart, 0));
        Glide();
        Click(Popup.RestartButton!.GameObject);
        Host.Step();
        Assert.All(cart.elements, e => Assert.False(e.placed));
        Assert.Equal(starts, Where(cart), new Near());

        Tap(Pot(cart, 0));
        Glide();
        // The second pot is still gliding when the close button is clicked.
        Tap(Pot(cart, 1));
        CloseWithTheButton();
        WaitForTheEnd(cart);
        Assert.True(cart.Interrupted);
        Assert.Equal(0, Gallery.lastScore);

        var again = Start<MinigameSORTITEMS>(CART);
        // A list added to on each run, rather than rebuilt, would hold six here.
        Assert.Equal(3, again.elements.Count);
        Assert.All(again.elements, e => Assert.False(e.placed));
        Assert.False(again.inputLocked);
        Assert.Equal(starts, Where(again), new Near());
        Assert.True(PlayToTheEnd(again) >= 3);
        Assert.Equal(60, Gallery.lastScore);
    }

    [Fact]
    public void Time_running_out_ends_a_half_stacked_cart_with_no_pay()
    {
        var cart = Start<MinigameSORTITEMS>(CART);
        Tap(Pot(cart, 0));
        WaitForTheEnd(cart, 60);
        // Running out of time is not an interruption, unlike the close button, though neither
        // pays.
        Assert.False(cart.Interrupted);
        Assert.Equal(0, Gallery.lastScore);
    }

    private sealed class Near : IEqualityComparer<Vector3>, IEqualityComparer<(float, float, float)>
    {
        /// <summary>
        /// The tolerance is a tenth of the 0.01 set between pot and slot, so that offset is still
        /// checked.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
        public bool Equals((float, float, float) a, (float, float, float) b) => Equals(new Vector3(a.Item1, a.Item2, a.Item3), new Vector3(b.Item1, b.Item2, b.Item3));
        public int GetHashCode((float, float, float) v) => 0;
    }
}
