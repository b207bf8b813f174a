namespace Bustle;

// Stand-ins for what the content loader's warm-up calls of an actor, until the actors exist.
// Delete this file when they do.
public partial class Actor
{
    public enum SkeletonType
    {
        S = 0,
        E = 1,
        N = 2,
        Sit = 3,
        Boat = 4,
        Default = 5,
    }

    public void Init() { }

    public void SetSkeleton(SkeletonType skeletonType, bool flip) { }
}
