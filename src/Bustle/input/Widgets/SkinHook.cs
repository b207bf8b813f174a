namespace Bustle.Root;

/// <summary>
/// What every skinnable widget shares: whether the UI manager is ready to dress it, and its re-dressing on each
/// content load, subscribed at most once and removed when the widget goes.
/// </summary>
internal sealed class SkinHook
{
    private EventManager? _hub;
    private Action<MainManager.ContentType, MainManager.ContentType, string>? _handler;

    public static bool UIReady => M.UI.Initialized;

    public void SubscribeToContentLoaded(Action reskin)
    {
        if (_handler != null) return;
        _hub = M.EM;
        _handler = (_, _, _) => reskin();
        _hub.ContentLoaded += _handler;
    }

    public void Unsubscribe()
    {
        if (_hub != null && _handler != null) _hub.ContentLoaded -= _handler;
        _hub = null;
        _handler = null;
    }
}
