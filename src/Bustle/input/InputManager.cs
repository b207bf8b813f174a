using Bustle.Engine;

namespace Bustle;

/// <summary>The player controllers, the view stack and whether gameplay control is allowed.</summary>
public partial class InputManager : Component
{
}
