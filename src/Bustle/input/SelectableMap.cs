using Bustle.Engine;

namespace Bustle;

/// <summary>A map area that controller navigation can select.</summary>
public partial class SelectableMap : Component
{
}
