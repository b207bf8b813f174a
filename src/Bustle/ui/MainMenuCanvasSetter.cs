using Bustle.Engine;

namespace Bustle;

/// <summary>Points the canvas on its object at the main camera when it starts.</summary>
public class MainMenuCanvasSetter : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = Camera.Main;
    }
}
