using Bustle.Engine;

namespace Bustle;

/// <summary>A marker for the level author linking a point to a station and its follower stations; the running game never reads it.</summary>
public partial class TargetPoint : Component
{
    public OperativeTarget? target;
    public OperativeTarget?[] followerTargets = [];
}
