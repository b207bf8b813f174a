/*
 * Puts the world's ordered lists under many adds, removals and moves, and checks that order and
 * lookups still hold. The tests cover scene roots, children, renderers, routines and tagged
 * objects. Destroy takes effect in two stages: lookups skip the object at once, but it leaves its
 * lists when the host steps, so several tests look both before and after a step.
 */
using System.Collections;

namespace Bustle.Engine.Tests;

/// <summary>The lists the world keeps of its roots, renderers and routines, through many adds and removals.</summary>
public class ObjectListTests
{
    private static string[] RootNames() => SceneManager.GetActiveScene()!.Roots.Select(r => r.Name).ToArray();

    [Fact]
    public void Roots_keep_their_order_through_destroys_moves_and_reparenting()
    {
        using var w = new TestWorld();
        var roots = Enumerable.Range(0, 40).Select(i => new GameObject("r" + i)).ToArray();
        // More holes than roots left, so the next root made squeezes them out.
        for (var i = 0; i < 40; i++)
            if (i % 2 == 0 || i > 30) w.World.Destroy(roots[i]);
        // The 20 even roots and the 5 odd ones above 30 go, which leaves 15 of the 40. They leave
        // the list during this step.
        w.Host.Step();
        var late = new GameObject("late");
        string[] kept = [.. Enumerable.Range(0, 31).Where(i => i % 2 == 1).Select(i => "r" + i), "late"];
        Assert.Equal(kept, RootNames());
        // The search by type must give the same order as the list of roots.
        Assert.Equal(kept, Component.FindObjectsOfType<Transform>().Select(t => t.GameObject.Name));

        late.Transform.SetSiblingIndex(1);
        Assert.Equal(["r1", "late", "r3"], RootNames()[..3]);
        // Moving late from the end to 1 pushes the roots after r1 back by one: r3 goes from 1 to
        // 2, and r29 from 14 to 15, the last of 16.
        Assert.Equal(1, late.Transform.GetSiblingIndex());
        Assert.Equal(2, roots[3].Transform.GetSiblingIndex());
        Assert.Equal(kept.Length - 1, roots[29].Transform.GetSiblingIndex());

        // A root parented away leaves the roots; parented back to none it comes last.
        roots[1].Transform.SetParent(late.Transform);
        Assert.Equal(["late", "r3"], RootNames()[..2]);
        roots[1].Transform.SetParent(null);
        Assert.Equal("r1", RootNames()[^1]);
        Assert.Equal(kept.Length, RootNames().Length);
    }

