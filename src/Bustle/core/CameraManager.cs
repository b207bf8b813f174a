using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Frames the gameplay camera for the screen's aspect per view (base, menu, in-game, cutscene) from the
/// effective camera config, and moves it there at once or over time; keeps a free window between the
/// narrowest and the widest gameplay aspect.
/// </summary>
public partial class CameraManager : Component
{
    private enum View { Base, Menu, Ingame, Cutscene }

    public Camera? UICamera;
    public Camera? gameplayCamera;
    public Camera? onTopCamera;
    public Camera? ingamePopupsCamera;
    public Camera? minigamePopupCamera1024x768;
    public Camera? toolsCamera;
    public Camera? staticCamera;

    [NotSerialized] private readonly List<Camera?> _cameraList = new();
    private float _camera_position_z;
    private Camera? _camera;
    private float _currentAspect;
    private Vector2 _aspectPosition;
    private float _aspectSize;
    private float _aspectScale = 1f;
    private Vector2 _scenePosition;
    private float _sceneScale = 1f;
    private View _calculation = View.Base;
    private CameraConfig? _globalCameraConfig;
    [NotSerialized] private readonly List<CameraConfig> _locationCameraConfigs = new();
    [NotSerialized] public bool isMoving;
    [NotSerialized] public CameraConfig? lastAppliedCameraConfig;
    private bool _initialized;

    public Camera? MainCamera => _camera;
    public float CurrentAspect => _currentAspect;
    public Vector2 ScenePosition => _scenePosition;
    public float SceneScale => _sceneScale;

    /// <summary>The first registered location config whose object is active, else the global one.</summary>
    public CameraConfig? CameraConfig => C.FindActiveListElement(_locationCameraConfigs, true).OrNone() ?? _globalCameraConfig;

    private static Vector2 Screen => World.Current.Rendering.ScreenSize;
    private static float ScreenAspect => Screen.X / Screen.Y;

    /// <summary>Sets the cameras up once, from the UI manager's set-up: the base view, framed at once.</summary>
    public void Init()
    {
        _cameraList.Clear();
        _cameraList.Add(ingamePopupsCamera);
        _cameraList.Add(gameplayCamera);
        _camera = Camera.Main;
        if (_camera == null) Reports.LogError("CameraManager: there is no main camera to frame.");
        else _camera_position_z = _camera.Transform.Position.Z;
        _calculation = View.Base;
        InitCalculation(true, null, true);
        if (gameplayCamera != null)
        {
            gameplayCamera.orthographicSize = _aspectSize;
            SetPosition(gameplayCamera, _aspectPosition);
        }
        // The tools camera goes to the first display; this engine draws every camera to the one screen.
        _initialized = true;
    }

    public void InitBaseCalculation(bool instant, Action? callback) => Frame(View.Base, instant, callback, true);
    public void InitMenuCalculation(bool instant, Action? callback) => Frame(View.Menu, instant, callback, true);
    public void InitIngameCalculation(bool instant, Action? callback) => Frame(View.Ingame, instant, callback, true);
    public void InitCutsceneCalculation(bool instant, Action? callback, bool reset) => Frame(View.Cutscene, instant, callback, reset);

    private void Frame(View view, bool instant, Action? callback, bool reset)
    {
        _calculation = view;
        InitCalculation(instant, callback, reset);
    }

    private void InitCalculation(bool instant, Action? callback, bool reset)
    {
        if (reset) ResetSceneValues();
        _currentAspect = ScreenAspect;
        Calculate();
        MoveCamera(instant ? 0f : 1f, callback);
    }

    private void Calculate()
    {
        var config = CameraConfig;
        if (_calculation == View.Base || config == null)
        {
            if (_calculation != View.Base) Reports.LogWarning("CameraManager: no camera config; the base view frames the camera");
            CalculateBaseView();
            return;
        }
        switch (_calculation)
        {
            case View.Menu:
                CalculateViewFromKeyAspects(config, config.maxMenuAspect, config.minMenuAspect, []);
                break;
            case View.Cutscene:
                CalculateViewFromKeyAspects(config, config.maxCutsceneAspect, config.minCutsceneAspect, config.keyCutsceneAspects);
                break;
            case View.Ingame:
                CalculateViewFromKeyAspects(config, config.maxGameplayAspect, config.minGameplayAspect, config.keyGameplayAspects);
                // Equality counts as narrow: at the border itself the HUD lies along the bottom.
                var hud = M.UI.gamePlayMenu;
                if (hud == null) break;
                if (_currentAspect <= config.HudOrientationBorderAspect) hud.ShowHudHorrizontalBottom(108);
                else hud.ShowHudVerticalLeft(0);
                break;
        }
    }

