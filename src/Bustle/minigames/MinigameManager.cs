using Bustle.Engine;

namespace Bustle;

/// <summary>The level's minigames by object name, for the timeline rows that start them.</summary>
public partial class MinigameManager : Component
{
    [NotSerialized] public Dictionary<string, Minigame> minigames = new(StringComparer.Ordinal);

    /// <summary>Registers the active minigames of the scenes, the first of a name kept, and hides them until they start.</summary>
    public void Init()
    {
        minigames.Clear();
        foreach (var minigame in FindObjectsOfType<Minigame>())
        {
            if (minigames.ContainsKey(minigame.Name)) Reports.Log("Duplicated minigame in the scene: " + minigame.Name);
            else minigames.Add(minigame.Name, minigame);
        }
        foreach (var minigame in minigames.Values) minigame.GameObject.SetActive(minigame.visibleBeforeStart);
    }
}
