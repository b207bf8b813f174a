using Bustle.Engine;

namespace Bustle;

/// <summary>A location's marker on the map.</summary>
public partial class LocationMarker : Component
{
}
