using System.Numerics;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Moves the group an element sits in (a star with its frame, the score with its label) between its own place
/// and another, as the result popups do for multiplayer games.
/// </summary>
public static class UIPlaces
{
    /// <summary>The anchored place of the element's group, to put it back later.</summary>
    public static Vector3 Of(Component? element)
        => element != null && element.Transform.Parent is RectTransform group ? group.AnchoredPosition3D : Vector3.Zero;

    /// <summary>Puts the element's group where <paramref name="place"/> stands, laid out afresh first: a popup shown for
    /// the first time has not been laid out yet.</summary>
    public static void MoveTo(Component? element, Transform? place, RectTransform? root)
    {
        if (element == null || place == null || element.Transform.Parent is not { Parent: var outer } group || outer == null) return;
        root.OrNone()?.ForceUpdateRectTransforms();
        var local = outer.InverseTransformPoint(place.Position);
        group.LocalPosition = new Vector3(local.X, local.Y, group.LocalPosition.Z);
    }

    public static void Restore(Component? element, Vector3 place)
    {
        if (element != null && element.Transform.Parent is RectTransform group) group.AnchoredPosition3D = place;
    }

    /// <summary>
    /// A result popup's elements (stars, score) each to its multiplayer place, or back to its own place recorded
    /// with <see cref="Of"/>.
    /// </summary>
    public static void Place(bool multiplayer, RectTransform? root, ReadOnlySpan<(Component? element, Transform? multiplayerPlace, Vector3 ownPlace)> elements)
    {
        foreach (var (element, multiplayerPlace, ownPlace) in elements)
        {
            if (multiplayer) MoveTo(element, multiplayerPlace, root);
            else Restore(element, ownPlace);
        }
    }
}
