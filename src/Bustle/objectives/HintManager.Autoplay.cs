using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The debug autoplay: the hints choose every click and the pointer makes it at once; stories, tutorials and the
// summary are passed over, and one day leads to the next. The debug manager holds the switch.
public partial class HintManager
{
    /// <summary>While the autoplay runs every customer with a heart left is helped.</summary>
    public const float SATISFACTION_THRESHOLD_IN_AUTOPLAY = 5f;

    // Game seconds a story or summary is left on screen before the autoplay moves on.
    private const float AUTOPLAY_SKIP_DELAY = 1f;

    private float _autoplayStoredCooldown;
    private float _autoplayStoredSpawnDelay;
    private string _autoplayLevel = "";

    private readonly WaitForSeconds _autoplayWait = new(AUTOPLAY_SKIP_DELAY);

    private static bool AutoplayRunning => M.DM is { autoplay: true };

    /// <summary>The autoplay switches on: no delay and no cooldown, and the day (or the profile's current day) plays on by itself.</summary>
    public void Autoplay()
    {
        _autoplayLevel = "";
        if (hintTimeCooldown != 0f)
        {
            _autoplayStoredCooldown = hintTimeCooldown;
            ClearHintCooldown();
            ClearHintPreSpawnTimer();
        }
        if (hintSpawnDelay != 0f) _autoplayStoredSpawnDelay = hintSpawnDelay;
        hintTimeCooldown = 0f;
        hintSpawnDelay = 0f;
        // A hint chosen before would stay first in the queue, so every later hint would show the one before it.
        showHintRequests.Clear();

        if (M.MM.GetContentType() == MainManager.ContentType.GamePlay)
        {
            var type = M.LM.currentTimeline.OrNone() is { } running ? running.type : LevelManager.TimelineType.None;
            if (type is LevelManager.TimelineType.Intro or LevelManager.TimelineType.Gameplay or LevelManager.TimelineType.Summary)
                AutoplaySkipTimeline();
            if (M.LM.currentTimeline != null || M.UI.summaryPopup is not { isOpen: true })
            {
                if (Initialized) Pointer.OrNone()?.Autoplay();
                return;
            }
        }
        AutoplayLoadCurrentLevel();
    }

    /// <summary>The autoplay switches off: the cooldown and delay in force before come back.</summary>
    public void AutoplayOff()
    {
        hintTimeCooldown = _autoplayStoredCooldown;
        hintSpawnDelay = _autoplayStoredSpawnDelay;
    }

    public void AutoplaySkipTimeline()
    {
        if (!AutoplayRunning) return;
        M.LM.SkipCurrentTimeline(true, true);
    }

    public void AutoplayLoadCurrentLevel() => M.MM.PlayCurrentLevel();

    private void AutoplayOnTimelineStarted(LevelManager.TimelineType type)
    {
        if (!AutoplayRunning || type == LevelManager.TimelineType.Gameplay) return;
        M.DM?.Log("ON TIMELINE STARTED " + type);
        StartCoroutine(AfterAutoplayDelay(AutoplaySkipTimeline));
    }

    private void OnPopupShow(Popup popup)
    {
        if (!AutoplayRunning || M.UI.summaryPopup.OrNone() is not { } summary || !ReferenceEquals(popup, summary)) return;
        StartCoroutine(CloseSummaryAndPlayOn(summary));
    }

    // The popup is still opening when it says it shows: closed from within that, it would take its pause after
    // letting go of it and hold the day still for good. It closes on the next frame instead.
    private IEnumerator CloseSummaryAndPlayOn(SummaryPopup summary)
    {
        yield return null;
        if (!AutoplayRunning) yield break;
        if (summary && summary.isOpen) summary.Close();
        yield return _autoplayWait;
        if (AutoplayRunning) AutoplayLoadCurrentLevel();
    }

    private void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType source, string level)
    {
        if (!AutoplayRunning || type == MainManager.ContentType.GamePlay) return;
        var current = M.PP.GetCurrentLevel();
        if (current == _autoplayLevel) return;
        _autoplayLevel = current;
        M.MM.PlayLevel(current, LevelManager.TimelineType.Summary);
    }

    private IEnumerator AfterAutoplayDelay(Action act)
    {
        yield return _autoplayWait;
        // Switched off meanwhile: the game is the tester's again.
        if (AutoplayRunning) act();
    }
}
