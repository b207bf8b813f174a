using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Shows its object's children only while the game is played with a controller: prompts of pad buttons and
/// keys mean nothing to a player with the mouse. It follows the controls as they change.
/// </summary>
public class ShownWithController : Component
{
    [NotSerialized] private EventManager? _events;

    protected override void OnEnable()
    {
        if (_events == null) _events = M.EM;
        if (_events != null) _events.ControlsUpdated += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_events != null) _events.ControlsUpdated -= Refresh;
    }

    public void Refresh()
    {
        var show = InputManager.UseController;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(show);
    }
}