    [Fact]
    public void Destroyed_children_leave_their_parent_in_order_and_at_once_when_immediate()
    {
        using var w = new TestWorld();
        var parent = new GameObject("parent").Transform;
        var kids = Enumerable.Range(0, 10).Select(i =>
        {
            var kid = new GameObject("k" + i);
            kid.Transform.SetParent(parent);
            return kid;
        }).ToArray();
        foreach (var i in new[] { 1, 4, 5, 8 }) w.World.Destroy(kids[i]);
        w.World.DestroyImmediate(kids[9]);
        // Only k9, destroyed immediately, has gone by now. The other four still count as children
        // until the step, after which five are left.
        Assert.Equal(9, parent.ChildCount);
        w.Host.Step();
        Assert.Equal(["k0", "k2", "k3", "k6", "k7"], parent.Children.Select(c => c.GameObject.Name));
        Assert.Equal(2, kids[3].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Renderers_draw_by_layer_and_order_and_else_in_the_order_they_were_enabled()
    {
        using var w = new TestWorld();
        new GameObject("Camera").AddComponent<Camera>();
        var renderers = Enumerable.Range(0, 40).Select(i =>
        {
            var r = new GameObject("s" + i).AddComponent<SpriteRenderer>();
            r.sprite = Sprite.WhiteSquare;
            // The red channel carries the renderer's number through to the draw list, and rounding
            // R * 100 gets it back despite float error.
            r.color = new Color(i / 100f, 0, 0);
            return r;
        }).ToArray();
        for (var i = 0; i < 30; i++) w.World.Destroy(renderers[i].GameObject);
        renderers[31].Enabled = false;
        w.Host.Step();
        // Switching off for a frame costs a renderer its place, so 31 comes back behind 39.
        renderers[31].Enabled = true;
        w.Host.Step();

        var drawn = w.World.Rendering.DrawList.Items.ToArray().Select(c => (int)MathF.Round(c.Color.R * 100));
        Assert.Equal([30, 32, 33, 34, 35, 36, 37, 38, 39, 31], drawn);

        // Orders out of creation order sort, and each command moves whole with its key.
        renderers[35].sortingOrder = -1;
        renderers[33].sortingOrder = 1;
        renderers[38].sortingLayerName = "Background";
        w.Host.Step();
        var commands = w.World.Rendering.DrawList.Items.ToArray();
        // The layer weighs more than the order: 38 in Background comes first, then 35 with order
        // -1, the untouched ones as they stood before, and 33 with order 1 last.
        Assert.Equal([38, 35, 30, 32, 34, 36, 37, 39, 31, 33], commands.Select(c => (int)MathF.Round(c.Color.R * 100)));
        Assert.Equal(commands.OrderBy(c => c.SortKey).Select(c => c.SortKey), commands.Select(c => c.SortKey));
    }

    /// <summary>
    /// Its routine never ends by itself, so IsDone can become true only by stopping it.
    /// </summary>
    private sealed class Looper : Component
    {
        public int Steps;
        public IEnumerator Loop()
        {
            while (true) { Steps++; yield return null; }
        }
    }

    [Fact]
    public void Stopping_routines_stops_only_the_owners_at_once()
    {
        using var w = new TestWorld();
        var a = new GameObject("a").AddComponent<Looper>();
        var b = new GameObject("b").AddComponent<Looper>();
        // Ends on its very first step, so the owner has a finished routine behind it when
        // StopAllCoroutines runs.
        var finished = a.StartCoroutine(Empty());
        w.Host.Step(); // the finished routine leaves the scheduler
        var a1 = a.StartCoroutine(a.Loop());
        var a2 = a.StartCoroutine(a.Loop());
        var b1 = b.StartCoroutine(b.Loop());

        a.StopAllCoroutines();
        Assert.True(finished.IsDone);
        // Checked without a step in between: stopping must show at once, not at the next frame.
        Assert.True(a1.IsDone && a2.IsDone);
        Assert.False(b1.IsDone);

        b.GameObject.SetActive(false);
        // Switching off the object stops its routines too, again without a step.
        Assert.True(b1.IsDone);

        // A fresh routine on a stopped owner runs and stops like the first ones.
        var a3 = a.StartCoroutine(a.Loop());
        w.Host.Step(3);
        Assert.False(a3.IsDone);
        w.World.Destroy(a.GameObject);
        w.Host.Step();
        // Destroying the owner ends its routine by the time the frame is over.
        Assert.True(a3.IsDone);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    [Fact]
    public void An_object_is_found_by_its_tag_only_while_it_is_active_and_not_destroyed()
    {
        using var w = new TestWorld();
        var panel = new GameObject("Panel");
        // Made and parented before the other object with the same tag, so it is the one found as
        // soon as it is active.
        var hidden = new GameObject("Hidden") { Tag = "Lines" };
        hidden.Transform.SetParent(panel.Transform, false);
        hidden.SetActive(false);
        var shown = new GameObject("Shown") { Tag = "Lines" };
        shown.Transform.SetParent(panel.Transform, false);

        Assert.Same(shown, GameObject.FindWithTag("Lines"));
        // Tags are matched by exact case.
        Assert.Null(GameObject.FindWithTag("lines"));

        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.FindWithTag("Lines"));
        w.World.Destroy(hidden);
        // No step has run since the destroy, so the search itself has to pass over the destroyed
        // object.
        Assert.Same(shown, GameObject.FindWithTag("Lines"));
        // The tagged object's own switch is still on. An inactive parent is enough to hide it.
        panel.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Lines"));
    }
}
