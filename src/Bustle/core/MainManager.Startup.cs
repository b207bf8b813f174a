using System.Collections;
using Bustle.Engine;

namespace Bustle;

// From the first scene to the first content: splash, configuration, sheets, managers, the
// spawned-objects scene and the queue of starting contents.
public partial class MainManager
{
    public const string SPLASH_SCENE_NAME = "splash";
    public const string CONFIG_SCENE_NAME = "config";
    public const string SPAWNED_OBJECTS_SCENE_NAME = "spawned_objects";

    private IEnumerator StartUp()
    {
        if (SceneName.Length == 0)
        {
            yield return LoadSplashScene();
            while (!splashAssetsReady) yield return splashScreenWaitForSeconds;
        }
        else
        {
            splashScreensDone = true;
        }

        yield return LoadConfigScene();
        yield return LoadMainSheets();
        InitManagers();
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            if (M.DWM is { } downloads) yield return downloads.Init();
            else Reports.PromptError("No DownloadManager in the loaded scenes: content packages are neither loaded nor offered");
        }
        yield return LoadSpawnedObjectsScene();

        LevelID = M.PP.GetCurrentLevel();
        if (SceneName.Length == 0 && Prefs.GetInt(C.CONTINUE_AFTER_RESTART_KEY, 0) == 1)
        {
            SceneName = Prefs.GetString(C.CONTINUE_SCENE_NAME_KEY, "");
            Prefs.SetString(C.CONTINUE_SCENE_NAME_KEY, "");
        }
        M.EM.OnApplicationStarted();
        MinigameGallery.OpenIfAskedBeforeStartUp();

        if (C.IF_DEBUG_MODE && SceneName.Length > 0)
        {
            LevelID = SceneName;
            SceneName = "";
            PlayContent(ContentType.GamePlay, ContentType.MapMenu, true);
            yield break;
        }

        FillStartingContentQueue();
        while (!splashScreensDone) yield return splashScreenWaitForSeconds;
        if (SceneManager.GetSceneByName(SPLASH_SCENE_NAME) != null) yield return SceneManager.UnloadSceneAsync(SPLASH_SCENE_NAME);
        PlayNextContent();
    }

    public IEnumerator LoadSplashScene()
    {
        yield return SceneManager.LoadSceneAsync(SPLASH_SCENE_NAME, LoadSceneMode.Additive);
    }

    /// <summary>Loads the config scene, holding its activation until the splash is done, and collects the configuration.</summary>
    public IEnumerator LoadConfigScene()
    {
        var sceneName = CONFIG_SCENE_NAME;
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES && M.DWM is { } downloads)
        {
            AssetBundle? bundle = null;
            yield return downloads.RequestAssetBundle(C.ASSET_BUNDLE_SCENE_PREFIX + CONFIG_SCENE_NAME, b => bundle = b, true, false);
            // The bundle stays loaded for the run, as the configuration does.
            if (bundle?.GetAllScenePaths() is [var first, ..]) sceneName = first;
        }
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        while (!splashScreensDone) yield return splashScreenWaitForSeconds;
        load.AllowSceneActivation = true;
        yield return load;
        var config = M.CFG;
        config.Init();
    }

    /// <summary>Loads the scene "spawned_objects" and makes it the active scene, where objects made later go.</summary>
    public IEnumerator LoadSpawnedObjectsScene()
    {
        yield return SceneManager.LoadSceneAsync(SPAWNED_OBJECTS_SCENE_NAME, LoadSceneMode.Additive);
        var scene = SceneManager.GetSceneByName(SPAWNED_OBJECTS_SCENE_NAME);
        if (scene != null) SceneManager.SetActiveScene(scene);
    }

    public IEnumerator UnloadSpawnedObjectsScene()
    {
        if (SceneManager.GetSceneByName(SPAWNED_OBJECTS_SCENE_NAME) == null) yield break;
        yield return SceneManager.UnloadSceneAsync(SPAWNED_OBJECTS_SCENE_NAME);
    }

    /// <summary>Starts the language, UI, input and audio managers, in this order.</summary>
    public void InitManagers()
    {
        M.LGM.Init();
        M.UI.Init();
        M.IN.Init();
        M.AM.Init();
    }

    private void FillStartingContentQueue()
    {
        _startingContentQueue.Clear();
        var publishing = M.CFG.publishingManager;
        if (publishing == null)
        {
            Reports.PromptWarning("No publishing services component on the main configuration: the services are not started");
        }
        else if (!publishing.IfRequirePrivacyPolicy || C.PRIVACY_POLICY_ACCEPTED)
        {
            publishing.Init();
        }
        else if (publishing.GetPrivacyPolicyContent() != ContentType.None)
        {
            // The main menu opens the privacy popup; its acceptance starts the services.
            _startingContentQueue.Enqueue(ContentType.MainMenu);
        }
        else
        {
            // No content asks for the policy, so nothing would ever start the services.
            publishing.Init();
        }

        if (M.PP.GetSelectedSlot().introIsWatched == 0)
        {
            _startingContentQueue.Enqueue(ContentType.CutsceneIntro);
            _startingContentQueue.Enqueue(ContentType.MainMenu);
        }
        if (M.PP.IsFirstLaunch())
        {
            M.PP.NotFirstLaunch();
            M.PP.Save(false);
        }
    }
}
