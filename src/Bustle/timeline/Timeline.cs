using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The runner of one timeline sheet. <see cref="Init"/> turns every row of a copy of the sheet into an
/// event on this object and groups the events into blocks; each frame the events update, and after all
/// updates the block clock starts the current block's events as their delays pass. A block ends when all
/// its events have finished; the timeline ends after its last block, once none of its customers is active.
/// </summary>
public partial class Timeline : Component
{
    public enum BlockType
    {
        CurrentBlock = 0,
        NewBlock = 1,
    }

    /// <summary>Events that start one after another as their delays pass; the next block waits for all of them to finish.</summary>
    public class Block
    {
        public readonly List<TimelineEvent> events = new();
        public readonly List<int> eventIndices = new();

        public bool Finished
        {
            get
            {
                foreach (var e in events)
                    if (!e.finished) return false;
                return true;
            }
        }

        public bool AllStarted
        {
            get
            {
                foreach (var e in events)
                    if (!e.started) return false;
                return true;
            }
        }
    }

    private bool _finished;
    private bool _allEventsFinished;
    private bool _started;

    // A count, not a flag: each pausing source resumes only its own pause.
    private int _pauseCount;
    private bool _initialFadeInDone;
    private int _currentEventIndex;

    // -1: no block of the list is current (an empty sheet, or a tutorial skip past the last block).
    private int _currentBlockIndex = -1;
    private readonly Block _noBlock = new();
    private readonly List<Block> _blocks = new();
    private int _sheetSize;
    private TimelineSheet? _sheetWorkingCopy;
    private TimelineSheet? _sheetOriginal;

    [NotSerialized] public List<string> spawnedActors = new();
    [NotSerialized] public List<GameObject> spawnedCustomers = new();
    [NotSerialized] public List<Togglable> usedTogglables = new();
    [NotSerialized] public List<GameObject> creditsLines = new();
    [NotSerialized] public float blockTimer;
    [NotSerialized] public bool continueBlock;

    private readonly List<int> _breaks = new();
    private int _currentStepNumber = 1;
    private int _lastSkippedStep;
    [NotSerialized] public LevelManager.TimelineType type;
    private bool _skippedEvents;
    [NotSerialized] public bool existsEndlevel;
    private readonly List<Customer> _activeCustomers = new();
    private float _timeline_whole_time = -1f;
    private TimelineEvent? _tutorialEvent;
    private TimelineEvent? _tutorialEndEvent;
    private int _tutorialEndIndex;
    private int _tutorialIndex;

    public bool Finished => _finished;
    public bool AllEventsFinished => _allEventsFinished;
    public bool Started => _started;
    public bool IsPaused => _pauseCount > 0;
    public int CurrentBlockIndex => Math.Max(0, _currentBlockIndex);
    public int CurrentEventIndex => _currentEventIndex;
    public int CurrentStepNumber => _currentStepNumber;

    /// <summary>The blocks in row order, for the debug tools and tests.</summary>
    public IReadOnlyList<Block> Blocks => _blocks;

    private Block CurrentBlock => _currentBlockIndex >= 0 && _currentBlockIndex < _blocks.Count ? _blocks[_currentBlockIndex] : _noBlock;

    protected override void OnEnable() => TimelineBlockClock.Add(this);

    protected override void OnDisable() => TimelineBlockClock.Remove(this);

    // The credits lines are the timeline's own: they go with it, so a credits roll played again starts empty.
    protected override void OnDestroy()
    {
        TimelineBlockClock.Remove(this);
        ClearCreditsLines();
        ReleaseTutorialBlock();
    }

    /// <summary>Builds the events and blocks from a copy of the sheet and computes the clock's whole time.</summary>
    public void Init(TimelineSheet sheet)
    {
        _sheetOriginal = sheet;
        continueBlock = true;
        _sheetWorkingCopy = sheet.Clone();
        _sheetSize = _sheetWorkingCopy.data.Count;
        _currentEventIndex = 0;

        CreateBlocks();

        _currentEventIndex = 0;
        CalculateWholeTime();
        _currentStepNumber = 1;
        _lastSkippedStep = 0;
    }

    private void CreateBlocks()
    {
        var rows = _sheetWorkingCopy!.data;
        for (var i = 0; i < rows.Count; i++)
        {
            _currentEventIndex = i;
            var blockType = BlockType.CurrentBlock;
            _createdEvents.Clear();
            CreateEvent(rows[i], ref blockType, i);
            for (var k = 0; k < _createdEvents.Count; k++)
            {
                // A row of several events (SPAWN) keeps them together in the row's block.
                if (k == 0 && blockType == BlockType.NewBlock) AddNewBlock();
                AddEventToBlock(_createdEvents[k], i);
            }
        }
        _createdEvents.Clear();
        _currentBlockIndex = _blocks.Count > 0 ? 0 : -1;
    }

    private void AddNewBlock() => _blocks.Add(new Block());

    private void AddEventToBlock(TimelineEvent ev, int rowIndex)
    {
        if (_blocks.Count == 0) AddNewBlock();
        var block = _blocks[^1];
        block.events.Add(ev);
        block.eventIndices.Add(rowIndex);
    }

    /// <summary>The first block that holds the row; none when no block does.</summary>
    private int GetBlockIndexByEventIndex(int rowIndex)
    {
        for (var b = 0; b < _blocks.Count; b++)
            if (_blocks[b].eventIndices.Contains(rowIndex)) return b;
        return -1;
    }

    /// <summary>Starts playing; a timeline that already finished hands over to the next one first.</summary>
    public void Play()
    {
        if (_finished) M.LM.StartNextTimeline(false);
        _started = true;
        if (type == LevelManager.TimelineType.Gameplay) InitHudClock();
        // Play doesn't lift a pause someone else holds; it only gets the clock going when none is held.
        if (!IsPaused) StartHudClock();
    }

