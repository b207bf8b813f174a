using Bustle.Engine;

namespace Bustle;

// The least of the HUD that the level gameplay calls, until the HUD itself is built.
public partial class HUD
{
    public Image? star1Image;
    public Image? star2Image;
    public Image? star3Image;

    /// <summary>Lights star 1, 2 or 3 with the current difficulty's HUD star.</summary>
    public void DisplayStar(int starNumber)
    {
        var image = starNumber switch { 1 => star1Image, 2 => star2Image, 3 => star3Image, _ => null };
        if (image == null) return;
        var difficulty = M.LM?.MainGameplay?.currentDifficulty ?? 0;
        image.sprite = M.UI?.GetDifficultyStarSprite(difficulty, true);
    }

    /// <summary>The world point of the HUD's critter icon.</summary>
    public Vector3 GetCritterPosition() => FlyingCanvas.WorldPointOf(critterRawImage != null ? critterRawImage.Transform : Transform);

    /// <summary>Where flying coins land: the HUD itself until it has a progress bar.</summary>
    public Vector3 GetProgressBarEndPosition() => FlyingCanvas.WorldPointOf(Transform);
}
