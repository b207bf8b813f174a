using Bustle.Engine;

namespace Bustle;

// Making the customer and its group, and bringing them in at the spawn point.
public partial class TimelineEventORDER
{
    /// <summary>The chosen place's spawn point, or the level's when no place was chosen or it names none.</summary>
    public CustomerTarget? SpawnPoint
        => _orderTarget != null && _orderTarget.spawnPoint != null ? _orderTarget.spawnPoint : M.LM.globalSpawn;

    private static PathWalker? OtherWalker(GameObject go, PathWalker except)
    {
        foreach (var walker in go.GetComponents<PathWalker>())
            if (walker != except) return walker;
        return null;
    }

    private protected void PlaceOnSpawnPoint(Customer customer)
    {
        var spawn = SpawnPoint;
        if (spawn == null || spawn.node == null)
        {
            Reports.LogTimelineWarning("ORDER has no spawn point to bring its customer in at", customer.Name);
            return;
        }
        customer.Transform.Position = spawn.node.Transform.Position;
        customer.SetNodes(spawn.node, spawn.node);
    }

    /// <summary>Makes the customer: from its template when no object is given; reported and none when the template is not declared.</summary>
    public virtual Customer? SpawnCustomer(string actorName, GameObject? actorGO)
    {
        var lm = M.LM;
        if (actorGO == null)
        {
            var templateName = TemplateNameOf(actorName);
            if (!lm.actorPrefabs.TryGetValue(templateName, out var template) || template == null)
            {
                Reports.LogTimelineError("You are trying to use actor that has not been declared for this level.", templateName);
                return null;
            }
            actorGO = Instantiate(template);
            C.CustomizeName(actorGO, actorName);
            GuestLooks.Dress(actorGO, templateName);
        }
        Runner.OrNone()?.spawnedCustomers.Add(actorGO);
        actorGO.GetComponent<Actor>()?.Init();
        _customer = actorGO.AddComponent<Customer>();
        if (lm.customersParent != null) _customer.Transform.SetParent(lm.customersParent);
        return _customer;
    }

    // Followers on the scene come as they stand; the others are made at the spawn point's follower places, and
    // those beyond its places stand on its node.
    private void SpawnFollowers(Customer customer)
    {
        var spawn = SpawnPoint;
        var targets = spawn != null ? spawn.GetFollowerTargets() : [];
        var lm = M.LM;
        for (var i = 0; i < _followers.Count; i++)
        {
            var name = _followers[i];
            Follower follower;
            var existing = GameObject.Find(name);
            if (existing != null && existing.ActiveInHierarchy)
            {
                var oldWalker = existing.GetComponent<PathWalker>();
                follower = existing.AddComponent<Follower>();
                if (oldWalker != null)
                {
                    follower.SetNodes(oldWalker.Current, oldWalker.Current);
                    Destroy(oldWalker);
                }
            }
            else
            {
                var templateName = TemplateNameOf(name);
                if (!lm.actorPrefabs.TryGetValue(templateName, out var template) || template == null)
                {
                    Reports.LogTimelineError("You are trying to use actor that has not been declared for this level.", templateName);
                    continue;
                }
                var made = Instantiate(template);
                follower = made.AddComponent<Follower>();
                C.CustomizeName(made, name);
                GuestLooks.Dress(made, templateName);
                var node = i < targets.Length && targets[i].node != null ? targets[i].node : spawn.OrNone()?.node;
                if (node != null)
                {
                    made.Transform.Position = node.Transform.Position;
                    follower.SetNodes(node, node);
                }
            }
            follower.customer = customer;
            follower.GetComponent<Actor>()?.Init();
            customer.followers.Add(follower);
        }
    }
}
