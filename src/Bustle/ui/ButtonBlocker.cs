using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The UI's full-screen click blocker. While shown, every UI click lands on its own button and only one
/// exception passes, a UI button or a click callback, and only while the pointer is over it (on controller
/// builds, always). World clicks that reach a click callback ask it what they may run.
/// </summary>
public partial class ButtonBlocker : Component
{
    // UI units per world unit: the UI's reference height (1152) over the main camera's view (2 × 5.76).
    private const float UI_UNITS_PER_WORLD_UNIT = 100f;

    private Button? _button;
    private Button? _exceptionButton;
    private ClickCallback? _exceptionClickCallback;
    // In world units; all zero without an exception.
    private Rect _buttonBlockerExceptionRect;
    private bool _mouseOverException;
    // The exception's local scale when the rectangle was taken: a button still scaling in (from zero, which
    // gives no rectangle at all) has its rectangle taken again until its scale settles.
    private Vector3 _rectTakenAtScale;

    /// <summary>The blocker's own full-screen button.</summary>
    public Button? Button => _button;

    public Button? GetBlockerButton() => _button;

    public Button? GetExceptionButton() => _exceptionButton;

    public bool IsExceptionButton(Button? button) => _exceptionButton != null && _exceptionButton == button;

    /// <summary>Where the exception lies, in world units (lower-left corner and size).</summary>
    public Rect ExceptionRect => _buttonBlockerExceptionRect;

    /// <summary>The pointer was over the exception when last looked at.</summary>
    public bool MouseOverException => _mouseOverException;

    public bool IsShown => GameObject.ActiveSelf;

    private static bool UseController => MainManager.Config is { useController: true };

    /// <summary>Takes the child button, makes the blocker's own click its only listener and hides the blocker.</summary>
    public void Init()
    {
        _button = GetComponentInChildren<Button>(includeInactive: true);
        if (_button == null)
        {
            Log.Error($"ButtonBlocker on '{GameObject.Path}' has no button among its children; it can't take the clicks it should block.");
        }
        else
        {
            _button.onClick.RemoveAllListeners();
            _button.onClick.AddListener(Click);
        }
        Hide();
    }

    /// <summary>Shows the blocker with a UI button as the one exception, or none.</summary>
    public void Show(Button? exception)
    {
        GameObject.SetActive(true);
        _exceptionButton = exception;
        _exceptionClickCallback = null;
        // The button may have been placed this very frame (its popup just opened).
        if (exception != null) Canvas.ForceUpdateCanvases();
        TakeExceptionRect();
    }

    /// <summary>Shows the blocker with a click callback as the one exception, or none.</summary>
    public void Show(ClickCallback? exception)
    {
        GameObject.SetActive(true);
        _exceptionButton = null;
        _exceptionClickCallback = exception;
        if (exception != null && exception.GetComponent<Collider2D>() == null)
            Log.Warning($"ButtonBlocker: the click callback on '{exception.GameObject.Path}' has no 2D collider; a pointer can't reach it past the blocker.");
        TakeExceptionRect();
    }

