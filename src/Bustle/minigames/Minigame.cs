using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of every minigame and of the level's main gameplay. A starting minigame takes the shared minigame popup
/// (unless it runs in the scene without one), becomes the current input view and nests into the level's current
/// gameplay, which makes it current, so it alone gets the frame. A timed one (started by a station) runs a star
/// slider down; the kinds override the hooks below and win by finishing, at once or after the finish delay. It
/// finishes once per start, hands control back to the gameplay it was nested into and returns the input.
/// </summary>
public partial class Minigame : InputView
{
    /// <summary>The boolean parameter of the star state machines that holds a star lit.</summary>
    public const string MINIGAME_ANIMATION_UNLOCK_STATE_TRIGGER = "unlock";

    /// <summary>The layer of a minigame's objects and clickable pieces, addressed by name as "StoryPopup".</summary>
    public const int MINIGAME_LAYER = 9;
    public const string MINIGAME_LAYER_NAME = "StoryPopup";

    // Wired in the scene: a restart, the start of a finish with delay, a skip, and a click on one of the kind's pieces.
    public UIEvent onRestart = new();
    public UIEvent onSuccess = new();
    public UIEvent onSkip = new();
    public UIEvent<GameObject> onClickEvent = new();

    /// <summary>
    /// A timed minigame's seconds to the third-star mark, to the second-star mark and to empty (a launcher sets
    /// them); the main gameplay keeps its score per star here.
    /// </summary>
    public int star1Treshold = 1;
    public int star2Treshold = 2;
    public int star3Treshold = 3;

    /// <summary>Seconds between a win and its finish; a launcher gives its success delay.</summary>
    public float finishDelay = 2f;

    /// <summary>The minigame's object stays shown between the level's start and its own.</summary>
    public bool visibleBeforeStart;

    /// <summary>Runs in the scene itself, without the minigame popup: no slider, stars, buttons or frame.</summary>
    public bool minigameWithoutPopup;

    /// <summary>The gameplay's own time factor; the level multiplies the frame time by it.</summary>
    public float localTimeScale = 1f;

    /// <summary>The translation id of what the popup's title tells the player to do; none leaves the title empty.</summary>
    public string instruction = "";

    [NotSerialized] public bool basedOnStory;
    [NotSerialized] public int score;
    [NotSerialized] public int starsReached;

    protected bool _active;
    protected bool _interrupted;
    protected bool _finished;
    protected RewardMinigameType gameplayMinigameType;
    protected string text = "";
    protected bool[] _coinsEarned = new bool[5];
    protected int _coinsCount;

    [NotSerialized] public TimelineEvent? timelineEvent;
    [NotSerialized] public List<MinigameElement> minigameElements = new();

    /// <summary>What started the minigame wants to hear of its finish (a station's launcher); none for story minigames.</summary>
    [NotSerialized] public Action? OnFinishAction;

    /// <summary>The gameplay nested into this one, and the hand-back the nesting gameplay gives this one.</summary>
    [NotSerialized] public Minigame? nestedGameplay;
    [NotSerialized] public Action? onFinish;
    [NotSerialized] public TimelineSheet? gameplaySheet;

    public float LocalTimeScale => localTimeScale;
    public bool IsActive => _active;
    public bool Interrupted => _interrupted;
    public bool IsPaused { get; set; }
    public bool[] CoinsEarned => _coinsEarned;
    public int CoinsCount => _coinsCount;

    /// <summary>The finish has run since the last start.</summary>
    public bool IsFinished => _finished;

    /// <summary>The text the timeline row gave; kept for the kinds, not shown by the base.</summary>
    public string Text => text;

    /// <summary>Sets the minigame up for a run and starts it nested into the level's current gameplay.</summary>
    public virtual void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        gameplayMinigameType = rewardMinigameType;
        timelineEvent = te;
        CollectElements();
        this.OnFinishAction = OnFinishAction;
        base.Init();
        basedOnStory = storyPopup;
        _interrupted = false;
        // A run pays what it earns itself: nothing is left over from the run before.
        score = 0;
        _finishProgress = 0f;
        _finishing = false;
        foreach (var element in minigameElements) element.Init();

