using System.Collections;
using Bustle.Tests.Data;

namespace Bustle.Tests.Level;

/// <summary>
/// A headless game with the main sheets of three levels ("1_1" a level, "1_4" a mystery location, "0_1" a
/// cutscene), the level manager, the minigame registry and a main gameplay. Levels are started as the content
/// loader starts them; the level's game events and its calls to the content flow, the menus and the profile
/// are written to one trace.
/// </summary>
public abstract class LevelTest : SheetTest
{
    protected LevelTest()
    {
        WriteMainDocument(levelRows: [LevelRow("1_1", "TM", "S1", "G1"), LevelRow("1_4", "ML", "S4", "G4"), LevelRow("0_1", "CS", "S0", "G0")]);
        MM = LoadGameScene();
        Run(MM, MM.LoadMainSheets());
        LM = AddManager<LevelManager>();
        AddManager<MinigameManager>();
        MainGameplay = new GameObject("Gameplay").AddComponent<ProbeGameplay>();
        MainGameplay.visibleBeforeStart = true;
        Calls = new RecordingNeighbours(Trace);
        LM.neighbours = Calls;

        var em = M.EM!;
        em.LevelStarted += _ => Trace.Add("LevelStarted");
        em.TimelineStarted += (type, _) => Trace.Add("started " + type);
        em.TimelineSkipped += (type, _, _) => Trace.Add("skipped " + type);
        em.LevelFinished += _ => Trace.Add("LevelFinished");
        em.LevelFailed += _ => Trace.Add("LevelFailed");
        TestManagers.AddMissing();
    }

    protected MainManager MM { get; }
    protected LevelManager LM { get; }
    protected ProbeGameplay MainGameplay { get; }
    protected RecordingNeighbours Calls { get; }
    protected List<string> Trace { get; } = new();

    /// <summary>Writes the level's timeline sheets named by the letters: I intro, G gameplay, O outro; each ends the level at once.</summary>
    protected void WriteTimelines(string levelId, string sheets)
    {
        var n = levelId[(levelId.IndexOf('_') + 1)..];
        var location = levelId[..levelId.IndexOf('_')];
        var suffix = location == "0" ? "0" : n;
        if (sheets.Contains('I')) WriteSheet("S" + suffix, "Intro " + n, ["#event"], ["ENDLEVEL"]);
        if (sheets.Contains('O')) WriteSheet("S" + suffix, "Outro " + n, ["#event"], ["ENDLEVEL"]);
        if (sheets.Contains('G')) WriteSheet("G" + suffix, n, ["#event"], ["ENDLEVEL"]);
    }

    /// <summary>Loads the level's sheets and starts it in the content loader's order.</summary>
    protected void StartLevel(string levelId, LevelManager.TimelineType target = LevelManager.TimelineType.None,
        LevelManager.TimelineType finishAfter = LevelManager.TimelineType.Summary)
    {
        MM.LevelID = levelId;
        Run(MM, MM.LoadLevelSheets());
        LM.timelineTypeToFinishAfter = finishAfter;
        LM.targetTimelineType = target;
        LM.UpdateData(new Dictionary<string, GameObject>());
        M.BM.Init();
        LM.Init(MM.LevelSheet!.rows[levelId]);
    }

    /// <summary>Steps until the level hands over to the content flow, and a little longer to catch anything after.</summary>
    protected void RunToContentCall()
    {
        Host.RunUntil(() => Calls.ContentCalls > 0, 10);
        Host.Step(10);
    }

    /// <summary>Counts the frames and the frame time the level gives it.</summary>
    public sealed class ProbeGameplay : MinigameTimeManagement
    {
        public int frames;
        public float time;

        public override void OnUpdate(float deltaTime)
        {
            frames++;
            time += deltaTime;
            base.OnUpdate(deltaTime);
        }
    }

    /// <summary>A minigame of the scene itself (no popup) that counts its frames.</summary>
    public sealed class ProbeMinigame : Minigame
    {
        public int frames;
        public float time;

        public override void OnUpdate(float deltaTime)
        {
            frames++;
            time += deltaTime;
        }
    }

    /// <summary>
    /// Records what the level asks of its neighbours. The summary and the retry question answer a frame later,
    /// as their popups would: the summary asks for the next timeline, the question is answered with <see cref="retry"/>.
    /// </summary>
    public sealed class RecordingNeighbours(List<string> trace) : LevelManager.Neighbours
    {
        public bool retry;
        public bool controlAllowed;
        public int ContentCalls { get; private set; }
        public Action? hintsStarting;

        public override void PlayContentAfterLevel() => Content("AfterLevel");
        public override void PlayContentAfterCutscene() => Content("AfterCutscene");
        public override void ReplayContent() => Content("Replay");
        public override void PlayActiveLevel() => Content("PlayActiveLevel");

        public override void PlayContent(MainManager.ContentType content, MainManager.ContentType sourceContent, bool useFade)
            => Content(content + " from " + sourceContent);

        public override void CompleteLevel(string levelId, bool forceComplete) => trace.Add("complete " + levelId + (forceComplete ? " forced" : ""));

        public override void OpenSummary(string location, string level)
        {
            trace.Add("summary " + location + " " + level);
            NextFrame(() => M.LM.StartNextTimeline(false));
        }

        public override void OpenLevelFailed(Action onConfirm, Action onDecline, string title, string message, string confirm, string cancel)
        {
            trace.Add("retry?");
            NextFrame(retry ? onConfirm : onDecline);
        }

        public override void SetControlAllowed(bool allowed)
        {
            controlAllowed = allowed;
            base.SetControlAllowed(allowed);
        }

        public override void InitHints() => hintsStarting?.Invoke();

        private void Content(string call)
        {
            ContentCalls++;
            trace.Add(call);
        }

        private static void NextFrame(Action action) => M.LM.StartCoroutine(Later(action));

        private static IEnumerator Later(Action action)
        {
            yield return null;
            action();
        }
    }
}
