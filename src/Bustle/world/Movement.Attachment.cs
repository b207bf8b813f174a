using Bustle.Engine;

namespace Bustle;

public partial class Movement
{
    /// <summary>Makes <paramref name="master"/> carry <paramref name="slave"/>; called on the movement of the carried object.</summary>
    public void Attach(Movement? master, Transform? slave)
    {
        if (master == null || slave == null) return;
        master.attachedTransforms.Add(Transform);
        var slaveMovement = slave.GetComponent<Movement>();
        if (slaveMovement != null) slaveMovement.masterMovement = master;
    }

    /// <summary>Stops <paramref name="slave"/> being carried by its master.</summary>
    public void Detach(Movement? slave)
    {
        var master = slave.OrNone()?.masterMovement;
        if (slave == null || master == null) return;
        master.attachedTransforms.Remove(slave.Transform);
        slave.masterMovement = null;
    }
}
