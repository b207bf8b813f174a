using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Every move between screens: the current content, what comes after a level or a cutscene, the back
// key, and the flags behind the engine's time scale.
public partial class MainManager
{
    public const string INTRO_CUTSCENE_ID = "0_1";
    public const string OUTRO_CUTSCENE_ID = "0_2";
    public const string CREDITS_ID = "0_3";

    public GameplayType GameplayType;

    private ContentType _contentType = ContentType.SplashScreen;
    private ContentType _sourceContentType;
    private bool _tutorialTime;
    private bool _popupTime;
    private bool _gameplayPauseTime;
    private float _debugTimeScale = 1f;

    // A change asked for while a load runs is carried out when the load ends; the last one asked wins,
    // so a flow that moves on from inside a load (a cutscene with nothing to play) is never dropped.
    private ContentRequest? _pendingChange;

    private readonly record struct ContentRequest(ContentType Content, ContentType Source, bool UseFade, string? Level,
        LevelManager.TimelineType? FinishAfter);

    public bool IsLoadingScene { get; internal set; }
    public bool IsPaused => _gameplayPauseTime;
    public ContentType GetContentType() => _contentType;
    public int ContentTypeIndex => (int)_contentType;
    public ContentType GetSourceContentType() => _sourceContentType;
    public void SetContentType(ContentType type) => _contentType = type;

    /// <summary>Switches to <paramref name="content"/>: popups closed, time flags reset, profile saved, then the loader runs.</summary>
    public void PlayContent(ContentType content, ContentType sourceContent, bool useFade)
    {
        if (IsLoadingScene)
        {
            DeferChange(new ContentRequest(content, sourceContent, useFade, null, null));
            return;
        }
        _contentType = content;
        M.LM.ForceTimelineFinish();
        M.UI.CloseOpenPopups();

        ClearTimeFlags();
        Time.TimeScale = 1f;

        var hub = M.EM;
        if (content == ContentType.CutsceneCredits) hub.OnCreditsStarted(sourceContent == ContentType.CutsceneOutro);
        if (sourceContent == ContentType.CutsceneCredits) hub.OnCreditsFinished();

        if (content == ContentType.MainMenu || (content == ContentType.MapMenu && sourceContent == ContentType.Collectibles)) M.PP.ForcedSave(false);
        else M.PP.Save(false);

        StartCoroutine(LoadGame(sourceContent, useFade));
    }

    /// <summary>For controls set up in a scene: plays <paramref name="level"/> as <paramref name="content"/>.</summary>
    public void PlayContent(ContentType content, ContentType sourceContent, string level)
    {
        // A level id changed under a running load would mix two levels' content: it waits with the change.
        if (IsLoadingScene)
        {
            DeferChange(new ContentRequest(content, sourceContent, true, level, null));
            return;
        }
        LevelID = level;
        PlayContent(content, sourceContent, true);
    }

    /// <summary>For controls set up in a scene: the content by its number.</summary>
    public void PlayContent(int content, ContentType sourceContent) => PlayContent((ContentType)content, sourceContent, true);

    /// <summary>The next content of the starting queue, or the main menu when the queue is empty.</summary>
    public void PlayNextContent()
    {
        var next = ContentType.MainMenu;
        if (_startingContentQueue.Count > 0)
        {
            next = _startingContentQueue.Dequeue();
            if (next == ContentType.SplashScreen)
            {
                PlayContent(ContentType.SplashScreen, _contentType, true);
                return;
            }
            if (next == ContentType.GamePlay) LevelID = M.PP.GetCurrentLevel();
        }
        PlayContent(next, _contentType, true);
    }

    /// <summary>A new profile starts with the intro, then the main menu.</summary>
    public void PlayNewProfile()
    {
        _startingContentQueue.Clear();
        _startingContentQueue.Enqueue(ContentType.CutsceneIntro);
        _startingContentQueue.Enqueue(ContentType.MainMenu);
        PlayNextContent();
    }

    /// <summary>The outro after the last single-player level played to its summary; the map after any other.</summary>
    public void PlayContentAfterLevel()
    {
        var lm = M.LM;
        var next = _levelID == M.PP.GetSingleplayerLastLevel() && lm.timelineTypeToFinishAfter == LevelManager.TimelineType.Summary
            ? ContentType.CutsceneOutro
            : ContentType.MapMenu;
        PlayContent(next, _contentType, true);
    }

    public void PlayContentAfterCutscene()
    {
        var preserved = M.UI.preservedPopup != null;
        switch (_levelID)
        {
            case INTRO_CUTSCENE_ID:
                PlayContent(preserved ? ContentType.MapMenu : ContentType.MainMenu, ContentType.CutsceneIntro, true);
                break;
            case OUTRO_CUTSCENE_ID:
                PlayContent(ContentType.CutsceneCredits, ContentType.CutsceneOutro, true);
                break;
            case CREDITS_ID:
                // Left for the map or the menu, the credits are what is left: either way they are finished.
                PlayContent(preserved ? ContentType.MapMenu : ContentType.MainMenu, ContentType.CutsceneCredits, true);
                break;
            default:
                Reports.PromptWarning("Playing default content after cutscene: " + _levelID);
                PlayContent(ContentType.MainMenu, ContentType.CutsceneIntro, true);
                break;
        }
    }

