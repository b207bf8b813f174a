using Bustle.Engine;

namespace Bustle;

// The least of the objectives panel the in-level menu calls, until the panel itself is built.
public partial class ObjectivesUI : Component
{
    /// <summary>Binds the panel to an objective; without one the panel stays hidden.</summary>
    public void Init(SideObjective? objective, bool showProgress, bool showProgressBar)
    {
        if (objective != null) NotBuiltYet.Report("ObjectivesUI.Init");
        GameObject.SetActive(false);
    }

    /// <summary>Hides the panel.</summary>
    public void Hide() => GameObject.SetActive(false);
}
