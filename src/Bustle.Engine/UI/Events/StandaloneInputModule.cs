namespace Bustle.Engine;

/// <summary>The standard module: the mouse's three buttons and wheel from the world's input state, and keyboard and pad navigation.</summary>
public partial class StandaloneInputModule : PointerInputModule
{
    private static readonly int[] Ids = [MOUSE_LEFT_ID, MOUSE_RIGHT_ID, MOUSE_MIDDLE_ID];

    public override void Process()
    {
        ProcessNavigation(GameObject.World);
        var input = GameObject.World.Input;
        if (!input.MousePresent) return;
        var created = GetPointerData(MOUSE_LEFT_ID, out var left, create: true);
        left.Reset();
        left.Delta = created ? Vector2.Zero : input.MousePosition - left.Position;
        left.Position = input.MousePosition;
        left.ScrollDelta = input.MouseScrollDelta;
        left.Button = PointerEventData.InputButton.Left;
        RaycastPointer(left);

        for (var b = 0; b < Ids.Length; b++)
        {
            PointerEventData data;
            if (b == 0) data = left;
            else
            {
                GetPointerData(Ids[b], out data, create: true);
                data.Reset();
                data.Position = left.Position;
                data.Delta = left.Delta;
                data.ScrollDelta = Vector2.Zero;
                data.PointerCurrentRaycast = left.PointerCurrentRaycast;
                data.Button = (PointerEventData.InputButton)b;
            }
            // Hover first, so a pointer that arrives and presses in one frame enters before it presses.
            if (b == 0) ProcessMove(data);
            ProcessChanges(data, input, b);
            ProcessDrag(data);
        }

        if (left.IsScrolling())
            ExecuteEvents.ExecuteHierarchy(left.PointerCurrentRaycast.GameObject, left, ExecuteEvents.ScrollHandler);
    }

    // Every press and release of the frame, in the order they came, so a click whose press and release
    // fell within one frame still clicks, and a release and new press in one frame make two presses.
    private void ProcessChanges(PointerEventData data, InputState input, int button)
    {
        var changes = input.GetMouseButtonChanges(button);
        if (changes == 0)
        {
            ProcessPress(data, pressed: false, released: false);
            return;
        }
        var down = !input.GetMouseButtonAtFrameStart(button);
        for (var i = 0; i < changes; i++, down = !down) ProcessPress(data, pressed: down, released: !down);
    }
}
