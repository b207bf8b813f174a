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

    /// <summary>The players' first selections were made once the gameplay's camera move ended.</summary>
    [NotSerialized] public bool cameraStop;

    private GameObject? _levelObject;
    private bool _anythingWasCleaned;

    // Flying coins and stars and the bonus labels; off after a debug force-complete, which also drops the outro delay.
    private bool _useVFX = true;

    // The level itself, not a minigame in a popup: its finish must never take the minigame popup or pay out stars.
    public MinigameTimeManagement() => minigameWithoutPopup = true;

    /// <summary>Prepares the gameplay for the level being loaded; the arguments are not used.</summary>
    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        Clear();
        _levelObject = M.MM.levelObject;
        currentDifficulty = M.PP.GetCurrentDifficulty();
        SetupStarTresholds();
        FindCritters();
        if (M.MM.CritterSheet is { } critters) CritterSetup(critters.Enabled, false, false);
        currentSideObjective = _levelObject != null ? _levelObject.GetComponentInChildren<SideObjective>(true) : null;
        Init();
    }

    /// <summary>The first, second and third star's scores of the current difficulty, from the level's row.</summary>
    public void SetupStarTresholds()
    {
        var row = M.LM.levelData;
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
        AddAccessorSlots();
        M.IN.SetView(this);
        if (currentSideObjective != null) currentSideObjective.Init();
        ShowNewItemLabels();
        foreach (var stageable in M.LM.stageables)
            if (stageable != null) stageable.Init();
        foreach (var target in M.LM.orderTargets)
            if (target != null) target.InitOnGameplay();
        M.EM.OnTimeManagementGameplayActivated();
    }

    /// <summary>Hides the critter (at once when interrupted), then finishes as the base does, never as interrupted.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (_currentCritter != null) _currentCritter.Show(false, !interrupted);
        base.OnMinigameFinish(false);
    }

    /// <summary>Ends the gameplay before the outro; <paramref name="interrupted"/> when the gameplay timeline was skipped.</summary>
    public override void Finish(string levelName, bool interrupted)
    {
        base.Finish(levelName, interrupted);
        _active = false;
        if (currentSideObjective != null && !currentSideObjective.IsComplete)
            currentSideObjective.Complete(currentSideObjective.succeedAtTimelineEnd);
        var objectivesPanel = M.UI.gamePlayMenu.OrNone()?.objectives;
        if (interrupted)
        {
            SetAsInterrupted();
            if (objectivesPanel != null) objectivesPanel.Hide();
        }
        else
        {
            CheckAllCleanBonus();
            if (objectivesPanel != null) StartCoroutine(HideObjectiveLater(objectivesPanel));
        }
        HaltOperatives();
        // A story cutscene has no record in the profile and earns nothing.
        if (M.PP.GetLevelType(levelName) != C.MYSTERY_LOCATION_TAG) _coinsEarned = M.PP.HandleScore(levelName, out _coinsCount);
        foreach (var target in M.LM.orderTargetsOnScene)
            if (target != null && target.cleanable && target.isDirty) target.SetDirty(false);
        M.UI.HideAllHints();
    }

    private static System.Collections.IEnumerator HideObjectiveLater(ObjectivesUI objectivesPanel)
    {
        yield return new WaitForSeconds(1f);
        if (objectivesPanel != null) objectivesPanel.HideObjective();
    }

    private static void HaltOperatives()
    {
        var lm = M.LM;
        foreach (var operative in lm.operatives)
            if (operative != null) operative.Halt();
    }

    /// <summary>Takes control back from a finished nested minigame, adds its score and gives the level its frames back.</summary>
    public override void HandleNestedGameplayFinish()
    {
        base.HandleNestedGameplayFinish();
        Reports.Log("HandleNestedGameplayFinish: " + (nestedGameplay != null ? nestedGameplay.Name : ""));
        if (nestedGameplay is { basedOnStory: false, Interrupted: false } nested
            && nested.GameplayMinigameType == RewardMinigameType.coinBasedMinigame && nested.PopupProgress > 0f)
            AddScore(nested.GetScore(), nested.GameObject, true);
        M.LM.Resume();
    }

    /// <summary>Resets the level's scoring state; the critter timer starts again with the next level.</summary>
    public override void Clear()
    {
        _critterFound = false;
        if (_currentCritter != null) _currentCritter.Show(false, false);
        // Left running, the timer would show the next level's critter early.
        _critterTimer = 0f;
        score = 0;
        _seriesCounter = 0;
        starsReached = 0;
        _useVFX = true;
        _interrupted = false;
        _anythingWasCleaned = false;
        _coinsEarned = new bool[5];
        _coinsCount = 0;
        _active = false;
        // A level left while a station's minigame held it paused must not start the next level paused.
        IsPaused = false;
        if (currentSideObjective != null) currentSideObjective.Clear();
        M.UI.HideAllHints();
        _missingHudParts.Clear();
    }

    /// <summary>The wait before the outro of a complete level: the configured outro delay, none without effects.</summary>
    public override float GetGameplayEndDelay() => _useVFX && MainManager.Config.OrNone() is { } config ? config.OutroDelay : 0f;

    /// <summary>Switches the flying coins and stars and the bonus labels on or off.</summary>
    public void SwitchVFX(bool value) => _useVFX = value;

    /// <summary>A place was cleaned during the level.</summary>
    public void SetCleaningFlag() => _anythingWasCleaned = true;

    // Every place the order manager knows is clean or never gets dirty, and something was cleaned.
    private void CheckAllCleanBonus()
    {
        if (!_anythingWasCleaned) return;
        foreach (var target in M.OM.orderPoints)
            if (target != null && target.cleanable && target.isDirty) return;
        EarnBonus(BonusType.AllClean, "All Clean", BalanceWhole(Balance.OrNone()?.AllCleanBonus), 1, null);
    }

    private void ShowNewItemLabels()
    {
        var lm = M.LM;
        if (lm.newItems.Count == 0) return;
        var template = M.UI.newItemPopupPrefab;
        if (template == null)
        {
            Reports.Log("No new-item label template: the level's new items are not marked");
            return;
        }
        foreach (var item in FindObjectsOfType<Item>())
        {
            if (!lm.newItems.Contains(item.Name)) continue;
            var label = Instantiate(template, item.Transform.Parent);
            label.SetActive(true);
            if (label.GetComponentInChildren<Text>(true) is { } text) text.text = M.LANG["ui_new_item"] ?? "ui_new_item";
            var at = item.Transform.Position;
            label.Transform.Position = new Vector3(at.X, at.Y + 0.65f, 0f);
        }
    }
}
