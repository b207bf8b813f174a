using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The content loader: behind the curtain it clears the old content, unloads its scenes, shows the
// loading menu and loads the new content; menus and screens are single scenes loaded without a bar.
public partial class MainManager
{
    public const string ACTORS_RESOURCE_FOLDER = "Actors";
    public const string THEMES_RESOURCE_FOLDER = "Themes";
    public const string LEVEL_RESOURCE_FOLDER = "Level";
    public const string COLLECTIBLES_SCENE_NAME = "collectibles";
    public const string STORY_ACHIEVEMENTS_SCENE_NAME = "story_achievements";

    /// <summary>The file suffix of object templates among the built-in resources.</summary>
    public const string TEMPLATE_FILE_FORMAT = ".json";

    private const float LOAD_FADE_TIME = 0.5f;
    private static readonly char[] SceneNameSeparators = [' ', '\t', '\r', '\n'];

    private readonly List<GameObject> _spawnedThemes = new();

    /// <summary>The object made from the level's template, or none.</summary>
    [NotSerialized] public GameObject? levelObject;

    /// <summary>The total of progress units of the running level load.</summary>
    [NotSerialized] public float targetProgress;

    /// <summary>The scenes the loader loaded for the current content, in load order.</summary>
    public IReadOnlyList<string> SceneList => _sceneList;

    /// <summary>The theme objects placed for the current level.</summary>
    public IReadOnlyList<GameObject> SpawnedThemes => _spawnedThemes;

    public IEnumerator LoadGame(ContentType sourceContent, bool useFade)
    {
        IsLoadingScene = true;
        _sourceContentType = sourceContent;
        if (sourceContent == ContentType.MapMenu) M.IN.DeselectSelectedObjects();
        // A timeline that held the curtain black ends with the content it played in, so it can no longer lift it.
        M.UI.UnlockCurtain();
        if (useFade)
        {
            M.UI.FadeOut(LOAD_FADE_TIME);
            yield return Wait.Realtime(LOAD_FADE_TIME);
        }

        // So does a timeline's ambience: the gulls of a cutscene left with the back key don't go on over the menu.
        M.AM.StopAmbience();
        M.LM.Clear();
        TakeOffLocationSkin();
        yield return UnloadSpawnedObjectsScene();
        yield return LoadSpawnedObjectsScene();
        foreach (var unload in UnloadCurrentScenes())
            if (!unload.IsDone) yield return unload;

        var ui = M.UI;
        ui.Clear();
        M.IN.Clear();
        ui.HideMenus();
        ui.OnLoadGameContent();
        if (ui.loadingMenu != null) ui.loadingMenu.Enable();
        ReleaseContentBundles();
        ReleaseUnusedAssets();
        DestroyAll(_spawnedThemes);
        if (useFade) M.UI.FadeIn(0f);

        var levelLoaded = false;
        var undeclared = false;
        string? failure = null;
        switch (_contentType)
        {
            case ContentType.SplashScreen:
            case ContentType.MainMenu:
            case ContentType.MapMenu:
                StoreContinueSceneName("");
                yield return LoadSceneWithoutBar(C.MainSceneName, sourceContent);
                break;
            case ContentType.GamePlay:
                if (IsDeclaredLevel(_levelID))
                {
                    _locationFailure = LOCATION_LOAD_STOPPED;
                    yield return LoadLocation();
                    failure = _locationFailure;
                    levelLoaded = failure == null;
                }
                else undeclared = true;
                break;
            case ContentType.CutsceneIntro:
            case ContentType.CutsceneOutro:
            case ContentType.CutsceneCredits:
                LevelID = _contentType == ContentType.CutsceneIntro ? INTRO_CUTSCENE_ID
                    : _contentType == ContentType.CutsceneOutro ? OUTRO_CUTSCENE_ID
                    : CREDITS_ID;
                StoreContinueSceneName(_levelID);
                if (IsDeclaredLevel(_levelID))
                {
                    _locationFailure = LOCATION_LOAD_STOPPED;
                    yield return LoadLocation();
                    failure = _locationFailure;
                }
                else undeclared = true;
                break;
            case ContentType.Collectibles:
                StoreContinueSceneName("");
                yield return LoadSceneWithoutBar(COLLECTIBLES_SCENE_NAME, sourceContent);
                break;
            case ContentType.StoryAchievements:
                StoreContinueSceneName("");
                yield return LoadSceneWithoutBar(STORY_ACHIEVEMENTS_SCENE_NAME, sourceContent);
                break;
            default:
                Reports.Log("content type to load not set");
                break;
        }

        if (undeclared)
        {
            Reports.PromptWarning("Level " + _levelID + " not declaired");
            _contentType = ContentType.MainMenu;
        }
        if (failure != null)
        {
            Reports.PromptError("Level " + _levelID + " could not be loaded: " + failure);
            M.DM?.TellPlayer(DebugManager.CONTENT_UNREADABLE_TITLE_ID, DebugManager.CONTENT_UNREADABLE_MESSAGE_ID);
        }
        if (useFade)
        {
            M.UI.FadeOut(0f);
            // After a level the curtain stays closed until the level's first timeline opens it.
            if (!levelLoaded) M.UI.FadeIn(LOAD_FADE_TIME);
        }
        IsLoadingScene = false;

        if (PlayDeferredChange()) yield break;
        // Nothing was loaded (or not all of it), so the loading screen would stay up: back to where the player came from.
        if (undeclared || failure != null)
            PlayContent(sourceContent == ContentType.MapMenu ? ContentType.MapMenu : ContentType.MainMenu, sourceContent, useFade);
    }