    /// <summary>Holds the timeline: no updates, no starts, the HUD clock stopped. Each pause needs its own <see cref="Resume"/>.</summary>
    public void Pause()
    {
        _pauseCount++;
        if (_pauseCount == 1) M.UI.StopClock();
    }

    /// <summary>Lets go of one pause; the timeline runs again when none is left.</summary>
    public void Resume()
    {
        if (_pauseCount == 0) return;
        _pauseCount--;
        // The tutorial keeps the clock standing until its last row, whatever paused the timeline meanwhile.
        if (_pauseCount == 0 && !_holdsTutorialBlock) StartHudClock();
    }

    // Only a day's own time runs the HUD clock: a day's intro or outro, or a told story's middle timeline, starting
    // it would count a day that isn't there down to its close and put "Closing time!" over whatever comes next.
    private void StartHudClock()
    {
        if (type == LevelManager.TimelineType.Gameplay && !M.LM.IsCutscene) M.UI.StartClock();
    }

    /// <summary>The timeline plays nothing more and never ends by itself.</summary>
    public void ForceFinish() => _finished = true;

    public void AddActiveCustomer(Customer c)
    {
        if (!_activeCustomers.Contains(c)) _activeCustomers.Add(c);
    }

    public void RemoveActiveCustomer(Customer c) => _activeCustomers.Remove(c);

    /// <summary>Customers of this timeline's order events still at work; destroyed ones no longer count.</summary>
    public int ActiveCustomerCount
    {
        get
        {
            var count = 0;
            foreach (var c in _activeCustomers)
                if (c) count++;
            return count;
        }
    }

    /// <summary>The events' updates: every event of every block, started or not, while not paused.</summary>
    protected override void Update()
    {
        if (IsPaused) return;
        for (var b = 0; b < _blocks.Count; b++)
        {
            var events = _blocks[b].events;
            for (var e = 0; e < events.Count; e++)
            {
                var ev = events[e];
                if (ev) ev.OnUpdate();
            }
        }
    }

    /// <summary>After all updates of the frame: advances the block clock, starts due events, moves on and ends.</summary>
    internal void TickBlockClock()
    {
        if (!_started || _finished || IsPaused || !IsActiveAndEnabled) return;

        blockTimer += Time.DeltaTime;
        var block = CurrentBlock;
        if (!block.AllStarted)
        {
            if (!PlayCurrentBlock()) InitialActions();
            return;
        }
        if (!block.Finished) InitialActions();

        var isLast = _currentBlockIndex < 0 || _currentBlockIndex >= _blocks.Count - 1;
        if (!isLast)
        {
            if (!block.Finished) return;
            _currentBlockIndex++;
            blockTimer = 0f;
            return;
        }

        if (!block.Finished) return;
        if (!_allEventsFinished)
        {
            _allEventsFinished = true;
            return;
        }
        if (ActiveCustomerCount == 0) EndTimeline();
    }

    /// <summary>Starts the current block's events whose delays have passed; true when any started.</summary>
    private bool PlayCurrentBlock()
    {
        var block = CurrentBlock;
        var any = false;
        for (var i = 0; i < block.events.Count; i++)
        {
            var ev = block.events[i];
            if (ev.started) continue;
            if (ev.delay > blockTimer) break;
            blockTimer = 0f;
            _currentEventIndex = block.eventIndices[i];
            ev.Play();
            any = true;
            ManageBrakes();
            UpdateTutorialSetup(ev);
        }
        return any;
    }

    private void InitialActions()
    {
        if (!_initialFadeInDone)
        {
            M.UI.FadeIn(0.5f);
            _initialFadeInDone = true;
        }
        var lm = M.LM;
        // A THEME row sets the flag itself, so the default theme isn't laid over the one the timeline chose.
        if (!lm.themeChanged)
        {
            M.TM.SetCurrentTheme(0.5f);
            lm.themeChanged = true;
        }
    }

    /// <summary>Counts at most one pending break once the play or skip position has reached it.</summary>
    private void ManageBrakes()
    {
        if (_breaks.Count == 0 || _currentEventIndex < _breaks[0]) return;
        _currentStepNumber++;
        _breaks.RemoveAt(0);
    }

    private void EndTimeline()
    {
        SetCutsceneAsWatched(_skippedEvents);
        _finished = true;
        var lm = M.LM;
        lm.FindLeftoverCustomers();
        DestroyEvents();
        Destroy(this);
        M.EM.OnTimelineFinished(type, this, _currentStepNumber == _lastSkippedStep);
        lm.StartNextTimeline(false);
    }

    /// <summary>Destroys every event of every block, each block's last event first; the block lists stay.</summary>
    public void DestroyEvents()
    {
        foreach (var block in _blocks)
            for (var i = block.events.Count - 1; i >= 0; i--)
                Destroy(block.events[i]);
    }

    /// <summary>The active object of that name and its component <typeparamref name="T"/>; none for "" or either missing.</summary>
    public static T? FindOfName<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (GameObject.Find(name)?.GetComponent<T>() is { } first) return first;
        // Scenery may share its name with a walk place (the market's promenade): the active one holding a T.
        foreach (var found in Component.FindObjectsOfType<T>())
            if (found is Component component && component.GameObject.Name == name) return found;
        return null;
    }

    /// <summary>Hands this timeline to the current HUD's clock, which takes its speed from <see cref="GetClockSpeed"/>.</summary>
    internal void InitHudClock() => M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.Clock.OrNone()?.Init(this);
}
