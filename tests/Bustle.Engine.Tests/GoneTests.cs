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

    // A pair under a root: a camera on the tagged child, and an event system beside them.
    private sealed record Pair(GameObject Root, GameObject Child, Camera Camera);

    // Each lookup marked LiveOrNone, with what is destroyed under it. The destroy is deferred to the end of the
    // frame, so the destroyed object still sits in its parent's children when the lookup runs. Only read once
    // built, so the cases running side by side may share it.
    private static readonly IReadOnlyDictionary<string, (Func<Pair, EngineObject?> Look, Action<Pair> Destroy)> s_lookups =
        new Dictionary<string, (Func<Pair, EngineObject?> Look, Action<Pair> Destroy)>
    {
        ["GetComponent"] = (p => p.Child.GetComponent<Camera>(), p => Component.Destroy(p.Child)),
        ["GetComponent of a destroyed component"] = (p => p.Child.GetComponent<Camera>(), p => Component.Destroy(p.Camera)),
        ["GetComponentInChildren, inactive too"] = (p => p.Root.GetComponentInChildren<Camera>(true), p => Component.Destroy(p.Child)),
        ["GetComponentInParent"] = (p => p.Child.GetComponentInParent<Camera>(), p => Component.Destroy(p.Camera)),
        ["Find by name"] = (_ => GameObject.Find("Child"), p => Component.Destroy(p.Child)),
        ["Find by path"] = (_ => GameObject.Find("Root/Child"), p => Component.Destroy(p.Child)),
        ["FindWithTag"] = (_ => GameObject.FindWithTag("Marked"), p => Component.Destroy(p.Child)),
        ["FindObjectOfType"] = (_ => Component.FindObjectOfType<Camera>(), p => Component.Destroy(p.Child)),
        ["Transform.Find"] = (p => p.Root.Transform.Find("Child"), p => Component.Destroy(p.Child)),
        ["Transform.Find of its own empty path"] = (p => p.Child.Transform.Find(""), p => Component.Destroy(p.Child)),
        ["Camera.Main"] = (_ => Camera.Main, p => Component.Destroy(p.Child)),
        ["EventSystem.Current"] = (_ => EventSystem.Current, _ => Component.Destroy(GameObject.Find("Events"))),
    };

    public static TheoryData<string> Lookups => new(s_lookups.Keys);

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_marked_live_or_none_hands_back_none_once_what_it_found_is_destroyed(string lookup)
    {
        using var world = new TestWorld();
        var root = new GameObject("Root");
        var child = new GameObject("Child") { Tag = "Marked" };
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var pair = new Pair(root, child, child.AddComponent<Camera>());
        new GameObject("Events").AddComponent<EventSystem>();
        var (look, destroy) = s_lookups[lookup];
        Assert.NotNull(look(pair));

        destroy(pair);

        Assert.Null(look(pair));
    }
}
