using Bustle.Engine;

namespace Bustle;

// The HUD parts that score, stars and the critter fly to. A missing part is skipped, said once a level;
// the score and its events still count.
public partial class MinigameTimeManagement
{
    private readonly HashSet<string> _missingHudParts = new(StringComparer.Ordinal);

    private HUD? CurrentHud()
    {
        var hud = M.UI.gamePlayMenu.OrNone()?.currentHUD;
        if (hud == null) MissingHudPart("the gameplay menu's HUD", "nothing flies to it and no star is lit");
        return hud;
    }

    private FlyingCanvas? FlyingCanvasOrReport(string what)
    {
        var canvas = M.UI.flyingCanvas;
        if (canvas == null) MissingHudPart("the flying canvas", "no " + what + " fly");
        return canvas;
    }

    private void MissingHudPart(string part, string consequence)
    {
        if (_missingHudParts.Add(part)) Reports.PromptWarning("Level gameplay: " + part + " is missing, so " + consequence);
    }
}
