/*
 * Tests loading scenes and templates from JSON, unloading scenes, reporting faulty content and
 * copying templates. A test writes its files into a TestWorld, loads them through SceneManager or
 * Resources, and then inspects the objects and the host's problem list. The Marker component,
 * registered through Register, carries the loaded values. Plain loads take effect at once, while
 * the async ones finish during Host.Step, so the order of calls around Step matters.
 */
namespace Bustle.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Has fields of the kinds the loader must convert: text, whole and decimal numbers, object and
    /// component references, a list, a colour and an enum. The JSON keys are matched to these
    /// names, so renaming a field means changing the scene texts too.
    /// </summary>
    internal sealed class Marker : Component
    {
        public string label = "";
        public int count;
        public float speed;
        public GameObject? buddy;
        public Marker? other;
        public List<Vector2> points = new();
        public Color tint = Color.White;
        public LoadSceneMode mode;
    }

    /// <summary>
    /// Handed to TestWorld so that the type name "Marker" in the JSON can be resolved.
    /// </summary>
    private static void Register(ComponentRegistry r) => r.Register<Marker>();

    private const string SceneA = """
        { "scene": "a", "objects": [
          { "name": "Root", "components": [ { "type": "Marker", "label": "a-root", "count": 2.5, "buddy": "@Root/Kid", "other": "@Other",
                                              "points": [[1, 2], [3, 4]], "tint": "#FF000080", "mode": "Additive" } ],
            "children": [ { "name": "Kid", "pos": [1, 2], "components": [ { "type": "Marker", "label": "kid" } ] } ] },
          { "name": "Other", "active": false, "components": [ { "type": "Marker", "label": "other" } ] } ] }
        """;

    /// <summary>
    /// The template path leads to resources/Things/box.json. The entry overrides name and position,
    /// and "set" replaces a single component field: speed goes from 1 to 2.5 while the label stays
    /// "box".
    /// </summary>
    private const string SceneB = """
        { "scene": "b", "objects": [ { "template": "Things/box", "name": "Box1", "pos": [5, 0], "set": { "Marker.speed": 2.5 } } ] }
        """;

    private const string Box = """
        { "name": "box", "components": [ { "type": "Marker", "label": "box", "speed": 1 } ] }
        """;

    [Fact]
    public void Two_scenes_load_additively_with_fields_references_and_templates_and_unload_with_their_objects()
    {
        using var w = new TestWorld(Register);
        w.WriteContent("scenes/a.json", SceneA);
        w.WriteContent("scenes/b.json", SceneB);
        w.WriteContent("resources/Things/box.json", Box);

        var a = SceneManager.LoadScene("a", LoadSceneMode.Additive)!;
        // The request alone loads nothing; the scene arrives during the next Step.
        var op = SceneManager.LoadSceneAsync("b", LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        w.Host.Step();
        Assert.True(op.IsDone);
        Assert.Empty(w.Host.Problems);

        var root = GameObject.Find("Root")!.GetComponent<Marker>()!;
        Assert.Equal(2, root.count); // halves round to even
        Assert.Equal("kid", root.buddy!.GetComponent<Marker>()!.label);
        // Other is inactive, yet the reference to it is still filled.
        Assert.Equal("other", root.other!.label);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], root.points);
        // The last two hex digits of #FF000080 are the alpha: 0x80 is 128, and 128 / 255 is about
        // 0.502.
        Assert.Equal(128 / 255f, root.tint.A, 3);
        Assert.Equal(LoadSceneMode.Additive, root.mode);
        Assert.Equal(new Vector3(1, 2, 0), root.buddy.Transform.Position);

        var box = GameObject.Find("Box1")!.GetComponent<Marker>()!;
        Assert.Equal(2.5f, box.speed);
        Assert.Equal("box", box.label);
        Assert.Equal(["a", "b"], w.World.Scenes.Loaded.Select(s => s.Name));
        // Search order is scene load order, then hierarchy.
        Assert.Equal(["a-root", "kid", "box"], Component.FindObjectsOfType<Marker>().Select(m => m.label));
        // The same search with inactive objects included adds "other", in its place by hierarchy.
        Assert.Equal(["a-root", "kid", "other", "box"], Component.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.label));

        var unload = SceneManager.UnloadSceneAsync("a");
        Assert.NotNull(GameObject.Find("Root")); // unloading waits for the end of the frame
        w.Host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("Root"));
        // The variable still holds the old reference; the component's own == reports it as null
        // once it is destroyed. Assert.Null would look at the bare reference and fail.
        Assert.True(root == null);
        Assert.Equal(["b"], w.World.Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(GameObject.Find("Box1"));
    }

    [Fact]
    public void Bad_entries_are_reported_with_file_object_and_field_and_the_rest_loads()
    {
        using var w = new TestWorld(Register);
        // Object A holds four faults: an unknown component, a number that is text, an unknown
        // field and a reference to nothing. The valid label stands between them, so loading must
        // go on after a fault, within a component as well as between objects.
        w.WriteContent("scenes/bad.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Nope" }, { "type": "Marker", "count": "many", "colour": 1, "label": "kept", "buddy": "@Missing" } ] },
              { "name": "B", "components": [ { "type": "Marker", "label": "fine" } ] } ] }
            """);
        SceneManager.LoadScene("bad");
        var problems = w.Host.Problems.Select(p => p.Message).ToList();
        Assert.Contains(problems, m => m.Contains("scenes/bad.json") && m.Contains("object 'A'") && m.Contains("unknown component type 'Nope'"));
        Assert.Contains(problems, m => m.Contains("object 'A', field 'Marker.count'") && m.Contains("\"many\""));
        Assert.Contains(problems, m => m.Contains("field 'Marker.colour'") && m.Contains("no field"));
        Assert.Contains(problems, m => m.Contains("field 'Marker.buddy'") && m.Contains("@Missing"));
        Assert.Equal("kept", GameObject.Find("A")!.GetComponent<Marker>()!.label);
        Assert.Equal("fine", GameObject.Find("B")!.GetComponent<Marker>()!.label);
    }

    [Fact]
    public void Half_a_surrogate_pair_in_a_scene_or_a_template_is_read_as_the_replacement_character()
    {
        using var w = new TestWorld(Register);
        // In a raw string the backslashes stay as they are, so the JSON reader is the one that
        // meets the escapes. Lone halves appear as a key in A and inside a label in B.
        w.WriteContent("scenes/odd.json", """
            { "objects": [
              { "name": "A", "\ud800": 1, "components": [ { "type": "Marker", "label": "kept" } ] },
              { "name": "B", "components": [ { "type": "Marker", "label": "fi\udc00ne \ud83d\ude00 \\ud800" } ] } ] }
            """);
        w.WriteContent("resources/Things/odd.json", """{ "name": "odd\ud800", "components": [] }""");

        SceneManager.LoadScene("odd");
        var template = Resources.Load<GameObject>("Things/odd");

        Assert.Equal("kept", GameObject.Find("A")!.GetComponent<Marker>()!.label);
        // A pair stays a pair, and an escaped backslash starts no escape.
        Assert.Equal("fi\uFFFDne 😀 \\ud800", GameObject.Find("B")!.GetComponent<Marker>()!.label);
        Assert.Equal("odd\uFFFD", template!.Name);
        var problems = w.Host.Problems.Select(p => p.Message).ToList();
        // The two texts in the scene share one problem. The key, once replaced, is a field that
        // objects do not have and gives the second. The template, loaded last, gives the third.
        Assert.Equal(3, problems.Count);
        Assert.StartsWith(Path.Combine("scenes", "odd.json") + ": 2 texts name a lone surrogate, which is no character (the first at byte ", problems[0]);
        Assert.StartsWith(Path.Combine("scenes", "odd.json") + ": object 'A', field '\uFFFD': ", problems[1]);
        Assert.StartsWith(Path.Combine("resources", "Things", "odd.json") + ": a text names a lone surrogate", problems[2]);
    }

    [Fact]
    public void A_missing_scene_or_broken_file_is_reported_not_thrown()
    {
        using var w = new TestWorld(Register);
        // The text breaks off inside the array, so the file exists but cannot be parsed.
        w.WriteContent("scenes/broken.json", "{ \"objects\": [ ");
        Assert.Null(SceneManager.LoadScene("nowhere"));
        Assert.Null(SceneManager.LoadScene("broken"));
        var op = SceneManager.LoadSceneAsync("nowhere");
        w.Host.Step();
        // A failed async load still ends as done, with Error set, so a caller waiting on IsDone
        // does not wait forever.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        // One problem for each of the three failed loads.
        Assert.Equal(3, w.Host.Problems.Count);
    }

    [Fact]
    public void Instantiate_copies_fields_and_points_inner_references_into_the_copy()
    {
        using var w = new TestWorld(Register);
        w.WriteContent("resources/Things/pair.json", """
            { "name": "pair", "components": [ { "type": "Marker", "label": "p", "buddy": "@pair/half" } ],
              "children": [ { "name": "half", "components": [ { "type": "Marker", "label": "h" } ] } ] }
            """);
        var template = Resources.Load<GameObject>("Things/pair")!;
        var parent = new GameObject("holder");
        var copy = Component.Instantiate(template, parent.Transform);
        var m = copy.GetComponent<Marker>()!;
        Assert.Equal("p", m.label);
        // The reference must lead to the copy's own child; had it been copied as it was, it would
        // still point into the template.
        Assert.Same(copy.Transform.Find("half")!.GameObject, m.buddy);
        // The list is a new one, so adding points to the copy leaves the template unchanged.
        Assert.NotSame(template.GetComponent<Marker>()!.points, m.points);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The loaded template stays in memory, but searches must not return its components.
        Assert.Null(Component.FindObjectsOfType<Marker>().FirstOrDefault(x => x.GameObject.IsTemplate));
    }
}
