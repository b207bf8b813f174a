using Device = Bustle.ControllerPlayer.Device;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The icy quay's cocoa barrel, pushed with the popup's direction buttons, the arrows or the pad's stick: it slides
/// until a bollard, the ice block or the hatch stops it, and over the edge when nothing does.
/// </summary>
public class SlidingBlockTests : GalleryTest
{
    private const string QUAY = "IcyQuay";

    private MinigameSlider Quay(Action<MinigameSlider>? setUp = null)
    {
        setUp?.Invoke(Kind<MinigameSlider>(QUAY));
        return Start<MinigameSlider>(QUAY);
    }

    private Engine.Button Pad(SliderDirection d) => d switch
    {
        SliderDirection.Up => Popup.upButton!,
        SliderDirection.Down => Popup.downButton!,
        SliderDirection.Left => Popup.leftButton!,
        _ => Popup.rightButton!,
    };

    // A press of the direction button as a person clicks it, then the frames until the barrel rests.
    private void Push(MinigameSlider quay, SliderDirection d)
    {
        Click(Pad(d).GameObject);
        Host.RunUntil(() => !quay.sliderScript!.Moving || quay.IsFinished, 10);
        Host.Step(2);
    }

    private static Vector3 Cell(MinigameSlider quay, int column, int row) => quay._grid!.GetElementPosition(column * quay._grid.Y + row);

    private static Vector3 Barrel(MinigameSlider quay) => quay.slider!.Transform.Position;

    private CrushableObject Ice(MinigameSlider quay) => quay.madeCrushables.Single().GetComponent<CrushableObject>()!;

    [Fact]
    public void The_shortest_way_breaks_the_ice_reaches_the_hatch_and_pays_the_stars_held()
    {
        var quay = Quay();
        Assert.True(Popup.upButton!.GameObject.ActiveInHierarchy);
        Assert.True(Popup.RestartButton!.GameObject.ActiveInHierarchy);
        var moves = 0;
        quay.onSliderMove.AddListener(_ => moves++);
        foreach (var d in new[] { SliderDirection.Right, SliderDirection.Left, SliderDirection.Right, SliderDirection.Up, SliderDirection.Left, SliderDirection.Down })
            Push(quay, d);
        Assert.True(Ice(quay).IsBroken);
        Assert.False(quay.madeCrushables.Single().GetComponent<Collider2D>()!.Enabled);
        var bumps = SoundsPlayed().Count(c => c == "slider_obstacle");
        Push(quay, SliderDirection.Down);
        Assert.True(MinigameSlider.SameXY(Barrel(quay), quay.target!.Transform.Position));
        // Onto the hatch: no bump, the hatch's own sound, then the finish after its delay.
        Assert.Equal(bumps, SoundsPlayed().Count(c => c == "slider_obstacle"));
        Assert.Contains("slider_target", SoundsPlayed());
        Assert.Equal(7, moves);
        WaitForTheEnd(quay);
        Assert.False(quay.Interrupted);
        Assert.Equal((3, 60), (quay.starsReached, Gallery.lastScore));
        // Nothing of the run is left on the board.
        Assert.Null(quay.target);
        Assert.Empty(quay.madeCrushables);
        Assert.Empty(Errors);
    }

    [Theory]
    // Into a bollard in the very next cell: the slide sound, no move, no move event.
    [InlineData("next to a wall", 6, 4, SliderDirection.Up, 6, 4, false, 0)]
    // Slid into the ice block from four cells off: stops before it and bumps it once.
    [InlineData("into the ice", 6, 2, SliderDirection.Left, 2, 2, true, 1)]
    // The ice block in the very next cell: no slide, so no bump.
    [InlineData("ice next door", 2, 2, SliderDirection.Left, 2, 2, false, 0)]
    // The hatch first in the way: onto it.
    [InlineData("onto the hatch", 1, 3, SliderDirection.Down, 1, 0, true, 0)]
    public void A_push_stops_before_what_is_in_its_way(string why, int c, int r, SliderDirection d, int endC, int endR, bool moves, int bumps)
    {
        var quay = Quay();
        var start = Cell(quay, c, r);
        quay.slider!.Transform.Position = new Vector3(start.X, start.Y, start.Z - 1f);
        if (why == "onto the hatch")
            foreach (var _ in Enumerable.Range(0, 2)) Ice(quay).Crush();
        var moved = 0;
        quay.onSliderMove.AddListener(_ => moved++);
        var slides = SoundsPlayed().Count(s => s == "slider_slide");
        Push(quay, d);
        Assert.True(MinigameSlider.SameXY(Cell(quay, endC, endR), Barrel(quay)), why);
        Assert.Equal(moves ? 1 : 0, moved);
        Assert.Equal(slides + 1, SoundsPlayed().Count(s => s == "slider_slide"));
        if (why != "onto the hatch") Assert.Equal(2 - bumps, Ice(quay).currentStageOfCrush);
    }

