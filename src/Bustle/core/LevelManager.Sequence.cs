using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

// Set-up of a level and the sequence of its timelines: intro, gameplay, outro, then the summary step.
public partial class LevelManager
{
    private static readonly string[] NoActors = [];

    // The pending start of the next timeline; a clear drops it so an old level's timeline never starts in a new content.
    private Routine? _timelineStart;

    /// <summary>Takes the level id and number, the level's sheets and the actor templates, and chooses the first timeline.</summary>
    public void UpdateData(Dictionary<string, GameObject> actors)
    {
        var mm = M.MM;
        _levelId = mm.LevelID ?? "";
        _levelNumber = mm.LevelNo >= 0 ? mm.LevelNo.ToString(CultureInfo.InvariantCulture) : "";
        _gameplaySheet = mm.GameplaySheet;
        _introSheet = mm.IntroSheet;
        _outroSheet = mm.OutroSheet;
        _orderSheet = mm.OrderSheet;
        _customersSheet = mm.CustomerSheet;
        _orderTargetSheet = mm.OrderTargetsSheet;
        _levelModifierSheet = mm.LevelModifiersSheet;
        actorPrefabs = actors;

        if (!TrySetCurrentTimelineType(TimelineType.Intro) && !TrySetCurrentTimelineType(TimelineType.Gameplay)
            && !TrySetCurrentTimelineType(TimelineType.Outro))
            Warn("Level " + _levelId + " has no timeline to play: it ends as soon as it starts");
    }

    /// <summary>
    /// The short form: records the level's id, its number (the text after the "_", none without one) and the
    /// actor templates, and nothing more; the sheets named are neither read nor kept, and the first timeline
    /// stays as it was.
    /// </summary>
    public void UpdateData(string levelId, string gameplaySheetName, string introSheetName, string outroSheetName,
        string orderSheetName, string customerSheetName, Dictionary<string, GameObject> actors)
    {
        _levelId = levelId ?? "";
        var cut = _levelId.IndexOf('_');
        _levelNumber = cut < 0 ? "" : _levelId[(cut + 1)..];
        actorPrefabs = actors;
    }

    /// <summary>Sets the level up from its row of the level sheet and starts its first timeline.</summary>
    public void Init(LevelSheet.LevelSheetData levelSheetData)
    {
        themeChanged = false;
        StartCoroutine(SetUpLevel(levelSheetData));
    }

    private IEnumerator SetUpLevel(LevelSheet.LevelSheetData levelSheetData)
    {
        Clear(false);
        levelData = levelSheetData;
        M.BM.AddModifiers(LevelModifiers, _levelModifierSheet is { } sheet ? sheet.PlaceOf : null);
        InitMainGameplay();
        M.MGM.Init();
        SetUpOrderTargets();
        var customers = GameObject.Find("Customers");
        if (customers != null) customersParent = customers.Transform;
        pathTargets.AddRange(FindObjectsOfType<PathTarget>());
        progressPoints = FindObjectsOfType<ProgressPoint>().ToArray();
        foreach (var point in progressPoints) point.Init();

        // A level that starts with its gameplay starts the hints and the main gameplay in the first sequence
        // step, and they read the customers' places and the stations: those come first.
        SetUpCustomerPlaces();
        foreach (var stocker in FindObjectsOfType<Stocker>()) stocker.Init();
        itemMakers.AddRange(FindObjectsOfType<ItemMaker>());
        itemCookers.AddRange(FindObjectsOfType<ItemCooker>());
        itemCatalogue = new ItemCatalogue(false);
        _checkoutRegister = FindObjectOfType<CheckoutRegister>();

        M.EM.OnLevelStarted(_levelId);
        StartNextTimeline(false);
        yield return null;
    }

    private void InitMainGameplay()
    {
        var main = MainGameplay;
        if (main == null)
        {
            Warn("No level gameplay in the loaded scenes: the level runs without score");
            CurrGameplay = null;
            return;
        }
        main.Init(null, NoActors, "", "", false, null, RewardMinigameType.coinBasedMinigame);
        CurrGameplay = main;
    }

    private void SetUpOrderTargets()
    {
        orderTargetsOnScene = FindObjectsOfType<OrderTarget>().ToArray();
        orderTargets.Clear();
        foreach (var target in orderTargetsOnScene) target.Init();
        foreach (var target in orderTargetsOnScene)
        {
            if (_orderTargetSheet != null && _orderTargetSheet.Disabled.Contains(target.Name))
            {
                // The target's group goes with it; a target at the root has only itself to hide.
                var parent = target.Transform.Parent;
                (parent != null ? parent.GameObject : target.GameObject).SetActive(false);
            }
            target.locked = _orderTargetSheet != null && _orderTargetSheet.Locked.Contains(target.Name);
            orderTargets.Add(target);
        }
        ReportDeskPaymentWithoutRegister();
    }

