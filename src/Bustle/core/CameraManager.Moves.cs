using System.Collections;
using Bustle.Engine;

namespace Bustle;

public partial class CameraManager
{
    private Action? _callback;
    private Vector2 _cameraTargetPosition;
    private float _cameraTargetSize;
    private float _cameraTargetTime;
    private Routine? _cameraMoveCoroutine;

    /// <summary>Sets the scene offset and zoom on top of the framing and moves the camera there over <paramref name="time"/>.</summary>
    public void MoveSceneCamera(Vector2 newPosition, float newScale, float time, Action? callback)
    {
        _scenePosition = newPosition;
        _sceneScale = newScale;
        MoveCamera(time, callback);
    }

    /// <summary>Takes a completion back from the move under way, for an owner that is gone before the camera arrived.</summary>
    public void WithdrawMoveCallback(Action callback)
    {
        if (_callback != null) _callback -= callback;
    }

    private void MoveCamera(float time, Action? callback)
    {
        if (time < 0) time = 0;
        var position = _aspectPosition * _aspectScale + _scenePosition;
        var size = _aspectSize * _aspectScale * _sceneScale;
        RawMoveCamera(position, size, time, callback);
    }

    private void RawMoveCamera(Vector2 position, float size, float time, Action? callback)
    {
        // A move replaced before its end keeps its callbacks: they run when the new move ends.
        if (callback != null) _callback += callback;
        _cameraTargetSize = size;
        _cameraTargetTime = time;
        _cameraTargetPosition = position;
        var config = CameraConfig;
        if (config != null && config.useUpperLimit && position.Y + size > config.upperLimit)
            _cameraTargetPosition.Y = config.upperLimit - size;
        if (_cameraMoveCoroutine != null) StopCoroutine(_cameraMoveCoroutine);
        _cameraMoveCoroutine = StartCoroutine(MoveRoutine());
    }

    /// <summary>Constant speed on scaled time: each frame covers its share of what is left, so a time scale of 0 holds the camera.</summary>
    private IEnumerator MoveRoutine()
    {
        isMoving = true;
        var first = true;
        while (true)
        {
            if (!first)
            {
                var bubbles = M.UI.bubbleCanvas;
                if (bubbles != null) bubbles.AlignBubbles(false);
            }
            first = false;
            var camera = _camera;
            var dt = Time.DeltaTime;
            if (dt < _cameraTargetTime && camera != null)
            {
                var f = dt / _cameraTargetTime;
                var p = camera.Transform.Position;
                camera.Transform.Position = new Vector3(
                    p.X + (_cameraTargetPosition.X - p.X) * f, p.Y + (_cameraTargetPosition.Y - p.Y) * f, p.Z);
                camera.orthographicSize += (_cameraTargetSize - camera.orthographicSize) * f;
                _cameraTargetTime -= dt;
                yield return null;
                continue;
            }
            _cameraTargetTime = 0;
            if (camera != null)
            {
                camera.Transform.Position = new Vector3(_cameraTargetPosition.X, _cameraTargetPosition.Y, camera.Transform.Position.Z);
                camera.orthographicSize = _cameraTargetSize;
            }
            var done = _callback;
            _callback = null;
            isMoving = false;
            _cameraMoveCoroutine = null;
            done?.Invoke();
            yield break;
        }
    }
}
