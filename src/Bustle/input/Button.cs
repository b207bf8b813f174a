using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// The game's UI button: the toolkit's button with named parts to dress from a skin, a selection frame shown
/// while it holds the UI selection, the hover sound, and the click that tells the rest of the game the UI
/// took this frame's input.
/// </summary>
public partial class Button : Engine.Button
{
    public Image? selectionFrame;
    public Image? background;
    public Image? shadow;
    public Image? frame;
    public Image? highlight;
    public Image? shine;
    public Image? icon;
    public Text? text;
    /// <summary>The glyph of the controller button that presses it, shown while a controller is in hand.</summary>
    public PlatfromButtonImage? platformButtonImage;
    private bool _isDown;
    private RectTransform? _rectTransform;

    /// <summary>Whether a pointer is held down on the button.</summary>
    public bool IsDown => _isDown;

    protected override void Start()
    {
        ShowSelectionFrame(false);
        if (platformButtonImage != null) platformButtonImage.Init();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        PlayHoverSound();
        ShowSelectionFrame(true);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        ShowSelectionFrame(false);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        PlayHoverSound();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _isDown = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _isDown = false;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _isDown = false;
    }

    // The toolkit runs the listeners only when the button can be used; the event and the served input come
    // for every click, so a greyed-out button still keeps its tap from reaching the level.
    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        M.EM.OnButtonClicked(this);
        LockGameplayClick();
    }

    /// <summary>Tells the input manager the UI served this frame's input.</summary>
    public virtual void LockGameplayClick() => M.IN.SetInputServedUI(GameObject);

    /// <summary>Gives the label a translator when it has none.</summary>
    public virtual void Translate()
    {
        if (text != null && text.GetComponent<Translator>() == null) text.GameObject.AddComponent<Translator>();
    }

    /// <summary>Whether all four corners are on screen, seen through its canvas; false without a UI rectangle.</summary>
    public bool IsFullyVisible()
    {
        if (_rectTransform == null) _rectTransform = Transform as RectTransform;
        return _rectTransform != null && _rectTransform.IsFullyVisibleFrom(Extensions.SeenThrough(_rectTransform));
    }

    private void ShowSelectionFrame(bool show)
    {
        if (selectionFrame != null) selectionFrame.GameObject.SetActive(show);
    }

    private void PlayHoverSound()
    {
        if (!IsInteractable() || !M.AM.Initialized) return;
        M.AM.OnPlayUISoundDelegate(UISoundMarker.buttonHover, GameObject);
    }
}
