using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the side objectives.</summary>
public partial class SideObjective : Component
{
}
