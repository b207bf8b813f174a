using Bustle.Engine;

namespace Bustle;

public partial class IngameMenu
{
    /// <summary>The in-level briefing panel: the level's side objective.</summary>
    public ObjectivesUI? ingameBriefing;
}
