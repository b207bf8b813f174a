using Bustle.Engine;

namespace Bustle;

/// <summary>A stageable that moves with its master: acting on it acts on the master's whole group.</summary>
public class SlaveStageable : Stageable
{
    private Stageable? _masterStageable;
    private int _climbedIn;

    public Stageable? Master => _masterStageable;

    public void SetMaster(Stageable masterStageable) => _masterStageable = masterStageable;

    /// <summary>Its master's action; without a master nothing happens.</summary>
    public override void Interact(ActionType at)
    {
        if (_masterStageable == null) return;
        BeginAction();
        try
        {
            if (_climbedIn == CurrentAction)
            {
                // The masters lead round to this one again: the group is acted on from here.
                ReportLoop();
                SlaveInteract(at);
                return;
            }
            _climbedIn = CurrentAction;
            _masterStageable.Interact(at);
        }
        finally
        {
            EndAction();
        }
    }

    /// <summary>The action on its own stages, passed on to its own slaves.</summary>
    public void SlaveInteract(ActionType at) => Act(at);
}
