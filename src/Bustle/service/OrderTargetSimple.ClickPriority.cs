namespace Bustle;

public partial class OrderTargetSimple
{
    /// <summary>Wins every world click among overlapping candidates.</summary>
    public bool forceClickPriority;
}
