/*
 * Checks that a drifter moves sideways only, wraps round its span and refuses a span of no width,
 * by letting host time pass and reading its position.
 */
namespace Bustle.Tests;

public class DrifterTests : GameTest
{
    private static Drifter Drifting(float speed, float x, float minX = -10f, float maxX = 10f)
    {
        var go = new GameObject("Cloud");
        go.Transform.LocalPosition = new Vector3(x, 4f, 0f);
        var drifter = go.AddComponent<Drifter>();
        drifter.speed = speed;
        drifter.minX = minX;
        drifter.maxX = maxX;
        return drifter;
    }

    /// <summary>
    /// The span is 20 wide: 9 + 2 = 11 wraps to -9. A start far outside may need several spans, as
    /// -31 - 0.5 = -31.5 comes back by 40 to 8.5.
    /// </summary>
    [Theory]
    // speed, starting x, seconds; where it is then, over the span -10 to 10.
    [InlineData(0.5f, 0f, 2.0, 1f)]
    [InlineData(1f, 9f, 2.0, -9f)]
    [InlineData(-1f, -9f, 2.0, 9f)]
    [InlineData(1f, 25f, 0.5, 5.5f)]
    [InlineData(-1f, -31f, 0.5, 8.5f)]
    public void A_drifter_moves_at_its_speed_and_comes_back_in_at_the_far_side(float speed, float x, double seconds, float expected)
    {
        var drifter = Drifting(speed, x);

        Host.Advance(seconds);

        Assert.Equal(expected, drifter.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(4f, drifter.Transform.LocalPosition.Y);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_drifter_with_an_empty_span_says_so_and_stays()
    {
        // Equal limits leave no width to wrap over; a moving drifter would reach 4 after the
        // second.
        var drifter = Drifting(1f, 3f, minX: 5f, maxX: 5f);

        Host.Advance(1.0);

        Assert.Equal(3f, drifter.Transform.LocalPosition.X);
        Assert.Contains(Host.Problems, p => p.Message.StartsWith("Drifter Cloud has an empty span", StringComparison.Ordinal));
    }
}
