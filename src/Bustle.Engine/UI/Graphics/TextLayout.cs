namespace Bustle.Engine;

/// <summary>One laid-out line: the characters it shows (trailing blanks left out) and its width.</summary>
public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
}

/// <summary>
/// Breaks text into lines with a font metric: at line breaks, and when wrapping, at the last blank, zero-width
/// space or place between Chinese or Japanese characters that keeps the line within the width (a word longer
/// than the width is cut between characters, never before a mark drawn over the one before it). The engine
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
        // The last place the line may end: the line ends before breakEnd and the next starts at breakNext
        // (past a blank or a zero-width space, at the character itself between Chinese or Japanese ones).
        var breakEnd = -1;
        var breakNext = -1;
        var previous = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, Emit(text, lineStart, i, metrics, font, style, size, lines));
                lineStart = i + 1;
                width = 0f;
                breakEnd = -1;
                previous = -1;
                continue;
            }
            var cp = CodepointAt(text, i, out var units);
            if (previous >= 0 && i > lineStart && c != ' ' && TextScripts.CanBreakBetween(previous, cp))
            {
                breakEnd = previous == TextScripts.ZERO_WIDTH_SPACE ? i - 1 : i;
                breakNext = i;
            }
            var adv = c == '\r' ? 0f : Advance(metrics, font, style, size, cp);
            if (wrap && width + adv > maxWidth && i > lineStart && c != ' ' && adv > 0f)
            {
                if (breakEnd > lineStart)
                {
                    widest = Math.Max(widest, Emit(text, lineStart, breakEnd, metrics, font, style, size, lines));
                    lineStart = breakNext;
                    width = Measure(text, lineStart, i, metrics, font, style, size);
                }
                // A word cut for want of room is never cut before its closing mark ("!", "。"): the mark hangs
                // past the edge instead of starting a line alone.
                else if (!TextScripts.StaysWithCharacterBefore(cp))
                {
                    widest = Math.Max(widest, Emit(text, lineStart, i, metrics, font, style, size, lines));
                    lineStart = i;
                    width = 0f;
                }
                breakEnd = -1;
            }
            if (c == ' ')
            {
                breakEnd = i;
                breakNext = i + 1;
            }
            width += adv;
            previous = cp;
            i += units - 1;
        }
        widest = Math.Max(widest, Emit(text, lineStart, text.Length, metrics, font, style, size, lines));
        return widest;
    }

    /// <summary>The room a character takes: none for marks drawn over the one before and for zero-width characters.</summary>
    public static float Advance(IFontMetrics metrics, FontAsset? font, FontStyle style, float size, int codepoint)
        => TextScripts.IsZeroAdvance(codepoint) ? 0f : metrics.Advance(font, style, size, codepoint);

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
            w += Advance(metrics, font, style, size, cp);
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
