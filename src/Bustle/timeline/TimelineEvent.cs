using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the timeline event kinds.</summary>
public partial class TimelineEvent : Component
{
}
