using Bustle.Engine;

namespace Bustle;

// The input manager's start, called once by the start-up after the configuration is loaded.
public partial class InputManager
{
    private bool _initialized;
    private InputPlayer[] _devicePlayers = [];

    public bool Initialized => _initialized;

    public void Init()
    {
        var players = Input.Players;
        _devicePlayers = new InputPlayer[players.Count];
        for (var i = 0; i < _devicePlayers.Length; i++) _devicePlayers[i] = players[i];
        if (playerConfigs.Length < _devicePlayers.Length)
            Reports.PromptError($"InputManager: playerConfigs has {playerConfigs.Length} entries; players 0 to {_devicePlayers.Length - 1} need one each");
        SetSingleplayerInput();
        foreach (var config in playerConfigs)
            if (config?.selectionFrame != null) config.selectionFrame.Init();
        if (controllerCursor != null) controllerCursor.SetActive(false);
        _initialized = true;
    }

    /// <summary>Whether the configuration plays with a controller rather than the mouse.</summary>
    public static bool UseController => MainManager.Config is { useController: true };

    /// <summary>The player's selection frame, or none when the scene gives that player none.</summary>
    internal FlyingSelectionFrame? SelectionFrameOf(int playerId)
    {
        var frame = ConfigOf(playerId)?.selectionFrame;
        return frame != null ? frame : null;
    }

    internal PlayerConfig? ConfigOf(int playerId)
        => (uint)playerId < (uint)playerConfigs.Length ? playerConfigs[playerId] : null;
}
