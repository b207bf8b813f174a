namespace Bustle;

// Stand-ins for what the content loader calls of the input manager, until the player controllers and
// their selections exist. Delete this file when they do.
public partial class InputManager
{
    public void DeselectSelectedObjects() { }

    public void Clear() { }
}
