using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's text input: on gaining the UI selection it becomes the input manager's active field.</summary>
public class InputField : Engine.InputField
{
    public override void OnSelect(BaseEventData eventData)
    {
        var input = M.IN;
        input.activeInputField = this;
        base.OnSelect(eventData);
    }
}
