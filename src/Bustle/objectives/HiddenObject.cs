using Bustle.Engine;

namespace Bustle;

/// <summary>A clickable object hidden in the level's picture.</summary>
public partial class HiddenObject : Component
{
}
