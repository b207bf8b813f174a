using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Shows a stock's count: a frame of the counter sprites, or the highest present child object at or below the
/// count; a text on the counter's own object shows the number.
/// </summary>
public partial class StockerCounter : Component
{
    /// <summary>One object per count value; entries may be missing.</summary>
    public GameObject?[] images = [];

    /// <summary>The counter frames, index = count; the UI skin's stocker counter frames when the skin gives them.</summary>
    public Sprite?[] _counterSprites = [];

    private SpriteRenderer? _spriteRenderer;
    private TextRenderer? _text;

    // Counts are small; their texts are made once rather than on every refresh.
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public bool IfShowsImages()
    {
        foreach (var image in images)
            if (image) return true;
        return false;
    }

    /// <summary>Takes the skin's counter frames (the location's look) and the counter's own picture.</summary>
    public void Init()
    {
        if (M.UI.stockerCounterSprites is { Count: > 0 } frames) _counterSprites = [.. frames];
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _text = GetComponent<TextRenderer>();
    }

    public void Refresh(int count)
    {
        if (_spriteRenderer != null && _counterSprites.Length > 0 && count >= 0 && count < _counterSprites.Length)
            _spriteRenderer.sprite = _counterSprites[count];
        if (_text != null)
            _text.text = count >= 0 && count < Numbers.Length ? Numbers[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The highest present entry at or below the count is shown: missing entries hand the place down.
        var shown = Math.Min(count, images.Length - 1);
        while (shown >= 0 && !images[shown]) shown--;
        for (var i = 0; i < images.Length; i++)
            if (images[i].OrNone() is { } image) image.SetActive(i == shown);
    }
}
