namespace Bustle;

// Stand-ins for the HUD layouts the camera framing switches between, until the HUD is built: each says so
// once per menu, so framing in every level does not flood the log.
public partial class IngameMenu
{
    private bool _hudLayoutReported;

    /// <summary>Widens the vertical HUD and heightens the horizontal one by these reference pixels.</summary>
    public void ResizeHUDs(float additionalWidth, float additionalHeight) => ReportHudNotBuilt(nameof(ResizeHUDs));

    /// <summary>Lays the HUD along the bottom of the screen.</summary>
    public void ShowHudHorrizontalBottom(float offset) => ReportHudNotBuilt(nameof(ShowHudHorrizontalBottom));

    /// <summary>Lays the HUD down the left of the screen.</summary>
    public void ShowHudVerticalLeft(float offset) => ReportHudNotBuilt(nameof(ShowHudVerticalLeft));

    /// <summary>Shows the HUD for play.</summary>
    public void ShowHud() => ReportHudNotBuilt(nameof(ShowHud));

    /// <summary>Hides the HUD for a cutscene.</summary>
    public void HideHud() => ReportHudNotBuilt(nameof(HideHud));

    private void ReportHudNotBuilt(string call)
    {
        if (_hudLayoutReported) return;
        _hudLayoutReported = true;
        Reports.Log($"IngameMenu.{call}: the HUD layouts are not built yet");
    }
}
