using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The loading character, which the loading menu shows.
public partial class MainManager
{
    /// <summary>Finds the loading character's template in the built-in resources and hands it to <paramref name="setter"/> (none when missing).</summary>
    public IEnumerator GetLoadingCharacterPrefab(Action<GameObject?> setter)
    {
        // From a bundle nothing arrives, and the setter is not called.
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("ab_loading");
        else setter(Resources.Load<GameObject>("LoadingScreen/LoadingCharacter"));
        yield break;
    }
}
