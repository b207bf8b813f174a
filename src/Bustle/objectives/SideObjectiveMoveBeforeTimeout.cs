namespace Bustle;

/// <summary>A countdown from the start of the gameplay that the operative of a role stops by taking a target and restarts by going idle.</summary>
public class SideObjectiveMoveBeforeTimeout : TimeoutSideObjective
{
    public Operative.Role operativeRole;

    public override void Init()
    {
        base.Init();
        M.EM.OperativeTargetAdded += OnOperativeTargetAdded;
        M.EM.OperativeIdle += OnOperativeIdle;
        StartTimer();
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OperativeTargetAdded -= OnOperativeTargetAdded;
        M.EM.OperativeIdle -= OnOperativeIdle;
    }

    public void OnOperativeTargetAdded(OperativeTarget target, Operative operative)
    {
        if (operative.role != operativeRole) return;
        StopTimer();
        ResetTimer();
    }

    public void OnOperativeIdle(Operative operative)
    {
        if (operative.role == operativeRole) StartTimer();
    }
}
