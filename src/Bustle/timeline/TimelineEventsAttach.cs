/*
 * Links scene objects to a master's Movement, or unlinks them. The base class resolves the names
 * when the row plays, not at Init, and calls Apply for each object it finds; the two subclasses
 * supply only that step. The row finishes at once in every case, and a skip does the same work as
 * a play.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>ATTACH and DETACH rows: other objects start or stop moving along with a master's <see cref="Movement"/>.</summary>
public abstract class TimelineEventCarry : TimelineEvent
{
    internal string _masterName = "";
    internal string[] _slaveNames = [];

    public void Init(string master, string[] slaves)
    {
        _masterName = master;
        _slaveNames = slaves;
    }

    public override void Play()
    {
        base.Play();
        var master = GameObject.Find(_masterName);
        var masterMovement = master != null ? master.GetComponent<Movement>() : null;
        // Without a master or its Movement no slave is touched, whereas a missing slave costs only
        // its own link and the loop goes on.
        if (master == null) Reports.PromptWarning("Could not find Game Object: " + _masterName);
        else if (masterMovement == null) Reports.PromptWarning("Could not find Movement Component in: " + _masterName);
        else
        {
            foreach (var name in _slaveNames)
            {
                var slave = GameObject.Find(name);
                if (slave == null) Reports.PromptWarning("Could not find Game Object: " + name);
                else Apply(masterMovement, slave);
            }
        }
        Finish();
    }

    public override void Skip() => Play();

    /// <summary>
    /// Gets a master and a slave that were both found. It can run again for the same pair, when a
    /// name is repeated or a played row is skipped, so it has to tolerate that.
    /// </summary>
    protected abstract void Apply(Movement master, GameObject slave);
}

public class TimelineEventATTACH : TimelineEventCarry
{
    protected override void Apply(Movement master, GameObject slave)
    {
        // Attached twice it would be carried twice as far.
        if (!master.attachedTransforms.Contains(slave.Transform)) master.attachedTransforms.Add(slave.Transform);
        var own = slave.GetComponent<Movement>();
        // The link is kept on both sides, but a slave without a Movement of its own is known only
        // to the master's list.
        if (own != null) own.masterMovement = master;
    }
}

public class TimelineEventDETACH : TimelineEventCarry
{
    protected override void Apply(Movement master, GameObject slave)
    {
        master.attachedTransforms.Remove(slave.Transform);
        var own = slave.GetComponent<Movement>();
        if (own != null) own.masterMovement = null;
    }
}
