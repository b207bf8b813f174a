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
        foreach (var graph in FindObjectsOfType<NodeGraph>())
        {
            var child = graph.Transform.Find(nodeName);
            var node = child != null ? child.GetComponent<Node>() : null;
            if (node == null) continue;
            target.node = node;
            // Guides built before the graph collected its links are dropped when it does, and set again.
            graph.SetGuides(target);
            return;
        }
        Reports.PromptWarning(GameObject.Path + ": no walk graph has a node named \"" + nodeName + "\"; the place can't be walked to");
    }

    private PathTarget? FirstWithoutNode()
    {
        foreach (var target in GameObject.GetComponents<PathTarget>())
            if (target.node == null) return target;
        return null;
    }
}
