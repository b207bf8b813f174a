using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Several buttons behind one selection, each pressed by its own action button (a list row with "play" and
/// "delete", say). While selected, each shows the player's hint marker for its action button over it.
/// </summary>
public class SelectableButtonGroup : SelectableObject
{
    /// <summary>One button of the group and the action button that presses it.</summary>
    [Serializable]
    public sealed class ButtonGroupElement
    {
        public Engine.Button? _interactionButton;
        public ActionButtonType _actionType;
        /// <summary>The rectangle the hint marker is laid over.</summary>
        public RectTransform? _hintMatch;

        /// <summary>The hint marker shown for it now, or none.</summary>
        public RectTransform? CurrHint { get; set; }
    }

    private static readonly Color DisabledHint = new(0.5f, 0.5f, 0.5f, 0.85f);

    public List<ButtonGroupElement> _interactions = new();
    public bool showHints = true;

    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
    {
        if (eventType != ActionButtonEventType.ButtonDown || !CheckIfActive()) return false;
        ButtonGroupElement? first = null;
        foreach (var element in _interactions)
            if (element != null && element._actionType == buttonType) { first = element; break; }
        if (first == null) return false;
        // A greyed-out element still takes the press, so it does not fall through to the world.
        if (Usable(first._interactionButton)) first._interactionButton!.onClick.Invoke();
        return true;
    }

    public override void OnHover(int playerId)
    {
        base.OnHover(playerId);
        if (!showHints) return;
        var sets = M.UI.ControllerHintSets;
        if (sets == null || (uint)playerId >= (uint)sets.Length || sets[playerId] is not { } set) return;
        var colour = M.IN.ConfigOf(playerId)?.color ?? Color.White;
        foreach (var element in _interactions)
        {
            if (element?._interactionButton.OrNone() is not { } button || button == null || !button.GameObject.ActiveSelf) continue;
            var hint = HintFor(set, element._actionType);
            element.CurrHint = hint;
            if (hint == null) continue;
            if (hint.GetComponent<Image>() is { } image) image.color = Usable(button) ? colour : DisabledHint;
            hint.GameObject.SetActive(true);
            if (element._hintMatch != null) hint.MatchOther(element._hintMatch);
        }
    }

    // The markers follow buttons that move or animate.
    protected override void Update()
    {
        foreach (var element in _interactions)
            if (element?.CurrHint.OrNone() is { } hint && element._hintMatch.OrNone() is { } match) hint.MatchOther(match);
    }

    public override void OnDeselect(int playerId)
    {
        base.OnDeselect(playerId);
        if (!showHints) return;
        foreach (var element in _interactions)
            if (element != null) element.CurrHint = null;
        M.UI.HideAllHintsForPlayer(playerId);
    }

    /// <summary>The player's marker for an action button: up, down, right, left, else the any-button marker.</summary>
    public static RectTransform? HintFor(UIManager.ControllerHintSet set, ActionButtonType type) => type switch
    {
        ActionButtonType.ButtonUp => set.controllerHintUp,
        ActionButtonType.ButtonDown => set.controllerHintDown,
        ActionButtonType.ButtonRight => set.controllerHintRight,
        ActionButtonType.ButtonLeft => set.controllerHintLeft,
        _ => set.controllerHintAny,
    };

    private static bool Usable(Engine.Button? button)
        => button != null && button.IsInteractable() && button.Enabled && button.GameObject.ActiveSelf;
}
