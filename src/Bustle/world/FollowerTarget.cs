namespace Bustle;

/// <summary>A follower's place beside its customer's place.</summary>
public partial class FollowerTarget : PathTarget
{
    public override void Interact(PathWalker walker, Action? onFinish) => walker.Idle();
}
