using Bustle.Engine;

namespace Bustle;

// A location may bring its own skin in its scene. It is worn from just before its content is announced (so the
// widgets that re-dress on that announcement take it) until the next change of content.
public partial class MainManager
{
    private void WearLocationSkin()
    {
        var ui = M.UI;
        var skin = FindObjectOfType<UILocationConfig>();
        if (skin != null && !skin.initialized) skin.Init();
        ui.locationSkin = skin;
    }

    private static void TakeOffLocationSkin()
    {
        var ui = M.UI;
        ui.locationSkin = null;
    }
}
