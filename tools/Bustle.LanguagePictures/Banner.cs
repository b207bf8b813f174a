namespace Bustle.LanguagePictures;

/// <summary>The four pictures: their sizes, colours and how the words sit on them.</summary>
internal static class Banner
{
    private static readonly (float, float, float) White = (1f, 1f, 1f);
    private static readonly (float, float, float) Brown = (0.42f, 0.24f, 0.15f);
    private static readonly (float, float, float) Red = (0.85f, 0.33f, 0.31f);
    private static readonly (float, float, float) Gold = (1f, 0.83f, 0.29f);
    private static readonly (float, float, float) Glow = (1f, 0.93f, 0.55f);

    /// <summary>The café's name, white with a brown outline, as the menu's title.</summary>
    public static Canvas Logo(byte[] face, string title)
    {
        var canvas = new Canvas(1200, 240);
        var text = TextMask.Fit(face, title, canvas.Width, canvas.Height, canvas.Width - 60, 150, 28);
        canvas.Paint(TextMask.Grow(text, canvas.Width, canvas.Height, 8), Brown);
        canvas.Paint(text, White);
        return canvas;
    }

    /// <summary>A red ribbon with the words in white.</summary>
    public static Canvas Ribbon(byte[] face, string words)
    {
        var canvas = new Canvas(900, 180);
        canvas.Paint(TextMask.RoundedBox(canvas.Width, canvas.Height, 20, 30, canvas.Width - 20, canvas.Height - 30, 36), Red);
        var text = TextMask.Fit(face, words, canvas.Width, canvas.Height, canvas.Width - 120, 80, 40);
        canvas.Paint(TextMask.Grow(text, canvas.Width, canvas.Height, 4), Brown, 0.8f);
        canvas.Paint(text, White);
        return canvas;
    }

    /// <summary>Golden words with a brown outline; the glow is the same words spread soft and pale, drawn behind.</summary>
    public static Canvas Complete(byte[] face, string words, bool glow)
    {
        var canvas = new Canvas(1100, 260);
        var text = TextMask.Fit(face, words, canvas.Width, canvas.Height, canvas.Width - 80, StampSize(words), 40);
        if (glow)
        {
            canvas.Paint(TextMask.Blur(TextMask.Grow(text, canvas.Width, canvas.Height, 14), canvas.Width, canvas.Height, 12), Glow, 0.9f);
            return canvas;
        }
        canvas.Paint(TextMask.Grow(text, canvas.Width, canvas.Height, 7), Brown);
        canvas.Paint(text, Gold);
        return canvas;
    }

    // Thai letters stand about half as tall as Latin capitals at one size, and its words are short: at the Latin
    // size the stamp reads as a whisper beside every other language's, so Thai is drawn larger (its marks above and
    // below still inside the picture).
    private static int StampSize(string words) => words.Any(c => c is >= '\u0E00' and <= '\u0E7F') ? 190 : 130;
}
