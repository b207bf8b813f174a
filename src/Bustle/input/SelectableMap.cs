using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A map of slots with a current one. Nothing enables or drives a map in this game: what works is passing a
/// press to the current slot and asking it which object a press stands for.
/// </summary>
public class SelectableMap : Component
{
    public enum OnCloseAction
    {
        None = 0,
        CloseParentPopup = 1,
        PlayContent = 2,
        PressOnCloseButton = 3,
    }

    public SelectableSlot? initialSlot;
    public SelectableSlot? currentSlot;
    public bool gameplayMap;
    public bool mainGameplayMap;
    [SerializeField] private bool _initialized;
    public List<SelectableSlot> slots = new();
    [SerializeField] private bool _allowSelectionOutsideMap = true;
    [SerializeField] private bool _isActive;
    public ActionButtonType _closeButton;
    public Popup? _parentPopup;
    public OnCloseAction onCloseAction;
    public Engine.Button? onCloseButton;
    public MainManager.ContentType onCloseTargetContentType;
    public SelectableSlotSelector? _slotSelector;

    public bool Initialized => _initialized;
    public bool AllowSelectionOutsideMap => _allowSelectionOutsideMap;
    public bool IsActive => _isActive;

    /// <summary>The current slot's answer; none without a current slot.</summary>
    public GameObject? GetInteractionGameObject(ActionButtonType button)
        => currentSlot != null ? currentSlot.GetInteractionGameObject(button) : null;

    /// <summary>Passes the press to the current slot; nothing without one.</summary>
    public void HandleButtonEvent(ActionButtonType button, ActionButtonEventType eventType)
    {
        if (currentSlot != null) currentSlot.TryHandleButtonEvent(button, eventType);
    }
}
