namespace Bustle.Root;

/// <summary>
/// Copies a template slider's images into the records of its slider skin types and, with
/// <see cref="changeSliderType"/>, how its fill fills and the slider's direction.
/// </summary>
public class SliderSkinTemplate : SkinTemplate
{
    public bool changeSliderType;
    public SliderSkinType[]? sliderSkinTypes;
    public Slider? _slider;

    public override void Init()
    {
        _slider = GetComponent<Slider>();
        base.Init();
        var skin = Skin;
        if (sliderSkinTypes == null || skin == null || _slider == null) return;
        foreach (var type in sliderSkinTypes)
        {
            var record = skin.GetSliderSkin(type, forceCreate: true)!;
            if (_slider.background != null) record.background.LoadFrom(_slider.background);
            if (_slider.foreground != null) record.foreground.LoadFrom(_slider.foreground);
            if (_slider.handle != null) record.handle.LoadFrom(_slider.handle);
            if (_slider.fill != null) record.fill.LoadFrom(_slider.fill);
            if (!changeSliderType) continue;
            record.changeSliderType = true;
            if (_slider.fill != null)
            {
                record.fillMethod = _slider.fill.fillMethod;
                record.fillOrigin = _slider.fill.fillOrigin;
                record.clockwise = _slider.fill.fillClockwise;
            }
            record.sliderDirection = _slider.direction;
        }
    }
}
