using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The UI's pointer while the gamepad cursor is on: each cursor object's screen point is a pointer, and its
/// player's named submit button presses there. A press goes down once per push of the button and is let go
/// when the button comes up; holding the button is one press, not one every frame.
/// </summary>
public class ReticleCursorInputModule : PointerInputModule
{
    public EventSystem? eventSystem;
    public Camera? eventCamera;
    public List<GameObject?> cursorObjects = new();
    public string[] submitButtons = ["JoystickButton0", "P2Click", "P3Click", "P4Click"];
    public float multipleClicksTimeout = 0.5f;

    [NotSerialized] public Vector2 auxVec2;
    [NotSerialized] public Vector3 screenPos;
    [NotSerialized] public float[] lastClickTime = new float[4];
    [NotSerialized] public RaycastResult raycastResult;
    private bool _started;

    protected override void Start() => CheckSetUp();

    // Also on the first event step: the module may be switched on and asked for events before its start.
    private bool CheckSetUp()
    {
        if (_started) return eventCamera != null;
        _started = true;
        if (cursorObjects == null || eventSystem == null)
        {
            Reports.PromptError("Set the game objects in the cursor module.");
            Destroy(GameObject);
            return false;
        }
        if (eventCamera == null)
        {
            Reports.PromptWarning("Event Camera unassigned.  Camera.main will be used instead.");
            eventCamera = Camera.Main;
        }
        return eventCamera != null;
    }

    public override void Process()
    {
        if (!CheckSetUp()) return;
        for (var c = 0; c < cursorObjects.Count; c++)
        {
            var cursor = cursorObjects[c];
            if (cursor == null) continue;
            GetPointerData(c, out var pointer, create: true);
            var p = cursor.Transform.Position;
            auxVec2 = eventCamera!.WorldToScreenPoint(p);
            screenPos = new Vector3(auxVec2.X, auxVec2.Y, 0f);
            pointer.Delta = auxVec2 - pointer.Position;
            pointer.Position = auxVec2;
            RaycastPointer(pointer);
            raycastResult = pointer.PointerCurrentRaycast;
            ProcessMove(pointer);
            ProcessDrag(pointer);

            var button = c < submitButtons.Length ? submitButtons[c] : "";
            var down = button.Length > 0 && Input.GetButtonDown(button);
            var up = button.Length > 0 && Input.GetButtonUp(button);
            if (down)
            {
                var now = Time.UnscaledSeconds;
                if (c < lastClickTime.Length)
                {
                    if (now - lastClickTime[c] > multipleClicksTimeout) pointer.ClickCount = 0;
                    lastClickTime[c] = now;
                }
            }
            if (down || up) ProcessPress(pointer, pressed: down, released: up);
        }
    }
}
