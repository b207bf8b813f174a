using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

// The skins and the art by difficulty, handed to every other screen. Each sprite getter makes a new sprite
// (the skin manager's copy), so callers take it when they build a screen, not every frame.
public partial class UIManager
{
    private SkinableManager? _skinableManager;

    /// <summary>The skin manager on the UI manager's own object, or none.</summary>
    public SkinableManager? SkinableManager => _skinableManager != null ? _skinableManager : _skinableManager = GetComponent<SkinableManager>();

    /// <summary>The game skin; setting it sets the skin manager's.</summary>
    public UIConfig? gameSkin
    {
        get => SkinableManager.OrNone()?.gameSkin;
        set
        {
            if (SkinableManager.OrNone() is { } manager) manager.gameSkin = value;
        }
    }

    /// <summary>The skin of the location on show, preferred to the game skin entry by entry; setting it sets the skin manager's.</summary>
    public UILocationConfig? locationSkin
    {
        get => SkinableManager.OrNone()?.locationSkin;
        set
        {
            if (SkinableManager.OrNone() is { } manager) manager.locationSkin = value;
        }
    }

    public List<Sprite?>? coinSprites => SkinableManager.OrNone()?.GetAnimationFrames(AnimationSkinType.coin);
    public List<Sprite?>? dotSprites => SkinableManager.OrNone()?.GetAnimationFrames(AnimationSkinType.dot);
    public List<Sprite?>? paymentSprites => SkinableManager.OrNone()?.GetAnimationFrames(AnimationSkinType.cash);
    public List<Sprite?>? stockerCounterSprites => SkinableManager.OrNone()?.GetAnimationFrames(AnimationSkinType.stockerCounterStates);

    public Sprite? exclamationMark => Image(ImageSkinType.IconExclamationMark);

    public Sprite? guiStarSilverSprite => Image(ImageSkinType.HudStarEasy);
    public Sprite? guiStarGoldSprite => Image(ImageSkinType.HudStarNormal);
    public Sprite? guiStarRainbowSprite => Image(ImageSkinType.HudStarHard);
    public Sprite? starSilverSprite => Image(ImageSkinType.PopupStarEasy);
    public Sprite? starGoldSprite => Image(ImageSkinType.PopupStarNormal);
    public Sprite? starRainbowSprite => Image(ImageSkinType.PopupStarHard);
    public Sprite? guiCritterEasySprite => Image(ImageSkinType.HudCritterEasy);
    public Sprite? guiCritterNormalSprite => Image(ImageSkinType.HudCritterNormal);
    public Sprite? guiCritterHardSprite => Image(ImageSkinType.HudCritterHard);
    public Sprite? critterEasySprite => Image(ImageSkinType.PopupCritterEasy);
    public Sprite? critterNormalSprite => Image(ImageSkinType.PopupCritterNormal);
    public Sprite? critterHardSprite => Image(ImageSkinType.PopupCritterHard);
    public Sprite? guiDiamonEasySprite => Image(ImageSkinType.HudCrownEasy);
    public Sprite? guiDiamondNormalSprite => Image(ImageSkinType.HudCrownNormal);
    public Sprite? guiDiamondHardSprite => Image(ImageSkinType.HudCrownHard);
    public Sprite? diamondEasySprite => Image(ImageSkinType.PopupCrownEasy);
    public Sprite? diamondNormalSprite => Image(ImageSkinType.PopupCrownNormal);
    public Sprite? diamondHardSprite => Image(ImageSkinType.PopupCrownHard);

    /// <summary>The star of a difficulty (0 easy, 1 medium, 2 hard), on the HUD or in a popup; none for any other.</summary>
    public Sprite? GetDifficultyStarSprite(int difficulty, bool hud) => ByDifficulty(difficulty, hud ? HudStars : PopupStars);

    /// <summary>The critter of a difficulty, on the HUD or in a popup; none for any other.</summary>
    public Sprite? GetDifficultyCritterSprite(int difficulty, bool hud) => ByDifficulty(difficulty, hud ? HudCritters : PopupCritters);

    /// <summary>The crown of a difficulty, on the HUD or in a popup; none for any other.</summary>
    public Sprite? GetDifficultyDiamondSprite(int difficulty, bool hud) => ByDifficulty(difficulty, hud ? HudCrowns : PopupCrowns);

    private static readonly ImageSkinType[] HudStars = [ImageSkinType.HudStarEasy, ImageSkinType.HudStarNormal, ImageSkinType.HudStarHard];
    private static readonly ImageSkinType[] PopupStars = [ImageSkinType.PopupStarEasy, ImageSkinType.PopupStarNormal, ImageSkinType.PopupStarHard];
    private static readonly ImageSkinType[] HudCritters = [ImageSkinType.HudCritterEasy, ImageSkinType.HudCritterNormal, ImageSkinType.HudCritterHard];
    private static readonly ImageSkinType[] PopupCritters = [ImageSkinType.PopupCritterEasy, ImageSkinType.PopupCritterNormal, ImageSkinType.PopupCritterHard];
    private static readonly ImageSkinType[] HudCrowns = [ImageSkinType.HudCrownEasy, ImageSkinType.HudCrownNormal, ImageSkinType.HudCrownHard];
    private static readonly ImageSkinType[] PopupCrowns = [ImageSkinType.PopupCrownEasy, ImageSkinType.PopupCrownNormal, ImageSkinType.PopupCrownHard];

    private Sprite? ByDifficulty(int difficulty, ImageSkinType[] types)
        => difficulty >= 0 && difficulty < types.Length ? Image(types[difficulty]) : null;

    private Sprite? Image(ImageSkinType type) => SkinableManager.OrNone()?.GetImage(type);

    /// <summary>
    /// The sprite of the image skin type named by joining the three parts (a level button's look by type, element
    /// and state), matched ignoring case; none, with the flag false, for a name that is no member.
    /// </summary>
    public Sprite? GetButtonSprites(string buttonType, string buttonElement, string buttonState, ref bool changeSprite)
    {
        changeSprite = false;
        var manager = SkinableManager;
        if (manager == null || !SkinTypeNames<ImageSkinType>.TryFind(buttonType + buttonElement + buttonState, out var type)) return null;
        return manager.GetImage(type, out changeSprite);
    }

    /// <summary>The colour of the same composed image skin type, and whether to apply it; white, unflagged, for no member.</summary>
    public Color GetButtonColors(string buttonType, string buttonElement, string buttonState, ref bool changeColor)
    {
        changeColor = false;
        var manager = SkinableManager;
        if (manager == null || !SkinTypeNames<ImageSkinType>.TryFind(buttonType + buttonElement + buttonState, out var type)) return Color.White;
        return manager.GetColor(type, out changeColor);
    }

    /// <summary>The text skin type of the name, ignoring case; none for a name that is no member.</summary>
    public TextSkinType GetTextSkinType(string skinName) => SkinTypeNames<TextSkinType>.Find(skinName);

    /// <summary>The button skin type of the name, ignoring case; none for a name that is no member.</summary>
    public ButtonSkinType GetButtonSkinType(string skinName) => SkinTypeNames<ButtonSkinType>.Find(skinName);

    /// <summary>The image skin type of the name, ignoring case; None for a name that is no member.</summary>
    public ImageSkinType GetImageSkinType(string skinName) => SkinTypeNames<ImageSkinType>.Find(skinName);
}
