namespace Bustle;

// The input manager's start, called once by the start-up after the configuration is loaded.
public partial class InputManager
{
    private bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        _initialized = true;
    }
}
