using Bustle.Engine;

namespace Bustle;

// Score and clock changes passed on to the level HUD in use.
public partial class UIManager
{
    /// <summary>Counts a score gain up on the HUD that shows; nothing while neither does.</summary>
    public void AddScore(int score)
    {
        var menu = gamePlayMenu;
        if (menu == null) return;
        if (menu.hudHorizontal != null && menu.hudHorizontal.GameObject.ActiveSelf) menu.hudHorizontal.UpdateScoreLabel(score);
        else if (menu.hudVertical != null && menu.hudVertical.GameObject.ActiveSelf) menu.hudVertical.UpdateScoreLabel(score);
    }

    public void StopClock() => CurrentClock().OrNone()?.StopClock();

    public void StartClock() => CurrentClock().OrNone()?.StartClock();

    private Clock? CurrentClock()
    {
        var hud = gamePlayMenu.OrNone()?.currentHUD;
        return hud != null && hud.Clock != null ? hud.Clock : null;
    }
}