        if (!minigameWithoutPopup) TakePopup();

        text = txt;
        M.IN.SetView(this);
        M.LM.NestGameplay(this);
    }

    // The elements of the children switched on in the scene: the minigame's own object is still hidden at its
    // start (the registry hides it until then), so "active" is read below it.
    private void CollectElements()
    {
        minigameElements.Clear();
        foreach (var element in GetComponentsInChildren<MinigameElement>(includeInactive: true))
            if (ShownBelowThis(element.Transform)) minigameElements.Add(element);
    }

    private bool ShownBelowThis(Transform node)
    {
        for (var t = node; t != null && !ReferenceEquals(t, Transform); t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Begins running: active, all three stars held, its object shown, its popup open.</summary>
    public virtual void OnStart()
    {
        _finished = false;
        _active = true;
        starsReached = 3;
        GameObject.SetActive(true);
        if (!minigameWithoutPopup)
        {
            if (minigamePopup != null) minigamePopup.Open(_popupCloseCallback ??= OnPopupClosed);
            else
            {
                Reports.PromptError("Could not find chosen popup for minigame: " + Name);
                OnMinigameFinish(false);
            }
        }
        SetSkipButtonShown(false);
    }

    // The popup's own close path tells the minigame as a release with no button.
    private Action? _popupCloseCallback;
    private void OnPopupClosed() => OnButtonUp(null);

    /// <summary>The timed slider of a minigame started by a station; kinds that override it and want the slider call it.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (!basedOnStory && basedOnTimeMinigame && !sliderStop) DecreaseSlider();
    }

    public virtual void Pause() => IsPaused = true;

    public virtual void Resume() => IsPaused = false;

    public void SetAsInterrupted() => _interrupted = true;

    /// <summary>Clears the gameplay's state before the level is cleared, restarted or replayed.</summary>
    public virtual void Clear() { }

    public virtual float GetGameplayEndDelay() => finishDelay;

    /// <summary>The kind reads the movement axes and buttons itself, so no pad pointer stands in for a mouse over it.</summary>
    public virtual bool ReadsAxesItself => false;

    public virtual int GetScore() => score;

    // --- hooks the kinds override; each does nothing here -------------------------------------------------

    public virtual void OnCallMouseEvent(GameObject target, ActionButtonEventType type, bool controlAllowed) { }
    protected virtual void OnFinishNestedGameplay() { }
    public virtual void OnPlayButtonMinigame() { }
    public virtual void OnRestartButtonMinigame() { }
    public virtual void OnRightMiniGame() { }
    public virtual void OnLeftMiniGame() { }
    public virtual void OnUpMiniGame() { }
    public virtual void OnDownMiniGame() { }
    public virtual void OnRightRotateMiniGame() { }
    public virtual void OnLeftRotateMiniGame() { }
    public virtual void OnButtonDown(MinigameElementButton? button) { }
    public virtual void OnButtonUp(MinigameElementButton? button) { }
    public virtual void OnButtonHold(MinigameElementButton? button) { }
    public virtual void OnSliderDown(MinigameElementSlider slider) { }
    public virtual void OnSliderUp(MinigameElementSlider slider) { }
    public virtual void OnSliderHold(MinigameElementSlider slider) { }
    public virtual void OnSliderMaxValue(MinigameElementSlider slider) { }
    public virtual void OnSliderMinValue(MinigameElementSlider slider) { }
    public virtual void OnSliderValueChanged(MinigameElementSlider slider) { }

    // The in-level menu's skip button goes while a minigame runs and comes back when a story one ends.
    private static void SetSkipButtonShown(bool shown)
    {
        var skip = M.UI.gamePlayMenu.OrNone()?.skipButton;
        if (skip != null) skip.GameObject.SetActive(shown);
    }
}
