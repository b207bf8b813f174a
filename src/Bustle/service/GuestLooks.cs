using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Dresses each guest the customers sheet brings in one of its design's looks: the skins of its skeleton
/// named after the design ("granny", "granny-2", ...). A look worn by someone on screen is never given again
/// while they stay, and of the free ones the least worn this run is chosen (in turn, not by the shared generator), so a day's guests read as
/// different people. Per run: a new world starts with nobody dressed.
/// </summary>
public sealed class GuestLooks
{
    /// <summary>Between a design's name and a variant's number in its skin names.</summary>
    public const char SEPARATOR = '-';

    private readonly Dictionary<string, int> _worn = new(StringComparer.Ordinal);
    private readonly HashSet<string> _onScreen = new(StringComparer.Ordinal);
    private readonly List<string> _candidates = new();
    private int _dressed;

    /// <summary>Dresses <paramref name="guest"/> as one of <paramref name="design"/>'s looks; the look's skin name, or "" when it has no skeleton to dress.</summary>
    public static string Dress(GameObject guest, string design) => PerRun.Of<GuestLooks>().DressGuest(guest, design);

    /// <summary>Whether <paramref name="skin"/> is one of <paramref name="design"/>'s looks.</summary>
    public static bool IsLookOf(string skin, string design)
        => skin.StartsWith(design, StringComparison.OrdinalIgnoreCase)
           && (skin.Length == design.Length || skin[design.Length] == SEPARATOR);

    /// <summary>The skin an actor shows, or "" without a skeleton.</summary>
    public static string LookOf(Actor actor)
    {
        var renderer = actor.GetComponent<SkeletonRenderer>();
        return renderer.OrNone()?.Skeleton?.Skin.Name ?? "";
    }

    private string DressGuest(GameObject guest, string design)
    {
        var renderer = guest.GetComponent<SkeletonRenderer>();
        var data = renderer.OrNone()?.skeletonDataAsset;
        if (renderer == null || data == null) return "";
        CollectOnScreen(guest);

        if (!Choose(data, design, skipOnScreen: true)) Choose(data, design, skipOnScreen: false);
        // A skeleton without the design's looks keeps what its template says.
        if (_candidates.Count == 0) return renderer.initialSkinName;

        // Chosen without the shared generator, so dressing guests leaves every draw of the day as it was.
        var look = _candidates[_dressed++ % _candidates.Count];
        _worn[look] = _worn.GetValueOrDefault(look) + 1;
        renderer.initialSkinName = look;
        renderer.Skeleton?.SetSkin(look);
        return look;
    }

    // The least worn of the design's looks, leaving out those on screen when asked; false when none is left.
    private bool Choose(SkeletonData data, string design, bool skipOnScreen)
    {
        _candidates.Clear();
        var least = int.MaxValue;
        foreach (var skin in data.Skins)
        {
            if (!IsLookOf(skin.Name, design) || (skipOnScreen && _onScreen.Contains(skin.Name))) continue;
            var worn = _worn.GetValueOrDefault(skin.Name);
            if (worn > least) continue;
            if (worn < least)
            {
                least = worn;
                _candidates.Clear();
            }
            _candidates.Add(skin.Name);
        }
        return _candidates.Count > 0;
    }

    private void CollectOnScreen(GameObject except)
    {
        _onScreen.Clear();
        foreach (var actor in Component.FindObjectsOfType<Actor>())
            if (actor.GameObject != except) _onScreen.Add(LookOf(actor));
    }
}
