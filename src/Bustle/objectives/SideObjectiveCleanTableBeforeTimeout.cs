namespace Bustle;

/// <summary>A countdown that starts when a listed table gets dirty and refills when it is clean; an operative on its way stops it.</summary>
public class SideObjectiveCleanTableBeforeTimeout : TimeoutSideObjective
{
    public string[] tableNames = [];
    [Bustle.Engine.NotSerialized] public string _currentTableName = "";

    public override void Init()
    {
        base.Init();
        _currentTableName = "";
        M.EM.OrderTargetSetDirty += OnOrderTargetSetDirty;
        M.EM.OperativeTargetAdded += OnOperativeTargetAdded;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderTargetSetDirty -= OnOrderTargetSetDirty;
        M.EM.OperativeTargetAdded -= OnOperativeTargetAdded;
    }

    public void OnOrderTargetSetDirty(OrderTarget orderTarget, bool dirty)
    {
        if (!Listed(tableNames, orderTarget.Name)) return;
        if (dirty)
        {
            _currentTableName = orderTarget.Name;
            StartTimer();
        }
        else ResetTimer();
    }

    public void OnOperativeTargetAdded(OperativeTarget target, Operative operative)
    {
        if (_currentTableName.Length > 0 && target.Name == _currentTableName) StopTimer();
    }
}
