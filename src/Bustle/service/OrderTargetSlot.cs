using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A place where a coming-and-going order target can stand: a key room or a boat's mooring. It holds what an
/// order target standing here takes over: the walk-graph node, queue, spawn and despawn places, follower places,
/// terminal, action objects, and its service point's settings.
/// </summary>
public partial class OrderTargetSlot : Component
{
    /// <summary>The order target standing here; none while the slot is free. A boat moored here from the start is set in the scene.</summary>
    public OrderTarget? orderTarget;
    public CustomerTarget? spawnPoint;
    public CustomerTarget? despawnPoint;
    public List<QueueTarget?> queueTargets = new();
    public Node? node;
    /// <summary>The node by its name in the location's walk graph, for a slot in a level template (which can't reference the scene).</summary>
    public string nodeName = "";
    public bool factorySlot;
    public OrderTerminal? terminal;
    public OrderTarget.ActionObject?[] actionObjects = [];
    /// <summary>Where a parked order target is put before it moves into the slot.</summary>
    public GameObject? queueSpot;
    /// <summary>A factory slot is free again as soon as its customer starts consuming.</summary>
    public bool releaseBeforeConsume;

    private Animator? _animator;
    private bool _animatorLookedUp;

    /// <summary>
    /// Nothing stands here (a removed order target reads as none). Not named Enabled: that is every component's
    /// own switch, which a slot keeps.
    /// </summary>
    public bool Free => !orderTarget;

    public Animator? SpawnAnimator
    {
        get
        {
            if (!_animatorLookedUp) _animator = GetComponent<Animator>();
            _animatorLookedUp = true;
            return _animator;
        }
    }

    protected override void Start()
    {
        if (node != null || nodeName.Length == 0) return;
        node = PathTargetNode.FindNode(nodeName, out _);
        if (node == null) Reports.PromptWarning(GameObject.Path + ": no walk graph has a node named \"" + nodeName + "\"; nothing can stand in the slot");
    }

    protected override void Update()
    {
        if (!releaseBeforeConsume || !factorySlot || !orderTarget) return;
        var c = orderTarget!.customer;
        if (c != null && c.nextAction > Customer.Action.Consume) orderTarget = null;
    }

    /// <summary>The end of the spawn animation: a factory slot's order target opens and calls its first customer.</summary>
    public void OnSpawnAnimationEnd()
    {
        if (!factorySlot || !orderTarget) return;
        orderTarget!.GameObject.SetActive(true);
        orderTarget.CallCustomerFromQueue();
    }

    /// <summary>The node that the slot's follower place of that index stands on; none beyond them.</summary>
    public Node? FollowerNode(int index)
    {
        var places = GetComponentsInChildren<FollowerTarget>(true);
        return index < places.Count && places[index] != null ? places[index].node : null;
    }

    /// <summary>The graph a node belongs to: the walk graph it is a child of.</summary>
    public static NodeGraph? GraphOf(Node? node)
        => node != null && node.Transform.Parent != null ? node.Transform.Parent.GameObject.GetComponent<NodeGraph>() : null;

    /// <summary>Gives the target the guide tree of its node, in the graph that owns it.</summary>
    public static void Guide(PathTarget target)
    {
        var graph = GraphOf(target.node);
        if (graph != null) graph.SetGuides(target);
    }
}
