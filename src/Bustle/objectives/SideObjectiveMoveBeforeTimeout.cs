namespace Bustle;

/// <summary>A countdown from the start of the gameplay that the operative of a role stops by taking a target and restarts by going idle.</summary>
public class SideObjectiveMoveBeforeTimeout : TimeoutSideObjective
{
    public Operative.Role operativeRole;

    public override void Init()
    {
        base.Init();
        if (M.EM is { } em)
        {
            em.OperativeTargetAdded += OnOperativeTargetAdded;
            em.OperativeIdle += OnOperativeIdle;
        }
        StartTimer();
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em)
        {
            em.OperativeTargetAdded -= OnOperativeTargetAdded;
            em.OperativeIdle -= OnOperativeIdle;
        }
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
