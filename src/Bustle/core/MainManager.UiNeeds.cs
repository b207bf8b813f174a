using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The splash's flags and the loading character, which the splash and loading menus use.
public partial class MainManager
{
    /// <summary>Set by the splash when its asset lists are complete.</summary>
    public static bool splashAssetsReady;

    /// <summary>Set by the splash when its last asset has been shown.</summary>
    public static bool splashScreensDone;

    /// <summary>Finds the loading character's template in the built-in resources and hands it to <paramref name="setter"/> (none when missing).</summary>
    public IEnumerator GetLoadingCharacterPrefab(Action<GameObject?> setter)
    {
        setter(Resources.Load<GameObject>("LoadingScreen/LoadingCharacter"));
        yield break;
    }

    internal static void ResetSplashFlagsForTests()
    {
        splashAssetsReady = false;
        splashScreensDone = false;
    }
}
