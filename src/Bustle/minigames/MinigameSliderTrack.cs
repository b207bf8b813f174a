using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A slider drawn in a minigame's world, seen through the popup's camera where the UI's pointer events do not
/// reach: its value sits on the <see cref="Engine.Slider"/> of its object, its handle glides between the track's two
/// ends and its fill grows with it. A draggable track follows the handle's press and hold along the track; one that
/// is not is moved by its minigame alone. Every change of value is told to the minigame slider element on the same
/// object, as a UI slider's value-changed event would be.
/// </summary>
public class MinigameSliderTrack : Component
{
    /// <summary>The handle's object (with its click target) and the track's two ends, in the slider object's space.</summary>
    public Transform? handle;
    public Vector2 start = new(-2f, 0f);
    public Vector2 end = new(2f, 0f);
    /// <summary>Scaled along its x from nothing to its full width as the value rises; optional.</summary>
    public Transform? fill;
    public bool draggable = true;

    [NotSerialized] public Engine.Slider? slider;
    private MinigameElementSlider? _element;
    private ClickCallback? _handleClick;
    private float _fillWidth = 1f;
    private bool _wired;
    private Action<float>? _changed;
    private Action? _follow;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        slider = GetComponent<Engine.Slider>();
        _element = GetComponent<MinigameElementSlider>();
        if (fill != null) _fillWidth = fill.LocalScale.X;
        if (slider == null)
        {
            Reports.LogWarning("Minigame slider track " + GameObject.Path + " has no slider to hold its value");
            return;
        }
        slider.onValueChanged.AddListener(_changed ??= OnChanged);
        _handleClick = handle != null ? handle.GameObject.GetComponent<ClickCallback>() : null;
        if (draggable && _handleClick != null)
        {
            _handleClick.AddAction(ActionButtonEventType.ButtonDown, _follow ??= FollowPointer);
            _handleClick.AddAction(ActionButtonEventType.ButtonHold, _follow);
        }
        Layout();
    }

    private void OnChanged(float value)
    {
        Layout();
        if (_element != null) _element.OnValueChanged();
    }

    // The pointer's place projected on the track sets the value.
    private void FollowPointer()
    {
        if (slider == null || _handleClick == null) return;
        var local = Transform.InverseTransformPoint(_handleClick.eventPosition);
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= 0f) return;
        var t = Math.Clamp(Vector2.Dot(new Vector2(local.X, local.Y) - start, along) / lengthSquared, 0f, 1f);
        slider.NormalizedValue = t;
    }

    /// <summary>Puts the handle and the fill where the value says.</summary>
    public void Layout()
    {
        if (slider == null) return;
        var t = slider.NormalizedValue;
        if (handle != null)
        {
            var at = Vector2.Lerp(start, end, t);
            handle.LocalPosition = new Vector3(at.X, at.Y, handle.LocalPosition.Z);
        }
        if (fill != null)
        {
            var s = fill.LocalScale;
            fill.LocalScale = new Vector3(_fillWidth * t, s.Y, s.Z);
        }
    }
}
