namespace Bustle.Engine;

/// <summary>One laid-out line: the characters it shows (trailing blanks left out) and its width.</summary>
public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
}

/// <summary>
/// Breaks text into lines with a font metric: at line breaks, and when wrapping, at the last blank that
/// keeps the line within the width (a word longer than the width is cut between characters). The engine
/// measures with it and the desktop backend draws with it, so both agree on every line.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> and returns the widest line's width.</summary>
    public static float Break(string text, IFontMetrics metrics, FontAsset? font, FontStyle style, float size,
        bool wrap, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text) || size <= 0) return 0f;
        var widest = 0f;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, Emit(text, lineStart, i, metrics, font, style, size, lines));
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                continue;
            }
            var cp = CodepointAt(text, i, out var units);
            var adv = c == '\r' ? 0f : metrics.Advance(font, style, size, cp);
            if (wrap && width + adv > maxWidth && i > lineStart && c != ' ')
            {
                if (breakAt >= lineStart)
                {
                    widest = Math.Max(widest, Emit(text, lineStart, breakAt, metrics, font, style, size, lines));
                    lineStart = breakAt + 1;
                    width = Measure(text, lineStart, i, metrics, font, style, size);
                }
                else
                {
                    widest = Math.Max(widest, Emit(text, lineStart, i, metrics, font, style, size, lines));
                    lineStart = i;
                    width = 0f;
                }
                breakAt = -1;
            }
            if (c == ' ') breakAt = i;
            width += adv;
            i += units - 1;
        }
        widest = Math.Max(widest, Emit(text, lineStart, text.Length, metrics, font, style, size, lines));
        return widest;
    }

    /// <summary>The widest line's width without wrapping.</summary>
    public static float Width(string text, IFontMetrics metrics, FontAsset? font, FontStyle style, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = Math.Max(widest, Measure(text, start, TrimEnd(text, start, i), metrics, font, style, size));
            start = i + 1;
        }
        return widest;
    }

    /// <summary>The width of the characters from <paramref name="start"/> up to (not including) <paramref name="end"/>.</summary>
    public static float Measure(string text, int start, int end, IFontMetrics metrics, FontAsset? font, FontStyle style, float size)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c is '\n' or '\r') continue;
            var cp = CodepointAt(text, i, out var units);
            w += metrics.Advance(font, style, size, cp);
            i += units - 1;
        }
        return w;
    }

    /// <summary>The character at <paramref name="i"/>, joining a surrogate pair.</summary>
    public static int CodepointAt(string text, int i, out int units)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        units = 1;
        return c;
    }

    private static float Emit(string text, int start, int end, IFontMetrics metrics, FontAsset? font, FontStyle style, float size, List<TextLine> lines)
    {
        end = TrimEnd(text, start, end);
        var w = Measure(text, start, end, metrics, font, style, size);
        lines.Add(new TextLine { Start = start, Length = end - start, Width = w });
        return w;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] is ' ' or '\r') end--;
        return end;
    }
}
