namespace Bustle.Engine;

public static partial class TextScripts
{
    /// <summary>
    /// The glyph a Thai mark or consonant is drawn with at <paramref name="index"/> of the text. Thai faces draw a
    /// tone mark high, where it sits over a vowel above; over a bare consonant it belongs lower, beside a tall
    /// consonant's stem it moves left, and a vowel below a consonant with a tail drops under it. Faces keep those
    /// variants at fixed private-use code points, so without a shaping engine the right one is picked here.
    /// A face without the variant keeps the character (the caller checks).
    /// </summary>
    public static int ThaiPresentationForm(string text, int index, int cp)
    {
        if (cp is < 0x0E01 or > 0x0E4E) return cp;
        if (cp is 0x0E0D or 0x0E10)
            return index + 1 < text.Length && IsThaiBelowVowel(text[index + 1]) ? (cp == 0x0E0D ? 0xF70F : 0xF700) : cp;
        var isTone = cp is >= 0x0E48 and <= 0x0E4C;
        var isAbove = IsThaiAboveVowel(cp);
        if (!isTone && !isAbove && !IsThaiBelowVowel(cp)) return cp;

        // The consonant the mark sits on, and whether a vowel above comes between.
        var aboveBetween = false;
        var i = index - 1;
        for (; i >= 0 && IsThaiMark(text[i]); i--)
            if (IsThaiAboveVowel(text[i])) aboveBetween = true;
        if (i < 0) return cp;
        int consonant = text[i];
        var tall = consonant is 0x0E1B or 0x0E1D or 0x0E1F or 0x0E2C;

        if (isTone)
        {
            var t = cp - 0x0E48;
            // Sara am's ring takes the low place, so the tone stays high over it.
            var beforeSaraAm = index + 1 < text.Length && text[index + 1] == 0x0E33;
            if (!aboveBetween && !beforeSaraAm) return (tall ? 0xF705 : 0xF70A) + t;
            return tall ? 0xF713 + t : cp;
        }
        if (isAbove)
        {
            if (!tall) return cp;
            return cp switch
            {
                0x0E31 => 0xF710,
                >= 0x0E34 and <= 0x0E37 => 0xF701 + (cp - 0x0E34),
                0x0E47 => 0xF712,
                0x0E4D => 0xF711,
                _ => cp,
            };
        }
        // A vowel below a consonant whose tail reaches down.
        return consonant is 0x0E0E or 0x0E0F ? 0xF718 + (cp - 0x0E38) : cp;
    }

    private static bool IsThaiAboveVowel(int cp) => cp is 0x0E31 or (>= 0x0E34 and <= 0x0E37) or 0x0E47 or 0x0E4D;
    private static bool IsThaiBelowVowel(int cp) => cp is >= 0x0E38 and <= 0x0E3A;
    private static bool IsThaiMark(int cp) => IsThaiAboveVowel(cp) || IsThaiBelowVowel(cp) || cp is >= 0x0E48 and <= 0x0E4E;
}
