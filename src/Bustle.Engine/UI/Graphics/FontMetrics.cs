namespace Bustle.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>How wide characters and lines of a font are; sizes and results are in the same units.</summary>
public interface IFontMetrics
{
    /// <summary>The advance of one character at <paramref name="size"/>.</summary>
    float Advance(FontAsset? font, FontStyle style, float size, int codepoint);

    /// <summary>The distance from one line to the next at <paramref name="size"/> (line spacing 1).</summary>
    float LineHeight(FontAsset? font, FontStyle style, float size);
}

/// <summary>Every character half as wide as the size, lines as tall as the size: headless runs measure the same everywhere.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public const float ADVANCE = 0.5f;

    public static FixedAdvanceFontMetrics Instance { get; } = new();

    public float Advance(FontAsset? font, FontStyle style, float size, int codepoint) => size * ADVANCE;

    public float LineHeight(FontAsset? font, FontStyle style, float size) => size;
}
