using System.Numerics;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A popup that shows a reached star in the difficulty's art; as it closes, the star flies to its place on the
/// HUD and lights there. Stars reached while one is on show queue up behind it.
/// </summary>
public partial class StarReachedPopup : Popup
{
    public Image? starImage;

    [NotSerialized] public Queue<int> starsToDisplay = new();

    public override void Init()
    {
        base.Init();
        starsToDisplay = new Queue<int>();
    }

    public void Open(int starNumber)
    {
        if (starImage != null) starImage.sprite = M.UI.GetDifficultyStarSprite(M.LM.MainGameplay.OrNone()?.currentDifficulty ?? -1, false);
        starsToDisplay.Enqueue(starNumber);
        Open();
    }

    /// <summary>The close clip's end: the next queued star flies from the popup to its HUD star, which lights when it lands.</summary>
    public void OnCloseAnimationFinish()
    {
        if (!starsToDisplay.TryDequeue(out var number)) return;
        var hud = M.UI.gamePlayMenu.OrNone()?.currentHUD;
        var flying = M.UI.flyingCanvas;
        Image? target = number switch
        {
            1 => hud.OrNone()?.star1Image,
            2 => hud.OrNone()?.star2Image,
            3 => hud.OrNone()?.star3Image,
            _ => null,
        };
        var to = target != null ? FlyingCanvas.WorldPointOf(target.Transform) : Vector3.Zero;
        var from = FlyingCanvas.WorldPointOf(Transform);
        void Land() => hud.OrNone()?.DisplayStar(number);
        if (flying == null)
        {
            Land();
            return;
        }
        flying.FlyItem(flying.starTemplate, FlyingCanvas.FlyingObjectType.Star, from, to, starImage.OrNone()?.sprite, Land, FlyingObject.FadeType.None, false);
    }
}
