using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// Answers the look-ups of single sprites, colours and frame lists in the order location skin, game skin,
/// built-in defaults. The defaults come from the sprites and colours set with the UI scene.
/// </summary>
public class SkinableManager : Component
{
    [NotSerialized] public UIConfig? gameSkin;
    [NotSerialized] public UILocationConfig? locationSkin;

    private readonly Dictionary<ImageSkinType, ImageSkin> _images = new();
    private readonly Dictionary<AnimationSkinType, List<Sprite?>> _animations = new();

    public List<Sprite?> dotSprites = new();
    public List<Sprite?> coinSprites = new();
    public List<Sprite?> paymentSprites = new();
    public List<Sprite?> stockerCounterSprites = new();
    public List<Sprite?> objectiveProgressFrames = new();

    public Sprite? exclamationMark;
    public Sprite? starOffSprite;
    public Sprite? starSilverSprite;
    public Sprite? hudStarSilverSprite;
    public Sprite? starGoldSprite;
    public Sprite? hudStarGoldSprite;
    public Sprite? starRainbowSprite;
    public Sprite? hudStarRainbowSprite;
    public Sprite? critterHudEasySprite;
    public Sprite? critterHudNormalSprite;
    public Sprite? critterHudHardSprite;
    public Sprite? critterPopupEasySprite;
    public Sprite? critterPopupNormalSprite;
    public Sprite? critterPopupHardSprite;
    public Sprite? diamondHudEasySprite;
    public Sprite? diamondHudNormalSprite;
    public Sprite? diamondHudHardSprite;
    public Sprite? diamondPopupEasySprite;
    public Sprite? diamondPopupNormalSprite;
    public Sprite? diamondPopupHardSprite;

    public Color exclamationMarkColor = Color.White;
    public Color starOffColor = Color.White;
    public Color starSilverColor = Color.White;
    public Color starGoldColor = Color.White;
    public Color starRainbowColor = Color.White;

    protected override void Awake() => BuildDefaults();

    /// <summary>The built-in defaults from the values set with the scene; their change flags stay off.</summary>
    internal void BuildDefaults()
    {
        _images.Clear();
        Default(ImageSkinType.IconExclamationMark, exclamationMark, exclamationMarkColor);
        Default(ImageSkinType.MiscSlotBackground, starOffSprite, starOffColor);
        Default(ImageSkinType.PopupStarEasy, starSilverSprite, starSilverColor);
        Default(ImageSkinType.HudStarEasy, hudStarSilverSprite, starSilverColor);
        Default(ImageSkinType.PopupStarNormal, starGoldSprite, starGoldColor);
        Default(ImageSkinType.HudStarNormal, hudStarGoldSprite, starGoldColor);
        Default(ImageSkinType.PopupStarHard, starRainbowSprite, starRainbowColor);
        Default(ImageSkinType.HudStarHard, hudStarRainbowSprite, starRainbowColor);
        Default(ImageSkinType.PopupCrownEasy, diamondPopupEasySprite, Color.White);
        Default(ImageSkinType.PopupCrownNormal, diamondPopupNormalSprite, Color.White);
        Default(ImageSkinType.PopupCrownHard, diamondPopupHardSprite, Color.White);
        Default(ImageSkinType.PopupCritterEasy, critterPopupEasySprite, Color.White);
        Default(ImageSkinType.PopupCritterNormal, critterPopupNormalSprite, Color.White);
        Default(ImageSkinType.PopupCritterHard, critterPopupHardSprite, Color.White);
        Default(ImageSkinType.HudCrownEasy, diamondHudEasySprite, Color.White);
        Default(ImageSkinType.HudCrownNormal, diamondHudNormalSprite, Color.White);
        Default(ImageSkinType.HudCrownHard, diamondHudHardSprite, Color.White);
        Default(ImageSkinType.HudCritterEasy, critterHudEasySprite, Color.White);
        Default(ImageSkinType.HudCritterNormal, critterHudNormalSprite, Color.White);
        Default(ImageSkinType.HudCritterHard, critterHudHardSprite, Color.White);
        _animations.Clear();
        _animations[AnimationSkinType.cash] = paymentSprites;
        _animations[AnimationSkinType.dot] = dotSprites;
        _animations[AnimationSkinType.coin] = coinSprites;
        _animations[AnimationSkinType.objectivesProgressFrames] = objectiveProgressFrames;
        _animations[AnimationSkinType.stockerCounterStates] = stockerCounterSprites;
    }

    private void Default(ImageSkinType type, Sprite? sprite, Color color)
        => _images[type] = new ImageSkin { sprite = sprite, color = color };

    /// <summary>
    /// The sprite of the type as a new sprite on every call (callers may change theirs), so keep it off
    /// per-frame paths; none stays none.
    /// </summary>
    public Sprite? GetImage(ImageSkinType type) => GetImage(type, out _);

    /// <summary>The same sprite; <paramref name="changeSprite"/> tells whether a skin gave it rather than a default.</summary>
    public Sprite? GetImage(ImageSkinType type, out bool changeSprite)
    {
        var entry = SkinEntry(type, static e => e.changeSprite);
        changeSprite = entry != null;
        var sprite = entry != null ? entry.sprite : _images.TryGetValue(type, out var fallback) ? fallback.sprite : null;
        return Copy(sprite);
    }

    public Color GetColor(ImageSkinType type) => GetColor(type, out _);

    /// <summary>
    /// The colour of the type. <paramref name="changeColor"/> is true when a skin gave it; otherwise it is false
    /// when the game skin names the type, and true when no skin does, so the default (or white) is applied.
    /// </summary>
    public Color GetColor(ImageSkinType type, out bool changeColor)
    {
        var entry = SkinEntry(type, static e => e.changeColor);
        if (entry != null)
        {
            changeColor = true;
            return entry.color;
        }
        var skin = gameSkin != null ? (UIConfig)gameSkin : locationSkin;
        changeColor = skin.OrNone()?.GetImageSkin(type, forceCreate: false) == null;
        return _images.TryGetValue(type, out var fallback) ? fallback.color : Color.White;
    }

    /// <summary>The frames of the type: the location skin's list (an empty one counts), else the game skin's, else the default, else none.</summary>
    public List<Sprite?>? GetAnimationFrames(AnimationSkinType type)
        => locationSkin.OrNone()?.GetAnimationSkin(type, forceCreate: false)
           ?? gameSkin.OrNone()?.GetAnimationSkin(type, forceCreate: false)
           ?? (_animations.TryGetValue(type, out var frames) ? frames : null);

    private ImageSkin? SkinEntry(ImageSkinType type, Func<ImageSkin, bool> gives)
    {
        var location = locationSkin.OrNone()?.GetImageSkin(type, forceCreate: false);
        if (location != null && gives(location)) return location;
        var game = gameSkin.OrNone()?.GetImageSkin(type, forceCreate: false);
        return game != null && gives(game) ? game : null;
    }

    private static Sprite? Copy(Sprite? sprite)
    {
        if (sprite == null) return null;
        // The nine-slice border goes with the copy too, so a sliced picture still slices.
        return new Sprite(sprite.Path, sprite.Size, sprite.TextureFile, sprite.Drawing)
        {
            Pivot = sprite.Pivot,
            PixelsPerUnit = sprite.PixelsPerUnit,
            Border = sprite.Border,
        };
    }
}
