using Bustle.Engine;

namespace Bustle;

/// <summary>Scenery that a timeline switches between named states.</summary>
public partial class Togglable : Component
{
}
