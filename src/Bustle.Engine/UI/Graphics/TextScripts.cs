namespace Bustle.Engine;

/// <summary>The writing systems the text code tells apart: for choosing a fallback face and for naming what is missing.</summary>
public enum TextScript { Common, Latin, Greek, Cyrillic, Thai, Han, Kana, Hangul, Other }

/// <summary>
/// Character rules of the scripts the game writes in: which script a character belongs to, which characters
/// take no room of their own (Thai vowel and tone marks, combining accents, zero-width spaces) and where a
/// line may break without a blank (between Chinese and Japanese characters, at a zero-width space).
/// </summary>
public static partial class TextScripts
{
    public const char ZERO_WIDTH_SPACE = '\u200B';

    public static TextScript ScriptOf(int cp) => cp switch
    {
        < 0x41 => TextScript.Common,
        <= 0x24F => char.IsLetter((char)cp) ? TextScript.Latin : TextScript.Common,
        >= 0x1E00 and <= 0x1EFF => TextScript.Latin, // Latin Extended Additional: Vietnamese
        >= 0x370 and <= 0x3FF => TextScript.Greek,
        >= 0x400 and <= 0x52F => TextScript.Cyrillic,
        >= 0xE00 and <= 0xE7F => TextScript.Thai,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => TextScript.Hangul,
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => TextScript.Kana,
        >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF => TextScript.Han,
        >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF65 => TextScript.Common, // CJK punctuation and full-width forms
        < 0x2000 => TextScript.Other,
        _ => TextScript.Common,
    };

    /// <summary>Drawn over the character before it, or not at all: it adds nothing to the line's width.</summary>
    public static bool IsZeroAdvance(int cp) => cp switch
    {
        0xE31 or (>= 0xE34 and <= 0xE3A) or (>= 0xE47 and <= 0xE4E) => true, // Thai marks above and below
        >= 0x300 and <= 0x36F => true,                                     // combining accents
        >= 0x200B and <= 0x200D or 0x2060 or 0xFEFF => true,               // zero-width space, joiners, word joiner
        _ => false,
    };

    /// <summary>A character that is never drawn (it only allows or forbids a break).</summary>
    /// <summary>
    /// Letters, digits and signs that Latin faces are made for (ASCII, Latin-1, the Latin extensions and
    /// Vietnamese): a face of another script draws them only when no Latin face is installed.
    /// </summary>
    public static bool IsLatinFaceCharacter(int cp) => cp is (> 0x20 and < 0x7F) or (>= 0xA1 and <= 0x24F) or (>= 0x1E00 and <= 0x1EFF);

    public static bool IsInvisible(int cp) => cp is (>= 0x200B and <= 0x200D) or 0x2060 or 0xFEFF;

    /// <summary>Chinese and Japanese text breaks between any two characters.</summary>
    public static bool BreaksAround(int cp) => ScriptOf(cp) is TextScript.Han or TextScript.Kana
        || cp is >= 0x3000 and <= 0x303F or >= 0xFF01 and <= 0xFF60;

    // Closing marks stay with the character before them; opening marks with the one after.
    private static bool NoBreakBefore(int cp) => cp is '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '」' or '』'
        or '）' or '〉' or '》' or '】' or 'ー' or '・' or '…' or '々' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ャ' or 'ュ' or 'ョ' or 'ッ'
        or '!' or '?' or '.' or ',' or ')' or ':' or ';';

    /// <summary>A closing mark, which a line never starts with.</summary>
    public static bool StaysWithCharacterBefore(int cp) => NoBreakBefore(cp);

    private static bool NoBreakAfter(int cp) => cp is '「' or '『' or '（' or '〈' or '《' or '【' or '(';

    /// <summary>A line may end between <paramref name="before"/> and <paramref name="after"/> without a blank.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (before == ZERO_WIDTH_SPACE) return true;
        if (!BreaksAround(before) && !BreaksAround(after)) return false;
        return !NoBreakBefore(after) && !NoBreakAfter(before) && !IsZeroAdvance(after);
    }

    // Built whole before it is published and never changed after, so threads that race here at most build it twice.
    private static Dictionary<int, char>? _composed;

    private static Dictionary<int, char> Composed()
    {
        if (_composed is not null) return _composed;
        var map = new Dictionary<int, char>(COMPOSITIONS.Length / 3);
        for (var i = 0; i + 2 < COMPOSITIONS.Length; i += 3) map[(COMPOSITIONS[i] << 16) | COMPOSITIONS[i + 1]] = COMPOSITIONS[i + 2];
        return _composed = map;
    }

    // The marks below come before the ones above when a letter carries both (canonical order).
    private static int MarkOrder(char c) => c switch { '\u0323' => 0, '\u031B' => 0, _ => 1 };

    /// <summary>
    /// The text with accents joined to their letters where a single character exists (Vietnamese is written
    /// so); the same string when there is nothing to join.
    /// </summary>
    public static string Precomposed(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var any = false;
        foreach (var c in text)
            if (c is >= '\u0300' and <= '\u036F') { any = true; break; }
        if (!any) return text;
        var map = Composed();
        var sb = new System.Text.StringBuilder(text.Length);
        Span<char> marks = stackalloc char[8];
        var i = 0;
        while (i < text.Length)
        {
            var letter = text[i++];
            var count = 0;
            while (i < text.Length && text[i] is >= '\u0300' and <= '\u036F' && count < marks.Length) marks[count++] = text[i++];
            // Sort the few marks by their order, keeping their order otherwise.
            for (var a = 1; a < count; a++)
                for (var b = a; b > 0 && MarkOrder(marks[b]) < MarkOrder(marks[b - 1]); b--) (marks[b], marks[b - 1]) = (marks[b - 1], marks[b]);
            var left = 0;
            for (var m = 0; m < count; m++)
            {
                if (map.TryGetValue((letter << 16) | marks[m], out var joined)) letter = joined;
                else marks[left++] = marks[m];
            }
            sb.Append(letter);
            for (var m = 0; m < left; m++) sb.Append(marks[m]);
        }
        return sb.ToString();
    }

    /// <summary>The English name of a script, for messages.</summary>
    public static string NameOf(TextScript script) => script switch
    {
        TextScript.Han => "Chinese characters",
        TextScript.Kana => "Japanese kana",
        TextScript.Hangul => "Korean",
        _ => script.ToString(),
    };
}
