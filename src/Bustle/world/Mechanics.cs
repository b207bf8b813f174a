using Bustle.Engine;

namespace Bustle;

/// <summary>The action of a station.</summary>
public partial class Mechanics : Component
{
}
