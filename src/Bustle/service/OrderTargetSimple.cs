using Bustle.Engine;

namespace Bustle;

/// <summary>An order target served in one simple step.</summary>
public partial class OrderTargetSimple : OrderTarget
{
}
