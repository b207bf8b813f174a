using System.Globalization;

namespace Bustle;

/// <summary>
/// The texts of whole numbers, made once each and kept, so a label counting up every frame allocates
/// nothing once its numbers have been shown. Only numbers from 0 to <see cref="KEPT"/> are kept.
/// </summary>
public static class NumberTexts
{
    public const int KEPT = 100_000;

    // Shared by every world: a slot is written once with the same text, and a grown array is filled from the
    // old before it is published, so a thread that races here at most makes a text again.
    private static string?[] s_texts = new string?[1024];

    public static string Of(int value)
    {
        if (value < 0 || value > KEPT) return value.ToString(CultureInfo.InvariantCulture);
        var texts = s_texts;
        if (value >= texts.Length)
        {
            Array.Resize(ref texts, Math.Min(KEPT + 1, Math.Max(value + 1, texts.Length * 2)));
            s_texts = texts;
        }
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
