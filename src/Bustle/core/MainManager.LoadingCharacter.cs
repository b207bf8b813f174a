using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The loading character, which the loading menu shows.
public partial class MainManager
{
    /// <summary>Finds the loading character's template in the built-in resources and hands it to <paramref name="setter"/> (none when missing).</summary>
    public IEnumerator GetLoadingCharacterPrefab(Action<GameObject?> setter)
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            // The bundle is not kept: it stays loaded for the run. When none arrives the setter is not called.
            AssetBundle? bundle = null;
            if (M.DWM is { } downloads) yield return downloads.RequestAssetBundle("ab_loading", b => bundle = b, true, false);
            if (bundle != null) setter(bundle.LoadAsset<GameObject>("loadingCharacter"));
            yield break;
        }
        var template = Resources.Load<GameObject>("LoadingScreen/LoadingCharacter");
        if (template != null) setter(template);
    }
}
