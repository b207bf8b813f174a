using Bustle.Engine;

namespace Bustle;

/// <summary>A place in the walk graph that walkers go to.</summary>
public partial class PathTarget : Component
{
    public Node? node;
    public Node.Dir workDirection = Node.Dir.S;
    public Chair? seat;
    public string defaultAnimation = "walk";
    [NotSerialized] public Dictionary<Node, NodeGraph.Guide?>? guides;

    /// <summary>Where a teleport to this target puts a walker: its seat, else its node, else the target itself.</summary>
    public Vector3 TeleportPosition
        => seat != null ? seat.Transform.Position : node != null ? node.Transform.Position : Transform.Position;

    /// <summary>What a walker that has arrived does here; the base only makes it idle and never calls <paramref name="onFinish"/>.</summary>
    public virtual void Interact(PathWalker walker, Action? onFinish) => walker.Idle();

    /// <summary>Stores the guide tree of <see cref="node"/> (given by the graph).</summary>
    public void SetGuides(Dictionary<Node, NodeGraph.Guide?>? gds) => guides = gds;

    /// <summary>The direction to take from <paramref name="from"/>; false, reported, when there is no guide for it.</summary>
    public bool Guide(Node from, out Node.Dir dir)
    {
        dir = Node.Dir.N;
        if (guides == null)
        {
            Reports.Log("Guides for path target: " + this + " are null");
            return false;
        }
        if (!guides.TryGetValue(from, out var guide) || guide == null)
        {
            Reports.Log("Node: " + from + " not found in the guides of " + this + " (" + guides.Count + " nodes)");
            return false;
        }
        dir = guide.dir;
        return true;
    }
}
