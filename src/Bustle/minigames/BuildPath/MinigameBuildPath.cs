using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Path tiles (pipe pieces) start in random directions; each release on one turns it a quarter. When every tile
/// faces one of its right directions the water flows and the minigame finishes after its finish delay. The restart
/// button puts the tiles back as they were dealt.
/// </summary>
public class MinigameBuildPath : Minigame
{
    public List<BuildPathElement> elements = new();
    public List<BuildPathElement.Direction> availableAngles =
        [BuildPathElement.Direction.West, BuildPathElement.Direction.East, BuildPathElement.Direction.South, BuildPathElement.Direction.North];
    /// <summary>Tiles dealt right so far; from the fifth on, a tile dealt right is dealt again once. Kept between runs.</summary>
    public int availableCorrectAngles;
    [NotSerialized] public bool allowRotation = true;
    [NotSerialized] public bool minigameComplete;

    /// <summary>Every tile faces one of its right directions.</summary>
    public bool AllCorrect
    {
        get
        {
            foreach (var e in elements)
                if (!e.IsCorrect()) return false;
            return true;
        }
    }

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
        => base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(true);
        allowRotation = true;
        minigameComplete = false;
        foreach (var element in elements)
        {
            if (element.Tr != null && BuildPathElement.Label(element.Tr).OrNone() is { } label) label.GameObject.SetActive(false);
            Deal(element);
            if (!element.IsCorrect()) continue;
            if (availableCorrectAngles >= 5) Deal(element);
            else availableCorrectAngles++;
        }
    }

    private void Deal(BuildPathElement element)
    {
        var direction = availableAngles.Count > 0 ? availableAngles[Rng.Range(0, availableAngles.Count)] : BuildPathElement.Direction.North;
        element.initialDirection = direction;
        element.SetStableRotation(direction);
    }

    public override void OnButtonUp(MinigameElementButton? button)
    {
        if (button != null && allowRotation)
        {
            var tile = elements.Find(e => e.Tr != null && ReferenceEquals(e.Tr, button.Transform));
            if (tile != null)
            {
                tile.Rotate();
                onClickEvent.Invoke(GameObject);
                M.AM.PlaySound(MinigameSoundMarker.pipeRotation, GameObject);
            }
        }
        if (minigameComplete || !AllCorrect || IsFinished) return;
        M.AM.PlaySound(MinigameSoundMarker.pipeWaterFlow, GameObject);
        allowRotation = false;
        minigameComplete = true;
        StartFinishWithDelay();
    }

    /// <summary>The tiles as they were dealt, and the slider and stars full again; refused once the water flows.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart || minigameComplete) return;
        foreach (var element in elements) element.SetStableRotation(element.initialDirection);
        base.OnMinigameRestart();
    }
}