    /// <summary>Hides the blocker and forgets the exception.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _exceptionButton = null;
        _exceptionClickCallback = null;
        _buttonBlockerExceptionRect = default;
        _mouseOverException = false;
    }

    /// <summary>
    /// What a click on <paramref name="caller"/> may run while the blocker is up: the exception itself, a callback
    /// placed above the blocker, otherwise none.
    /// </summary>
    public ClickCallback? GetCallbackByCaller(ClickCallback? caller)
    {
        if (caller == null) return null;
        if (_exceptionClickCallback != null && caller == _exceptionClickCallback) return caller;
        return IsAboveBlocker(caller.Transform) ? caller : null;
    }

    /// <summary>The button a click on <paramref name="caller"/> reaches: the exception, one above the blocker, else the blocker's own.</summary>
    public Button? GetButtonByCaller(Button? caller)
    {
        if (caller == null) return _button;
        if (_exceptionButton != null && caller == _exceptionButton) return caller;
        return IsAboveBlocker(caller.Transform) ? caller : _button;
    }

    protected override void Update()
    {
        if (_exceptionButton == null && _exceptionClickCallback == null) return;
        RefreshPointerOver();
        if (_exceptionButton == null) return;
        var events = EventSystem.Current;
        if (events == null) return;
        events.SetSelectedGameObject(UseController || _mouseOverException ? _exceptionButton.GameObject : null);
    }

    /// <summary>The blocker's own button was clicked: the exception runs when the pointer is over it, else the click is swallowed.</summary>
    public void Click()
    {
        Reports.Log("Button blocker clicked");
        if (_exceptionButton == null && _exceptionClickCallback == null) return;
        // Looked at again: the pointer may have moved since this frame's update.
        RefreshPointerOver();
        if (!UseController && !_mouseOverException) return;
        if (_exceptionButton != null)
        {
            _exceptionButton.onClick.Invoke();
            return;
        }
        var pointer = Input.MousePosition;
        _exceptionClickCallback!.Click(ActionButtonEventType.ButtonUp, new Vector3(pointer.X, pointer.Y, 0f));
    }

    private void RefreshPointerOver()
    {
        var exception = _exceptionButton != null ? _exceptionButton.Transform
            : _exceptionClickCallback != null ? _exceptionClickCallback.Transform : null;
        if (exception != null && exception.LocalScale != _rectTakenAtScale) TakeExceptionRect();
        var input = M.IN;
        var pointer = input.MousePosition;
        _mouseOverException = _buttonBlockerExceptionRect.Contains(new Vector2(pointer.X, pointer.Y));
    }

    private void TakeExceptionRect()
    {
        if (_exceptionButton != null)
        {
            _rectTakenAtScale = _exceptionButton.Transform.LocalScale;
            _buttonBlockerExceptionRect = RectOf(_exceptionButton);
        }
        else if (_exceptionClickCallback != null)
        {
            _rectTakenAtScale = _exceptionClickCallback.Transform.LocalScale;
            var collider = _exceptionClickCallback.GetComponent<Collider2D>();
            if (collider == null) _buttonBlockerExceptionRect = default;
            else
            {
                var bounds = collider.Bounds;
                _buttonBlockerExceptionRect = new Rect(bounds.Min.X, bounds.Min.Y, bounds.Size.X, bounds.Size.Y);
            }
        }
        else _buttonBlockerExceptionRect = default;
    }

    /// <summary>
    /// The button's rectangle in world units, around its pivot: its size in UI units times its local scale,
    /// at 100 UI units per world unit on screen canvases; a world-space canvas's units are world units times
    /// the canvas object's scale.
    /// </summary>
    private static Rect RectOf(Button button)
    {
        if (button.Transform is not RectTransform rt) return default;
        var scale = rt.LocalScale;
        var canvas = rt.Canvas?.RootCanvas;
        float unitX, unitY;
        if (canvas != null && canvas.renderMode == RenderMode.WorldSpace)
        {
            var canvasScale = canvas.Transform.LocalScale;
            unitX = scale.X * canvasScale.X;
            unitY = scale.Y * canvasScale.Y;
        }
        else
        {
            unitX = scale.X / UI_UNITS_PER_WORLD_UNIT;
            unitY = scale.Y / UI_UNITS_PER_WORLD_UNIT;
        }
        var pivotWorld = PointerWorld(rt.Position, canvas);
        var size = rt.Rect.Size;
        var w = size.X * unitX;
        var h = size.Y * unitY;
        return new Rect(pivotWorld.X - rt.Pivot.X * w, pivotWorld.Y - rt.Pivot.Y * h, w, h);
    }

    // The point of a canvas's world space in the world the pointer is read in (the main camera's): an
    // overlay canvas's world is the screen in pixels.
    private static Vector2 PointerWorld(Vector3 canvasPoint, Canvas? canvas)
    {
        var main = Camera.Main;
        if (main == null) return new Vector2(canvasPoint.X, canvasPoint.Y);
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.OrNone()?.EventCamera, canvasPoint);
        var world = main.ScreenToWorldPoint(screen);
        return new Vector2(world.X, world.Y);
    }

    private static bool IsAboveBlocker(Transform caller)
    {
        var ui = M.UI;
        var holder = ui.buttonsAboveButtonBlockerParent;
        var layer = holder != null ? holder.Parent : null;
        return layer != null && caller.IsChildOf(layer);
    }
}
