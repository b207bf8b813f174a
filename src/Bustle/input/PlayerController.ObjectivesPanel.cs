using Bustle.Engine;

namespace Bustle;

public partial class PlayerController
{
    /// <summary>
    /// "Activate Map" holds the goal panels open: its press opens them without auto-close, its release closes
    /// them. Only panels that are shown and fully faded in take it, so a panel mid-slide is left alone.
    /// </summary>
    protected void ProcessInputOnObjectivesUI()
    {
        if (M.MM.IsPaused) return;
        var down = GetLeftBumperDown();
        var up = GetLeftBumperUp();
        if (!down && !up) return;
        var menu = M.UI.gamePlayMenu;
        if (menu == null) return;
        if (menu.objectives is { Initialized: true } objectives) Hold(objectives, down);
        if (menu.ingameBriefing.OrNone() is { } briefing) Hold(briefing, down);
    }

    private static void Hold(ObjectivesUI panel, bool down)
    {
        if (!panel.GameObject.ActiveInHierarchy || (panel.CanvasGroup.OrNone()?.Alpha ?? 1f) < 1f) return;
        if (down) panel.Open(false);
        else panel.Close();
    }
}
