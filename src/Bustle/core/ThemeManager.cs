using Bustle.Engine;

namespace Bustle;

/// <summary>Music and scenery by theme.</summary>
public partial class ThemeManager : Component
{
}
