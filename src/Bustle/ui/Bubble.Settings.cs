using Bustle.Engine;

namespace Bustle;

// What the bubble template sets: pictures, font, margins and timings. The sizes are in canvas units.
public partial class Bubble
{
    /// <summary>A heart at or below this fill shakes; the level's customer value uses it too.</summary>
    public static readonly float heartMinThreshold = 0.1f;

    /// <summary>A heart at or above this fill is drawn full; the level's customer value uses it too.</summary>
    public static readonly float heartMaxThreshold = 0.7f;

    public float thoughtDelayBetweenSprites = 0.6f;
    public int heartShakeDistance = 2;
    public float heartShakeFrequency = 0.08f;
    public Color fillColor = Color.White;

    public Sprite? normalBackground;
    public Sprite? normalBackgroundMask;
    public Sprite? mindBackground;
    public Sprite? mindTipSmall;
    public Sprite? mindTipBig;
    public Sprite? tutorialArrow;
    public Sprite? thoughtBackground;
    public Sprite? heart_filled;
    public Sprite? heart_filling_bg;
    public Sprite? heart_filling;

    public FontAsset? font;
    public int fontSize = 25;
    public float iconsScale = 0.75f;
    public int textRectWidth = 300;
    public float globalWidthOffset = -9f;
    public Vector2 globalMargin = new(28, 28);
    public Vector2 textMargin = new(14, 6);
    public Vector2 mindMargin = new(50, 100);
    public float tipMarginY = 10f;
    public int tipMinMarginX = 35;
    public float mindTipMinMarginX = 20f;
    public float mindTipMarginY = 10f;
    public float tutorialOffsetX = 50f;
    public float tutorialOffsetY = 50f;
    public float heartsOverlapping = 27f;
    public float showTime = 0.35f;
    public float alignTime = 1f;

    /// <summary>The kind of that name (or number), the default for any other text.</summary>
    public static BubbleType GetBubbleTypeFromString(string? name, BubbleType defaultType)
    {
        var text = name?.Trim();
        if (string.IsNullOrEmpty(text)) return defaultType;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return Enum.IsDefined(typeof(BubbleType), number) ? (BubbleType)number : defaultType;
        foreach (var kind in Kinds)
            if (string.Equals(kind.ToString(), text, StringComparison.Ordinal)) return kind;
        return defaultType;
    }

    private static readonly BubbleType[] Kinds = Enum.GetValues<BubbleType>();
}
