using Bustle.Engine;

namespace Bustle;

/// <summary>The runner of one timeline sheet.</summary>
public partial class Timeline : Component
{
}
