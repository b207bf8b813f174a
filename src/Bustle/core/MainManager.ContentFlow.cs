namespace Bustle;

// The content flow's surface, called by the level manager, the UI and the input; the start-up
// sequence and the loader fill in the bodies.
public partial class MainManager
{
    public GameplayType GameplayType;

    private ContentType _contentType = ContentType.SplashScreen;
    private ContentType _sourceContentType;
    private bool _tutorialTime;
    private bool _popupTime;
    private bool _gameplayPauseTime;
    private float _debugTimeScale = 1f;

    public bool IsLoadingScene { get; private set; }
    public bool IsPaused => _gameplayPauseTime;
    public ContentType GetContentType() => _contentType;
    public int ContentTypeIndex => (int)_contentType;
    public ContentType GetSourceContentType() => _sourceContentType;
    public void SetContentType(ContentType type) => _contentType = type;

    public void PlayContent(ContentType content, ContentType sourceContent, bool useFade) { }
    public void PlayNextContent() { }
    public void PlayContentAfterLevel() { }
    public void PlayContentAfterCutscene() { }
    public void PlayLevel(string level, LevelManager.TimelineType timelineToFinishAfter) { }
    public void PlayCurrentLevel() { }
    public void PlayActiveLevel() { }
    public void ReplayContent() { }
    public void EscapeContent() { }

    public void TimeScaleUpdate() { }
    public void TimeScaleTutorial(bool on) { _tutorialTime = on; TimeScaleUpdate(); }
    public void TimeScalePopup(bool on) { _popupTime = on; TimeScaleUpdate(); }
    public void TimeScaleGameplayPause(bool on) { _gameplayPauseTime = on; TimeScaleUpdate(); }
    public void TimeScaleDebugSet(float value) { _debugTimeScale = value; TimeScaleUpdate(); }
}
