/*
 * Loads the same scene, prefab and sprite files into two hosts over one temporary content folder
 * and compares what each gets. Pair holds both hosts; its Load makes one host's world current,
 * adds a scene to it and hands back the Holder of a named root. The first test changes the values
 * world A received, then checks world B's existing objects and a later load in B. The second
 * compares the problem lists of the two hosts and rewrites a scene file between loads.
 */
namespace Bustle.Engine.Tests;

/// <summary>Two worlds over one content folder read its files once, and still make objects of their own.</summary>
public class SharedContentTests
{
    [Serializable]
    public sealed class Note
    {
        public string text = "";
        public List<int> marks = new();
    }

    /// <summary>
    /// Has a field for each sort of value the scene sets: plain text, a list, an array, a nested
    /// object, a reference within the scene, a prefab and a picture.
    /// </summary>
    internal sealed class Holder : Component
    {
        public string label = "";
        public List<Vector2> points = new();
        public int[] counts = [];
        public Note note = new();
        public Holder? other;
        public GameObject? prefab;
        public Sprite? picture;
    }

    private static void Register(ComponentRegistry r) => r.Register<Holder>();

    /// <summary>
    /// The "other" path points at the child of the same root, so each load has to resolve it to its
    /// own Kid. The second object is placed from the box template and sets only the label, so its
    /// points must come from the template.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Root", "components": [ { "type": "Holder", "label": "root", "points": [[1, 2]], "counts": [3, 4],
                                              "note": { "text": "hi", "marks": [5] }, "other": "@Root/Kid", "prefab": "Things/box",
                                              "picture": "Pics/dot" } ],
            "children": [ { "name": "Kid", "components": [ { "type": "Holder", "label": "kid" } ] } ] },
          { "template": "Things/box", "name": "Box", "set": { "Holder.label": "placed" } } ] }
        """;

    private const string Box = """{ "name": "box", "components": [ { "type": "Holder", "label": "box", "points": [[7, 8]] } ] }""";

    private const string Dot = """{ "size": [4, 4], "shapes": [ { "kind": "circle", "center": [2, 2], "radius": 2 } ] }""";

    private sealed class Pair : IDisposable
    {
        public Pair()
        {
            A = new TestWorld(Register);
            // B borrows the folder that A has just created, so A has to be built first.
            B = new HeadlessHost(A.ContentPath, registerTypes: Register);
        }

        public TestWorld A { get; }
        public HeadlessHost B { get; }

        public Holder Load(HeadlessHost host, string scene, string name)
        {
            // SceneManager is static and takes no world, so the wanted world must be current
            // before the load.
            host.World.MakeCurrent();
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
            // Scenes pile up because the load is additive. Taking the last one loaded finds the
            // new root even when an earlier scene has a root of the same name.
            return host.World.Scenes.Loaded.Last().Roots.First(r => r.Name == name).GetComponent<Holder>()!;
        }

        public void Dispose()
        {
            // B goes first, because disposing A deletes the folder that B was opened on.
            B.Dispose();
            A.Dispose();
        }
    }

    [Fact]
    public void Two_worlds_built_from_one_reading_share_no_object_and_no_field_value_that_can_change()
    {
        using var pair = new Pair();
        pair.A.WriteContent("scenes/s.json", Scene);
        pair.A.WriteContent("resources/Things/box.json", Box);
        pair.A.WriteContent("resources/Pics/dot.sprite.json", Dot);

        var a = pair.Load(pair.A.Host, "s", "Root");
        var b = pair.Load(pair.B, "s", "Root");
        // Joining the messages makes a failure print the problems themselves rather than a count.
        Assert.Equal("", string.Join("\n", pair.A.Host.Problems.Concat(pair.B.Problems).Select(p => p.Message)));

        Assert.NotSame(a.GameObject, b.GameObject);
        Assert.Same(a.GameObject.Transform.Find("Kid")!.GetComponent<Holder>(), a.other);
        Assert.Same(b.GameObject.Transform.Find("Kid")!.GetComponent<Holder>(), b.other);
        Assert.NotSame(a.points, b.points);
        Assert.NotSame(a.counts, b.counts);
        Assert.NotSame(a.note, b.note);
        Assert.NotSame(a.note.marks, b.note.marks);
        Assert.NotSame(a.prefab, b.prefab);
        Assert.NotSame(a.prefab!.GetComponent<Holder>()!.points, b.prefab!.GetComponent<Holder>()!.points);
        // A picture is read-only once loaded: one serves both.
        Assert.Same(a.picture, b.picture);

        // Each edit reaches a different depth: a list element, an array element, a list inside a
        // nested object, and a list on a component of the prefab.
        a.points[0] = new Vector2(9, 9);
        a.counts[0] = 99;
        a.note.marks.Add(6);
        a.prefab.GetComponent<Holder>()!.points.Clear();
        var boxA = a.GameObject.Scene!.Roots.First(r => r.Name == "Box").GetComponent<Holder>()!;
        boxA.points.Clear();

        // The earlier b would show an edit that reached objects already made; a fresh load would
        // show one that reached the data objects are made from.
        var again = pair.Load(pair.B, "s", "Root");
        foreach (var h in new[] { b, again })
        {
            Assert.Equal([new Vector2(1, 2)], h.points);
            Assert.Equal([3, 4], h.counts);
            Assert.Equal([5], h.note.marks);
            Assert.Equal([new Vector2(7, 8)], h.prefab!.GetComponent<Holder>()!.points);
        }
        var boxB = again.GameObject.Scene!.Roots.First(r => r.Name == "Box").GetComponent<Holder>()!;
        // The label is the scene's "placed" over the template's "box", while the points stay [7,
        // 8] although A cleared its own Box.
        Assert.Equal("placed", boxB.label);
        Assert.Equal([new Vector2(7, 8)], boxB.points);
    }

    [Fact]
    public void Each_world_reports_the_problems_of_a_file_read_once_and_a_file_written_again_is_read_again()
    {
        using var pair = new Pair();
        pair.A.WriteContent("scenes/odd.json", """
            { "objects": [ { "name": "Root", "colour": 1, "components": [ { "type": "Holder", "label": "half \ud800", "counts": "many" } ] } ] }
            """);
        pair.A.WriteContent("resources/Pics/bad.sprite.json", """{ "size": [4, 4] }""");
        pair.A.WriteContent("scenes/pic.json", """{ "objects": [ { "name": "Root", "components": [ { "type": "Holder", "picture": "Pics/bad" } ] } ] }""");

        var a = pair.Load(pair.A.Host, "odd", "Root");
        pair.Load(pair.A.Host, "pic", "Root");
        // A has loaded both files by now, so B must report their problems without being the first
        // to load them.
        var b = pair.Load(pair.B, "odd", "Root");
        pair.Load(pair.B, "pic", "Root");
        Assert.Equal("half \uFFFD", a.label);
        Assert.Equal("half \uFFFD", b.label);
        var seenByA = pair.A.Host.Problems.Select(p => p.Message).ToList();
        // The lone surrogate, the unknown key, the bad count, the drawing without shapes and the picture it leaves missing.
        Assert.Equal(5, seenByA.Count);
        Assert.Equal(seenByA, pair.B.Problems.Select(p => p.Message));

        pair.A.WriteContent("scenes/odd.json", """{ "objects": [ { "name": "Root", "components": [ { "type": "Holder", "label": "mended, and longer" } ] } ] }""");
        // B loaded the earlier text of this scene above, so the new label shows that it did not
        // build from that again.
        Assert.Equal("mended, and longer", pair.Load(pair.B, "odd", "Root").label);
    }
}
