using Bustle.Engine;

namespace Bustle;

/// <summary>A seat: the way a seated character faces, and the dish shown on its table.</summary>
public partial class Chair : Component
{
    public Node.Dir direction;
    public SpriteRenderer? dishRenderer;

    /// <summary>How far in front of the chair a seated character is drawn.</summary>
    public const float SitOffset = 0.05f;

    /// <summary>The seated position: the chair's, moved towards the viewer.</summary>
    public Vector3 SitPosition => Transform.Position - new Vector3(0, 0, SitOffset);

    /// <summary>Puts the actor on the seat with its legs at the chair's depth; the skeleton is the caller's.</summary>
    public void Sit(Actor actor)
    {
        actor.Transform.Position = SitPosition;
        actor.EnableSitLegs(Transform.Position);
    }
}
