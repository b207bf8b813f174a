using System.Collections;
using Bustle.Engine;

namespace Bustle;

// What the menus and popups read and call of the main manager until the content flow is built.
public partial class MainManager
{
    /// <summary>Set by the splash when its asset lists are complete.</summary>
    public static bool splashAssetsReady;

    /// <summary>Set by the splash when its last asset has been shown.</summary>
    public static bool splashScreensDone;

    private ContentType _contentType = ContentType.SplashScreen;
    private ContentType _sourceContentType = ContentType.SplashScreen;
    private bool _tutorialTime;
    private bool _popupTime;
    private bool _gameplayPauseTime;
    private float _debugTimeScale = 1f;

    public ContentType GetContentType => _contentType;
    public ContentType GetSourceContentType => _sourceContentType;

    /// <summary>Writes the current content without loading anything.</summary>
    public void SetContentType(ContentType type) => _contentType = type;

    /// <summary>True while a content load runs.</summary>
    public bool IsLoadingScene { get; internal set; }

    public bool IsPaused => _gameplayPauseTime;

    public void TimeScaleGameplayPause(bool on)
    {
        _gameplayPauseTime = on;
        TimeScaleUpdate();
    }

    public void TimeScaleUpdate() => Time.TimeScale = _tutorialTime || _popupTime || _gameplayPauseTime ? 0f : _debugTimeScale;

    /// <summary>The back key: the open popups are asked first, newest first; the content's own handling comes with the content flow.</summary>
    public void EscapeContent()
    {
        if (IsLoadingScene) return;
        M.UI?.EscapeOpenPopups();
    }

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
