namespace Bustle;

// The in-level menu's two goal panels; the in-level menu work replaces this.
public partial class IngameMenu
{
    /// <summary>The side objective's panel.</summary>
    public ObjectivesUI? objectives;

    /// <summary>The panel the story's objective rows fill with a free text.</summary>
    public ObjectivesUI? ingameBriefing;
}
