using Bustle.Engine;

namespace Bustle;

/// <summary>Spawns one of several order-target variants.</summary>
public partial class OrderTargetVariantSwitch : Component
{
}
