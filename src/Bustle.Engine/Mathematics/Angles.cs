namespace Bustle.Engine;

/// <summary>Angles in degrees about the view axis, counter-clockwise positive, as the transforms keep them.</summary>
public static class Angles
{
    /// <summary>
    /// The turn from <paramref name="from"/> to <paramref name="to"/>, in -180 to 180 degrees (counter-clockwise
    /// positive); 0 when either has no length.
    /// </summary>
    public static float Signed(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return 0f;
        var cross = from.X * to.Y - from.Y * to.X;
        var dot = from.X * to.X + from.Y * to.Y;
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    /// <summary>The angle brought into 0 (included) to 360 (excluded).</summary>
    public static float Normalized360(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        // -0.00001 % 360 + 360 rounds to 360 in floats.
        return a >= 360f ? 0f : a;
    }
}
