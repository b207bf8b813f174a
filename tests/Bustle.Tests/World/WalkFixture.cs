namespace Bustle.Tests;

/// <summary>Steps a movement and then its walker once a frame, as the level's actor step does.</summary>
public sealed class WalkDriver : Component
{
    public Movement? movement;
    public PathWalker? walker;
    public int callsPerFrame = 1;

    protected override void Update()
    {
        for (var i = 0; i < callsPerFrame; i++)
        {
            movement.OrNone()?.OnUpdate();
            walker.OrNone()?.OnUpdate();
        }
    }
}

/// <summary>A walk graph built in code: nodes as direct children of the graph object, targets on them, walkers placed on nodes.</summary>
internal sealed class WalkFixture(string graphName = "Graph")
{
    public GameObject GraphObject { get; } = new(graphName);

    public Node Node(string name, float x, float y, float z = 0, Node.Type type = Bustle.Node.Type.Normal)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(GraphObject.Transform);
        go.Transform.Position = new Vector3(x, y, z);
        var node = go.AddComponent<Node>();
        node.type = type;
        return node;
    }

    /// <summary>A link on one side only: <paramref name="a"/> can step to <paramref name="b"/>, not back.</summary>
    public static void OneWay(Node a, Node.Dir d, Node b) => a._neighbours[(int)d] = b;

    public static PathTarget Target(string name, Node node)
    {
        var target = new GameObject(name).AddComponent<PathTarget>();
        target.node = node;
        return target;
    }

    /// <summary>The graph component, started: it collects its nodes and gives targets their guides before its first frame.</summary>
    public NodeGraph Build(HeadlessHost host)
    {
        var graph = GraphObject.AddComponent<NodeGraph>();
        host.Step();
        return graph;
    }

    public static (PathWalker walker, Movement movement) Walker(string name, Node at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at.Transform.Position;
        var movement = go.AddComponent<Movement>();
        var walker = go.AddComponent<PathWalker>();
        var driver = go.AddComponent<WalkDriver>();
        driver.movement = movement;
        driver.walker = walker;
        walker.SetNodes(at, at);
        return (walker, movement);
    }
}
