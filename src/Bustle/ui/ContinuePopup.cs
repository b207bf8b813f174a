using Bustle.Engine;

namespace Bustle;

/// <summary>A click-to-continue popup that switches between its text and a continue object.</summary>
public partial class ContinuePopup : Popup
{
    [SerializeField] private Text? _text;
    [SerializeField] private GameObject? _switchContinueGO;

    public override void Init() => base.Init();

    public override void Open()
    {
        base.Open();
        if (_switchContinueGO != null) _switchContinueGO.SetActive(false);
        if (_text != null) _text.GameObject.SetActive(true);
    }

    public override void Close()
    {
        base.Close();
        if (_text != null) _text.GameObject.SetActive(false);
    }

    // A line waiting for its click doesn't take the back key: the content answers it as it would with no
    // line up (a cutscene is left, a level asks whether to leave), and the line still waits if it stays.
    public override void Escape(ref bool escapeHandled)
    {
    }
}
