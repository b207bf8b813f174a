using Bustle.Engine;

namespace Bustle;

/// <summary>The action of a station: what the work does to items, stocks and orders. The base only clears the virtual item.</summary>
public partial class Mechanics : Component
{
    [NotSerialized] public bool actionFinished;

    public virtual bool TryActionStart(Operative operative, Action? onMechanicActionFinished)
    {
        OnActionStart(operative, onMechanicActionFinished);
        return true;
    }

    public virtual void OnActionStart(Operative operative, Action? onMechanicActionFinished) => operative.SetVirtualItem(null);

    public virtual void OnActionEnd(Operative operative)
    {
    }

    public virtual bool PredictSuccess() => true;

    public virtual OperativeTarget.InteractionType GetFailInteractionType() => OperativeTarget.InteractionType.NoNo;

    public virtual OperativeTarget.InteractionType GetSuccessInteractionType() => OperativeTarget.InteractionType.Default;

    public virtual bool ActionIsFinished() => actionFinished;

    public OperativeTarget.InteractionType GetInteractionType() => PredictSuccess() ? GetSuccessInteractionType() : GetFailInteractionType();
}
