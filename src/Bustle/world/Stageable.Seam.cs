namespace Bustle;

// Stand-in for the stage change a station's work asks for, until staged scenery exists.
public partial class Stageable
{
    /// <summary>Applies the stageable's own action.</summary>
    public void Interact() => NotBuiltYet.Report("Stageable.Interact");
}
