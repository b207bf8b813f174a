/*
 * Decides which sizes a rectangle reports when several layout elements sit on its object. Get
 * answers for one property, while GetSizes collects all three in a single loop for the layout
 * groups; both pass each candidate to Take, which holds the priority rule. Only active and enabled
 * components count. Ignores is the separate check LayoutGroup makes while gathering children.
 */
using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, Property.Min, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, 1, Property.Min, 0f);
    /// <summary>
    /// Preferred is never reported below min, so an element with min 150 and preferred 120 yields
    /// 150.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, 0, Property.Preferred, 0f));
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, 1, Property.Preferred, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 0, Property.Flexible, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 1, Property.Flexible, 0f);

    /// <summary>
    /// Returns the fallback when no active element gives a value of zero or more for this property.
    /// </summary>
    private static float Get(RectTransform rect, int axis, Property property, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var comps = rect.GameObject._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Plays(ComponentRoles.LayoutElement) || !c.IsActiveAndEnabled) continue;
            // This cast is not checked at run time, so the role test above must stay in front of
            // it.
            var e = Unsafe.As<ILayoutElement>(c);
            var v = (property, axis) switch
            {
                (Property.Min, 0) => e.MinWidth,
                (Property.Min, _) => e.MinHeight,
                (Property.Preferred, 0) => e.PreferredWidth,
                (Property.Preferred, _) => e.PreferredHeight,
                (Property.Flexible, 0) => e.FlexibleWidth,
                _ => e.FlexibleHeight,
            };
            Take(v, e.LayoutPriority, ref best, ref bestPriority);
        }
        return best;
    }

    /// <summary>The three sizes along one axis in one look at the object's elements, as the three getters would give them.</summary>
    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        // Each property keeps its own winning priority, so different components can decide
        // different sizes. A priority 1 element with min 50 and preferred -1, beside a priority 0
        // element with min 20 and preferred 120, gives min 50 and preferred 120.
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var comps = rect.GameObject._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Plays(ComponentRoles.LayoutElement) || !c.IsActiveAndEnabled) continue;
            var e = Unsafe.As<ILayoutElement>(c);
            var p = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, p, ref min, ref minPriority);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, p, ref preferred, ref preferredPriority);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, p, ref flexible, ref flexiblePriority);
        }
        // Applied after the loop, since min and preferred may come from different elements; it
        // matches the separate getters.
        preferred = MathF.Max(min, preferred);
    }

    private static void Take(float v, int priority, ref float best, ref int bestPriority)
    {
        // A negative value leaves even the priority untouched, so a high-priority element without
        // an opinion does not block a lower one.
        if (v < 0f) return;
        // Higher priority wins even with a smaller value; at equal priority the larger value wins,
        // whatever the component order.
        if (priority > bestPriority) { best = v; bestPriority = priority; }
        else if (priority == bestPriority && v > best) best = v;
    }

    /// <summary>Whether layout groups leave this rectangle out.</summary>
    internal static bool Ignores(RectTransform rect)
    {
        var comps = rect.GameObject._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // One active ignorer that says yes is enough; a disabled one has no effect.
            if (c.Plays(ComponentRoles.LayoutIgnorer) && Unsafe.As<ILayoutIgnorer>(c).IgnoreLayout && c.IsActiveAndEnabled) return true;
        }
        return false;
    }
}
