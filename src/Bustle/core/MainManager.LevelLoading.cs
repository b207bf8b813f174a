/*
 * Takes the level in _levelID from its sheets to a started state, in the coroutine LoadLocation.
 * The timeline sheets give the names of actors, themes and scenes, which become resource requests,
 * or bundle requests when the bundle switch is on and a download manager exists. A loop polls them
 * once a frame and moves the bar; then the actors are warmed up, the themes and the level are
 * instantiated and the managers are started. Results stay in fields of the manager: the bundle
 * lists, _spawnedThemes, levelObject and _locationFailure. _levelID must be set beforehand, as the
 * chapter, the level row and the level template are looked up by it.
 */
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
    /// <summary>
    /// PreloadActors casts 0 to 5 to Actor.SkeletonType, so this number has to keep step with that
    /// enum: a type numbered 6 or above would not be warmed up.
    /// </summary>
    private const int SKELETON_TYPE_COUNT = 6;

    // What stopped the running location load; it stays at "stopped" when a step of the load failed on the way.
    private string? _locationFailure;
    private const string LOCATION_LOAD_STOPPED = "the load stopped before it was done (see the errors before this one)";

    /// <summary>
    /// Ends in one of two ways. With a scene missing it leaves the reason in _locationFailure and
    /// stops before anything is instantiated or announced; otherwise it runs to the last line,
    /// which clears the reason.
    /// </summary>
    public IEnumerator LoadLocation()
    {
        var loadingMenu = M.UI.loadingMenu;
        if (loadingMenu != null) loadingMenu.ShowLoadingVisuals();
        // The sheets come first because the name lists below are built from them.
        yield return LoadLevelSheets();

        var usedActors = Distinct(GetAllActors(_introSheet), GetAllActors(_outroSheet), GetAllActors(_gameplaySheet));
        Reports.Log(Listed("usedActors", usedActors));
        var usedThemes = Distinct(GetAllThemes(_introSheet), GetAllThemes(_outroSheet), GetAllThemes(_gameplaySheet));
        Reports.Log(Listed("usedThemes", usedThemes));
        var usedScenes = Distinct(GetAllScenes(_introSheet), GetAllScenes(_outroSheet), GetAllScenes(_gameplaySheet));
        // The chapter's main scene is needed even when no timeline row names it, so it joins the
        // list here unless it is already there.
        var mainScene = GetMainScene(_chapterSheet);
        if (mainScene.Length > 0 && !usedScenes.Contains(mainScene)) usedScenes.Add(mainScene);
        Reports.Log(Listed("usedScenes", usedScenes));
        var sceneNames = usedScenes.ToArray();

        // Taken after the sheets are read, so the minimum time of the loading screen does not
        // include them.
        var startTime = Time.Seconds;
        LevelSheet.LevelSheetData? levelRow = null;
        // levelRow stays null when there is no level sheet or no row for the id; the load still
        // goes on, but the level manager's Init is then skipped.
        _levelSheet?.rows.TryGetValue(_levelID, out levelRow);
        // Null means "use the built-in resources" from here on. That is also the path taken when
        // the switch is on but no download manager exists, after the error is reported.
        var bundles = C.IF_LOAD_ASSETS_FROM_BUNDLES ? M.DWM : null;
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES && bundles == null) Reports.PromptError("No DownloadManager in the loaded scenes: the level's bundles cannot be loaded");
        List<ResourceRequest> actorRequests, themeRequests;
        ResourceRequest? levelRequest;
        List<BundleRequest> actorBundles, themeBundles, sceneBundles, dependencyBundles;
        BundleRequest? levelBundle;
        if (bundles != null)
        {
            // Both variables hold the same empty list, so they may only be read: an item added to
            // one would appear in the other. The four bundle lists in the other branch are shared
            // in the same way.
            actorRequests = themeRequests = [];
            levelRequest = null;
            // The type written on the discard settles which GetBundleRequests is meant; the call
            // for the level passes a single request as its out argument instead of a list.
            actorBundles = bundles.GetBundleRequests(usedActors, C.ASSET_BUNDLE_PREFIX, out List<BundleRequest> _);
            themeBundles = bundles.GetBundleRequests(usedThemes, C.ASSET_BUNDLE_THEME_PREFIX, out List<BundleRequest> _);
            sceneBundles = bundles.GetBundleRequests(usedScenes, C.ASSET_BUNDLE_SCENE_PREFIX, out List<BundleRequest> _);
            bundles.GetBundleRequests([_levelID], C.ASSET_BUNDLE_PREFIX, out levelBundle);
            dependencyBundles = bundles.GetAssetBundleDependencies(usedScenes, C.ASSET_BUNDLE_SCENE_PREFIX, true, out _);
        }
        else
        {
            actorRequests = GetResourceRequests(usedActors, ACTORS_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
            themeRequests = GetResourceRequests(usedThemes, THEMES_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
            levelRequest = GetResourceRequest(_levelID, LEVEL_RESOURCE_FOLDER, TEMPLATE_FILE_FORMAT);
            actorBundles = themeBundles = sceneBundles = dependencyBundles = [];
            levelBundle = null;
        }
        var sceneLoads = new List<AsyncOperation>();
        // One unit for each request and one for the level. A scene bundle counts twice, once for
        // the bundle and once for opening its scene. Four actors, two themes and no bundles give 4
        // + 2 + 1 + 20 + 10 = 37.
        targetProgress = actorRequests.Count + actorBundles.Count + themeRequests.Count + themeBundles.Count + 2 * sceneBundles.Count + dependencyBundles.Count + 1
                         + SHEETS_PROGRESS_UNITS + PLACING_PROGRESS_UNITS;

        bool actorsDone = false, themesDone = false, sceneBundlesDone = false, levelDone = false;
        bool scenesLoaded = false, dependenciesLoaded = false, sceneLoadsStarted = false;
        var timeProgress = 0f;
        var shownProgress = 0f;
        if (loadingMenu != null) loadingMenu.ResetProgressBar();

        // The flags are refreshed at the end of each pass, so every pass acts on what the one
        // before it saw. The minimum time is a condition too: a load that finishes early still
        // waits for it.
        while (!(actorsDone && themesDone && sceneBundlesDone && levelDone && scenesLoaded && dependenciesLoaded && timeProgress >= 1f))
        {
            // Scenes are opened only after their own bundles and those they depend on have
            // arrived, and sceneLoadsStarted keeps this to a single time. Without bundles the
            // empty lists count as done, so it happens on the second pass.
            if (sceneBundlesDone && dependenciesLoaded && !sceneLoadsStarted)
            {
                if (bundles != null)
                {
                    // A failed bundle is only logged here; the check after the loop is what stops
                    // the load. A dependency that did not arrive is passed over.
                    foreach (var request in sceneBundles)
                    {
                        if (request.assetBundle != null) _scenesAssetBundles.Add(request.assetBundle);
                        else Reports.LogError("Failed to load scene asset bundle");
                    }
                    foreach (var request in dependencyBundles)
                        if (request.assetBundle != null) _dependencyAssetBundles.Add(request.assetBundle);
                }
                sceneLoads = LoadScenes(sceneNames);
                sceneLoadsStarted = true;
            }
            var doneUnits = GetProgress(actorRequests) + GetProgress(themeRequests) + GetProgress(sceneLoads)
                            + GetProgress(actorBundles) + GetProgress(themeBundles) + GetProgress(sceneBundles) + GetProgress(dependencyBundles)
                            + (levelRequest != null ? GetProgress(levelRequest) : 0f) + (levelBundle != null ? GetProgress(levelBundle) : 0f);
            var minTime = C.LOADING_SCREEN_MIN_TIME;
            // No minimum time (or a broken one) puts no bound on the bar.
            timeProgress = minTime > 0f && !float.IsInfinity(minTime) ? (Time.Seconds - startTime) / minTime : 1f;
            // The slower of the two sets the bar. With a minimum of 2 seconds, half a second in,
            // it shows at most 0.25 however much has arrived.
            shownProgress = Math.Min(doneUnits / targetProgress, timeProgress);
            if (loadingMenu != null) loadingMenu.SetProgress(shownProgress);

            actorsDone = AllDone(actorRequests) && AllDone(actorBundles);
            themesDone = AllDone(themeRequests) && AllDone(themeBundles);
            sceneBundlesDone = AllDone(sceneBundles);
            levelDone = (levelRequest == null || levelRequest.isDone) && (levelBundle == null || levelBundle.isDone);
            scenesLoaded = sceneLoadsStarted && AllDone(sceneLoads);
            dependenciesLoaded = AllDone(dependencyBundles);
            yield return null;
        }

        // A level without one of its scenes has no places to walk to and nothing to serve at: it can't be played.
        var missingScenes = FailedLoads(sceneLoads);
        // A bundle that did not arrive is named next to the errors of the scene loads; Trim
        // removes the leading space when there were no such errors.
        if (bundles != null && sceneBundles.Any(r => r.assetBundle == null))
            missingScenes = (missingScenes + " " + string.Join(" ", sceneBundles.Where(r => r.assetBundle == null).Select(r => "no bundle " + r.bundleName))).Trim();
        if (missingScenes.Length > 0)
        {
            _locationFailure = missingScenes;
            if (loadingMenu != null) loadingMenu.HideLoadingVisuals();
            yield break;
        }

        var actorTemplates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // The key is the asset's name, and the first asset of a name wins.
        foreach (var request in actorRequests)
            if (request.asset != null) actorTemplates.TryAdd(request.asset.Name, request.asset);
        foreach (var request in actorBundles)
        {
            if (request.assetBundle is not { } bundle) continue;
            _actorsAssetBundles.Add(bundle);
            var (assetName, template) = GetAssetFromBundle<GameObject>(bundle, "", C.ASSET_BUNDLE_PREFIX);
            // The name from the bundle may differ in case from the one in the sheets. The sheets'
            // spelling becomes the key, and an asset that matches no used actor is left out.
            var actorName = usedActors.FirstOrDefault(a => string.Equals(a, assetName, StringComparison.OrdinalIgnoreCase));
            if (template != null && actorName != null) actorTemplates.TryAdd(actorName, template);
        }
        yield return PreloadActors(actorTemplates, shownProgress, targetProgress);

        var levelTemplate = levelRequest?.asset;
        if (levelBundle?.assetBundle is { } levelAssets)
        {
            _levelsAssetBundles.Add(levelAssets);
            levelTemplate = GetAssetFromBundle<GameObject>(levelAssets, _levelID, "").asset;
        }
        var themeParent = M.CFG.Transform;
        var themeTemplates = new List<GameObject>();
        foreach (var request in themeRequests)
            if (request.asset != null) themeTemplates.Add(request.asset);
        foreach (var request in themeBundles)
        {
            if (request.assetBundle is not { } bundle) continue;
            _themesAssetBundles.Add(bundle);
            if (GetAssetFromBundle<GameObject>(bundle, "", C.ASSET_BUNDLE_THEME_PREFIX).asset.OrNone() is { } theme) themeTemplates.Add(theme);
        }
        foreach (var template in themeTemplates)
        {
            var theme = Instantiate(template, themeParent);
            theme.Name = template.Name;
            _spawnedThemes.Add(theme);
        }
        if (levelTemplate == null) Reports.PromptWarning("Missing level prefab for level: " + _levelID);
        MakeScenesTogglable(sceneNames);

        // Cleared first, so that a level without a template does not keep the object of an earlier
        // one.
        levelObject = null;
        if (levelTemplate != null) levelObject = Instantiate(levelTemplate);
        // The level's own animation sounds.
        var levelClips = levelObject != null ? levelObject.GetComponentInChildren<ClipSet>() : null;
        if (levelClips != null) levelClips.Init();

        if (loadingMenu != null)
        {
            // The bar gets time to run to its end before it is hidden. The menu is tested again
            // after each wait because it may be gone by then.
            loadingMenu.SetProgress(1f);
            while (loadingMenu != null && loadingMenu.LoadingBarInProgress) yield return null;
            if (loadingMenu != null) loadingMenu.HideLoadingVisuals();
        }

        WearLocationSkin();
        // The content is announced before the managers start, and the actor templates are handed
        // over before the level manager's Init. Keep this order when adding a step.
        M.EM.OnContentLoaded(_contentType, _sourceContentType, _levelID);
        var lm = M.LM;
        lm.UpdateData(actorTemplates);
        M.BM.Init();
        if (levelRow != null) lm.Init(levelRow);
        M.OM.Init();
        _locationFailure = null;
    }

    /// <summary>
    /// Joins the errors with spaces; the empty string means that no load failed, which the caller
    /// tests by length.
    /// </summary>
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
                // Pauses after the second, fourth and sixth skeleton; with the pause after
                // Destroy, an actor takes four frames.
                for (var k = 0; k < SKELETON_TYPE_COUNT; k++)
                {
                    actor.SetSkeleton((Actor.SkeletonType)k, false);
                    if (k % 2 == 1) yield return null;
                }
            }
            Destroy(instance);
            yield return null;
            done++;
            var loadingMenu = M.UI.loadingMenu;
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
            // Dots at either end are ignored, so "SPAWN" and "..SPAWN" are the same event; the
            // comparison is case-sensitive.
            switch (row.ev.Trim('.'))
            {
                case "SPAWN":
                    foreach (var cell in row.actors) AddOnce(names, C.GetActorPrefabName(cell));
                    break;
                case "ORDER":
                case "SIMPLE_SERVICE":
                    // An order's cell names a group, which the customer sheet expands into its
                    // possible customers. Without that sheet the row adds nothing, and the break
                    // leaves only the switch.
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
        // Stays empty when no chapter lists the level, and LoadLocation then adds no main scene.
        var scene = "";
        if (chapterSheet == null) return scene;
        foreach (var chapter in chapterSheet.rows.Values)
            if (Array.IndexOf(chapter.levels, _levelID) >= 0) scene = chapter.mainScene;
        return scene;
    }

    /// <summary>
    /// For these events the actors column holds theme or scene names. They are taken as written,
    /// without the GetActorPrefabName step that actor names go through.
    /// </summary>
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

    /// <summary>
    /// Skips empty cells and compares exactly, so "Cat" and "cat" stay two names.
    /// </summary>
    private static void AddOnce(List<string> names, string name)
    {
        if (name.Length > 0 && !names.Contains(name)) names.Add(name);
    }

    private static string Listed(string what, List<string> names)
        => what + " (" + names.Count + "):" + (names.Count > 0 ? " " + string.Join(' ', names) : "");

    /// <summary>
    /// An empty list counts as done, which lets the loading loop finish when the level uses none of
    /// a kind or the other source is in use. The overloads below keep the same rule.
    /// </summary>
    private static bool AllDone(List<ResourceRequest> requests)
    {
        foreach (var request in requests)
            if (!request.isDone) return false;
        return true;
    }

    private static bool AllDone(List<BundleRequest> requests)
    {
        foreach (var request in requests)
            if (!request.isDone) return false;
        return true;
    }

    private static float GetProgress(List<BundleRequest> requests)
    {
        var sum = 0f;
        foreach (var request in requests) sum += GetProgress(request);
        return sum;
    }

    /// <summary>
    /// A finished request counts as a full unit whatever its progress says, even when it brought no
    /// bundle, so a failure does not hold the bar back.
    /// </summary>
    public static float GetProgress(BundleRequest request) => request.isDone ? 1f : request.progress;

    private static bool AllDone(List<AsyncOperation> operations)
    {
        foreach (var op in operations)
            if (!op.IsDone) return false;
        return true;
    }
}
