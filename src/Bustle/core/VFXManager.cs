using Bustle.Engine;

namespace Bustle;

/// <summary>Small visual effects.</summary>
public partial class VFXManager : Component
{
}
