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
        var target = GetComponent<PathTarget>();
        if (target == null || target.node != null || nodeName.Length == 0) return;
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
}
