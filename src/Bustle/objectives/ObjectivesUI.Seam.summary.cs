namespace Bustle;

// The in-level goal panel, as far as the level's timeline steps reach it; the objectives panel's own build gives the rest.
public partial class ObjectivesUI
{
    /// <summary>Closes the panel and hides it.</summary>
    public void Hide() => NotBuiltYet.Report("ObjectivesUI.Hide");
}
