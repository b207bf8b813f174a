namespace Bustle;

/// <summary>
/// The "+N" texts of score labels, made once per run for each score shown: a busy day labels the same few
/// customer values again and again, and joining the plus every time cost each label a new string.
/// </summary>
internal sealed class GainTexts
{
    // Past this many different scores a run joins them as it goes rather than keep them all.
    private const int KEPT = 4096;

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>"+" and the score's words.</summary>
    public static string Of(string score) => PerRun.Of<GainTexts>().Get(score);

    private string Get(string score)
    {
        if (_texts.TryGetValue(score, out var text)) return text;
        text = "+" + score;
        if (_texts.Count < KEPT) _texts[score] = text;
        return text;
    }
}
