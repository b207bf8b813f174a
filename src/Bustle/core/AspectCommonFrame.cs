using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A debug overlay outlining the part of the scene that every cutscene camera setting shows: the height of
/// the smallest camera size by the width of the narrowest aspect, placed at the scene's position.
/// </summary>
public class AspectCommonFrame : Component
{
    private RectTransform? _rectTransform;
    // Minima over every configuration seen: they never rise again, so the frame only ever shrinks.
    private float _minSize = float.MaxValue;
    private float _minAspectRatio = float.MaxValue;
    private float _minAspectHeight;
    private float _xShift;
    private float _yShift;

    protected override void Awake() => _rectTransform = GameObject.RectTransform;

    /// <summary>Shows the frame when hidden and hides it when shown.</summary>
    public void ToggleDisplay() => GameObject.SetActive(!GameObject.ActiveSelf);

    protected override void Update()
    {
        var cameras = M.CM;
        var config = cameras.CameraConfig;
        if (config == null || _rectTransform == null) return;

        var scale = cameras.SceneScale;
        Take(config.maxCutsceneAspect, scale);
        Take(config.minCutsceneAspect, scale);

        _rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _minAspectHeight * _minAspectRatio * C.PIXEL_PER_UNIT);
        _rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _minSize * scale * 2f * C.PIXEL_PER_UNIT);
        var scene = cameras.ScenePosition;
        _rectTransform.Position = new Vector3(scene.X + _xShift, scene.Y + _yShift, _rectTransform.Position.Z);
    }

    private void Take(CameraManager.AspectRatioSettings? setting, float sceneScale)
    {
        if (setting is null) return;
        if (setting.cameraSize < _minSize)
        {
            _minSize = setting.cameraSize;
            _yShift = setting.cameraPosition.Y;
        }
        var ratio = setting.aspectX / setting.aspectY;
        if (ratio < _minAspectRatio)
        {
            _minAspectRatio = ratio;
            _minAspectHeight = setting.cameraSize * sceneScale * 2f;
            _xShift = setting.cameraPosition.X;
        }
    }
}