    // Customers of such a place would walk to a register that is not there.
    private void ReportDeskPaymentWithoutRegister()
    {
        if (FindObjectOfType<CheckoutRegister>() != null) return;
        foreach (var target in orderTargetsOnScene)
            if (target.GameObject.ActiveInHierarchy && target.paymentType == PaymentType.AtDesk)
                Warn("Order target " + target.Name + " of level " + _levelId + " pays at the desk, but the level has no checkout register");
    }

    // Each level names its own places; a level without them must not send customers to the last level's.
    private void SetUpCustomerPlaces()
    {
        globalSpawn = null;
        globalDespawn = null;
        foreach (var target in FindObjectsOfType<CustomerTarget>())
        {
            if (globalSpawn == null && target.CompareTag("Spawn")) globalSpawn = target;
            else if (globalDespawn == null && target.CompareTag("Despawn")) globalDespawn = target;
        }
    }

    /// <summary>Makes the type the next timeline when its sheet has rows; otherwise warns and leaves none.</summary>
    public bool TrySetCurrentTimelineType(TimelineType type)
    {
        if (IsSheetValid(GetTimelineSheet(type)))
        {
            currentTimelineType = type;
            return true;
        }
        LogWarning("Could not read Sheet: " + type + " for level: " + _levelId);
        currentTimelineType = TimelineType.None;
        return false;
    }

    public bool IsSheetValid(TimelineSheet? sheet) => sheet != null && sheet.data.Count > 0;

    public TimelineSheet? GetTimelineSheet(TimelineType type) => type switch
    {
        TimelineType.Intro => _introSheet,
        TimelineType.Gameplay => _gameplaySheet,
        TimelineType.Outro => _outroSheet,
        _ => null,
    };

    /// <summary>
    /// One step of the sequence: finishes the level, or starts the next timeline that has a sheet, passing
    /// over the ones without. <paramref name="afterSkip"/> is true when the timeline before was skipped to its end.
    /// </summary>
    public void StartNextTimeline(bool afterSkip)
    {
        while (true)
        {
            neighbours.HideAllBubbles();
            neighbours.CloseClickToContinuePopups();
            neighbours.InitOrders();
            neighbours.ClearHints();
            DestroyCurrentTimeline();
            neighbours.HideIngameBriefing();
            var levelType = GetLevelType();

            if (currentTimelineType > timelineTypeToFinishAfter)
            {
                currentTimelineType = TimelineType.None;
                neighbours.UnlockCurtain();
            }

            switch (currentTimelineType)
            {
                case TimelineType.None:
                    M.EM.OnLevelFinished(_levelId);
                    if (levelType == CUTSCENE_LEVEL_TYPE) neighbours.PlayContentAfterCutscene();
                    else neighbours.PlayContentAfterLevel();
                    return;

                case TimelineType.Intro:
                    if (MainGameplay.OrNone() is { } introGameplay) introGameplay.seenSummary = false;
                    if (IsSheetValid(_introSheet))
                    {
                        StartTimeline(levelType, 0f);
                        return;
                    }
                    currentTimelineType = TimelineType.Gameplay;
                    Warn("Could not read Intro Sheet for level: " + _levelId);
                    break;

                case TimelineType.Gameplay:
                    if (IsSheetValid(_gameplaySheet))
                    {
                        gameplayStarted = true;
                        neighbours.InitHints();
                        neighbours.StartGameplay(false);
                        MainGameplay.OrNone()?.OnStart();
                        StartTimeline(levelType, 0f);
                        return;
                    }
                    neighbours.CompleteLevel(_levelId, levelType == MYSTERY_LOCATION_LEVEL_TYPE);
                    currentTimelineType = TimelineType.Outro;
                    LogWarning("Could not read Gameplay Sheet for level: " + _levelId);
                    break;

                case TimelineType.Outro:
                    SendStoryCustomersHome();
                    // An outro replayed alone (from the story gallery) passed over a gameplay nobody played: it
                    // counts as no day played, and the scene plays whatever that gameplay scored.
                    var sceneOnly = timelineTypeToFinishAfter == TimelineType.Outro;
                    if (gameplayStarted && sceneOnly) MainGameplay.OrNone()?.Clear();
                    else if (gameplayStarted)
                    {
                        MainGameplay.OrNone()?.Finish(_levelId, afterSkip);
                        neighbours.CompleteLevel(_levelId, false);
                    }
                    var outroValid = IsSheetValid(_outroSheet);
                    if (outroValid && (LevelComplete || sceneOnly))
                    {
                        StartTimeline(levelType, MainGameplay.OrNone()?.GetGameplayEndDelay() ?? 0f);
                        return;
                    }
                    currentTimelineType = TimelineType.Summary;
                    if (!outroValid) LogWarning("Could not read Outro Sheet for level: " + _levelId);
                    break;

                case TimelineType.Summary:
                    currentTimelineType = TimelineType.None;
                    neighbours.UnlockCurtain();
                    targetTimelineType = TimelineType.None;
                    if (gameplayStarted)
                    {
                        // The level waits here until the summary or the retry question moves on.
                        neighbours.ClearHints();
                        if (LevelComplete) OnLevelComplete();
                        else OnLevelFailed();
                        return;
                    }
                    break;

                default:
                    return;
            }
            afterSkip = false;
        }
    }

