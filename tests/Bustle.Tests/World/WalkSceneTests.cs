/*
 * Writes a small scene file to a temporary folder, loads it through a headless host and lets a
 * walker cross it to its target. The constructor must write the file before the test loads it by
 * name, and Dispose removes the folder again. The scene's references, its "set" values and the
 * driver's frame updates are thereby tested together.
 */
namespace Bustle.Tests;

/// <summary>A walk graph as a level scene lays it out, loaded from its file and walked.</summary>
public class WalkSceneTests : IDisposable
{
    /// <summary>
    /// Neighbours are listed in the order north, east, south, west: B has C to the north and A to
    /// the west. "@" references name objects by path, and C's depth of 1 follows its height of 1.
    /// </summary>
    private const string Scene = """
        { "scene": "walk", "objects": [
          { "name": "Graph", "components": [ { "type": "NodeGraph" } ],
            "children": [
              { "name": "A", "pos": [0, 0], "components": [ { "type": "Node", "_neighbours": [null, "@Graph/B", null, null] } ] },
              { "name": "B", "pos": [2, 0], "components": [ { "type": "Node", "_neighbours": ["@Graph/C", null, null, "@Graph/A"] } ] },
              { "name": "C", "pos": [2, 1, 1], "components": [ { "type": "Node", "_neighbours": [null, null, "@Graph/B", null] } ],
                "set": { "Node.type": "Corridor" } } ] },
          { "name": "Counter", "pos": [3, 1], "components": [ { "type": "PathTarget", "node": "@Graph/C", "defaultAnimation": "stroll" } ] },
          { "name": "Guest", "pos": [0, 0], "components": [
            { "type": "Movement", "gameplaySpeed": 4 }, { "type": "PathWalker" },
            { "type": "WalkDriver", "movement": "@Guest", "walker": "@Guest" } ] } ] }
        """;

    /// <summary>
    /// A fresh name for each instance keeps runs from sharing or deleting each other's files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "bustle-walk-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public WalkSceneTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "walk.json"), Scene);
        // WalkDriver belongs to the tests, so it is registered beside the game's types; the scene
        // file names it.
        _host = new HeadlessHost(contentPath: _content, registerTypes: r => { GameTypes.Register(r); r.Register<WalkDriver>(); });
    }

    [Fact]
    public void A_scene_graph_guides_its_targets_on_load_and_a_placed_walker_walks_it_to_the_place()
    {
        TestManagers.AddMissing();
        SceneManager.LoadScene("walk", LoadSceneMode.Additive);
        _host.Step();
        Assert.Empty(_host.Problems);
        var target = GameObject.Find("Counter")!.GetComponent<PathTarget>()!;
        Assert.NotNull(target.guides);
        Assert.Equal(Node.Type.Corridor, GameObject.Find("C")!.GetComponent<Node>()!.type);

        var walker = GameObject.Find("Guest")!.GetComponent<PathWalker>()!;
        var a = GameObject.Find("A")!.GetComponent<Node>()!;
        // The file gives the guest only a position, so its node has to be set before it can follow
        // guides.
        walker.SetNodes(a, a);
        var arrived = false;
        // From A to C is 2 + 1 = 3 units, or 0.75 seconds, which is 45 frames at 60 a second.
        walker.WalkTo(target, () => arrived = true, null, false, "");
        // Three units at 4 per second, and the last step is the walk's end.
        Assert.InRange(_host.RunUntil(() => arrived, 2), 45, 48);
        // The walk ends on node C, not at Counter's own position of (3, 1).
        Assert.Equal(new Vector3(2, 1, 1), walker.Transform.Position);
        Assert.Equal("stroll", walker.GetComponent<Movement>()!.AnimationName);
    }

    public void Dispose()
    {
        // The host goes first, so nothing is still using the folder when it is deleted.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
        GC.SuppressFinalize(this);
    }
}
