using Bustle.Engine;

namespace Bustle;

// The action contract stations override; the station's interaction calls it. Replaced by the full class.
public partial class Mechanics
{
    [NotSerialized] public bool actionFinished;

    public virtual bool TryActionStart(Operative operative, Action? onMechanicActionFinished)
    {
        OnActionStart(operative, onMechanicActionFinished);
        return true;
    }

    public virtual void OnActionStart(Operative operative, Action? onMechanicActionFinished) => operative.SetVirtualItem(null);

    public virtual void OnActionEnd(Operative operative) { }

    public virtual bool PredictSuccess() => true;

    public bool ActionIsFinished() => actionFinished;
}
