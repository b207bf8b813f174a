using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Turns a handle around a circle as a slider's value changes, for a round progress or volume dial: 0 points
/// it at its start, 0.25 a quarter turn clockwise, 1 a whole turn. Only the slider's change event moves it.
/// </summary>
public class RadialSliderHandle : Component
{
    public Slider? slider;

    protected override void Awake()
    {
        if (slider != null) slider.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (slider != null) slider.onValueChanged.RemoveListener(OnValueChanged);
    }

    private void OnValueChanged(float value) => Transform.Rotation = value * -360f;
}
