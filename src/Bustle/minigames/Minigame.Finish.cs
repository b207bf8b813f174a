using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The one finish of a run and its result, the finish after a delay, restart, skip, the close button, and the
// hand-back to the gameplay the minigame was nested into.
public partial class Minigame
{
    // The slider as it stood when the run finished: the result, whatever the shared popup shows afterwards.
    private float _finishProgress;

    // A win has started the delayed finish: the result stands, so a restart may no longer take it back.
    private bool _finishing;

    private static readonly WaitForSeconds s_none = new(0f);

    /// <summary>The one finish of a run: hides the minigame, finishes its timeline event, settles its result and hands back.</summary>
    public virtual void OnMinigameFinish(bool interrupted)
    {
        if (_finished) return;
        // Settled first: a finish reached from inside a hook of this one (a kind's close, a nested gameplay) is ignored.
        _finished = true;
        if (interrupted) _interrupted = true;
        _finishProgress = minigameSlider != null && IsTimed ? minigameSlider.Value : 0f;
        // Hidden, its routines end with it (a delayed finish still waiting among them).
        GameObject.SetActive(false);
        if (timelineEvent != null)
        {
            timelineEvent.Finish();
            SetSkipButtonShown(true);
        }
        foreach (var element in minigameElements)
            if (element != null) element.OnClose();

        if (!minigameWithoutPopup)
        {
            if (minigamePopup != null) minigamePopup.CloseWithoutCallback();
            if (!basedOnStory && (int)gameplayMinigameType <= 2)
            {
                StopSlider();
                // A star pays its whole part of the price only.
                if (gameplayMinigameType == RewardMinigameType.coinBasedMinigame) score = starsReached * (int)scorePerStar;
            }
            if (minigamePopup != null) HidePopupParts();
        }
        if (!basedOnStory && IsRestock && restockItemMaker != null)
            restockItemMaker.SetMinigameValueToIncrementStocker(_interrupted ? 0 : starsReached);
        UnbindPopupButtons();

        Finish("", interrupted);
        OnFinishAction?.Invoke();
        ReturnToPreviousView();
    }

    /// <summary>A won run: the slider stops with the stars held, the success event, the finish delay, then the finish.</summary>
    public IEnumerator OnMinigameFinishWithDelay()
    {
        StopSlider();
        _finishing = true;
        onSuccess.Invoke();
        yield return finishDelay > 0f ? new WaitForSeconds(finishDelay) : s_none;
        OnMinigameFinish(false);
    }

    /// <summary>Starts the delayed finish on this minigame's own object, so it ends with the minigame.</summary>
    protected void StartFinishWithDelay() => StartCoroutine(OnMinigameFinishWithDelay());

    /// <summary>A win has started the delayed finish.</summary>
    public bool IsFinishing => _finishing;

    /// <summary>For a kind with a finish of its own after a win: from now on the result stands.</summary>
    protected void MarkFinishing() => _finishing = true;

    /// <summary>
    /// The restart button: the stars and the slider full again. Once a win has started the finish the restart is
    /// refused: it would hand the finish three fresh stars for a run that earned fewer.
    /// </summary>
    public virtual void OnMinigameRestart()
    {
        if (!CanRestart) return;
        onRestart.Invoke();
        starsReached = 3;
        progresIndex = 2;
        SetSlider(1f);
        previousSliderValue = minigameSlider != null ? minigameSlider.Value : 1f;
        ShowAllStars();
    }

    /// <summary>Whether a restart is honoured now: the run is under way and not yet won.</summary>
    protected bool CanRestart => _active && !_finished && !_finishing;

    /// <summary>The timeline's skip: an ordinary finish; the in-level skip button comes back.</summary>
    public virtual void OnMinigameSkip()
    {
        onSkip.Invoke();
        OnMinigameFinish(false);
        SetSkipButtonShown(true);
    }

    /// <summary>The close button: an interrupted finish.</summary>
    public virtual void OnCloseMiniGameByX() => OnMinigameFinish(true);

    /// <summary>Where the popup's slider stood when the run finished; 0 for a run without a running slider.</summary>
    public virtual float PopupProgress => _finishProgress;

    /// <summary>What the minigame rewards: coins, restocks or the special currency.</summary>
    public RewardMinigameType GameplayMinigameType => gameplayMinigameType;

    /// <summary>Nests <paramref name="gameplay"/> into this one: it starts and becomes the level's current gameplay.</summary>
    public void NestGameplay(Minigame gameplay)
    {
        nestedGameplay = gameplay;
        gameplay.onFinish = _handBack ??= HandleNestedGameplayFinish;
        gameplay.OnStart();
        // A minigame that finished while starting (no popup) has already handed back; it must not take the frame again.
        if (!gameplay._finished) M.LM.SetCurrentGameplay(gameplay);
    }

    private Action? _handBack;

    /// <summary>Called by the nested gameplay's finish: this gameplay is current again.</summary>
    public virtual void HandleNestedGameplayFinish()
    {
        OnFinishNestedGameplay();
        M.LM.SetCurrentGameplay(this);
    }

    /// <summary>Ends the run and calls the nesting gameplay's hand-back.</summary>
    public virtual void Finish(string levelName, bool interrupted)
    {
        _active = false;
        onFinish?.Invoke();
    }

    /// <summary>Stores the finish action and a gameplay sheet; nothing calls it.</summary>
    public void Init(Action? onFinishAction, TimelineSheet? sheet)
    {
        onFinish = onFinishAction;
        gameplaySheet = sheet;
    }
}
