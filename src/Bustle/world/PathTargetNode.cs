using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Puts a place of a level template on a node of the location's walk graph, found by the node's name: a
/// template can't reference objects of another file, and the graph lives in the location scene.
/// </summary>
public class PathTargetNode : Component
{
    public string nodeName = "";

    protected override void Start()
    {
        // A place whose object holds two targets (a customer's seat and the waiter's spot) lists one of these
        // per target, in the targets' order: each takes the first target still without a node.
        var target = FirstWithoutNode();
        if (target == null || nodeName.Length == 0) return;
        var node = FindNode(nodeName, out var graph);
        if (node == null)
        {
            Reports.PromptWarning(GameObject.Path + ": no walk graph has a node named \"" + nodeName + "\"; the place can't be walked to");
            return;
        }
        target.node = node;
        // Guides built before the graph collected its links are dropped when it does, and set again.
        graph!.SetGuides(target);
    }

    /// <summary>The node of that name in the loaded walk graphs, with its graph; none when no graph has one.</summary>
    public static Node? FindNode(string nodeName, out NodeGraph? graph)
    {
        foreach (var g in FindObjectsOfType<NodeGraph>())
        {
            var child = g.Transform.Find(nodeName);
            var node = child != null ? child.GetComponent<Node>() : null;
            if (node == null) continue;
            graph = g;
            return node;
        }
        graph = null;
        return null;
    }

    private PathTarget? FirstWithoutNode()
    {
        foreach (var target in GameObject.GetComponents<PathTarget>())
            if (target.node == null) return target;
        return null;
    }
}
