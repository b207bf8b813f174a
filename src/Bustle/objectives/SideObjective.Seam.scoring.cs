namespace Bustle;

// The side objective's start, reset and completion as the level gameplay calls them, until the kinds are built.
public partial class SideObjective
{
    /// <summary>An objective still open at the end of the gameplay counts as a success.</summary>
    public bool succeedAtTimelineEnd;

    public bool IsComplete { get; protected set; }

    public virtual void Init() { }

    public virtual void Clear()
    {
        IsComplete = false;
        Success = false;
    }

    public virtual void Complete(bool success)
    {
        IsComplete = true;
        Success = success;
    }
}
