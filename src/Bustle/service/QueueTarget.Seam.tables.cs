using Bustle.Engine;

namespace Bustle;

// Stand-in for the queue links the café's places are laid out with, until queues are built.
public partial class QueueTarget
{
    /// <summary>The places directly behind this one, in order of preference.</summary>
    public List<QueueTarget> queueTargets = new();
}
