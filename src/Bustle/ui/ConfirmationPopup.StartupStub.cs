namespace Bustle;

// Stand-in for the yes/no popup the back key opens, until the popups exist. Delete this file when they do.
public partial class ConfirmationPopup : Popup
{
    private Action? _onConfirm;
    private Action? _onDecline;

    public void Open(Action? onConfirm, Action? onDecline, string title, string message, string confirm, string cancel)
    {
        _onConfirm = onConfirm;
        _onDecline = onDecline;
        Open();
    }

    public void OnConfirm()
    {
        var callback = _onConfirm;
        _onConfirm = null;
        Close();
        callback?.Invoke();
    }

    public void OnDecline()
    {
        var callback = _onDecline;
        _onDecline = null;
        Close();
        callback?.Invoke();
    }

    public override void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        OnDecline();
    }
}
