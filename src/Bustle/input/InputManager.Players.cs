using Bustle.Engine;

namespace Bustle;

// The player controllers: one per player of the input mode, index = player id, and the selections they hold.
public partial class InputManager
{
    [NotSerialized] public List<PlayerController> currentPlayerControllers = new();

    public void SetSingleplayerInput()
    {
        ReplaceControllers();
        AddPlayerController();
    }

    /// <summary>A controller per player; runs each time a multiplayer view activates in a multiplayer level.</summary>
    public void SetMultiplayerInput()
    {
        ReplaceControllers();
        for (var i = 0; i < _devicePlayers.Length; i++) AddPlayerController();
    }

    // The replaced controllers stop listening, so only the current ones answer the hub's events.
    private void ReplaceControllers()
    {
        foreach (var controller in currentPlayerControllers) controller.Clear();
        currentPlayerControllers = new List<PlayerController>();
    }

    public void AddPlayerController()
    {
        var n = currentPlayerControllers.Count;
        if (n >= _devicePlayers.Length)
        {
            Reports.PromptError($"InputManager: no input player {n} for another controller");
            return;
        }
        var controller = new PlayerController();
        currentPlayerControllers.Add(controller);
        controller.Init(_devicePlayers[n]);
        controller.Activate();
        if (!UseController) SelectionFrameOf(n).OrNone()?.TurnFrameOff();
    }

    /// <summary>The controllers that take input now, in player order; a new list.</summary>
    public List<PlayerController> GetActiveControllers()
    {
        var active = new List<PlayerController>();
        foreach (var controller in currentPlayerControllers)
            if (controller.IsActive) active.Add(controller);
        return active;
    }

    public List<PlayerController> GetAllControllers() => currentPlayerControllers;

    public void ActivateAll()
    {
        foreach (var controller in currentPlayerControllers) controller.Activate();
    }

    public void ActivatePlayer(int id)
    {
        if ((uint)id < (uint)currentPlayerControllers.Count) currentPlayerControllers[id].Activate();
    }

    public void DeactivateAll()
    {
        foreach (var controller in currentPlayerControllers) controller.Deactivate();
    }

    /// <summary>Turns the player's frame on and selects the object for that player.</summary>
    public void SetSelectableObject(int playerId, SelectableObject obj)
    {
        if ((uint)playerId >= (uint)currentPlayerControllers.Count) return;
        SelectionFrameOf(playerId).OrNone()?.TurnFrameOn();
        currentPlayerControllers[playerId].SetSelectableObject(obj);
    }

    /// <summary>The same for every active player.</summary>
    public void SetSelectableObject(SelectableObject obj)
    {
        foreach (var controller in currentPlayerControllers)
            if (controller.IsActive) SetSelectableObject(controller.PlayerId, obj);
    }

    public void DeselectSelectedObject(int playerId)
    {
        if ((uint)playerId >= (uint)currentPlayerControllers.Count) return;
        SelectionFrameOf(playerId).OrNone()?.TurnFrameOff();
        currentPlayerControllers[playerId].DeselectSelectedObject();
    }

    public void DeselectSelectedObjects()
    {
        for (var i = 0; i < currentPlayerControllers.Count; i++) DeselectSelectedObject(i);
    }

    /// <summary>Whether any controller, active or not, has the object selected.</summary>
    public bool CheckIfOccupy(SelectableObject obj)
    {
        foreach (var controller in currentPlayerControllers)
            if (ReferenceEquals(controller.CurSelectedObject, obj)) return true;
        return false;
    }

    /// <summary>Hands the minigame popup every controller's clicks.</summary>
    public void PassInput(MinigamePopup? popup)
    {
        foreach (var controller in currentPlayerControllers) controller.PassInput(popup);
    }

    public void ReleaseInput()
    {
        foreach (var controller in currentPlayerControllers) controller.ReleaseInput();
    }

    /// <summary>Puts every active player's selection frame back; nothing calls it.</summary>
    public void RestetFrames()
    {
        foreach (var controller in currentPlayerControllers)
            if (controller.IsActive) SelectionFrameOf(controller.PlayerId).OrNone()?.Reset();
    }

    /// <summary>Nothing calls it.</summary>
    public void Hover(SelectableObject obj) { }
}
