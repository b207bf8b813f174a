namespace Bustle.Engine.Tests;

public class GoneTests
{
    [Fact]
    public void A_destroyed_object_is_gone_to_IsGone_and_OrNone_though_is_null_still_sees_a_reference()
    {
        using var world = new TestWorld();
        var live = new GameObject("live");
        var destroyed = new GameObject("destroyed");
        GameObject? missing = null;
        Component.Destroy(destroyed);

        Assert.False(live.IsGone());
        Assert.Same(live, live.OrNone());
        Assert.True(missing.IsGone());
        Assert.Null(missing.OrNone());
        // The trap the helpers are for: a destroyed object is not null to the pattern and the null operators.
#pragma warning disable BUS001 // the trap itself, shown on purpose
        Assert.False(destroyed is null);
#pragma warning restore BUS001
        Assert.True(destroyed == null);
        Assert.True(destroyed.IsGone());
        Assert.Null(destroyed.OrNone());
        Assert.Equal("none", destroyed.OrNone()?.Name ?? "none");
    }
}
