namespace Bustle;

// The language manager's start, called once by the start-up, first of the managers.
public partial class LanguageManager
{
    private bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        _initialized = true;
    }
}
