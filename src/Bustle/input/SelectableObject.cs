using Bustle.Engine;

namespace Bustle;

/// <summary>Base of everything that controller navigation can select.</summary>
public partial class SelectableObject : Component
{
}
