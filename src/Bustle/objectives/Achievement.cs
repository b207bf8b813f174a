using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the achievements.</summary>
public partial class Achievement : Component
{
}
