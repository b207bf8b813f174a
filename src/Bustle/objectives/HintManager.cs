using Bustle.Engine;

namespace Bustle;

/// <summary>The in-level hint system.</summary>
public partial class HintManager : Component
{
}
