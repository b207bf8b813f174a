using Bustle.Engine;

namespace Bustle;

// Stand-ins for what walkers, movements and seats call on an actor, until the actors exist.
// Delete this file when they do.
public partial class Actor
{
    public void PlayAnimation(SkeletonType skelType, string animationString, bool loop, bool flipSkeleton, float timescale, bool forceAnimation)
        => NotBuilt("Actor.PlayAnimation");

    public virtual void Idle() => NotBuilt("Actor.Idle");

    public void SetPathWalker(PathWalker walker) => NotBuilt("Actor.SetPathWalker");

    public void EnableSitLegs(Vector3 seatPosition) => NotBuilt("Actor.EnableSitLegs");

    // Once a run per member: walkers call these at every step.
    private static void NotBuilt(string member) => NotBuiltYet.Report(member);
}
