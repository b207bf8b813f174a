using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// The root of a level scene. Opened on its own (in a tool or while building a level) the scene records
/// which level it is and brings up the first scene, whose start-up then plays that level.
/// </summary>
public class Root : Component
{
    /// <summary>The level number to start at when the scene is opened on its own (1 when 1 or less).</summary>
    public int debugPlayLevel;

    // Once per run: held by the world, so a new world may try again.
    private sealed class RunFlags
    {
        public bool triedToLoadMainManager;
    }

    protected override void Awake()
    {
        // Optional by design: a level scene opened on its own has no managers until it brings the first scene up.
        if (M.Optional.MM != null) return;

        MainManager.SplitLocationName(GameObject.Name, out var location);
        MainManager.SceneName = MainManager.MergeLevelID(location, debugPlayLevel <= 1 ? 1 : debugPlayLevel);

        var run = PerRun.Of<RunFlags>();
        if (run.triedToLoadMainManager)
        {
            Log.Error("CRITICAL ERROR: Loading of scene containing Manager.Main failed");
            return;
        }
        run.triedToLoadMainManager = true;
        SceneManager.LoadSceneAsync(MainManager.FirstSceneName, LoadSceneMode.Single);
    }
}
