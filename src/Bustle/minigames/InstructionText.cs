namespace Bustle;

/// <summary>
/// A minigame's instruction cut after its first sentence: what to do, for the ribbon, and how (the controls), for
/// the line under it. Sentences end in ! ? or . followed by a space, or in the full-width marks of Chinese and
/// Japanese, which take no space.
/// </summary>
public static class InstructionText
{
    public static (string Title, string HowTo) Split(string text)
    {
        for (var i = 0; i < text.Length - 1; i++)
        {
            var c = text[i];
            var ends = c is '！' or '？' or '。' || (c is '!' or '?' or '.' && char.IsWhiteSpace(text[i + 1]));
            if (!ends) continue;
            var rest = text[(i + 1)..].Trim();
            if (rest.Length > 0) return (text[..(i + 1)].Trim(), rest);
        }
        return (text, "");
    }
}
