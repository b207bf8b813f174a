using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Loading a level or a cutscene behind the loading bar: its sheets, the actors, themes and scenes its
// timelines use, the warm-up of the actors, and the start of the level's managers in a fixed order.
public partial class MainManager
{
    // Fixed shares of the bar besides the requests: the sheets and the placing of the level.
    private const int SHEETS_PROGRESS_UNITS = 20;
    private const int PLACING_PROGRESS_UNITS = 10;
    private const int SKELETON_TYPE_COUNT = 6;

    // What stopped the running location load; it stays at "stopped" when a step of the load failed on the way.
    private string? _locationFailure;
    private const string LOCATION_LOAD_STOPPED = "the load stopped before it was done (see the errors before this one)";

    public IEnumerator LoadLocation()
    {
        var loadingMenu = M.UI?.loadingMenu;
        if (loadingMenu != null) loadingMenu.ShowLoadingVisuals();
        yield return LoadLevelSheets();

        var usedActors = Distinct(GetAllActors(_introSheet), GetAllActors(_outroSheet), GetAllActors(_gameplaySheet));
        Reports.Log(Listed("usedActors", usedActors));
        var usedThemes = Distinct(GetAllThemes(_introSheet), GetAllThemes(_outroSheet), GetAllThemes(_gameplaySheet));
        Reports.Log(Listed("usedThemes", usedThemes));
        var usedScenes = Distinct(GetAllScenes(_introSheet), GetAllScenes(_outroSheet), GetAllScenes(_gameplaySheet));
        var mainScene = GetMainScene(_chapterSheet);
        if (mainScene.Length > 0 && !usedScenes.Contains(mainScene)) usedScenes.Add(mainScene);
        Reports.Log(Listed("usedScenes", usedScenes));
        var sceneNames = usedScenes.ToArray();

        var startTime = Time.Seconds;
        LevelSheet.LevelSheetData? levelRow = null;
        _levelSheet?.rows.TryGetValue(_levelID, out levelRow);
        var actorRequests = GetResourceRequests(usedActors, ACTORS_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
        var themeRequests = GetResourceRequests(usedThemes, THEMES_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
        var levelRequest = GetResourceRequest(_levelID, LEVEL_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
        var sceneLoads = new List<AsyncOperation>();
        // Content comes from the built-in resources: there are no scene bundles and no dependencies.
        const int sceneBundleRequests = 0;
        const int dependencyRequests = 0;
        targetProgress = actorRequests.Count + themeRequests.Count + 2 * sceneBundleRequests + dependencyRequests + 1
                         + SHEETS_PROGRESS_UNITS + PLACING_PROGRESS_UNITS;

        bool actorsDone = false, themesDone = false, sceneBundlesDone = false, levelDone = false;
        bool scenesLoaded = false, dependenciesLoaded = false, sceneLoadsStarted = false;
        var timeProgress = 0f;
        var shownProgress = 0f;
        if (loadingMenu != null) loadingMenu.ResetProgressBar();

        while (!(actorsDone && themesDone && sceneBundlesDone && levelDone && scenesLoaded && dependenciesLoaded && timeProgress >= 1f))
        {
            if (sceneBundlesDone && dependenciesLoaded && !sceneLoadsStarted)
            {
                sceneLoads = LoadScenes(sceneNames);
                sceneLoadsStarted = true;
            }
            var doneUnits = GetProgress(actorRequests) + GetProgress(themeRequests) + GetProgress(sceneLoads)
                            + (levelRequest != null ? GetProgress(levelRequest) : 0f);
            var minTime = C.LOADING_SCREEN_MIN_TIME;
            // No minimum time (or a broken one) puts no bound on the bar.
            timeProgress = minTime > 0f && !float.IsInfinity(minTime) ? (Time.Seconds - startTime) / minTime : 1f;
            shownProgress = Math.Min(doneUnits / targetProgress, timeProgress);
            if (loadingMenu != null) loadingMenu.SetProgress(shownProgress);

            actorsDone = AllDone(actorRequests);
            themesDone = AllDone(themeRequests);
            sceneBundlesDone = true;
            levelDone = levelRequest == null || levelRequest.isDone;
            scenesLoaded = sceneLoadsStarted && AllDone(sceneLoads);
            dependenciesLoaded = true;
            yield return null;
        }

        // A level without one of its scenes has no places to walk to and nothing to serve at: it can't be played.
        var missingScenes = FailedLoads(sceneLoads);
        if (missingScenes.Length > 0)
        {
            _locationFailure = missingScenes;
            if (loadingMenu != null) loadingMenu.HideLoadingVisuals();
            yield break;
        }

        var actorTemplates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var request in actorRequests)
            if (request.asset != null) actorTemplates.TryAdd(request.asset.Name, request.asset);
        yield return PreloadActors(actorTemplates, shownProgress, targetProgress);

        var levelTemplate = levelRequest?.asset;
        var themeParent = M.CFG?.Transform;
        foreach (var request in themeRequests)
        {
            if (request.asset == null) continue;
            var theme = Instantiate(request.asset, themeParent);
            theme.Name = request.asset.Name;
            _spawnedThemes.Add(theme);
        }
        if (levelTemplate == null) Reports.PromptWarning("Missing level prefab for level: " + _levelID);
        MakeScenesTogglable(sceneNames);

        levelObject = null;
        if (levelTemplate != null) levelObject = Instantiate(levelTemplate);
        // The level's own animation sounds.
        var levelClips = levelObject != null ? levelObject.GetComponentInChildren<ClipSet>() : null;
        if (levelClips != null) levelClips.Init();

        if (loadingMenu != null)
        {
            loadingMenu.SetProgress(1f);
            while (loadingMenu != null && loadingMenu.LoadingBarInProgress) yield return null;
            if (loadingMenu != null) loadingMenu.HideLoadingVisuals();
        }

        WearLocationSkin();
        M.EM?.OnContentLoaded(_contentType, _sourceContentType, _levelID);
        var lm = M.LM;
        lm?.UpdateData(actorTemplates);
        M.BM?.Init();
        if (lm != null && levelRow != null) lm.Init(levelRow);
        M.OM?.Init();
        _locationFailure = null;
    }

    private static string FailedLoads(List<AsyncOperation> loads)
    {
        var failed = "";
        foreach (var load in loads)
            if (load.Error is { } error) failed = failed.Length == 0 ? error : failed + " " + error;
        return failed;
    }

    /// <summary>Makes every actor's skeletons once, two a frame, so that an actor's first appearance in play does not stall.</summary>
    public IEnumerator PreloadActors(Dictionary<string, GameObject> actors, float currentProgressOnStart, float totalProgress)
    {
        var count = actors.Count;
        var done = 0;
        foreach (var template in actors.Values)
        {
            var instance = Instantiate(template);
            var actor = instance.GetComponent<Actor>();
            if (actor != null)
            {
                actor.Init();
                for (var k = 0; k < SKELETON_TYPE_COUNT; k++)
                {
                    actor.SetSkeleton((Actor.SkeletonType)k, false);
                    if (k % 2 == 1) yield return null;
                }
            }
            Destroy(instance);
            yield return null;
            done++;
            var loadingMenu = M.UI?.loadingMenu;
            if (loadingMenu != null) loadingMenu.SetProgress((float)done / count + currentProgressOnStart);
        }
    }

    /// <summary>The actor names a timeline spawns, and every customer its orders' groups may send, in order of first appearance.</summary>
    public List<string> GetAllActors(TimelineSheet? timelineSheet)
    {
        var names = new List<string>();
        if (timelineSheet == null) return names;
        foreach (var row in timelineSheet.data)
        {
            switch (row.ev.Trim('.'))
            {
                case "SPAWN":
                    foreach (var cell in row.actors) AddOnce(names, C.GetActorPrefabName(cell));
                    break;
                case "ORDER":
                case "SIMPLE_SERVICE":
                    var customers = _customerSheet;
                    if (customers == null) break;
                    foreach (var cell in row.actors)
                        foreach (var name in customers.GetAll(C.GetActorPrefabName(cell)))
                            AddOnce(names, name);
                    break;
            }
        }
        return names;
    }

    public List<string> GetAllThemes(TimelineSheet? timelineSheet) => GetActorCellsOf(timelineSheet, "THEME");

    public List<string> GetAllScenes(TimelineSheet? timelineSheet) => GetActorCellsOf(timelineSheet, "SCENE");

    /// <summary>The main scene of the chapter that lists the current level; the last such chapter wins.</summary>
    public string GetMainScene(ChapterSheet? chapterSheet)
    {
        var scene = "";
        if (chapterSheet == null) return scene;
        foreach (var chapter in chapterSheet.rows.Values)
            if (Array.IndexOf(chapter.levels, _levelID) >= 0) scene = chapter.mainScene;
        return scene;
    }

    private static List<string> GetActorCellsOf(TimelineSheet? timelineSheet, string eventName)
    {
        var names = new List<string>();
        if (timelineSheet == null) return names;
        foreach (var row in timelineSheet.data)
        {
            if (row.ev.Trim('.') != eventName) continue;
            foreach (var cell in row.actors) AddOnce(names, cell);
        }
        return names;
    }

    private static List<string> Distinct(List<string> a, List<string> b, List<string> c)
    {
        var all = new List<string>(a.Count + b.Count + c.Count);
        foreach (var name in a) AddOnce(all, name);
        foreach (var name in b) AddOnce(all, name);
        foreach (var name in c) AddOnce(all, name);
        return all;
    }

    private static void AddOnce(List<string> names, string name)
    {
        if (name.Length > 0 && !names.Contains(name)) names.Add(name);
    }

    private static string Listed(string what, List<string> names)
        => what + " (" + names.Count + "):" + (names.Count > 0 ? " " + string.Join(' ', names) : "");

    private static bool AllDone(List<ResourceRequest> requests)
    {
        foreach (var request in requests)
            if (!request.isDone) return false;
        return true;
    }

    private static bool AllDone(List<AsyncOperation> operations)
    {
        foreach (var op in operations)
            if (!op.IsDone) return false;
        return true;
    }
}