    /// <summary>Reframes at once when the effective config or the screen's aspect changed since the last framing.</summary>
    public void ApplyNewLocalConfig()
    {
        var config = CameraConfig;
        if (ReferenceEquals(config, lastAppliedCameraConfig) && ScreenAspect == _currentAspect) return;
        _currentAspect = ScreenAspect;
        Calculate();
        if (gameplayCamera != null)
        {
            gameplayCamera.orthographicSize = _aspectSize;
            SetPosition(gameplayCamera, _aspectPosition);
        }
        // A move under way carries on to the new framing in the time it had left.
        MoveCamera(_cameraTargetTime, null);
        lastAppliedCameraConfig = config;
    }

    public void ResetSceneValues()
    {
        _scenePosition = Vector2.Zero;
        _sceneScale = 1f;
    }

    public void SetGlobalCameraConfig(CameraConfig config) => _globalCameraConfig = config;

    public void SetLocationCameraConfig(CameraConfig config) => _locationCameraConfigs.Add(config);

    /// <summary>A shift in world units for a pixel difference: half of it, the other way.</summary>
    public static float GetCompensationShift(float pixelDifference) => pixelDifference / 100f * -0.5f;

    protected override void LateUpdate()
    {
        if (!_initialized) return;
        var aspect = KeepWindowShape();
        if (aspect != _currentAspect) ApplyNewLocalConfig();
        if (gameplayCamera == null) return;
        Follow(onTopCamera, positionFirst: true);
        Follow(ingamePopupsCamera, positionFirst: true);
        Follow(toolsCamera, positionFirst: false);
    }

    /// <summary>
    /// Holds a free window between the widest and the narrowest gameplay aspect by asking for a new
    /// resolution; returns the aspect the game frames for meanwhile.
    /// </summary>
    private float KeepWindowShape()
    {
        var screen = Screen;
        var aspect = screen.X / screen.Y;
        var window = World.Current.Rendering.Window;
        var config = CameraConfig;
        if (window.IsEditor || !window.Windowed || window.FullScreen || config == null) return aspect;
        var max = config.maxGameplayAspect.Value;
        var min = config.minGameplayAspect.Value;
        var width = (int)screen.X;
        var height = (int)screen.Y;
        if (aspect > max)
        {
            width = (int)(max * height);
            window.SetResolution(width, height);
            aspect = max;
        }
        if (aspect < min)
        {
            window.SetResolution(width, (int)(width / min));
            aspect = min;
        }
        return aspect;
    }

    private void Follow(Camera? follower, bool positionFirst)
    {
        if (follower == null || ReferenceEquals(follower, gameplayCamera)) return;
        var source = gameplayCamera!;
        if (positionFirst) FollowPosition(follower, source);
        if (follower.orthographicSize != source.orthographicSize) follower.orthographicSize = source.orthographicSize;
        if (!positionFirst) FollowPosition(follower, source);
    }

    private static void FollowPosition(Camera follower, Camera source)
    {
        var p = source.Transform.Position;
        if (follower.Transform.Position != p) follower.Transform.Position = p;
    }

    private void SetPosition(Camera camera, Vector2 position)
        => camera.Transform.Position = new Vector3(position.X, position.Y, _camera_position_z);

    /// <summary>Sets a camera's position at once (the main camera's when none is given), at the main camera's depth.</summary>
    public void RawCameraPosition(Vector2 position, Camera? camera = null)
    {
        var target = camera.OrNone() ?? _camera;
        if (target != null) SetPosition(target, position);
    }

    /// <summary>Sets a camera's orthographic size at once (the main camera's when none is given).</summary>
    public void RawCameraSize(float size, Camera? camera = null)
    {
        var target = camera.OrNone() ?? _camera;
        if (target != null) target.orthographicSize = size;
    }
}
