using Bustle.Engine;
using System.Globalization;

namespace Bustle;

/// <summary>
/// A level's main gameplay: score, coins, bonuses, stars and critters. One per run; the level manager makes it
/// the current gameplay of every level, so minigames nest into it and hand control back to it.
/// </summary>
public partial class MinigameTimeManagement : Minigame
{
    public const int STAR_1_DIAMOND_INDEX = 0;
    public const int STAR_2_DIAMOND_INDEX = 1;
    public const int STAR_3_DIAMOND_INDEX = 2;
    public const int CRITTER_DIAMOND_INDEX = 3;
    public const int SIDE_OBJECTIVE_DIAMOND_INDEX = 4;

    /// <summary>The difficulty the level is played on: 0 easy, 1 medium, 2 hard.</summary>
    [NotSerialized] public int currentDifficulty;

    /// <summary>Set by the summary popup when it opens; cleared by the level when its intro starts.</summary>
    [NotSerialized] public bool seenSummary;

    [NotSerialized] public bool cameraStop;

    protected bool _critterFound;

    public bool CritterFound => _critterFound;

    /// <summary>Prepares the gameplay for the level being loaded; the arguments are not used.</summary>
    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        Clear();
        currentDifficulty = M.PP.GetCurrentDifficulty();
        SetupStarTresholds();
        currentSideObjective = M.MM?.levelObject?.GetComponentInChildren<SideObjective>(includeInactive: true);
    }

    /// <summary>The first, second and third star's scores of the current difficulty, from the level's row.</summary>
    public void SetupStarTresholds()
    {
        var row = M.LM?.levelData;
        if (row != null)
        {
            switch (currentDifficulty)
            {
                case C.EASY_DIFFICULTY:
                    SetTresholds(row, row.star1Easy, row.star2Easy, row.star3Easy, "easy");
                    break;
                case C.MEDIUM_DIFFICULTY:
                    SetTresholds(row, row.star1Medium, row.star2Medium, row.star3Medium, "medium");
                    break;
                case C.HARD_DIFFICULTY:
                    SetTresholds(row, row.star1Hard, row.star2Hard, row.star3Hard, "hard");
                    break;
            }
        }
        Reports.Log("Star tresholds: S1: " + star1Treshold + " | S2: " + star2Treshold + " | S3: " + star3Treshold);
    }

    // A threshold that isn't a whole number keeps the one before; the level sheet already told it when it was read.
    private void SetTresholds(LevelSheet.LevelSheetData row, string first, string second, string third, string difficulty)
    {
        star1Treshold = ParseTreshold(row, first, star1Treshold);
        star2Treshold = ParseTreshold(row, second, star2Treshold);
        star3Treshold = ParseTreshold(row, third, star3Treshold);
        Reports.Log("Set star tresholds for " + difficulty + " difficulty");
    }

    private static int ParseTreshold(LevelSheet.LevelSheetData row, string text, int previous)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Reports.LogWarning("Star treshold \"" + text + "\" of level " + row.level + " is not a whole number; kept " + previous);
        return previous;
    }

    /// <summary>Starts the level gameplay when the gameplay timeline starts.</summary>
    public override void OnStart()
    {
        _active = true;
        cameraStop = false;
        if (M.LM is { } lm)
            foreach (var stageable in lm.stageables)
                if (stageable != null) stageable.Init();
        if (currentSideObjective != null) currentSideObjective.Init();
        M.EM?.OnTimeManagementGameplayActivated();
    }

    /// <summary>Ends the gameplay before the outro; <paramref name="interrupted"/> when the gameplay timeline was skipped.</summary>
    public override void Finish(string levelName, bool interrupted)
    {
        base.Finish(levelName, interrupted);
        _active = false;
        if (currentSideObjective != null)
        {
            if (!currentSideObjective.IsComplete) currentSideObjective.Complete(currentSideObjective.succeedAtTimelineEnd);
            if (M.UI?.gamePlayMenu?.objectives is { } panel)
            {
                if (interrupted) panel.Hide();
                else StartCoroutine(HideObjectiveAfter(panel, 1f));
            }
        }
        if (interrupted) SetAsInterrupted();
    }

    private static System.Collections.IEnumerator HideObjectiveAfter(ObjectivesUI panel, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (panel != null) panel.HideObjective();
    }

    /// <summary>Takes control back from a finished nested minigame and gives the level its frames back.</summary>
    public override void HandleNestedGameplayFinish()
    {
        base.HandleNestedGameplayFinish();
        Reports.Log("HandleNestedGameplayFinish: " + (nestedGameplay != null ? nestedGameplay.Name : ""));
        M.LM?.Resume();
    }

    /// <summary>Resets the level's scoring state.</summary>
    public override void Clear()
    {
        _critterFound = false;
        score = 0;
        starsReached = 0;
        _interrupted = false;
        _coinsEarned = new bool[5];
        _coinsCount = 0;
        _active = false;
        if (currentSideObjective != null) currentSideObjective.Clear();
    }

    /// <summary>The wait before the outro of a complete level; no outro delay is configured yet.</summary>
    public override float GetGameplayEndDelay() => 0f;
}
