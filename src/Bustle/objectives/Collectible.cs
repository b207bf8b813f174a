using Bustle.Engine;

namespace Bustle;

/// <summary>A collectible decoration of the shop.</summary>
public partial class Collectible : Component
{
}
