using Bustle.Engine;

namespace Bustle;

// The current level and the progress recorded per level.
public partial class PlayerProfile
{
    public const string INTRO_CUTSCENE_ID = "0_1";
    public const string OUTRO_CUTSCENE_ID = "0_2";

    /// <summary>The indices of <see cref="HandleScore"/>'s result: three stars, then the critter and the diamond.</summary>
    public const int CRITTER_REWARD = 3;
    public const int DIAMOND_REWARD = 4;
    public const int REWARD_COUNT = 5;

    public string GetCurrentLevel() => IsMultiplayer ? GetSelectedSlot().currentMultiLevel : GetSelectedSlot().currentLevel;

    public string GetCurrentSingleplayerLevel() => GetSelectedSlot().currentLevel;

    public string GetCurrentMultiplayerLevel() => GetSelectedSlot().currentMultiLevel;

    /// <summary>Makes the level the current one of the running gameplay type and unlocks its record.</summary>
    public void SetCurrentLevel(string nextLevel)
    {
        var slot = GetSelectedSlot();
        if (IsMultiplayer) slot.currentMultiLevel = nextLevel;
        else slot.currentLevel = nextLevel;
        if (slot.levels.TryGetValue(nextLevel, out var data)) data.unlocked = true;
    }

    public LevelData? GetLevelData(string level) => GetSelectedSlot().levels.GetValueOrDefault(level);

    public bool IsLevelUnlocked(string levelName) => GetLevelData(levelName) is { unlocked: true };

    public bool IsLevelCompleted(string levelName) => GetLevelData(levelName) is { completed: true };

    public void SetUnlockAnimationPlayed(string levelName)
    {
        var data = GetLevelData(levelName);
        if (data != null) data.unlockAnimationPlayed = true;
    }

    public OrderedDictionary<string, LevelData> GetAllLevels() => GetSelectedSlot().levels;

    /// <summary>The records of the running gameplay type's levels, in the slot's order.</summary>
    public OrderedDictionary<string, LevelData> GetLevels() => IsMultiplayer ? GetMultiplayerLevels() : GetSingleplayerLevels();

    public OrderedDictionary<string, LevelData> GetMultiplayerLevels() => LevelsOfType(C.MULTIPLAYER_LEVEL_TAG);

    public OrderedDictionary<string, LevelData> GetSingleplayerLevels() => LevelsOfType(C.SINGLEPLAYER_LEVEL_TAG);

    private OrderedDictionary<string, LevelData> LevelsOfType(string levelType)
    {
        var result = new OrderedDictionary<string, LevelData>(StringComparer.Ordinal);
        foreach (var (id, data) in GetSelectedSlot().levels)
            if (data.levelType == levelType) result[id] = data;
        return result;
    }

    /// <summary>
    /// Records a finished level: its completion when its first star is earned (or when forced), the next
    /// playable level as the current one when it isn't unlocked yet, and the best score; then saves at once.
    /// </summary>
    public void CompleteLevel(string levelName, bool forceComplete)
    {
        var data = EnsureLevelData(levelName);
        if (data == null) return;
        var gameplay = MainGameplay;

        var firstComplete = false;
        if (forceComplete || (!data.completed && data.stars[0] >= 0))
        {
            // Completing a level again (a forced completion) is not a first completion.
            firstComplete = !data.completed;
            data.completed = true;
            if (data.stars[0] < 0) data.stars[0] = CurrentDifficulty(gameplay);
        }

        if (data.completed)
        {
            var next = GetNextPlayableLevel(levelName);
            if (next.Length > 0 && !IsLevelUnlocked(next))
            {
                EnsureLevelData(next);
                SetCurrentLevel(next);
                if (LocationPart(levelName) != LocationPart(next))
                {
                    _locationTransitionTo = next;
                    _locationTransitionFrom = levelName;
                }
            }
        }

        if (gameplay != null && gameplay.score > data.bestScore) data.bestScore = gameplay.score;
        HandleHintAutoDisable(levelName, firstComplete);
        M.EM.OnLevelComplete(levelName, firstComplete, gameplay.OrNone()?.CoinsEarned ?? new bool[REWARD_COUNT]);
        ForcedSave(false);
    }

    /// <summary>Switches hints off after the configured last level with hints is completed for the first time.</summary>
    public void HandleHintAutoDisable(string levelName, bool firstComplete)
    {
        var config = MainManager.Config;
        if (firstComplete && config != null && config.DisableHintsAfterCertainLevel && config.LastLevelWithHints == levelName)
            SetCurrentShowHints(false);
    }

