using Bustle.Engine;

namespace Bustle;

/// <summary>The scenery behind a content type's menu.</summary>
public partial class MenuBackground : Component
{
}