    private void StartTimeline(string levelType, float delay) => _timelineStart = StartCoroutine(StartCurrentTimeline(levelType, delay));

    /// <summary>Waits the delay (at least a frame) and starts the timeline named by <see cref="currentTimelineType"/>.</summary>
    public IEnumerator StartCurrentTimeline(string levelType, float delay)
    {
        yield return delay > 0f ? new WaitForSeconds(delay) : null;

        var type = currentTimelineType;
        var sheet = GetTimelineSheet(type);
        if (sheet == null)
        {
            Warn("No timeline to start: " + type + " for level: " + _levelId);
            yield break;
        }
        if (type is TimelineType.Intro or TimelineType.Outro) FrameCutscene(levelType, type);

        var timeline = GameObject.AddComponent<Timeline>();
        currentTimeline = timeline;
        timeline.type = type;
        timeline.Init(sheet);

        if (targetTimelineType != TimelineType.None && targetTimelineType != type)
        {
            currentTimelineType = type + 1;
            SkipCurrentTimeline(true, true);
            yield break;
        }

        neighbours.SetControlAllowed(type == TimelineType.Gameplay && !neighbours.IsPaused);
        currentTimelineType = type + 1;
        timeline.Play();
        targetTimelineType = TimelineType.None;
        M.EM.OnTimelineStarted(type, timeline);
    }

    private void FrameCutscene(string levelType, TimelineType type)
    {
        var intro = type == TimelineType.Intro;
        var instant = intro || (MainGameplay.OrNone()?.Interrupted ?? false);
        switch (levelType)
        {
            case CUTSCENE_LEVEL_TYPE: neighbours.StartGameCutscene(true); break;
            case MYSTERY_LOCATION_LEVEL_TYPE: neighbours.StartMysteryLocation(true); break;
            case HACK_AND_SLASH_LEVEL_TYPE: neighbours.StartLevelCutscene(instant, true, intro); break;
            case C.MULTIPLAYER_LEVEL_TAG: neighbours.StartLevelCutscene(instant, false, intro); break;
            default: neighbours.StartLevelCutscene(instant, true, true); break;
        }
    }

    // Only the innermost running gameplay gets the frame; it drives the level's actors itself.
    protected override void Update()
    {
        var gameplay = CurrGameplay;
        if (gameplay == null || gameplay.IsPaused) return;
        gameplay.OnUpdate(Time.DeltaTime * gameplay.LocalTimeScale);
    }

    public void SetCurrentGameplay(Minigame? gameplay) => CurrGameplay = gameplay;

    /// <summary>Nests a starting minigame into the current gameplay, which makes it current.</summary>
    public void NestGameplay(Minigame? nestedGameplay)
    {
        if (nestedGameplay == null || nestedGameplay == CurrGameplay) return;
        var current = CurrGameplay;
        if (current == null)
        {
            // Nothing to hand back to, but the minigame still runs and finishes what started it.
            Warn("No gameplay to nest the minigame " + nestedGameplay.Name + " into");
            CurrGameplay = nestedGameplay;
            nestedGameplay.OnStart();
            return;
        }
        current.NestGameplay(nestedGameplay);
    }

    /// <summary>The level's main gameplay; found in the loaded scenes when none is kept.</summary>
    public MinigameTimeManagement? MainGameplay
    {
        get
        {
            if (_mainGameplay == null) _mainGameplay = FindObjectOfType<MinigameTimeManagement>();
            return _mainGameplay;
        }
    }

    /// <summary>The main gameplay's score reached the first star.</summary>
    public bool LevelComplete => MainGameplay.OrNone() is { } main && main.score >= main.star1Treshold;

    /// <summary>Whether the level is a told story (the prologue, the epilogue), whose timelines have no day to count down.</summary>
    public bool IsCutscene => GetLevelType() == CUTSCENE_LEVEL_TYPE;

    private string GetLevelType()
    {
        var sheet = M.MM.LevelSheet;
        return sheet != null && sheet.rows.TryGetValue(_levelId, out var row) ? row.type : "";
    }

    private static void Warn(string message) => Reports.PromptWarning(message);

    private static void LogWarning(string message) => Reports.LogWarning(message);
}
