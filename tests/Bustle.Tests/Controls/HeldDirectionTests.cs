namespace Bustle.Tests.Controls;

/// <summary>When a held direction moves the selection: at once on the push, then after a shrinking interval in a view that repeats.</summary>
public class HeldDirectionTests : NavigationTest
{
    private const float FRAME = 1f / 60f;

    // A long row of boxes to the right of the first, so every move has somewhere to go.
    private InputView Row(bool holding)
    {
        var boxes = Enumerable.Range(0, 40).Select(i => ($"B{i}", i * 2f, 0f, 1f, 1f)).ToArray();
        var view = Boxes(boxes);
        view.SupportHoldingButton = holding;
        return view;
    }

    private List<int> FramesOfMoves(int frames)
    {
        var moves = new List<int>();
        var last = Selected();
        for (var f = 0; f < frames; f++)
        {
            Host.Step();
            if (Selected() != last) moves.Add(f);
            last = Selected();
        }
        return moves;
    }

    [Fact]
    public void A_held_direction_moves_at_once_then_after_04_s_less_five_frames_and_ever_faster_down_to_009_s()
    {
        Row(holding: true);
        Hold(0);
        var moves = FramesOfMoves(240);

        Assert.Equal(0, moves[0]);
        // The interval starts at 0.4 s and shrinks by five frame times at each move: 0.4 - 5/60 s, about 19 frames.
        var second = (moves[1] - moves[0]) * FRAME;
        Assert.InRange(second, 0.4f - 5 * FRAME, 0.4f - 5 * FRAME + 2 * FRAME);
        var gaps = moves.Zip(moves.Skip(1), (a, b) => b - a).ToList();
        for (var i = 1; i < gaps.Count; i++) Assert.True(gaps[i] <= gaps[i - 1], $"gap {i} ({gaps[i]} frames) is longer than the one before ({gaps[i - 1]})");
        // Never faster than 0.09 s between moves.
        Assert.All(gaps, g => Assert.True(g * FRAME > 0.09f - FRAME / 2, $"{g} frames"));
        Assert.True(gaps[^1] * FRAME < 0.12f, $"the interval settles near 0.09 s, not at {gaps[^1] * FRAME} s");
        Assert.Equal(0.09f, Player(0).NextRepeatTime, 3);

        // Letting go starts over.
        Release();
        Assert.Equal((0.4f, 0f), (Player(0).NextRepeatTime, Player(0).CurrentRepeatTime));
    }

    [Fact]
    public void In_a_view_that_does_not_repeat_holding_moves_exactly_once_until_released()
    {
        Row(holding: false);
        Hold(0);
        Assert.Single(FramesOfMoves(120));
        Release();
        Hold(0);
        Assert.Single(FramesOfMoves(30));
    }

    [Fact]
    public void Turning_the_stick_without_letting_go_is_no_new_push_but_letting_go_and_pushing_again_is()
    {
        var view = Boxes(("From", 0, 0, 1, 1), ("Right", 5, 0, 1, 1), ("Up", 5, 5, 1, 1));
        Hold(0);
        Host.Step();
        Assert.Equal("Right", Selected());
        Hold(90);
        Host.Step(5);
        Assert.Equal("Right", Selected());
        Release();
        Push(90);
        Assert.Equal("Up", Selected());
        _ = view;
    }

    [Fact]
    public void The_arrow_keys_move_like_the_stick()
    {
        Boxes(("From", 0, 0, 1, 1), ("Right", 5, 0, 1, 1), ("UpRight", 10, 10, 1, 1));
        Host.TapKey(KeyCode.RightArrow);
        Assert.Equal("Right", Selected());
        Host.PressKey(KeyCode.RightArrow);
        Host.PressKey(KeyCode.UpArrow);
        Host.Step();
        Host.ReleaseKey(KeyCode.RightArrow);
        Host.ReleaseKey(KeyCode.UpArrow);
        Host.Step();
        Assert.Equal("UpRight", Selected());
    }
}