    [Fact]
    public void A_crushable_takes_its_bumps_and_then_no_more()
    {
        var quay = Quay();
        Push(quay, SliderDirection.Right);
        Push(quay, SliderDirection.Left);
        Assert.Equal(1, Ice(quay).currentStageOfCrush);
        Assert.False(Ice(quay).IsBroken);
        Push(quay, SliderDirection.Right);
        Push(quay, SliderDirection.Left);
        Assert.True(Ice(quay).IsBroken);
        var hits = SoundsPlayed().Count(s => s == "slider_crush");
        Ice(quay).Crush();
        Assert.Equal((0, hits), (Ice(quay).currentStageOfCrush, SoundsPlayed().Count(s => s == "slider_crush")));
    }

    [Fact]
    public void Over_the_edge_the_barrel_comes_back_to_its_start_with_the_time_full_and_pushes_wait_meanwhile()
    {
        var quay = Quay();
        Host.Advance(25);
        Assert.Equal(2, quay.starsReached);
        var spawn = quay._grid!.GetElementPosition(quay.PlayerSpawnPositionIndex);
        // From the start, up: nothing above it, over the edge.
        Click(Pad(SliderDirection.Up).GameObject);
        Host.Step(2);
        // Ignored while it slides off: its way stays the one it took.
        Click(Pad(SliderDirection.Right).GameObject);
        Assert.True(quay.sliderScript!.Lost);
        Host.RunUntil(() => !quay.sliderScript.Lost, 10);
        Assert.True(MinigameSlider.SameXY(spawn, Barrel(quay)));
        Assert.Equal(3, quay.starsReached);
        Assert.Equal(1f, quay.SliderValue, 1);
        Assert.True(quay.IsActive);
    }

    [Fact]
    public void Out_of_time_it_ends_with_nothing_paid_and_a_rerun_starts_from_a_clean_board()
    {
        var quay = Quay();
        Push(quay, SliderDirection.Right);
        Push(quay, SliderDirection.Left);
        Host.Advance(61);
        WaitForTheEnd(quay);
        Assert.False(quay.Interrupted);
        Assert.Equal(0, Gallery.lastScore);

        var again = Quay();
        // One hatch, one ice block, whole, and the barrel on its start: nothing of the first run is left.
        var made = Enumerable.Range(0, again.Transform.ChildCount).Select(i => again.Transform.GetChild(i).GameObject)
            .Where(o => o.ActiveSelf && !o.IsDestroyed).ToList();
        Assert.Single(made, o => o.Name == "Hatch");
        Assert.Single(made, o => o.Name == "Ice");
        Assert.Equal(2, Ice(again).currentStageOfCrush);
        Assert.True(MinigameSlider.SameXY(again._grid!.GetElementPosition(again.PlayerSpawnPositionIndex), Barrel(again)));
        Assert.Equal(again.CrushableObsticles.Count, again.CrushableObsticles.Distinct().Count());
        PlayToTheEnd(again);
        Assert.Equal(2, Gallery.runsFinished);
        Assert.Equal(60, Gallery.lastScore);
    }

    [Fact]
    public void The_restart_button_puts_the_barrel_back_and_the_close_button_leaves_unpaid()
    {
        var quay = Quay();
        Push(quay, SliderDirection.Right);
        Host.Advance(13);
        Click(Popup.RestartButton!.GameObject);
        Assert.True(MinigameSlider.SameXY(quay._grid!.GetElementPosition(quay.PlayerSpawnPositionIndex), Barrel(quay)));
        Assert.Equal(3, quay.starsReached);
        CloseWithTheButton();
        WaitForTheEnd(quay);
        Assert.True(quay.Interrupted);
        Assert.Equal(0, Gallery.lastScore);
        Assert.Null(quay.target);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_arrows_and_the_stick_push_the_barrel_to_the_hatch(string hand)
    {
        var device = hand == "pad" ? Device.Pad : Device.Keyboard;
        var quay = Quay();
        var script = new StepScript(QUAY);
        if (device == Device.Pad) script.ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME);
        script.PressUntil("won", () => MinigamePlayer.NextClick(quay).OrNone() is { } piece ? ControllerPlayer.PlayMinigame(device, piece) : null,
            () => quay.IsFinished, 60);
        Host.Run(script);
        WaitForTheEnd(quay);
        Assert.False(quay.Interrupted);
        // Won on the hatch, not by the clock running out: the shortest way, each push once.
        Assert.True(quay.sliderScript!.Won);
        Assert.Equal(7, quay.pushes);
        Assert.Equal(60, Gallery.lastScore);
        Assert.Equal(1, Gallery.runsFinished);
        Assert.Empty(Errors);
    }
}
