namespace Bustle;

// Stand-ins for what the menus call of the camera manager, until camera framing is built.
// Delete this file when it is.
public partial class CameraManager
{
    /// <summary>Sets the cameras up once.</summary>
    public void Init() { }

    /// <summary>Switches to the menu view (at once when <paramref name="instant"/>), then calls <paramref name="callback"/>.</summary>
    public void InitMenuCalculation(bool instant, Action? callback) => callback?.Invoke();
}
