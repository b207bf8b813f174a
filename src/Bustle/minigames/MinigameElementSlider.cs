using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A slider of a minigame: presses on its handle become the minigame's slider hooks, and its value reaching the top,
/// the bottom or anything between calls the matching hook (the slider's value-changed event is wired to
/// <see cref="OnValueChanged"/> in the scene). Its minigame is the one on its parent's parent: the slider sits in a
/// frame of the minigame.
/// </summary>
public partial class MinigameElementSlider : MinigameElement
{
    /// <summary>The slider handle's object, which carries the click target.</summary>
    public GameObject? handle;
    [NotSerialized] public Engine.Slider? slider;

    private bool _registered;

    public override void Init()
    {
        cachedTransform = Transform;
        var grandparent = Transform.Parent.OrNone()?.Parent;
        minigame = grandparent != null ? grandparent.GameObject.GetComponent<Minigame>() : null;
        clickCallback = handle != null ? handle.GetComponent<ClickCallback>() : null;
        slider = GetComponent<Engine.Slider>();
        if (_registered || clickCallback == null) return;
        clickCallback.AddAction(ActionButtonEventType.ButtonDown, () => minigame.OrNone()?.OnSliderDown(this));
        clickCallback.AddAction(ActionButtonEventType.ButtonHold, () => minigame.OrNone()?.OnSliderHold(this));
        clickCallback.AddAction(ActionButtonEventType.ButtonUp, () => minigame.OrNone()?.OnSliderUp(this));
        _registered = true;
    }

    /// <summary>The top calls only the maximum hook, the bottom only the minimum one, any other value the change hook.</summary>
    public void OnValueChanged()
    {
        if (slider == null || minigame == null) return;
        var value = slider.Value;
        if (value == slider.maxValue) minigame.OnSliderMaxValue(this);
        else if (value == slider.minValue) minigame.OnSliderMinValue(this);
        else minigame.OnSliderValueChanged(this);
    }
}
