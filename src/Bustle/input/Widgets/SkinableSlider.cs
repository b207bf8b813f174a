namespace Bustle.Root;

/// <summary>
/// A slider that names its skin type and dresses itself from the game skin once the UI manager is ready; a type
/// without an entry keeps its authored look. One that was there before the UI manager was ready is dressed
/// on the first frame after and again on every content load, preferring the location skin's entry.
/// </summary>
public class SkinableSlider : Slider
{
    private SliderSkin? _sliderSkin;
    public SliderSkinType skinType;
    private bool _skinned;
    private readonly SkinHook _hook = new();

    /// <summary>The record last taken from the game skin (or a private empty one), or none.</summary>
    public SliderSkin? StoredSkin => _sliderSkin;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_skinned && SkinHook.UIReady) UIGameSkin();
    }

    // Once dressed this is a single flag test.
    protected override void Update()
    {
        if (_skinned || !SkinHook.UIReady) return;
        _hook.SubscribeToContentLoaded(UISkin);
        UIGameSkin();
    }

    protected override void OnDestroy()
    {
        _hook.Unsubscribe();
        base.OnDestroy();
    }

    // The game skin's record is shared by every slider of the type, so it is left as its template made it:
    // a flag set here would dress the first slider of a type one way and every later one another.
    /// <summary>Takes the game skin's record of the skin type and applies it; menus call it after changing the type.</summary>
    public virtual void UIGameSkin()
    {
        var record = M.UI?.gameSkin?.GetSliderSkin(skinType, forceCreate: false);
        if (record != null)
        {
            _sliderSkin = record;
            UISkin(record);
        }
        // Without an entry the widget keeps its authored look; a private empty record stands in.
        else _sliderSkin = new SliderSkin();
        _skinned = true;
    }

    /// <summary>Applies the location skin's entry for the type when there is one, else the stored record.</summary>
    public virtual void UISkin()
    {
        var record = M.UI?.locationSkin?.GetSliderSkin(skinType, forceCreate: false) ?? _sliderSkin;
        if (record != null) UISkin(record);
    }
}