    /// <summary>
    /// Records the stars, critter and diamond the main gameplay earned, on its difficulty. Returns which of the
    /// five were earned for the first time; each of those counts one coin, added in single-player play.
    /// </summary>
    public bool[] HandleScore(string levelName, out int coinsCount)
    {
        coinsCount = 0;
        var earned = new bool[REWARD_COUNT];
        var data = EnsureLevelData(levelName);
        if (data == null)
        {
            Reports.PromptWarning("Couldn't record the score of level \"" + levelName + "\": the level sheet has no such playable level");
            return earned;
        }
        var gameplay = MainGameplay;
        var difficulty = CurrentDifficulty(gameplay);

        for (var i = 0; i < LevelData.STAR_COUNT; i++)
        {
            var old = data.stars[i];
            if (TrySetStar(levelName, i) && old < 0) Earn(levelName, earned, i, ref coinsCount);
        }

        if (gameplay != null && gameplay.CritterFound)
        {
            var old = data.critter;
            if (data.critter < difficulty) data.critter = difficulty;
            if (old < 0) Earn(levelName, earned, CRITTER_REWARD, ref coinsCount);
        }

        if (gameplay != null && gameplay.currentSideObjective != null && gameplay.currentSideObjective.Success)
        {
            var old = data.diamond;
            if (data.diamond < difficulty) data.diamond = difficulty;
            if (old < 0) Earn(levelName, earned, DIAMOND_REWARD, ref coinsCount);
        }
        return earned;
    }

    private void Earn(string levelName, bool[] earned, int reward, ref int coinsCount)
    {
        earned[reward] = true;
        coinsCount++;
        // Rewards of multiplayer play are shown but earn no coins.
        if (IsMultiplayer) return;
        AddCoins(1);
        M.EM.OnDiamondEarned(levelName);
    }

    /// <summary>Stores the current difficulty in a star the score reached, when that is higher than what the star holds.</summary>
    public bool TrySetStar(string levelName, int starIndex)
    {
        var data = EnsureLevelData(levelName);
        if (data == null) return false;
        var gameplay = MainGameplay;
        if (starIndex < 0 || starIndex >= (gameplay.OrNone()?.starsReached ?? 0)) return false;
        while (data.stars.Count <= starIndex) data.stars.Add(LevelData.NOT_EARNED);
        var difficulty = CurrentDifficulty(gameplay);
        if (data.stars[starIndex] >= difficulty) return false;
        data.stars[starIndex] = difficulty;
        return true;
    }

    /// <summary>Records how far a cutscene, or a level's intro or outro, was watched (only ever raised); then saves.</summary>
    public void SetCutsceneAsWatched(string levelName, LevelManager.TimelineType timelineType, int state, int lastStepNumber)
    {
        var slot = GetSelectedSlot();
        if (levelName == INTRO_CUTSCENE_ID) slot.introIsWatched = Math.Max(slot.introIsWatched, state);
        else if (levelName == OUTRO_CUTSCENE_ID) slot.outroIsWatched = Math.Max(slot.outroIsWatched, state);
        else if (GetLevelType(levelName) != C.MYSTERY_LOCATION_TAG && slot.levels.TryGetValue(levelName, out var data))
        {
            if (timelineType == LevelManager.TimelineType.Outro) data.outroWatched = Math.Max(data.outroWatched, state);
            else if (timelineType == LevelManager.TimelineType.Intro) data.introWatched = Math.Max(data.introWatched, state);
        }
        Save(false);
        M.EM.OnCutsceneWatched(levelName, timelineType, state, lastStepNumber);
    }

    public void GetLocationTransition(out string from, out string to)
    {
        from = _locationTransitionFrom;
        to = _locationTransitionTo;
    }

    public void ResetLocationTransition()
    {
        _locationTransitionFrom = "";
        _locationTransitionTo = "";
    }

    private int CurrentDifficulty(MinigameTimeManagement? gameplay) => gameplay.OrNone()?.currentDifficulty ?? GetCurrentDifficulty();

    /// <summary>
    /// The selected slot's record of the level. A playable level of the level sheet without one (a level the
    /// sheet gained after the slot was stored) gets a new record first, in the sheet's order; cutscenes and
    /// ids not in the sheet have none.
    /// </summary>
    private LevelData? EnsureLevelData(string levelName)
    {
        var levels = GetSelectedSlot().levels;
        if (levels.TryGetValue(levelName, out var data))
        {
            while (data.stars.Count < LevelData.STAR_COUNT) data.stars.Add(LevelData.NOT_EARNED);
            return data;
        }
        var rows = LevelRows;
        if (rows == null || !rows.TryGetValue(levelName, out var row) || row.type == C.MYSTERY_LOCATION_TAG) return null;

        // Right after the nearest level before it that has a record.
        var index = 0;
        foreach (var (id, _) in rows)
        {
            if (id == levelName) break;
            var at = levels.IndexOf(id);
            if (at >= 0) index = at + 1;
        }
        data = new LevelData(RecordType(row));
        levels.Insert(index, levelName, data);
        Reports.Log("The profile \"" + GetCurrentName() + "\" had no record of level \"" + levelName + "\"; a new one was added");
        return data;
    }

    /// <summary>The text before the first "_" of a level id.</summary>
    private static string LocationPart(string levelName)
    {
        var cut = levelName.IndexOf(LEVEL_ID_SEPARATOR, StringComparison.Ordinal);
        return cut < 0 ? levelName : levelName[..cut];
    }
}
