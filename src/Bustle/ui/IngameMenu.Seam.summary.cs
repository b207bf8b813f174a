using Bustle.Engine;

namespace Bustle;

// The in-level briefing panel the level hides at each timeline step; the gameplay menu's own build gives it.
public partial class IngameMenu
{
    /// <summary>The in-level briefing panel.</summary>
    [NotSerialized] public ObjectivesUI? ingameBriefing;
}
