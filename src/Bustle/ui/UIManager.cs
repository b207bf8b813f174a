using Bustle.Engine;

namespace Bustle;

/// <summary>The registry of the menus and popups.</summary>
public partial class UIManager : Component
{
}
