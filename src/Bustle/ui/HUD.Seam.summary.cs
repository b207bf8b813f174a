using Bustle.Engine;

namespace Bustle;

// The HUD's stars as the star-reached popup reaches them; the HUD's own build gives them.
public partial class HUD
{
    public Image? star1Image;
    public Image? star2Image;
    public Image? star3Image;

    /// <summary>Lights the HUD's star <paramref name="starNumber"/> in the difficulty's art.</summary>
    public void DisplayStar(int starNumber) => NotBuiltYet.Report("HUD.DisplayStar");
}
