using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>
/// Runs layout over a tree: sizes are gathered bottom-up and set top-down, all widths first, then all
/// heights (a wrapped text's height depends on the width it was given).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree below <paramref name="rect"/> now and places its rectangles.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        Run(rect);
        rect.ForceUpdateRectTransforms();
    }

    internal static void Run(Transform root)
    {
        if (root._layoutWorkBelow == 0) return;
        Calculate(root, vertical: false);
        Control(root, vertical: false);
        Calculate(root, vertical: true);
        Control(root, vertical: true);
    }

    private static void Calculate(Transform node, bool vertical)
    {
        var go = node.GameObject;
        if (node._layoutWorkBelow == 0 || !go._activeInHierarchy || go._destroyed || node is not RectTransform) return;
        var children = node._children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], vertical);
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Plays(ComponentRoles.LayoutElement) || !c.IsActiveAndEnabled) continue;
            // The role flag checked the type already; layout runs every frame over every rectangle.
            var e = Unsafe.As<ILayoutElement>(c);
            if (vertical) e.CalculateLayoutInputVertical();
            else e.CalculateLayoutInputHorizontal();
        }
    }

    private static void Control(Transform node, bool vertical)
    {
        var go = node.GameObject;
        if (node._layoutWorkBelow == 0 || !go._activeInHierarchy || go._destroyed || node is not RectTransform) return;
        var comps = go._components;
        // Self controllers first: a group lays out its children in the size its object ends up with.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (!comp.Plays(ComponentRoles.LayoutController) || !comp.IsActiveAndEnabled) continue;
                if (comp.Plays(ComponentRoles.LayoutSelfController) != (pass == 0)) continue;
                var c = Unsafe.As<ILayoutController>(comp);
                if (vertical) c.SetLayoutVertical();
                else c.SetLayoutHorizontal();
            }
        }
        var children = node._children;
        for (var i = 0; i < children.Count; i++) Control(children[i], vertical);
    }
}
