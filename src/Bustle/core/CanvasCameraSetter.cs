using Bustle.Engine;

namespace Bustle;

/// <summary>Gives the canvas on its object the gameplay camera as its world camera when it starts.</summary>
public class CanvasCameraSetter : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        var camera = M.CM.gameplayCamera;
        if (canvas != null && camera != null) canvas.worldCamera = camera;
    }
}
