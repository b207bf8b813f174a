using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station or a customer's place worked with a pad: up to four of its parts bound to the action buttons,
/// hint markers showing which button acts on which part, and the part a press stands for, which the player
/// controller then treats as clicked. A character standing at the station can answer for it (a proxy).
/// </summary>
public class SelectableStation : SelectableObject
{
    public enum ObjectType
    {
        None = 0,
        Interaction1 = 1,
        Interaction2 = 2,
        Interaction3 = 3,
        Interaction4 = 4,
    }

    /// <summary>One part of the station and the button that acts on it.</summary>
    [Serializable]
    public sealed class Interaction
    {
        [NotSerialized] public bool _cornerFound;
        [NotSerialized] public Vector2 _bottomRightCorner;
        /// <summary>The part this interaction acts on; an interaction without it is not used.</summary>
        public GameObject? interactionObject;
        /// <summary>A fixed place for the hint marker, optional.</summary>
        public Transform? controllerHintPlaceTransform;
        [NotSerialized] public ActionButtonType interactionButton;
        /// <summary>A button chosen with the scene; None means the default for its position.</summary>
        public ActionButtonType customInteractionButton;

        public ActionButtonType CustomInteractionButton => customInteractionButton;

        public bool IsActive => interactionObject != null && interactionObject.ActiveInHierarchy;

        /// <summary>Puts the marker at the fixed place, or at the part's right edge at the height of its centre.</summary>
        public void SetHintPoistion(RectTransform marker, GameObject place)
        {
            if (controllerHintPlaceTransform != null)
            {
                HintPlacement.Place(marker, controllerHintPlaceTransform.Position);
                return;
            }
            var offset = GetBottomRightCorner();
            HintPlacement.Place(marker, place.Transform.Position + new Vector3(offset.X, offset.Y, 0f));
        }

        /// <summary>Half the part's width to the right, measured once.</summary>
        public Vector2 GetBottomRightCorner()
        {
            if (_cornerFound) return _bottomRightCorner;
            _cornerFound = true;
            _bottomRightCorner = Vector2.Zero;
            if (interactionObject == null) return _bottomRightCorner;
            if (interactionObject.GetComponent<SpriteRenderer>() is { } sprite && sprite.sprite != null)
                _bottomRightCorner.X = sprite.sprite.Size.X / sprite.sprite.PixelsPerUnit / 2f * MathF.Abs(interactionObject.Transform.LossyScale.X);
            else if (interactionObject.GetComponent<BoxCollider2D>() is { } box)
                _bottomRightCorner.X = box.Bounds.Size.X / 2f;
            return _bottomRightCorner;
        }
    }

    private static readonly Color UnavailableHint = new(0.5f, 0.5f, 0.5f, 0.7f);

    public ObjectType keyObjectType;
    public Interaction interaction1 = new();
    public Interaction interaction2 = new();
    public Interaction interaction3 = new();
    public Interaction interaction4 = new();
    public SpriteRenderer? spriteRenderer;
    public bool useOverrideGameObject;
    public GameObject? overrideGameObject;
    public Transform? overrideControllerHintPlaceTransform;
    [NotSerialized] public bool toDeselectFlag;

    [NotSerialized] private List<Interaction> _interactions = new();
    [NotSerialized] private bool _interactOnAnyButton;
    [NotSerialized] private ISelectableActivationCondition[] _conditions = [];

    public IReadOnlyList<Interaction> Interactions => _interactions;
    public bool InteractOnAnyButton => _interactOnAnyButton;

    protected override void Start()
    {
        _interactions = new List<Interaction>();
        var conditions = new List<ISelectableActivationCondition>();
        foreach (var c in GameObject.GetComponents<Component>())
            if (c is ISelectableActivationCondition condition) conditions.Add(condition);
        _conditions = conditions.ToArray();
        foreach (var interaction in (Interaction[])[interaction1, interaction2, interaction3, interaction4])
            if (interaction?.interactionObject != null) _interactions.Add(interaction);
        AssignButtons();
    }

