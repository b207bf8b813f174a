using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The walk graph of a level: the links between its nodes, and for each place walkers go to a guide tree
/// (per node, the direction to take and the path length left), built once and shared by every target on that node.
/// </summary>
public partial class NodeGraph : Component
{
    internal readonly Dictionary<Node, List<Edge>> _incomingEdges = new();
    internal readonly Dictionary<Node, Dictionary<Node, Guide?>> _guideTrees = new();

    // Not on waking: a scene's objects wake root by root and parents before children, so its nodes and targets
    // are all active only once the whole file is in.
    protected override void Start() => Init();

    public void Init()
    {
        CollectEdges();
        foreach (var target in FindObjectsOfType<PathTarget>())
        {
            var node = target.node;
            if (node != null && node.Transform.Parent == Transform) target.SetGuides(this[node]);
        }
    }

    /// <summary>The guide tree of target node <paramref name="n"/>: the kept one, else a new one, then kept.</summary>
    public Dictionary<Node, Guide?> this[Node n]
    {
        get
        {
            if (!_guideTrees.TryGetValue(n, out var tree))
            {
                tree = SpreadGuideTree(n);
                _guideTrees[n] = tree;
            }
            return tree;
        }
    }

    /// <summary>Gives <paramref name="pt"/> the guide tree of its node when that node belongs to this graph.</summary>
    public void SetGuides(PathTarget pt)
    {
        var node = pt.node;
        if (node != null && node.Transform.Parent == Transform) pt.SetGuides(this[node]);
    }

    /// <summary>The walking distance of two nodes: along the axes, depth left out.</summary>
    public static float Distance(Node a, Node b)
    {
        var p = a.Transform.Position;
        var q = b.Transform.Position;
        return MathF.Abs(p.X - q.X) + MathF.Abs(p.Y - q.Y);
    }

    public void CollectEdges()
    {
        _incomingEdges.Clear();
        _guideTrees.Clear();
        var nodes = GetComponentsInChildren<Node>();
        foreach (var node in nodes) _incomingEdges[node] = new List<Edge>();
        foreach (var a in nodes)
        {
            foreach (var d in Node.DIRS)
            {
                var b = a[d];
                if (b == null) continue;
                if (!_incomingEdges.TryGetValue(b, out var incoming))
                {
                    Reports.Log("Node " + b + " is not in the same graph as " + a);
                    continue;
                }
                incoming.Add(new Edge(a, b, d, Distance(a, b)));
            }
        }
    }
}
