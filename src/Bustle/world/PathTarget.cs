using Bustle.Engine;

namespace Bustle;

/// <summary>A place in the walk graph that walkers go to.</summary>
public partial class PathTarget : Component
{
}
