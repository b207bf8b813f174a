namespace Bustle;

// What the panel, the profile and the summary read of the objective.
public partial class SideObjective
{
    public bool IsComplete => _complete;

    /// <summary>Whether the side objective was won.</summary>
    public bool Success
    {
        get => _success;
        protected set => _success = value;
    }

    public int Count => _count;
}
