using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's one yes/no (or single OK) message box. Each callback runs at most once per opening; the
/// confirm and decline buttons are among the close buttons, so a click closes first and then calls back.
/// </summary>
public partial class ConfirmationPopup : Popup
{
    public Text? titleText;
    public Text? descriptionText;
    public Text? okText;
    public Text? cancelText;
    public Button? confirmButton;
    public Button? declineButton;

    private Action? _onConfirm;
    private Action? _onDecline;

    protected override void Start()
    {
        InitCloseButtons();
        confirmButton.OrNone()?.onClick.AddListener(OnConfirm);
        declineButton.OrNone()?.onClick.AddListener(OnDecline);
    }

    /// <summary>The two-button form; the texts are already translated.</summary>
    public void Open(Action? onConfirm, Action? onDecline, string title, string message, string confirm, string cancel)
    {
        SetText(titleText, title);
        SetText(descriptionText, message);
        SetText(okText, confirm);
        SetText(cancelText, cancel);
        _onConfirm = onConfirm;
        _onDecline = onDecline;
        if (declineButton != null) declineButton.GameObject.SetActive(true);
        Open();
        M.IN.SetView(this);
    }

    /// <summary>The one-button form: the decline button is hidden and its callback forgotten.</summary>
    public void Open(Action? onConfirm, string title, string msg, string confirm)
    {
        _onConfirm = onConfirm;
        _onDecline = null;
        SetText(titleText, title);
        SetText(descriptionText, msg);
        SetText(okText, confirm);
        if (declineButton != null) declineButton.GameObject.SetActive(false);
        Open();
        M.IN.SetView(this);
    }

    public void OnConfirm()
    {
        var callback = _onConfirm;
        if (callback is null) return;
        _onConfirm = null;
        callback();
    }

    public void OnDecline()
    {
        var callback = _onDecline;
        if (callback is not null)
        {
            _onDecline = null;
            callback();
        }
        ReturnToPreviousView();
    }

    /// <summary>The back key presses decline when it shows, else confirm, else closes.</summary>
    public override void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        if (declineButton != null && declineButton.GameObject.ActiveInHierarchy) declineButton.onClick.Invoke();
        else if (confirmButton != null && confirmButton.GameObject.ActiveInHierarchy) confirmButton.onClick.Invoke();
        else base.Escape(ref escapeHandled);
    }

    private static void SetText(Text? target, string value)
    {
        if (target != null) target.text = value ?? "";
    }
}
