using Bustle.Engine;

namespace Bustle;

/// <summary>Scenery that switches between stages.</summary>
public partial class Stageable : Component
{
}
