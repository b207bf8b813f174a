namespace Bustle;

/// <summary>Counts the arrivals of the operative of a role at the named target.</summary>
public class SideObjectiveReachTarget : SideObjective
{
    public Operative.Role operativeRole;
    public string targetName = "";

    public override void Init()
    {
        base.Init();
        M.EM.PathWalkerReachedTarget += OnPathWalkerReachedTarget;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.PathWalkerReachedTarget -= OnPathWalkerReachedTarget;
    }

    public void OnPathWalkerReachedTarget(PathWalker walker, PathTarget target)
    {
        if (walker is Operative operative && operative.role == operativeRole && target.Name == targetName) Score();
    }
}
