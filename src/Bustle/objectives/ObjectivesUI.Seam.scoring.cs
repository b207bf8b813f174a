using Bustle.Engine;

namespace Bustle;

// The objectives panel as the level gameplay closes it at the end of a level, until the panel is built.
public partial class ObjectivesUI : Component
{
    /// <summary>Deactivates the panel at once.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Forgets the shown objective and plays the panel's hide animation.</summary>
    public void HideObjective() => NotBuiltYet.Report("ObjectivesUI.HideObjective");
}
