using Bustle.Engine;
using static Bustle.CameraManager;

namespace Bustle;

/// <summary>The aspect tables the camera manager frames by: the global one of the config scene, or a location's.</summary>
public class CameraConfig : Component
{
    public bool useShiftingHorizontallyCameraAndHUD;
    public bool useUpperLimit;
    /// <summary>With <see cref="useUpperLimit"/>, the top edge of a view never passes this height.</summary>
    public float upperLimit = 8.5f;
    public AspectRatioSettings maxGameplayAspect = new(2960, 1440, 5.1f, new Vector2(-0.77f, 0.41f));
    /// <summary>Listed from wide to narrow.</summary>
    public AspectRatioSettings[] keyGameplayAspects =
    [
        new(16, 10.1f, 6.6f, new Vector2(-0.78f, 1.75f)),
        new(16, 10.1f, 6.1f, new Vector2(0, 0.19f)),
    ];
    public AspectRatioSettings minGameplayAspect = new(4, 3, 7.1f, new Vector2(0, 0.5f));
    public float hudOrientationBorderX = 16;
    public float hudOrientationBorderY = 10.1f;
    public float hudAdditionalWidthBorderX = 16.1f;
    public float hudAdditionalWidthBorderY = 10;
    public AspectRatioSettings maxCutsceneAspect = new(2960, 1440, 3.8f, Vector2.Zero);
    public AspectRatioSettings[] keyCutsceneAspects =
    [
        new(16, 9, 4.608f, Vector2.Zero),
        new(16, 10, 4.71024f, new Vector2(0, 0.6142f)),
    ];
    public AspectRatioSettings minCutsceneAspect = new(4, 3, 5.655f, new Vector2(0, 1.559f));
    public AspectRatioSettings maxMenuAspect = new(2960, 1440, 4.95f, Vector2.Zero);
    public AspectRatioSettings minMenuAspect = new(5, 4, 7.68f, new Vector2(0, 2.56f));

    /// <summary>At or below this aspect the HUD lies along the bottom, above it down the left.</summary>
    public float HudOrientationBorderAspect => hudOrientationBorderX / hudOrientationBorderY;

    /// <summary>From this aspect on, the vertical HUD takes the extra width of its row.</summary>
    public float HudAdditionalWidthBorderAspect => hudAdditionalWidthBorderX / hudAdditionalWidthBorderY;

    /// <summary>Makes this the camera manager's global config, once the config scene is ready.</summary>
    public virtual void Init()
    {
        var cm = M.CM;
        cm.SetGlobalCameraConfig(this);
    }
}
