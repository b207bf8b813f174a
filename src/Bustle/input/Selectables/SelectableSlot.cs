using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Several selectables that take turns at one place, in priority order (the variants of a station): the
/// first active one answers for the place. The accessor of the place forwards its selection here.
/// </summary>
public class SelectableSlot : Component
{
    public SelectableObject?[] selectableObjects = [];
    public SelectableSlotRaycastAccessor? accessor;

    [NotSerialized] private SelectableObject? _activeSelectableObject;

    /// <summary>The element chosen at the last <see cref="Select"/>, or none.</summary>
    public SelectableObject? ActiveSelectableObject => _activeSelectableObject;

    /// <summary>The first element that can take input now, or none.</summary>
    public SelectableObject? GetActiveStation()
    {
        foreach (var obj in selectableObjects)
            if (obj != null && obj.CheckIfActive()) return obj;
        return null;
    }

    public bool IsActive => GetActiveStation() != null;

    public void Select(int playerId)
    {
        _activeSelectableObject = GetActiveStation();
        if (_activeSelectableObject == null) return;
        _activeSelectableObject.Select(playerId);
        if (accessor != null) accessor.GameObject.SetActive(true);
    }

    public void Deselect(int playerId)
    {
        if (_activeSelectableObject != null) _activeSelectableObject.OnDeselect(playerId);
    }

    /// <summary>Offers the direction to every element, active or not, until one takes it.</summary>
    public bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
    {
        foreach (var obj in selectableObjects)
            if (obj != null && obj.TryHandleDirection(direction, prevDirection, eventType)) return true;
        return false;
    }

    public bool TryHandleButtonEvent(ActionButtonType button, ActionButtonEventType eventType)
        => _activeSelectableObject != null && _activeSelectableObject.TryHandleButtonEvent(button, eventType);

    public GameObject? GetInteractionGameObject(ActionButtonType button)
        => _activeSelectableObject != null ? _activeSelectableObject.GetInteractionGameObject(button) : null;
}
