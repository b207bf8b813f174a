using Bustle.Engine;

namespace Bustle;

/// <summary>The back key on screen: a click does what the back action does for the current content.</summary>
public class BackActionButton : Component
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button.OrNone()?.onClick.AddListener(Back);
    }

    protected override void OnDestroy() => _button.OrNone()?.onClick.RemoveListener(Back);

    public void Back() => C.EscapeContent();
}
