using Bustle.Engine;

namespace Bustle;

/// <summary>Chooses the slot a map selects first.</summary>
public interface ISelectableSlotGetter
{
    SelectableSlot? GetSlot(SelectableMap map);
}

/// <summary>The map's current slot.</summary>
public sealed class CurrentSelectableSlotGetter : ISelectableSlotGetter
{
    public SelectableSlot? GetSlot(SelectableMap map) => map.currentSlot;
}

/// <summary>
/// The slot of the current level's button in the location popup; without it, the unlocked slot with the
/// lowest index; none when the map has no level buttons.
/// </summary>
public sealed class CurrentLevelButtonSelectableSlotGetter : ISelectableSlotGetter
{
    public SelectableSlot? GetSlot(SelectableMap map)
    {
        var current = M.UI.navbarPopup.OrNone()?.GetLevelButton(M.PP.GetCurrentLevel());
        SelectableSlot? remembered = null;
        for (var i = map.slots.Count - 1; i >= 0; i--)
        {
            var slot = map.slots[i];
            if (slot == null || slot.GetComponent<LevelButton>() is not { } button) continue;
            if (current != null && ReferenceEquals(button, current)) return slot;
            if (button.Unlocked) remembered = slot;
        }
        return remembered;
    }
}

/// <summary>The slot of the current level's location marker on the map; none when no slot holds it.</summary>
public sealed class CurrentLocationMarkerSelectableSlotGetter : ISelectableSlotGetter
{
    public SelectableSlot? GetSlot(SelectableMap map)
    {
        var marker = M.UI.groupLocationLevelMenu.OrNone()?.GetLocationByLevel(M.PP.GetCurrentLevel(), 0);
        if (marker == null) return null;
        for (var i = map.slots.Count - 1; i >= 0; i--)
            if (map.slots[i].OrNone() is { } slot && ReferenceEquals(slot.GetComponent<LocationMarker>(), marker)) return slot;
        return null;
    }
}

/// <summary>Asks its slot getter which slot of a map comes first; the getter is made on first use.</summary>
public class SelectableSlotSelector : Component
{
    [NotSerialized] public ISelectableSlotGetter? slotGetter;

    public virtual SelectableSlot? GetSlotFromMap(SelectableMap map)
    {
        slotGetter ??= GetSlotGetter();
        return slotGetter.GetSlot(map);
    }

    public virtual ISelectableSlotGetter GetSlotGetter() => new CurrentSelectableSlotGetter();
}

public class CurrentLevelButtonSelectableSlotSelector : SelectableSlotSelector
{
    public override ISelectableSlotGetter GetSlotGetter() => new CurrentLevelButtonSelectableSlotGetter();
}

public class CurrentLocationMarkerSelectableSlotSelector : SelectableSlotSelector
{
    public override ISelectableSlotGetter GetSlotGetter() => new CurrentLocationMarkerSelectableSlotGetter();
}
