namespace Bustle.Engine;

/// <summary>
/// What a clip curve animates under the object that plays it: the child on the curve's path, then its game
/// object (active flag), its transform, or its first live component that takes the property (of the named
/// type when the curve names one).
/// </summary>
internal static class CurveTargets
{
    /// <returns>The target, or none; <paramref name="node"/> is none when the path names no child.</returns>
    public static object? Find(Transform root, ClipCurve curve, out Transform? node)
    {
        node = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (node == null) return null;
        return curve.Property switch
        {
            AnimatedProperty.Active => node.GameObject,
            AnimatedProperty.Color => First<ITintable>(node.GameObject, curve.Component),
            AnimatedProperty.Alpha => First<IFadable>(node.GameObject, curve.Component),
            AnimatedProperty.Sprite => First<ISpriteHolder>(node.GameObject, curve.Component),
            _ => node,
        };
    }

    private static T? First<T>(GameObject go, string? typeName) where T : class
    {
        foreach (var c in go.Components)
            if (!c._destroyed && c is T t && (typeName is null || c.GetType().Name == typeName)) return t;
        return null;
    }
}
