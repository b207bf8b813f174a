using Bustle.Engine;

namespace Bustle;

/// <summary>What the actor rows share: finding their actor among the spawned ones and putting it on or off the walk graph.</summary>
internal static class StoryActors
{
    /// <summary>The live object registered under <paramref name="name"/> in the level's spawned actors, or none.</summary>
    public static GameObject? Registered(string name)
    {
        var lm = M.LM;
        return lm.spawnedActors.TryGetValue(name, out var registered) && registered ? registered : null;
    }

    /// <summary>The last enabled walker on the object: the one a later set-up added wins over the template's.</summary>
    public static PathWalker? EnabledWalker(GameObject actor)
    {
        var components = actor.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is PathWalker walker && walker.Enabled) return walker;
        return null;
    }

    /// <summary>The enabled walker, added when there is none.</summary>
    public static PathWalker WalkerOrNew(GameObject actor) => EnabledWalker(actor).OrNone() ?? actor.AddComponent<PathWalker>();

    /// <summary>Where an actor put on the target stands: its node, or the target itself when it has none.</summary>
    public static Vector3 NodePosition(PathTarget target)
        => target.node != null ? target.node.Transform.Position : target.Transform.Position;

    /// <summary>The actor sits down when the target has a seat.</summary>
    public static void SitAt(PathTarget? target, Actor actor)
    {
        var seat = target != null ? target.seat : null;
        if (seat != null) seat.Sit(actor);
    }
}
