using Bustle.Engine;

namespace Bustle;

// A stageable and its slaves act as one group. Each action over a group gets a number, and every stageable
// takes part in it once: slaves that lead back to their master, or masters that lead round in a ring, would
// otherwise pass the action round for good.
public partial class Stageable
{
    // The number of the action under way and how deep its calls go; whatever a handler of the stage change
    // starts meanwhile belongs to the same action.
    private static int s_action;
    private static int s_depth;

    private int _actedIn;
    private bool _acting;
    private bool _loopReported;

    protected static int CurrentAction => s_action;

    protected static void BeginAction()
    {
        if (s_depth++ == 0) s_action++;
    }

    protected static void EndAction() => s_depth--;

    /// <summary>Its own stages follow the action, then every slave applies it to its own and passes it on.</summary>
    protected void Act(ActionType at)
    {
        BeginAction();
        try
        {
            if (_actedIn == s_action)
            {
                // Reached again while still passing the action on: its slaves lead back to it.
                if (_acting) ReportLoop();
                return;
            }
            _actedIn = s_action;
            _acting = true;
            _haltAutoActionUntilFirstAction = false;
            ApplyAction(at);
            foreach (var slave in slaveStageables)
                if (slave != null) slave.SlaveInteract(at);
        }
        finally
        {
            _acting = false;
            EndAction();
        }
    }

    /// <summary>Once per stageable: an action every few seconds would say it again and again.</summary>
    protected void ReportLoop()
    {
        if (_loopReported) return;
        _loopReported = true;
        Reports.PromptWarning("Stageable " + GameObject.Path + ": its masters and slaves lead back to it; each acts once per action");
    }
}
