using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One step of a UI tutorial: a bubble with its message at its speaker, an arrow at what it points to, and the
/// button blocker letting through only the control that closes it (a UI button, a world object's click, or, with
/// neither, a click anywhere).
/// </summary>
[Serializable]
public sealed class UITutorialEvent
{
    // In front of everything the canvas draws.
    private const float ARROW_DEPTH = -9f;
    // The close control's world object comes just in front of the blocker while the step shows.
    private const float IN_FRONT_OF_BLOCKER = 0.1f;

    public string message = "";
    public BubbleSpeaker? bubbleSpeaker;
    public Button? closeButton;
    public ClickCallback? closeClickCallback;
    public GameObject? objectToPoint;
    public float arrowRotation;
    public SelectableObject? objectToSelect;

    [NotSerialized] public GameObject? _arrowObject;
    // The pointed rectangle's corners, read again each time it moves.
    [NotSerialized] private readonly Vector3[] _corners = new Vector3[4];
    [NotSerialized] public Bubble? bubble;
    [NotSerialized] public bool open;
    private Vector3 _storedPosition;
    private Action? _closeAction;
    private Button? _closeActionOn;
    private UITutorialSequence? _sequence;

    public void Play(UITutorialSequence sequence)
    {
        _sequence = sequence;
        var ui = M.UI;
        var canvas = ui.UITutorialBubbleCanvas;
        if (canvas != null)
        {
            bubble = canvas.ShowTutorialBubble(bubbleSpeaker, Message(), Bubble.BubbleType.SimpleNoTip, null);
            canvas.AlignBubbles(false);
        }
        if (objectToPoint != null && M.HM.uiArrowTemplate.OrNone() is { } template)
        {
            _arrowObject = Component.Instantiate(template, canvas != null ? canvas.Transform : null);
            RefreshArrowPosition();
            _arrowObject.Transform.LocalRotation = arrowRotation;
            _arrowObject.SetActive(true);
        }

        _closeAction ??= Close;
        if (closeClickCallback != null)
        {
            closeClickCallback.AddAction(ActionButtonEventType.ButtonUp, _closeAction);
            var t = closeClickCallback.Transform;
            _storedPosition = t.Position;
            var blockerZ = ui.buttonBlocker != null ? ui.buttonBlocker.Transform.Position.Z : _storedPosition.Z;
            t.Position = new Vector3(_storedPosition.X, _storedPosition.Y, blockerZ - IN_FRONT_OF_BLOCKER);
        }
        else
        {
            _closeActionOn = closeButton != null ? closeButton : ui.buttonBlocker.OrNone()?.Button;
            _closeActionOn.OrNone()?.onClick.AddListener(_closeAction);
        }
        ShowBlocker();
        open = true;
    }

    // The close reaction: the sequence goes on.
    private void Close() => _sequence.OrNone()?.CloseCurrentEvent(false);

    /// <summary>Shows the blocker again with this step's exception.</summary>
    public void ShowBlocker()
    {
        var blocker = M.UI.buttonBlocker;
        if (blocker == null) return;
        if (closeClickCallback != null) blocker.Show(closeClickCallback);
        else blocker.Show(closeButton);
    }

    public void Close(UITutorialSequence sequence)
    {
        if (bubble != null) bubble.Remove();
        bubble = null;
        if (_arrowObject != null) Component.Destroy(_arrowObject);
        _arrowObject = null;
        M.UI.buttonBlocker.OrNone()?.Hide();
        if (_closeAction != null)
        {
            if (closeClickCallback != null)
            {
                closeClickCallback.RemoveAction(ActionButtonEventType.ButtonUp, _closeAction);
                closeClickCallback.Transform.Position = _storedPosition;
            }
            else _closeActionOn.OrNone()?.onClick.RemoveListener(_closeAction);
        }
        _closeActionOn = null;
        open = false;
    }

    /// <summary>
    /// The arrow onto what it points at, in front of the canvas: its tip at the edge it comes from, so that it
    /// stands clear of the button's label instead of on its middle.
    /// </summary>
    public void RefreshArrowPosition()
    {
        if (_arrowObject == null || objectToPoint == null) return;
        var p = EdgeTowardsArrow(objectToPoint.Transform);
        _arrowObject.Transform.Position = new Vector3(p.X, p.Y, ARROW_DEPTH);
    }

    // Where a line from the middle of what is pointed at, towards the arrow's body (up, turned by its rotation),
    // leaves its rectangle; something without a rectangle is pointed at its middle.
    private Vector2 EdgeTowardsArrow(Transform target)
    {
        var p = target.Position;
        if (target is not RectTransform rect) return new Vector2(p.X, p.Y);
        rect.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        var half = (max - min) / 2;
        var angle = arrowRotation * MathF.PI / 180f;
        var towards = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var reach = MathF.Min(
            MathF.Abs(towards.X) > 1e-4f ? half.X / MathF.Abs(towards.X) : float.MaxValue,
            MathF.Abs(towards.Y) > 1e-4f ? half.Y / MathF.Abs(towards.Y) : float.MaxValue);
        return min + half + towards * reach;
    }

    /// <summary>Whether what the step points at (or closes with) has moved since it was last looked at.</summary>
    public bool PointedObjectMoved()
    {
        var t = objectToPoint != null ? objectToPoint.Transform
            : closeButton != null ? closeButton.Transform
            : closeClickCallback != null ? closeClickCallback.Transform : null;
        if (t == null || !t.HasChanged) return false;
        // Looked at once: left set, the blocker would be placed again every frame for good.
        t.HasChanged = false;
        return true;
    }

    private string Message()
    {
        var lang = M.LANG;
        return lang.ReplaceInText(lang[message], LangManager.MARKER_PROFILE, M.PP.GetCurrentName());
    }
}
