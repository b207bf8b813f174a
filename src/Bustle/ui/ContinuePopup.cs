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
}
