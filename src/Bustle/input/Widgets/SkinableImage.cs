namespace Bustle.Root;

/// <summary>
/// An image that names its skin type and dresses itself from the game skin once the UI manager is ready. Without an entry the widget keeps its authored look and holds no record. A widget that was
/// there before the UI manager was ready is dressed on the first frame after and again on every content load,
/// preferring the location skin's entry.
/// </summary>
public class SkinableImage : Image
{
    private ImageSkin? _baseSkin;
    public ImageSkinType imageSkinType;
    private bool _skinned;
    private readonly SkinHook _hook = new();

    /// <summary>The record last taken from the game skin (or a private empty one), or none.</summary>
    public ImageSkin? StoredSkin => _baseSkin;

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

    /// <summary>Takes the game skin's record of the skin type and applies it; menus call it after changing the type.</summary>
    public virtual void UIGameSkin()
    {
        var gameSkin = M.UI?.gameSkin;
        if (gameSkin != null)
        {
            _baseSkin = gameSkin.GetImageSkin(imageSkinType, forceCreate: false);
            if (_baseSkin != null) UISkin(_baseSkin);
        }
        _skinned = true;
    }

    /// <summary>Applies the location skin's entry for the type when there is one, else the stored record.</summary>
    public void UISkin()
    {
        var record = M.UI?.locationSkin?.GetImageSkin(imageSkinType, forceCreate: false) ?? _baseSkin;
        if (record != null) UISkin(record);
    }
}
