using Bustle.Engine;

namespace Bustle;

/// <summary>A place in a queue tree rooted at an order target.</summary>
public partial class QueueTarget : CustomerTarget
{
}
