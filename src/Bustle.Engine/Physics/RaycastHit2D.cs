namespace Bustle.Engine;

/// <summary>What a ray met: the collider (none when it met nothing), the point on its outline and how far along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    /// <summary>The ray met a collider.</summary>
    public bool Hit => collider != null;
}
