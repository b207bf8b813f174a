using Bustle.Engine;

namespace Bustle;

/// <summary>Signs in to the platform's games service and mirrors each gain of achievement score to the store achievement paired with it.</summary>
public class StoreManager : Component
{
    /// <summary>A game achievement's title key and the games service's id of its store achievement.</summary>
    [Serializable]
    public struct AchievementKeyPair
    {
        public string titleKey;
        public string storeKey;
    }

    public AchievementKeyPair[] achievementsStoreKeys = [];
    public GameObject? objectWithAchievements;

    public bool Connected { get; set; }

    public void ConntectToStore()
    {
        Reports.Log("Trying to connect to store");
        var service = Platform.GamesService;
        service.InitializeAndActivate();
        service.Authenticate(OnAuthenticate);
    }

    // No test of the sign-in: an increment while signed out is sent anyway, and the games service refuses it.
    public void IncrementAchievement(Achievement achievement, int steps)
    {
        var key = GetAchievementStoreKey(achievement.title);
        if (string.IsNullOrEmpty(key)) return;
        Reports.Log("Incrementing achievement " + key + " by " + steps);
        Platform.GamesService.IncrementAchievement(key, steps, OnAchievementIncrement);
    }

    public string? GetAchievementStoreKey(string achievementTitleKey)
    {
        foreach (var pair in achievementsStoreKeys)
        {
            if (pair.titleKey != achievementTitleKey) continue;
            if (string.IsNullOrEmpty(pair.storeKey))
                Reports.Log("Achievement " + achievementTitleKey + " has empty store key in Achievements Store Keys (Store Manager)");
            return pair.storeKey;
        }
        Reports.Log("Couldn't fing achievement with title key " + achievementTitleKey + " in Achievements Store Keys (Store Manager).");
        return null;
    }

    public void OnAuthenticate(bool success)
    {
        Connected = success;
        Reports.Log(success ? "Connecting to store succeeded" : "Connecting to store failed");
    }

    public void OnAchievementIncrement(bool success)
        => Reports.Log(success ? "Achievement successfully incremented" : "Achievement increment failed");
}