    /// <summary>Plays a level up to <paramref name="timelineToFinishAfter"/>, unless its content packages must be downloaded first.</summary>
    public void PlayLevel(string level, LevelManager.TimelineType timelineToFinishAfter)
    {
        if (IsLoadingScene)
        {
            DeferChange(new ContentRequest(ContentType.GamePlay, _contentType, true, level, timelineToFinishAfter));
            return;
        }
        var downloads = M.DWM;
        if (downloads != null && !downloads.HasAssetsForLevel(level))
        {
            Log.Info("Handling download");
            downloads.HandleDownload();
            return;
        }
        Log.Info("Has required assets");
        var lm = M.LM;
        lm.timelineTypeToFinishAfter = timelineToFinishAfter;
        LevelID = level;
        PlayContent(ContentType.GamePlay, _contentType, true);
    }

    public void PlayCurrentLevel() => PlayLevel(M.PP.GetCurrentLevel(), LevelManager.TimelineType.Summary);

    public void PlayActiveLevel() => PlayContent(ContentType.GamePlay, _contentType, true);

    /// <summary>Plays the current content again, the level's gameplay cleared first.</summary>
    public void ReplayContent()
    {
        var gameplay = M.LM.CurrGameplay;
        if (gameplay != null) gameplay.Clear();
        PlayContent(_contentType, _contentType, true);
    }

    /// <summary>Reads the main sheets again, then plays the current content again.</summary>
    public void ReplayWithReload() => StartCoroutine(ReloadAndReplay());

    private IEnumerator ReloadAndReplay()
    {
        yield return LoadMainSheets();
        PlayContent(_contentType, _contentType, true);
    }

    /// <summary>The back key: the open popups first, newest first; when none takes it, the current content acts.</summary>
    public void EscapeContent()
    {
        if (IsLoadingScene) return;
        // The open popups are asked newest first; the first that handles the key ends it, so one press closes one popup.
        if (M.UI.EscapeOpenPopups()) return;

        switch (_contentType)
        {
            case ContentType.MainMenu:
                // The sign already swings toward the map: asking to quit now would leave the question over the map.
                if (M.UI.mainMenu is { IsTransitionRunning: true }) break;
                AskToConfirm("escape_main_title", "escape_main_message", QuitApplication);
                break;
            case ContentType.MapMenu:
                PlayContent(ContentType.MainMenu, _contentType, true);
                break;
            case ContentType.GamePlay:
                AskToConfirm("escape_gameplay_title", "escape_gameplay_message", () => PlayContent(ContentType.MapMenu, _contentType, true));
                break;
            case ContentType.CutsceneIntro:
            case ContentType.CutsceneOutro:
            case ContentType.CutsceneCredits:
                PlayContent(ContentType.MainMenu, _contentType, true);
                break;
            case ContentType.Collectibles:
                PlayContent(ContentType.MapMenu, _contentType, true);
                break;
            case ContentType.StoryAchievements:
                PlayContent(ContentType.Collectibles, _contentType, true);
                break;
        }
    }

    private static void AskToConfirm(string titleId, string messageId, Action onConfirm)
    {
        var popup = M.UI.confirmationPopup;
        if (popup == null)
        {
            Reports.LogWarning("No confirmation popup to ask \"" + titleId + "\"");
            return;
        }
        popup.Open(onConfirm, null, Translate(titleId), Translate(messageId), Translate("ui_yes"), Translate("ui_no"));
    }

    private static string Translate(string id)
    {
        var lang = M.LANG;
        return lang[id];
    }

    private static void QuitApplication() => World.Current.Quit();

    /// <summary>The <c>ContentLoaded</c> handler: the stored content's menu and background.</summary>
    public void ShowUI(ContentType type, ContentType sourceContent, string levelID)
    {
        var ui = M.UI;
        ui.ShowMenu(_contentType, _sourceContentType);
        ui.ShowBackground(_contentType, _sourceContentType);
    }

    private void DeferChange(ContentRequest request)
    {
        if (_pendingChange is { } replaced) Reports.Log("Content change to " + replaced.Content + " replaced by " + request.Content);
        Reports.Log("Content change to " + request.Content + " waits: " + _contentType + " is still loading");
        _pendingChange = request;
    }

    /// <summary>Carries out the change asked for during the load that has just ended; false when none was asked.</summary>
    private bool PlayDeferredChange()
    {
        if (_pendingChange is not { } request) return false;
        _pendingChange = null;
        // A level goes through PlayLevel again, so its packages are still checked; its source is the content now shown.
        if (request.FinishAfter is { } finishAfter) PlayLevel(request.Level!, finishAfter);
        else if (request.Level != null) PlayContent(request.Content, request.Source, request.Level);
        else PlayContent(request.Content, request.Source, request.UseFade);
        return true;
    }

    public void ClearTimeFlags()
    {
        _debugTimeScale = 1f;
        _tutorialTime = false;
        _popupTime = false;
        _gameplayPauseTime = false;
    }

    /// <summary>Time stands still while a tutorial, a popup or a gameplay pause holds it; otherwise it runs at the debug scale.</summary>
    public void TimeScaleUpdate() => Time.TimeScale = _tutorialTime || _popupTime || _gameplayPauseTime ? 0f : _debugTimeScale;

    public void TimeScaleTutorial(bool on) { _tutorialTime = on; TimeScaleUpdate(); }
    public void TimeScalePopup(bool on) { _popupTime = on; TimeScaleUpdate(); }
    public void TimeScaleGameplayPause(bool on) { _gameplayPauseTime = on; TimeScaleUpdate(); }
    public void TimeScaleDebugSet(float value) { _debugTimeScale = value; TimeScaleUpdate(); }
    public void TimeScaleDebugMultiply(float value) { _debugTimeScale *= value; TimeScaleUpdate(); }
}
