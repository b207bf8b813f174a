namespace Bustle;

// The audio manager's start, called once by the start-up after the UI and input managers.
public partial class AudioManager
{
    private bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        _initialized = true;
    }
}
