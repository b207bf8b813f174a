using Bustle.Engine;

namespace Bustle;

// The level's accessor activator: its slots join the gameplay's view, and each player starts on its own slot
// once the gameplay's camera move has ended.
public partial class MinigameTimeManagement
{
    private LevelAccessorsActivatorScript? _accessors;

    private void AddAccessorSlots()
    {
        _accessors = FindObjectOfType<LevelAccessorsActivatorScript>();
        if (_accessors == null) return;
        AddSlotsToView(_accessors.GetComponentsInChildren<SelectableObject>(includeInactive: true));
        if (M.UI.gamePlayMenu.OrNone() is { } menu) AddSlotsToView(menu.GetAllSelectableObjects());
    }

    private void HandleCameraStop()
    {
        var input = M.IN;
        if (_accessors == null || !ReferenceEquals(input.CurrentView, this)) return;
        var slots = _accessors.GetInitialSlotsToActivate();
        var controllers = input.GetActiveControllers();
        for (var p = 0; p < controllers.Count; p++)
        {
            var slot = p < slots.Length ? slots[p] : null;
            if (slot != null) input.SetSelectableObject(p, slot);
            else Reports.PromptWarning("The level's accessor activator has no initial slot for player " + p);
        }
        cameraStop = true;
    }
}
