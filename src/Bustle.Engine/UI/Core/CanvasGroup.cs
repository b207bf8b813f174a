namespace Bustle.Engine;

/// <summary>Fades, locks and hides from the pointer everything below it, as a whole.</summary>
public sealed class CanvasGroup : Component, IFadable
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups further up do not count below this one.</summary>
    public bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the selectables below <paramref name="node"/> can be used, by every group up to an ignoring one.</summary>
    internal static bool AllowsInteraction(Transform? node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            var comps = t.GameObject._components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
