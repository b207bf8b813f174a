namespace Bustle;

// Coins, collectibles, achievements and the other records of the selected slot.
public partial class PlayerProfile
{
    public int GetCoins() => GetSelectedSlot().coins;

    public void AddCoins(int c)
    {
        GetSelectedSlot().coins += c;
        Save(false);
    }

    public void SpendCoins(int c) => AddCoins(-c);

    public void ResetCoins()
    {
        GetSelectedSlot().coins = 0;
        Save(false);
    }

    public void PurchaseCollectible(string collectibleName)
    {
        GetSelectedSlot().purchasedCollectibles.Add(collectibleName);
        Save(false);
    }

    /// <summary>
    /// Spends the price and records the collectible as bought in one save: a crash during it leaves the profile
    /// as it was before the purchase or as it is after, never the coins gone without the collectible.
    /// </summary>
    public bool PurchaseCollectible(string collectibleName, int price)
    {
        var slot = GetSelectedSlot();
        slot.coins -= price;
        slot.purchasedCollectibles.Add(collectibleName);
        return Save(false);
    }

    public HashSet<string> GetPurchasedCollectibles() => GetSelectedSlot().purchasedCollectibles;

    public int GetCheapestCollectiblePrice() => GetSelectedSlot().cheapestCollectiblePrice;

    public void SetCheapestCollectiblePrice(int value)
    {
        GetSelectedSlot().cheapestCollectiblePrice = value;
        Save(false);
    }

    public OrderedDictionary<string, int> GetAchievements() => GetSelectedSlot().achievements;

    public void AddAchievementScore(string type, int score)
    {
        var achievements = GetSelectedSlot().achievements;
        achievements[type] = achievements.GetValueOrDefault(type) + score;
    }

    public void SetAchievementScore(string type, int score) => GetSelectedSlot().achievements[type] = score;

    public void UnlockAchievement(string type)
    {
        GetSelectedSlot().unlockedAchievements.Add(type);
        Save(false);
    }

    public void OnAchievementSeen(string type)
    {
        GetSelectedSlot().seenAchievements.Add(type);
        Save(false);
    }

    /// <summary>The slot's own set with story achievements; without them a new set.</summary>
    public HashSet<string> GetSeenAchievements(bool includeStory) => WithoutStory(GetSelectedSlot().seenAchievements, includeStory);

    /// <summary>The slot's own set with story achievements; without them a new set.</summary>
    public HashSet<string> GetUnlockedAchievements(bool includeStory) => WithoutStory(GetSelectedSlot().unlockedAchievements, includeStory);

    private static HashSet<string> WithoutStory(HashSet<string> types, bool includeStory)
    {
        if (includeStory) return types;
        var result = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
            if (!type.StartsWith(nameof(StoryAchievement), StringComparison.Ordinal)) result.Add(type);
        return result;
    }

    /// <summary>Marks a UI tutorial as shown and saves; one already marked changes nothing.</summary>
    public void SetSeenUITutorial(string tutorialID)
    {
        var seen = GetSelectedSlot().seenUITutorials;
        if (seen.Contains(tutorialID)) return;
        seen.Add(tutorialID);
        Save(false);
    }

    public List<string> GetSeenUITutorials() => GetSelectedSlot().seenUITutorials;

    /// <summary>Remembers a station the player used; written by the next save.</summary>
    public void VisitOperativeTarget(string otName)
    {
        var visited = GetSelectedSlot().visitedOperativeTargets;
        if (!visited.Contains(otName)) visited.Add(otName);
    }

    public List<string> GetVisitedOperativeTargetNames() => GetSelectedSlot().visitedOperativeTargets;

    public void DiscoverLocation(string locationName)
    {
        GetSelectedSlot().discoveredLocations.Add(locationName);
        Save(false);
    }

    /// <summary>A slot without any level record gets those of a new slot; run once the level sheet is read.</summary>
    public void AddMissingLevelRecords()
    {
        foreach (var slot in slots) slot.AddLevelsIfNone();
    }

    public bool IsLocationDiscovered(string locationName) => GetSelectedSlot().discoveredLocations.Contains(locationName);
}
