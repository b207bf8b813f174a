namespace Bustle;

/// <summary>Counts the arrivals of the operative of a role at the named target.</summary>
public class SideObjectiveReachTarget : SideObjective
{
    public Operative.Role operativeRole;
    public string targetName = "";

    public override void Init()
    {
        base.Init();
        if (M.EM is { } em) em.PathWalkerReachedTarget += OnPathWalkerReachedTarget;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.PathWalkerReachedTarget -= OnPathWalkerReachedTarget;
    }

    public void OnPathWalkerReachedTarget(PathWalker walker, PathTarget target)
    {
        if (walker is Operative operative && operative.role == operativeRole && target.Name == targetName) Score();
    }
}
