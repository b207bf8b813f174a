/*
 * Keeps the edited string, a caret index and the focus state, and turns one frame's input into
 * edits. Update handles typed characters and keys only while the field is focused, and the typing,
 * deleting and restoring there go through SetText, which enforces the limit, clamps the caret and
 * tells the listeners. The visible side is separate: OnCanvasWalk scrolls the text so the caret
 * fits, hands the visible part to textComponent and places a caret image that is made on first
 * need. Indexes count UTF-16 units, so a character outside the basic plane takes two.
 */
namespace Bustle.Engine;

/// <summary>
/// A one-line text the player types into. Selecting or clicking it gives it the keyboard focus; it then
/// takes the characters the host queued, Backspace, Delete, the arrows, Home and End; Return ends the edit
/// and Escape ends it with the text it had before. Shows <see cref="placeholder"/> while empty and a
/// blinking caret while focused.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Text? textComponent;
    public Graphic? placeholder;
    [SerializeField] private string _text = "";
    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>
    /// Stops the field from taking focus; code can still set Text.
    /// </summary>
    public bool readOnly;
    public Color caretColor = new(0.2f, 0.2f, 0.2f);
    public float caretWidth = 2f;
    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float caretBlinkRate = 0.85f;
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    /// <summary>
    /// Lies between characters, from 0 to _text.Length inclusive; SetText clamps it again whenever
    /// the text changes.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Index of the first character shown; above 0 only while a focused text is too wide for its
    /// box.
    /// </summary>
    private int _drawStart;
    private bool _focused;
    /// <summary>
    /// The text at the moment of focus, which Escape puts back.
    /// </summary>
    private string _original = "";
    /// <summary>
    /// Start of the current blink cycle; moving it to now makes the caret visible at once.
    /// </summary>
    private float _focusTime;
    private Image? _caretImage;
    /// <summary>
    /// With _shownStart, remembers what was last handed to textComponent; null at first, so the
    /// first walk fills it in.
    /// </summary>
    private string? _shownFrom;
    private int _shownStart;

    /// <summary>The text; setting it tells the listeners when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public bool IsFocused => _focused;

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>
    /// Null counts as empty, and an over-long value is cut rather than refused. The caret is
    /// clamped before the listeners run, so they see a consistent field, and setting an equal text
    /// ends here, which lets a listener assign Text without looping once the value settles.
    /// </summary>
    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            // Never half a character: a pair that would be cut in two is left out whole.
            var keep = char.IsHighSurrogate(value[characterLimit - 1]) ? characterLimit - 1 : characterLimit;
            value = value[..keep];
        }
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    /// <summary>Gives the field the keyboard focus, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        // A field already focused is left alone, so a second call during the same press neither
        // replaces _original nor moves the caret.
        if (readOnly || !IsActive() || !IsInteractable() || _focused) return;
        _focused = true;
        _original = _text;
        _caret = _text.Length;
        _focusTime = Time.UnscaledSeconds;
    }

    /// <summary>Takes the focus away and tells the end-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the listeners run, so a listener that leads back here returns at the
        // check above.
        _focused = false;
        _drawStart = 0;
        onEndEdit.Invoke(_text);
    }

    protected override void OnDisable()
    {
        // Disabling counts as ending the edit, so the listeners still get the text. The caret
        // image hangs under the text's parent, not under this component, so it has to be hidden
        // separately.
        if (_focused) DeactivateInputField();
        if (_caretImage != null) _caretImage.Enabled = false;
        base.OnDisable();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
        // Activation puts the caret at the end; the pressed position then replaces that. In a
        // field that already has focus this only moves the caret.
        if (_focused) _caret = CaretFromScreenPoint(eventData.Position);
    }

    /// <summary>
    /// Nothing is left to do on the click, as the press has already given the focus and placed the
    /// caret.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    protected override void Update()
    {
        if (!_focused) return;
        // A field made non-interactable during an edit ends it and keeps what was typed.
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = GameObject.World.Input;
        var typed = input.InputString;
        for (var i = 0; i < typed.Length; i++) Insert(typed[i]);
        if (input.GetKeyDown(KeyCode.Backspace) && _caret > 0)
        {
            // A low surrogate before the caret is the second half of a pair, so both units go
            // together. The caret steps back first because Remove starts at its new place: in "ab"
            // with the caret at 2 it becomes 1, and Remove(1, 1) leaves "a".
            var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
            _caret -= n;
            SetText(_text.Remove(_caret, n), sendCallback: true);
            Blink();
        }
        if (input.GetKeyDown(KeyCode.Delete) && _caret < _text.Length)
        {
            // Deletes forward, so the caret stays; a high surrogate takes its partner along.
            var n = char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1;
            SetText(_text.Remove(_caret, n), sendCallback: true);
            Blink();
        }
        if (input.GetKeyDown(KeyCode.LeftArrow) && _caret > 0) { _caret--; Blink(); }
        if (input.GetKeyDown(KeyCode.RightArrow) && _caret < _text.Length) { _caret++; Blink(); }
        if (input.GetKeyDown(KeyCode.Home)) { _caret = 0; Blink(); }
        if (input.GetKeyDown(KeyCode.End)) { _caret = _text.Length; Blink(); }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // Restored before the focus goes, so onValueChanged comes first and onEndEdit then
            // receives the old text.
            SetText(_original, sendCallback: true);
            DeactivateInputField();
        }
    }

    private void Insert(char c)
    {
        // Without this check SetText would cut the end instead: with a limit of 3, typing x at the
        // front of "abc" would give "xab" and lose the c.
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        SetText(_text.Insert(_caret, c.ToString()), sendCallback: true);
        // A listener may have changed the text again (dropped the character): the caret stays inside it.
        _caret = Math.Min(_caret + 1, _text.Length);
        Blink();
    }

    private void Blink() => _focusTime = Time.UnscaledSeconds;

    private static IFontMetrics Metrics => World.Current.Rendering.FontMetrics;

    /// <summary>Shows the part of the text around the caret, the placeholder while empty, and the caret.</summary>
    internal override void OnCanvasWalk()
    {
        base.OnCanvasWalk();
        if (textComponent == null || !textComponent.HasRectTransform) return;
        var width = textComponent.RectTransform.Size.X;
        KeepCaretVisible(width);
        // Only the part from the first visible character is shown; cut again only when it changes.
        if (!ReferenceEquals(_shownFrom, _text) || _shownStart != _drawStart)
        {
            _shownFrom = _text;
            _shownStart = _drawStart;
            textComponent.text = _drawStart == 0 ? _text : _text[_drawStart..];
            textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
        if (placeholder != null) placeholder.Enabled = _text.Length == 0;
        UpdateCaret(width);
    }

    private float Measure(int start, int end)
        => TextLayout.Measure(_text, start, end, Metrics, textComponent!.font, textComponent.fontStyle, textComponent.FontSizeUsed);

    /// <summary>
    /// Moves the first shown character back to the caret if the caret went left of it, then forward
    /// until the stretch up to the caret fits. With characters 10 wide, a width of 35 and the caret
    /// at 6, the start goes from 0 to 3. It never passes the caret, which keeps the slice in
    /// OnCanvasWalk within the text.
    /// </summary>
    private void KeepCaretVisible(float width)
    {
        if (!_focused) { _drawStart = 0; return; }
        _drawStart = Math.Min(_drawStart, _caret);
        while (_drawStart < _caret && Measure(_drawStart, _caret) > width) _drawStart++;
    }

    private void UpdateCaret(float width)
    {
        if (_caretImage.IsGone())
        {
            if (!_focused) return;
            _caretImage = MakeCaret();
            if (_caretImage == null) return;
        }
        // Each blink has an on half and an off half. At a rate of 0.85 a half lasts about 0.59 s:
        // after 0.5 s the product is 0.85, floor 0, on; after 0.7 s it is 1.19, floor 1, off.
        var on = _focused && (caretBlinkRate <= 0f || (int)MathF.Floor((Time.UnscaledSeconds - _focusTime) * caretBlinkRate * 2f) % 2 == 0);
        _caretImage.Enabled = on;
        if (!on) return;
        var text = textComponent!;
        var size = text.FontSizeUsed;
        var lineWidth = Measure(_drawStart, _text.Length);
        var before = Measure(_drawStart, _caret);
        // The alignment value is read as a grid of three columns by three rows: 5 gives column 2,
        // right, and row 1, middle.
        var column = (int)text.alignment % 3;
        var rect = text.RectTransform.Rect;
        // Left end of the shown line plus the width before the caret. Centred, a line of 40 in a
        // width of 100 starts at 30.
        var x = rect.XMin + column switch { 0 => 0f, 1 => (width - lineWidth) / 2, _ => width - lineWidth } + before;
        var height = Metrics.LineHeight(text.font, text.fontStyle, size) * 1.05f;
        var row = (int)text.alignment / 3;
        var y = row switch { 0 => rect.YMax - height / 2, 1 => rect.Center.Y, _ => rect.YMin + height / 2 };
        var crt = _caretImage.RectTransform;
        var tr = text.RectTransform;
        tr.EnsurePlaced();
        if (crt.Parent is not RectTransform parent) return;
        var centre = new Vector2(tr.LocalPosition.X + x, tr.LocalPosition.Y + y);
        crt.SetAnchorsRaw(new Vector2(0.5f), new Vector2(0.5f));
        crt.SizeDelta = new Vector2(caretWidth, height);
        // The anchors sit in the parent's middle, so the position is given relative to the centre
        // of its rect.
        crt.AnchoredPosition = centre - parent.Rect.Center;
        _caretImage.color = caretColor;
    }

    /// <summary>
    /// Returns null when the text has no RectTransform parent; UpdateCaret then tries again on the
    /// next walk.
    /// </summary>
    private Image? MakeCaret()
    {
        var text = textComponent!;
        if (text.Transform.Parent is not RectTransform parent) return null;
        var go = new GameObject("Caret", rectTransform: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetSiblingIndex(text.Transform.GetSiblingIndex() + 1);
        var rt = (RectTransform)go.Transform;
        // UpdateCaret places the image by its centre, which relies on this pivot.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        // Keeps the caret from catching presses meant for the field.
        image.raycastTarget = false;
        image.color = caretColor;
        return image;
    }

    /// <summary>
    /// Finds the gap between characters nearest the point, using the same alignment offset as
    /// UpdateCaret. With characters 10 wide, x = 14 lies before the middle of the second one (15)
    /// and gives index 1, while 16 gives 2. A point past the end, or one that can't be converted,
    /// gives the text's end.
    /// </summary>
    private int CaretFromScreenPoint(Vector2 screenPoint)
    {
        if (textComponent == null || !textComponent.RectTransform.ScreenPointToLocalPoint(screenPoint, out var local)) return _text.Length;
        var rect = textComponent.RectTransform.Rect;
        var lineWidth = Measure(_drawStart, _text.Length);
        var column = (int)textComponent.alignment % 3;
        var x = local.X - rect.XMin - column switch { 0 => 0f, 1 => (rect.Width - lineWidth) / 2, _ => rect.Width - lineWidth };
        var acc = 0f;
        for (var i = _drawStart; i < _text.Length; i++)
        {
            var w = Measure(i, i + 1);
            if (x < acc + w / 2) return i;
            acc += w;
        }
        return _text.Length;
    }
}
