using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of every minigame and of the level's main gameplay. A starting minigame nests into the level's current
/// gameplay and becomes current, so it alone gets the frame; when it finishes it hands control back.
/// </summary>
public partial class Minigame : InputView
{
    public int star1Treshold = 1;
    public int star2Treshold = 2;
    public int star3Treshold = 3;

    /// <summary>Seconds between a won minigame and its finish.</summary>
    public float finishDelay = 2f;

    /// <summary>The minigame's object stays shown between the level's start and its own.</summary>
    public bool visibleBeforeStart;

    /// <summary>Runs in the scene itself, without the minigame popup.</summary>
    public bool minigameWithoutPopup;

    /// <summary>The gameplay's own time factor; the level multiplies the frame time by it.</summary>
    public float localTimeScale = 1f;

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

    /// <summary>The station maker a restock minigame refills; none for other minigames.</summary>
    [NotSerialized] public ItemMaker? restockMaker;
    [NotSerialized] public List<MinigameElement> minigameElements = new();

    /// <summary>What started the minigame wants to hear of its finish (a station's launcher); none for story minigames.</summary>
    [NotSerialized] public Action? OnFinishAction;

    /// <summary>The gameplay nested into this one, and the hand-back the nesting gameplay gives this one.</summary>
    [NotSerialized] public Minigame? nestedGameplay;
    [NotSerialized] public Action? onFinish;

    public float LocalTimeScale => localTimeScale;
    public bool IsActive => _active;
    public bool Interrupted => _interrupted;
    public bool IsPaused { get; set; }
    public bool[] CoinsEarned => _coinsEarned;
    public int CoinsCount => _coinsCount;

    /// <summary>Sets the minigame up for a run and starts it nested into the level's current gameplay.</summary>
    public virtual void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        gameplayMinigameType = rewardMinigameType;
        timelineEvent = te;
        minigameElements.Clear();
        foreach (var element in GetComponentsInChildren<MinigameElement>()) minigameElements.Add(element);
        this.OnFinishAction = OnFinishAction;
        basedOnStory = storyPopup;
        _interrupted = false;
        foreach (var element in minigameElements) element.Init();
        text = txt;
        M.LM?.NestGameplay(this);
    }

    /// <summary>Begins running: active, all three stars held, its object shown.</summary>
    public virtual void OnStart()
    {
        _finished = false;
        _active = true;
        starsReached = 3;
        if (restockMaker != null) restockMaker.SetItemMakerAsMinigameRestock();
        GameObject.SetActive(true);
        if (minigameWithoutPopup) return;
        // The minigame popup comes with the menus; a minigame that needs it reports and finishes, so what
        // started it goes on.
        Reports.PromptError("Could not find chosen popup for minigame: " + Name);
        OnMinigameFinish(false);
    }

    /// <summary>The one finish of a run: hides the minigame, finishes its timeline event and hands back.</summary>
    public virtual void OnMinigameFinish(bool interrupted)
    {
        if (_finished) return;
        if (interrupted) _interrupted = true;
        GameObject.SetActive(false);
        timelineEvent?.Finish();
        foreach (var element in minigameElements) element.OnClose();
        Finish("", interrupted);
        if (restockMaker != null) restockMaker.SetMinigameValueToIncrementStocker(_interrupted ? 0 : starsReached);
        OnFinishAction?.Invoke();
        _finished = true;
    }

    /// <summary>The timeline's skip: an ordinary finish.</summary>
    public virtual void OnMinigameSkip() => OnMinigameFinish(false);

    /// <summary>The close button: an interrupted finish.</summary>
    public virtual void OnCloseMiniGameByX() => OnMinigameFinish(true);

    public virtual void OnUpdate(float deltaTime) { }

    public virtual void Pause() => IsPaused = true;

    public virtual void Resume() => IsPaused = false;

    public void SetAsInterrupted() => _interrupted = true;

    /// <summary>Nests <paramref name="gameplay"/> into this one: it starts and becomes the level's current gameplay.</summary>
    public void NestGameplay(Minigame gameplay)
    {
        nestedGameplay = gameplay;
        gameplay.onFinish = HandleNestedGameplayFinish;
        gameplay.OnStart();
        // A minigame that finished while starting has already handed back; it must not take the frame again.
        if (!gameplay._finished) M.LM?.SetCurrentGameplay(gameplay);
    }

    /// <summary>Called by the nested gameplay's finish: this gameplay is current again.</summary>
    public virtual void HandleNestedGameplayFinish()
    {
        OnFinishNestedGameplay();
        M.LM?.SetCurrentGameplay(this);
    }

    protected virtual void OnFinishNestedGameplay() { }

    /// <summary>Ends the run and calls the nesting gameplay's hand-back.</summary>
    public virtual void Finish(string levelName, bool interrupted)
    {
        _active = false;
        onFinish?.Invoke();
    }

    /// <summary>Clears the gameplay's state before the level is cleared, restarted or replayed.</summary>
    public virtual void Clear() { }

    public virtual float GetGameplayEndDelay() => finishDelay;

    public int GetScore() => score;
}
