using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's UI button.</summary>
public partial class Button : Component
{
}
