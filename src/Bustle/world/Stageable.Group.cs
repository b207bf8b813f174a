using Bustle.Engine;

namespace Bustle;

// A stageable and its slaves act as one group. Each action over a group gets a number, and every stageable
// takes part in it once: slaves that lead back to their master, or masters that lead round in a ring, would
// otherwise pass the action round for good.
public partial class Stageable
{
    // The number of the action under way and how deep its calls go; whatever a handler of the stage change
    // starts meanwhile belongs to the same action. Kept by the running world.
    private sealed class Actions
    {
        public int action;
        public int depth;
    }

    private static Actions Run => PerRun.Of<Actions>();

    private int _actedIn;
    private bool _acting;
    private bool _loopReported;

    protected static int CurrentAction => Run.action;

    protected static void BeginAction()
    {
        var run = Run;
        if (run.depth++ == 0) run.action++;
    }

    protected static void EndAction() => Run.depth--;

    /// <summary>Its own stages follow the action, then every slave applies it to its own and passes it on.</summary>
    protected void Act(ActionType at)
    {
        BeginAction();
        try
        {
            var action = CurrentAction;
            if (_actedIn == action)
            {
                // Reached again while still passing the action on: its slaves lead back to it.
                if (_acting) ReportLoop();
                return;
            }
            _actedIn = action;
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
