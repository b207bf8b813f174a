using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's one input manager: a player controller per player, the players' selection frames, the stack of
/// input views, and the switches other parts set to steer input (gameplay control, the tutorial click blocker,
/// the minigame popup that takes clicks, the UI tutorial sequences that run). Each frame every active player
/// controller reads and interprets its input, unless a UI widget already served that frame's input.
/// </summary>
public partial class InputManager : Component
{
    public StandaloneInputModule? standaloneInputModule;
    public ReticleCursorInputModule? reticleCursorInputModule;
    public ControllerCursor? controllerCursor;
    [NotSerialized] public InputField? activeInputField;
    [NotSerialized] public List<UITutorialSequence> UITutorialSequences = new();
    public PlayerConfig[] playerConfigs = [];
    [NotSerialized] public LineDrawer lineDrawerA = new();
    [NotSerialized] public LineDrawer lineDrawerB = new();

    /// <summary>Clicks may give work in the world; the level sets it while its gameplay runs unpaused.</summary>
    [NotSerialized] public bool controlAllowed;

    private bool _inputServedUI;

    /// <summary>A UI widget served this frame's input; the next pass over the players is skipped.</summary>
    public bool InputServedUI => _inputServedUI;

    /// <summary>Called by a UI widget that handled the input of this frame; the caller is not used.</summary>
    public void SetInputServedUI(object? caller) => _inputServedUI = true;

    /// <summary>The pointer as a world point through the main camera; the screen point itself without one.</summary>
    public Vector3 MousePosition => PointerWorldPosition();

    internal static Vector3 PointerWorldPosition()
    {
        var screen = Input.MousePosition;
        var camera = Camera.Main;
        return camera != null ? camera.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
    }

    protected override void Update()
    {
        if (!_initialized) return;
        if (activeInputField != null && !activeInputField.IsActiveAndEnabled) activeInputField = null;
        if (followDeviceInHand) FollowDeviceInHand();
        if (_inputServedUI)
        {
            _inputServedUI = false;
            return;
        }
        // Real time: popups pause the level, and holding a direction in them still repeats.
        var dt = Time.UnscaledDeltaTime;
        // By index: a controller's input may rebuild the list (a view that switches the input mode).
        for (var i = 0; i < currentPlayerControllers.Count; i++)
        {
            var controller = currentPlayerControllers[i];
            if (controller.IsActive) controller.HandleInput(dt);
        }
    }
}
