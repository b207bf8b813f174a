namespace Bustle;

public partial class Actor
{
    /// <summary>The skeleton that faces <paramref name="direction"/>: west is the east skeleton mirrored.</summary>
    public static SkeletonType DirectionToSkeletonType(Node.Dir direction, out bool flip)
    {
        flip = direction == Node.Dir.W;
        return direction switch
        {
            Node.Dir.N => SkeletonType.N,
            Node.Dir.E or Node.Dir.W => SkeletonType.E,
            _ => SkeletonType.S,
        };
    }
}
