using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    /// <summary>
    /// The object of the list nearest to <paramref name="source"/> by x-y world position; of equally near
    /// ones the first in the list; none for an empty list.
    /// </summary>
    public static SelectableObject? GetClosest(this SelectableObject source, List<SelectableObject>? selectableObjects)
    {
        if (selectableObjects is null) return null;
        var from = source.Transform.Position;
        SelectableObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in selectableObjects)
        {
            if (candidate.IsGone()) continue;
            var p = candidate.Transform.Position;
            var distance = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(from.X, from.Y));
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
