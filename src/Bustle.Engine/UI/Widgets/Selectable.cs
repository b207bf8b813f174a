/*
 * Reduces pointer, selection and interactable state to one shown state and tints the target
 * graphic to match. The pointer and selection handlers set the flags IsPointerInside,
 * IsPointerDown and HasSelection, then call EvaluateAndTransitionToSelectionState, which derives
 * the state from CurrentSelectionState, compares it with the last one shown and passes a change to
 * DoStateTransition. OnEnable and OnDisable bracket this: they enter and leave the world's
 * navigation list and reset what was shown. A subclass that overrides these callbacks must call
 * the base version, as Slider and Toggle do, or it loses registration and tint.
 */
namespace Bustle.Engine;

/// <summary>
/// Base of the widgets the pointer and the selection act on (buttons, toggles, sliders, scrollbars, input
/// fields, dropdowns): whether it can be used, and a colour transition of its target graphic through
/// the normal, highlighted (pointer over), pressed, selected and disabled states.
/// </summary>
public partial class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.DefaultColorBlock;
    public Graphic? targetGraphic;

    /// <summary>
    /// The state last handed to DoStateTransition; null means nothing has been shown, which equals
    /// no state and so forces the next evaluation through.
    /// </summary>
    private SelectionState? _shown;
    private ColorBlock _shownColors;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    /// <summary>Whether it can be used: <see cref="interactable"/> and every canvas group above allow it.</summary>
    public virtual bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>
    /// The order of the tests is the priority: a selected widget under a held button shows Pressed,
    /// and one that can't be used shows Disabled whatever its flags say.
    /// </summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        RegisterForNavigation();
        // OnDisable cleared HasSelection, and the event system may already hold this object as its
        // selection, so the flag is read back from there instead of waiting for an OnSelect.
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) HasSelection = true;
        _shown = null;
        EvaluateAndTransitionToSelectionState(instant: true);
    }

    protected override void OnDisable()
    {
        UnregisterFromNavigation();
        IsPointerInside = IsPointerDown = HasSelection = false;
        // Puts the tint back to white at once, so a disabled widget doesn't keep the colour of its
        // last state on the graphic.
        if (transition == Transition.ColorTint) targetGraphic.OrNone()?.CrossFadeColor(Color.White, 0f, true, true);
        _shown = null;
    }

    /// <summary>Shows the current state, fading unless <paramref name="instant"/>.</summary>
    protected void EvaluateAndTransitionToSelectionState(bool instant = false)
    {
        if (!IsActive()) return;
        var state = CurrentSelectionState;
        // The canvas calls this each frame, so without the test a running fade would be started
        // again every time. Comparing the colours too lets an edit of the colour block show while
        // the state stays the same.
        if (_shown == state && _shownColors == colors) return;
        _shown = state;
        _shownColors = colors;
        DoStateTransition(state, instant);
    }

    // Interactable flags and canvas groups change without telling anyone; the canvas looks each frame.
    internal override void OnCanvasWalk() => EvaluateAndTransitionToSelectionState();

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic == null) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        // The multiplier scales alpha as well as the three colour channels: with 2, a channel of
        // 0.4 becomes 0.8.
        var m = colors.colorMultiplier;
        targetGraphic.CrossFadeColor(new Color(c.R * m, c.G * m, c.B * m, c.A * m), instant ? 0f : colors.fadeDuration, true, true);
    }

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        // Leaves the selection alone while the event system is in the middle of changing it, so
        // calling this from a select or deselect handler doesn't nest a second change.
        if (es == null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
            es.SetSelectedGameObject(GameObject, eventData);
        // Recorded even when the widget can't be used; the state stays Disabled then, because that
        // test comes before the pressed one.
        IsPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        IsPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }
}
