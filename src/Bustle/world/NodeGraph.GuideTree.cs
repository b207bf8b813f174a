using Bustle.Engine;

namespace Bustle;

public partial class NodeGraph
{
    /// <summary>A link walked from <see cref="from"/> to its neighbour <see cref="to"/> in direction <see cref="dir"/>.</summary>
    public readonly record struct Edge(Node from, Node to, Node.Dir dir, float length);

    /// <summary>From the node that owns it: the direction to take and the path length left to the tree's target.</summary>
    public sealed record Guide(Node.Dir dir, float distance);

    /// <summary>
    /// A shortest-path search run backwards from the target over incoming edges. Edges of equal path length are
    /// all kept and handed out in the order they were added, so the first added wins among equals and the others
    /// still give their nodes a guide.
    /// </summary>
    public Dictionary<Node, Guide?> SpreadGuideTree(Node n)
    {
        var tree = new Dictionary<Node, Guide?> { [n] = null };
        // Keyed by (path length, order added): equal lengths pop first come, first served.
        var frontier = new PriorityQueue<Edge, (float length, int order)>();
        var order = 0;
        if (!_incomingEdges.TryGetValue(n, out var firstRing)) return tree;

        for (var i = 0; i < firstRing.Count; i++)
        {
            var e = firstRing[i];
            for (var j = 0; j < i; j++)
            {
                var held = firstRing[j];
                if (held.length != e.length) continue;
                // Next to the target two routes compete with the same length; the first one is taken.
                Reports.LogWarning("Equal path lengths: \n" + held.from.Name + " -> " + held.to.Name + " | " + e.from.Name + " -> " + e.to.Name);
                break;
            }
            frontier.Enqueue(e, (e.length, order++));
        }

        while (frontier.TryDequeue(out var e, out var key))
        {
            var onwards = tree.TryGetValue(e.to, out var toGuide) && toGuide != null ? toGuide.distance : 0f;
            var d = e.length + onwards;
            if (!tree.TryGetValue(e.from, out var guide))
            {
                tree[e.from] = new Guide(e.dir, d);
                if (!_incomingEdges.TryGetValue(e.from, out var incoming)) continue;
                foreach (var e2 in incoming) frontier.Enqueue(e2, (key.length + e2.length, order++));
            }
            else if (guide != null && d < guide.distance)
            {
                // A strictly shorter route found later replaces the guide but does not spread further.
                tree[e.from] = new Guide(e.dir, d);
            }
        }
        return tree;
    }
}
