using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Creating and destroying many objects: roots, sprite renderers, animators and children of one parent, at a small and a large
/// count. The cost per object should be flat: the large count's per-object figure about the small one's.
/// </summary>
internal static class CreationBench
{
    private enum Kind { Root, SpriteRenderer, Animator, Child }

    public static void Run(int small, int large)
    {
        foreach (var kind in Enum.GetValues<Kind>())
        {
            Measure(kind, 200); // JIT
            var (createSmall, destroySmall) = Measure(kind, small);
            var (createLarge, destroyLarge) = Measure(kind, large);
            Console.WriteLine($"{kind,-14} create: {small} at {createSmall:F3} us, {large} at {createLarge:F3} us per object (ratio {createLarge / createSmall:F2}, target about 1); " +
                              $"destroy: {destroySmall:F3} us, {destroyLarge:F3} us (ratio {destroyLarge / destroySmall:F2})");
        }
    }

    /// <summary>Microseconds per object to create <paramref name="count"/> of a kind, then to destroy them all in one frame.</summary>
    private static (double Create, double Destroy) Measure(Kind kind, int count)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        var objects = new GameObject[count];
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = "o" + i;

        var parent = new GameObject("parent").Transform;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject(names[i]);
            if (kind == Kind.Child) go.Transform.SetParent(parent, worldPositionStays: false);
            if (kind == Kind.SpriteRenderer) go.AddComponent<SpriteRenderer>();
            else if (kind == Kind.Animator) go.AddComponent<Animator>();
            objects[i] = go;
        }
        host.Step(); // commits and starts
        var create = watch.Elapsed.TotalMicroseconds / count;

        // Every other one first, so removals come from the middle of the lists, then the rest.
        watch.Restart();
        for (var i = 0; i < count; i += 2) host.World.Destroy(objects[i]);
        host.Step();
        for (var i = 1; i < count; i += 2) host.World.Destroy(objects[i]);
        host.Step();
        var destroy = watch.Elapsed.TotalMicroseconds / count;
        return (create, destroy);
    }
}