    /// <summary>Loads one screen's scene, sets the content's music and announces the content.</summary>
    public IEnumerator LoadSceneWithoutBar(string sceneName, ContentType sourceContent)
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES && M.DWM is { } downloads)
        {
            AssetBundle? bundle = null;
            yield return downloads.RequestAssetBundle(C.ASSET_BUNDLE_SCENE_PREFIX + sceneName.ToLowerInvariant(), b => bundle = b, C.IF_FORCE_STREAMING_ASSETS, false);
            if (bundle != null) _scenesAssetBundles.Add(bundle);
        }
        foreach (var load in LoadScenes(sceneName))
            if (!load.IsDone) yield return load;
        M.TM.SetCurrentTheme(_contentType, 0, 0, -1);
        WearLocationSkin();
        M.EM.OnContentLoaded(_contentType, sourceContent, _levelID);
    }

    public List<AsyncOperation> LoadScene(string sceneName, ContentType sourceContent) => LoadScenes(sceneName);

    /// <summary>Starts additive loads of the scenes named in the text, separated by blanks or line breaks.</summary>
    public List<AsyncOperation> LoadScenes(string sceneNames)
        => LoadScenes(sceneNames.Split(SceneNameSeparators, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Starts additive loads of the scenes, in order, each listed for the next unload. A name that could
    /// leave the scenes folder is refused; a scene already loaded (the first scene, which holds the menus,
    /// or a scene of the game's own) is not loaded a second time.
    /// </summary>
    public List<AsyncOperation> LoadScenes(string[] sceneNames)
    {
        var loads = new List<AsyncOperation>(sceneNames.Length);
        var scenes = World.Current.Scenes;
        // From bundles, the scenes are those of the scene bundles held, the first scene of each.
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            var names = new List<string>(_scenesAssetBundles.Count);
            foreach (var bundle in _scenesAssetBundles)
                if (bundle?.GetAllScenePaths() is [var first, ..]) names.Add(first);
            sceneNames = names.ToArray();
        }
        foreach (var name in sceneNames)
        {
            if (!SheetReader.IsSafeName(name, allowEmpty: false, out var why))
            {
                Reports.PromptError("Refused to load scene \"" + name + "\": " + why);
                continue;
            }
            if (scenes.GetByName(name) != null || scenes.IsLoading(name))
            {
                if (name != GameObject.Scene?.Name) Reports.PromptWarning("Scene \"" + name + "\" is loaded already; it is not loaded again");
                continue;
            }
            loads.Add(SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive));
            _sceneList.Add(name);
        }
        return loads;
    }

    /// <summary>Starts the unloads of the loader's scenes, the last loaded first.</summary>
    public List<AsyncOperation> UnloadCurrentScenes()
    {
        var unloads = new List<AsyncOperation>(_sceneList.Count);
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            for (var i = _scenesAssetBundles.Count - 1; i >= 0; i--)
            {
                var name = _scenesAssetBundles[i]?.GetAllScenePaths() is [var first, ..] ? first : "";
                // Only what this loader loaded goes: a bundle of the first scene (the menus) never unloads it.
                if (name.Length > 0 && _sceneList.Remove(name)) unloads.Add(SceneManager.UnloadSceneAsync(name));
            }
        }
        for (var i = _sceneList.Count - 1; i >= 0; i--)
        {
            var name = _sceneList[i];
            _sceneList.RemoveAt(i);
            if (name.Length > 0) unloads.Add(SceneManager.UnloadSceneAsync(name));
        }
        return unloads;
    }

    /// <summary>
    /// Gathers each loaded level scene under one root object named after the scene, so that the timelines
    /// can switch the whole scene like any other switchable object.
    /// </summary>
    public void MakeScenesTogglable(string[] sceneNames)
    {
        foreach (var name in sceneNames)
        {
            if (!_sceneList.Contains(name)) continue;
            var scene = SceneManager.GetSceneByName(name);
            if (scene == null) continue;
            var roots = scene.GetRootGameObjects();
            var active = SceneManager.GetActiveScene();
            SceneManager.SetActiveScene(scene);
            var holder = new GameObject(name);
            holder.AddComponent<SimpleTogglable>();
            if (active != null) SceneManager.SetActiveScene(active);
            foreach (var root in roots) root.Transform.SetParent(holder.Transform, worldPositionStays: true);
        }
    }

    /// <summary>One request per name, in order; refused names are left out.</summary>
    public List<ResourceRequest> GetResourceRequests(IReadOnlyList<string> assetNames, string resourceDirectory, string fileFormat)
    {
        var requests = new List<ResourceRequest>(assetNames.Count);
        foreach (var name in assetNames)
        {
            var request = GetResourceRequest(name, resourceDirectory, fileFormat);
            if (request != null) requests.Add(request);
        }
        return requests;
    }

    /// <summary>The load of the built-in template "directory/name"; none, reported, for a name that could leave its folder.</summary>
    public ResourceRequest? GetResourceRequest(string assetName, string resourceDirectory, string fileFormat)
    {
        if (!SheetReader.IsSafeName(assetName, allowEmpty: false, out var why))
        {
            Reports.PromptError("Refused to load resource \"" + resourceDirectory + "/" + assetName + "\": " + why);
            return null;
        }
        return new ResourceRequest(resourceDirectory + "/" + assetName);
    }

    public static float GetProgress(AsyncOperation operation) => operation.IsDone ? 1f : operation.Progress;

    public static float GetProgress(ResourceRequest request) => request.isDone ? 1f : request.progress;

    public static float GetProgress(List<AsyncOperation> operations)
    {
        var sum = 0f;
        foreach (var op in operations) sum += GetProgress(op);
        return sum;
    }

    public static float GetProgress(List<ResourceRequest> requests)
    {
        var sum = 0f;
        foreach (var request in requests) sum += GetProgress(request);
        return sum;
    }

    private bool IsDeclaredLevel(string levelID) => _levelSheet != null && _levelSheet.rows.ContainsKey(levelID);

    private static void StoreContinueSceneName(string value) => Prefs.SetString(C.CONTINUE_SCENE_NAME_KEY, value);

    // The bundles of the old content are let go first; then what nothing references any more.
    private static void ReleaseUnusedAssets() => World.Current.Resources.ReleaseUnused();

    private static void DestroyAll(List<GameObject> objects)
    {
        foreach (var go in objects)
            if (go != null) Destroy(go);
        objects.Clear();
    }
}
