namespace Bustle.Root;

/// <summary>
/// A scroll bar that names its skin type and dresses itself from the game skin once the UI manager is ready; a type
/// without an entry keeps its authored look. One that was there before the UI manager was ready is dressed
/// on the first frame after and again on every content load, preferring the location skin's entry.
/// </summary>
public class SkinableScrollbar : Scrollbar
{
    public ScrollbarSkinType skinType;
    private readonly SkinDresser<ScrollbarSkinType, ScrollbarSkin> _dresser;

    public SkinableScrollbar()
        => _dresser = new(static (skin, type) => skin.GetScrollbarkin(type, forceCreate: false), UISkin, UISkin, standInWhenMissing: true);

    /// <summary>The record last taken from the game skin (or a private empty one), or none.</summary>
    public ScrollbarSkin? StoredSkin => _dresser.Stored;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_dresser.DueOnEnable) UIGameSkin();
    }

    protected override void Update()
    {
        if (_dresser.DueOnFrame()) UIGameSkin();
    }

    protected override void OnDestroy()
    {
        _dresser.Release();
        base.OnDestroy();
    }

    /// <summary>Takes the game skin's record of the skin type and applies it; menus call it after changing the type.</summary>
    public virtual void UIGameSkin() => _dresser.DressFromGameSkin(skinType);

    /// <summary>Applies the location skin's entry for the type when there is one, else the stored record.</summary>
    public virtual void UISkin() => _dresser.Redress(skinType);
}
