using Bustle.Engine;

namespace Bustle;

/// <summary>A place of the walk graph that a customer can reserve.</summary>
public partial class CustomerTarget : PathTarget
{
}
