namespace Bustle;

// What the profile reads of a level's side objective; the side objectives set it.
public partial class SideObjective
{
    /// <summary>Whether the side objective was won.</summary>
    public bool Success { get; protected set; }
}
