using Bustle.Engine;

namespace Bustle;

/// <summary>A walker that accompanies a customer to the customer's place.</summary>
public partial class Follower : PathWalker
{
    [NotSerialized] public OrderTarget? orderTarget;
    [NotSerialized] public Customer? customer;

    /// <summary>Leaves the level's spawned actors and destroys the follower's object.</summary>
    public void Despawn()
    {
        var level = M.LM;
        if (level.spawnedActors.TryGetValue(GameObject.Name, out var spawned) && spawned == GameObject)
            level.spawnedActors.Remove(GameObject.Name);
        Destroy(GameObject);
    }
}
