using Bustle.Engine;

namespace Bustle;

/// <summary>A location's aspect tables, in force while its object is active; groups not overridden follow the global config.</summary>
public class LocationCameraConfig : CameraConfig
{
    public bool overrideGlobalMenuAspect;
    public bool overrideGlobalCutsceneAspect;
    public bool overrideGlobalGameplayAspect;

    protected override void OnEnable() => Init();

    public override void Init()
    {
        // Optional by design: a location scene opened on its own wakes before the first scene's managers.
        var global = M.Optional.CFG?.cameraConfig;
        if (global != null)
        {
            if (!overrideGlobalGameplayAspect)
            {
                maxGameplayAspect = global.maxGameplayAspect;
                keyGameplayAspects = global.keyGameplayAspects;
                minGameplayAspect = global.minGameplayAspect;
            }
            if (!overrideGlobalCutsceneAspect)
            {
                maxCutsceneAspect = global.maxCutsceneAspect;
                keyCutsceneAspects = global.keyCutsceneAspects;
                minCutsceneAspect = global.minCutsceneAspect;
            }
            if (!overrideGlobalMenuAspect)
            {
                maxMenuAspect = global.maxMenuAspect;
                minMenuAspect = global.minMenuAspect;
            }
        }
        // Optional by design, as above.
        var cm = M.Optional.CM;
        if (cm != null) cm.SetLocationCameraConfig(this);
    }
}
