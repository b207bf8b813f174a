using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the full-screen menus, one per content type.</summary>
public partial class Menu : InputView
{
}
