namespace Bustle.Engine;

/// <summary>
/// Orders components as the engine's searches meet them: by the load order of their scenes, then
/// depth first through the hierarchy, then by their place on the object. Works by walking up from the
/// two objects, so ordering a handful of query hits costs nothing to keep up between queries.
/// </summary>
internal sealed class HierarchyOrder(World world)
{
    public int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ga = a.GameObject;
        var gb = b.GameObject;
        if (ReferenceEquals(ga, gb)) return ga._components.IndexOf(a).CompareTo(gb._components.IndexOf(b));
        if (!ReferenceEquals(ga.Scene, gb.Scene)) return SceneIndex(ga.Scene).CompareTo(SceneIndex(gb.Scene));
        return CompareInTree(ga.Transform, gb.Transform);
    }

    private int SceneIndex(Scene? scene)
    {
        var loaded = world.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
            if (ReferenceEquals(loaded[i], scene)) return i;
        return loaded.Count;
    }

    private static int CompareInTree(Transform a, Transform b)
    {
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        // One is the other's ancestor: the ancestor comes first.
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a) ? -1 : 1;
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int SiblingIndex(Transform t)
        => t.Parent.OrNone() is { } p ? p._children.IndexOf(t) : t.GameObject.Scene?.RootIndexOf(t.GameObject) ?? 0;
}
