using Bustle.Engine;

namespace Bustle;

// Pausing, skipping, ending and restarting a level.
public partial class LevelManager
{
    // Every popup that pauses the level holds the pause until it lets go; the level runs again when none holds it.
    private readonly HashSet<object> _pauseHolders = new(ReferenceEqualityComparer.Instance);
    private int _unnamedPauses;

    private readonly List<Timeline> _timelines = new();
    // Gathered before they go: going home takes them off the level's actors.
    private readonly List<StoryCustomer> _storyCustomersLeaving = new();

    /// <summary>True while some pausing popup holds the level.</summary>
    public bool IsGamePaused => _pauseHolders.Count > 0 || _unnamedPauses > 0;

    /// <summary>
    /// A pause held by <paramref name="holder"/> (a pausing popup: false when it opens, true when it closes).
    /// Holding twice holds once, and letting go of a pause not held changes nothing.
    /// </summary>
    public void PauseGame(bool unpause, object holder)
    {
        if (unpause) _pauseHolders.Remove(holder);
        else _pauseHolders.Add(holder);
        ApplyGamePause();
    }

    /// <summary>A pause without a holder: counted, so each pause needs its own resume.</summary>
    public void PauseGame(bool unpause)
    {
        if (!unpause) _unnamedPauses++;
        else if (_unnamedPauses > 0) _unnamedPauses--;
        ApplyGamePause();
    }

    private void ApplyGamePause()
    {
        var paused = IsGamePaused;
        neighbours.TimeScaleGameplayPause(paused);
        neighbours.SetControlAllowed(!paused && (currentTimeline == null || currentTimeline.type == TimelineType.Gameplay));
    }

    // The content flow resets the time-scale flags on a change of content; pauses held until then go with them.
    private void DropGamePauses()
    {
        if (!IsGamePaused) return;
        _pauseHolders.Clear();
        _unnamedPauses = 0;
        neighbours.TimeScaleGameplayPause(false);
    }

    /// <summary>Stops the current gameplay's frames and the timelines while a minigame launched from a station runs.</summary>
    public void Pause()
    {
        if (World.HasCurrent) Log.Info("Pause gameplay");
        CurrGameplay.OrNone()?.Pause();
        GameObject.GetComponents(_timelines);
        foreach (var timeline in _timelines) timeline.Pause();
        _timelines.Clear();
    }

    /// <summary>Gives the current gameplay and the timelines their frames back.</summary>
    public void Resume()
    {
        CurrGameplay.OrNone()?.Resume();
        GameObject.GetComponents(_timelines);
        foreach (var timeline in _timelines) timeline.Resume();
        _timelines.Clear();
    }

    /// <summary>Skips the running timeline to its next break, or to its end; with none running, moves the sequence on.</summary>
    public void SkipCurrentTimeline(bool startNextTimeline, bool ignoreBreaks)
    {
        var timeline = currentTimeline;
        if (timeline == null)
        {
            StartNextTimeline(true);
            return;
        }
        M.EM.OnTimelineSkipped(timeline.type, timeline, timeline.CurrentStepNumber);
        timeline.SkipToBreak(startNextTimeline, ignoreBreaks);
    }

    /// <summary>
    /// Marks the running timeline finished and drops the start of the next one; the content flow calls it
    /// before every change of content, so the level's sequence goes no further while the content is left.
    /// </summary>
    public void ForceTimelineFinish()
    {
        if (currentTimeline != null) currentTimeline.ForceFinish();
        if (_timelineStart != null) StopCoroutine(_timelineStart);
        _timelineStart = null;
    }

    /// <summary>
    /// A timeline of <paramref name="sheet"/> as the current one, of the current type, skipped to its first break
    /// without the next timeline starting.
    /// </summary>
    public void SkipTimeline(TimelineSheet sheet)
    {
        var timeline = GameObject.AddComponent<Timeline>();
        currentTimeline = timeline;
        timeline.type = currentTimelineType;
        timeline.Init(sheet);
        timeline.SkipToBreak(false, false);
    }

    public void FinishLevel()
    {
        if (World.HasCurrent) Log.Info("FinishLevel");
    }

    public void DestroyCurrentTimeline()
    {
        var timeline = GetComponent<Timeline>();
        if (timeline == null) return;
        timeline.Enabled = false;
        Destroy(timeline);
    }

    /// <summary>Keeps the running timeline's customers that are still present, at its end.</summary>
    public void FindLeftoverCustomers()
    {
        leftoverCustomers.Clear();
        if (currentTimeline == null) return;
        foreach (var customerObject in currentTimeline.spawnedCustomers)
        {
            var customer = customerObject != null ? customerObject.GetComponent<Customer>() : null;
            if (customer == null) continue;
            leftoverCustomers.Add(customerObject!);
            foreach (var follower in customer.followers)
                if (follower != null) leftoverCustomers.Add(follower.GameObject);
        }
    }

    /// <summary>Sends the leftover customers away at once (the outro was skipped while they walked out).</summary>
    public void DeleteLeftoverCustomers()
    {
        foreach (var walkerObject in leftoverCustomers)
        {
            if (walkerObject == null) continue;
            if (walkerObject.GetComponent<Customer>() is { } customer) customer.Despawn();
            else if (walkerObject.GetComponent<Follower>() is { } follower) follower.Despawn();
        }
    }

    /// <summary>
    /// The service is over: the story customers it seated go home with the other guests, followers and all. They
    /// never leave by themselves, and kept on the level's actors they would stand in the way of the evening's row
    /// that brings the same character on again.
    /// </summary>
    public void SendStoryCustomersHome()
    {
        foreach (var actor in spawnedActors.Values)
            if (actor && actor.GetComponent<StoryCustomer>() is { } story) _storyCustomersLeaving.Add(story);
        foreach (var story in _storyCustomersLeaving)
        {
            foreach (var follower in story.followers)
                if (follower) follower.Despawn();
            story.Despawn();
        }
        _storyCustomersLeaving.Clear();
    }

    /// <summary>Shows the summary of a complete level.</summary>
    public void OnLevelComplete()
    {
        var cut = _levelId.IndexOf('_');
        var location = cut < 0 ? _levelId : _levelId[..cut];
        neighbours.OpenSummary(location, _levelNumber);
    }

    /// <summary>Asks whether to try a failed level again: yes replays it, no goes back to the map.</summary>
    public void OnLevelFailed()
    {
        var levelId = _levelId;
        neighbours.OpenLevelFailed(
            () => neighbours.ReplayContent(),
            () =>
            {
                neighbours.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.GamePlay, true);
                M.EM.OnLevelFinished(levelId);
            },
            Translate("ui_level_failed"), Translate("ui_try_again"), Translate("ui_yes"), Translate("ui_no"));
        M.EM.OnLevelFailed(levelId);
    }

    private static string Translate(string id) => M.LANG[id] ?? id;

    /// <summary>Plays the active level again from its scenes.</summary>
    public void Restart()
    {
        CurrGameplay.OrNone()?.Clear();
        neighbours.PlayActiveLevel();
    }

    /// <summary>Restarts the level on its loaded scenes and jumps to <paramref name="targetTimeline"/>.</summary>
    public void SoftRestart(TimelineType targetTimeline)
    {
        CurrGameplay.OrNone()?.Clear();
        currentTimelineType = TimelineType.Intro;
        targetTimelineType = targetTimeline;
        InitMainGameplay();
        themeChanged = false;
        if (levelData != null) StartCoroutine(SetUpLevel(levelData));
    }
}
