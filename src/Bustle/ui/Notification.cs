using Bustle.Engine;

namespace Bustle;

/// <summary>A button's badge: a label and an animator, either of which may be absent.</summary>
public class Notification : Component
{
    public const string NOTIFY_TRIGGER = "notify";
    public const string STOP_TRIGGER = "stop";

    public GameObject? label;
    public Animator? animator;

    /// <summary>Whether the badge was last started rather than stopped.</summary>
    public bool IsOn { get; private set; }

    public void StartNotification()
    {
        IsOn = true;
        if (animator != null) animator.SetTrigger(NOTIFY_TRIGGER);
        if (label != null) label.SetActive(true);
    }

    public void StopNotification()
    {
        IsOn = false;
        if (animator != null) animator.SetTrigger(STOP_TRIGGER);
        if (label != null) label.SetActive(false);
    }
}
