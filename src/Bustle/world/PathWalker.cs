using Bustle.Engine;

namespace Bustle;

/// <summary>Anything that walks the walk graph.</summary>
public partial class PathWalker : Component
{
}