    private void AssignButtons()
    {
        _interactOnAnyButton = false;
        var n = _interactions.Count;
        if (n == 0)
        {
            Reports.PromptWarning("SelectableStation: " + GameObject.Name + " has no interactions");
            return;
        }
        ReadOnlySpan<ActionButtonType> defaults = n switch
        {
            1 => [_interactions[0].customInteractionButton],
            2 => [ActionButtonType.ButtonLeft, ActionButtonType.ButtonRight],
            3 => [ActionButtonType.ButtonLeft, ActionButtonType.ButtonUp, ActionButtonType.ButtonRight],
            _ => [ActionButtonType.ButtonLeft, ActionButtonType.ButtonUp, ActionButtonType.ButtonRight, ActionButtonType.ButtonDown],
        };
        if (n == 1) _interactOnAnyButton = true;
        for (var i = 0; i < n; i++)
        {
            var interaction = _interactions[i];
            interaction.interactionButton = interaction.customInteractionButton != ActionButtonType.None
                ? interaction.customInteractionButton
                : i < defaults.Length ? defaults[i] : ActionButtonType.None;
        }
    }

    public override bool CheckIfActive()
    {
        if (!GameObject.ActiveInHierarchy) return false;
        var anyActive = false;
        foreach (var interaction in _interactions)
            if (interaction.IsActive) { anyActive = true; break; }
        if (!anyActive && !useOverrideGameObject && !toDeselectFlag) return false;
        if (keyObjectType != ObjectType.None || useOverrideGameObject)
        {
            var key = useOverrideGameObject ? overrideGameObject : KeyInteraction()?.interactionObject;
            if (key == null || !key.ActiveInHierarchy) return false;
        }
        foreach (var condition in _conditions)
            if (!condition.ConditionIsMet()) return false;
        return true;
    }

    private Interaction? KeyInteraction() => keyObjectType switch
    {
        ObjectType.Interaction1 => interaction1,
        ObjectType.Interaction2 => interaction2,
        ObjectType.Interaction3 => interaction3,
        ObjectType.Interaction4 => interaction4,
        _ => null,
    };

    /// <summary>The part a press stands for: the first active interaction of that button (any, with one), else the station; the proxy while one answers.</summary>
    public override GameObject? GetInteractionGameObject(ActionButtonType buttonType)
    {
        var fallback = useOverrideGameObject && overrideGameObject != null ? overrideGameObject : GameObject;
        foreach (var interaction in _interactions)
        {
            if (!interaction.IsActive) continue;
            if (_interactOnAnyButton || interaction.interactionButton == buttonType)
                return useOverrideGameObject && overrideGameObject != null ? overrideGameObject : interaction.interactionObject;
        }
        return fallback;
    }

    /// <summary>Shows the player's hint markers on the station (its UI-widget selection does not apply).</summary>
    public override void Select(int playerId)
    {
        if (useOverrideGameObject)
        {
            var place = overrideControllerHintPlaceTransform != null ? overrideControllerHintPlaceTransform.GameObject : null;
            ShowHint(playerId, null, place, ActionButtonType.None);
            return;
        }
        foreach (var interaction in _interactions)
            ShowHint(playerId, interaction, interaction.interactionObject, interaction.interactionButton);
    }

    private void ShowHint(int playerId, Interaction? interaction, GameObject? place, ActionButtonType button)
    {
        var sets = M.UI.ControllerHintSets;
        if (sets == null || (uint)playerId >= (uint)sets.Length || sets[playerId] is not { } set) return;
        // None (one interaction without a button of its own, or a proxy) is the any-button marker.
        var marker = SelectableButtonGroup.HintFor(set, button);
        if (marker == null) return;
        marker.GameObject.SetActive(true);
        var available = (place != null && place.ActiveInHierarchy)
                        || (useOverrideGameObject && overrideGameObject != null && overrideControllerHintPlaceTransform != null);
        if (marker.GetComponent<Image>() is { } image)
            image.color = available ? M.IN.ConfigOf(playerId)?.color ?? Color.White : UnavailableHint;
        if (interaction != null && place != null) interaction.SetHintPoistion(marker, place);
        else if (place != null) HintPlacement.Place(marker, place.Transform.Position);
    }

    public override void OnDeselect(int playerId)
    {
        if (spriteRenderer != null) spriteRenderer.color = Color.White;
        toDeselectFlag = false;
        M.UI.HideAllHintsForPlayer(playerId);
    }

    /// <summary>Another object answers for the station while it is there (a character at its stop); ignored when inactive.</summary>
    public void SetOverrideGameObject(GameObject? obj)
    {
        overrideGameObject = obj;
        useOverrideGameObject = obj != null && obj.ActiveInHierarchy;
    }

    /// <summary>Drops the proxy; the station stays active until it is next deselected.</summary>
    public void ResetOverrideGameObject()
    {
        SetOverrideGameObject(null);
        toDeselectFlag = true;
    }
}
