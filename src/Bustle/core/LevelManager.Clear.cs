using Bustle.Engine;

namespace Bustle;

// Returning the level's registries and scenery to a clean state, before a level is set up and before its scenes go.
public partial class LevelManager
{
    private readonly List<string> _keyCopy = new();

    /// <summary>The content flow's clear, on every change of content.</summary>
    public void Clear() => Clear(true);

    /// <summary>
    /// Clears the level: scenery shown again, timelines and their events gone, spawned actors destroyed, the
    /// items registered afresh, the registries emptied and the gameplays cleared. Both forms clear the same;
    /// the content flow's form (true) also lets go of pauses still held.
    /// </summary>
    public void Clear(bool resetTimeline)
    {
        foreach (var stageable in stageables)
            if (stageable != null) stageable.GameObject.SetActive(true);
        stageables = FindObjectsOfType<Stageable>().ToArray();
        RegisterTogglables();

        if (_timelineStart != null) StopCoroutine(_timelineStart);
        _timelineStart = null;
        GameObject.GetComponents(_timelines);
        foreach (var timeline in _timelines)
        {
            timeline.Clear();
            Destroy(timeline);
        }
        _timelines.Clear();
        gameplayStarted = false;
        foreach (var timelineEvent in GameObject.GetComponents<TimelineEvent>()) Destroy(timelineEvent);

        foreach (var spawned in spawnedActors.Values)
            if (spawned != null) Destroy(spawned);
        spawnedActors.Clear();
        _allActors.Clear();

        RegisterItems();
        newItems.Clear();
        if (_orderSheet != null)
        {
            foreach (var name in _orderSheet.Disabled)
            {
                if (!availableItems.TryGetValue(name, out var item)) continue;
                item.GameObject.SetActive(false);
                availableItems.Remove(name);
            }
            newItems.AddRange(_orderSheet.NewItems);
        }

        pathTargets.Clear();
        Array.Clear(operatives);
        _showTutorial = false;
        _showTutorialAnswered = false;
        itemMakers.Clear();
        itemCookers.Clear();
        // The item catalogue stays: the set-up builds the next level's in its place.
        _checkoutRegister = null;

        neighbours.ResetMapScoreAnimation();
        neighbours.ClearHints();

        var main = MainGameplay;
        if (CurrGameplay != null && CurrGameplay != main) CurrGameplay.Clear();
        main.OrNone()?.Clear();

        if (resetTimeline) DropGamePauses();
    }

    // Items of destroyed scenes drop out; the scenes' items are registered by object name, the first of a name kept.
    private void RegisterItems()
    {
        _keyCopy.Clear();
        _keyCopy.AddRange(_allItems.Keys);
        foreach (var name in _keyCopy)
            if (_allItems[name] == null) _allItems.Remove(name);
        _keyCopy.Clear();

        foreach (var item in FindObjectsOfType<Item>())
        {
            if (!_allItems.TryGetValue(item.Name, out var registered)) _allItems.Add(item.Name, item);
            else if (registered != item) Reports.Log("Duplicated item name on scene : " + item.Name);
        }

        availableItems.Clear();
        foreach (var (name, item) in _allItems) availableItems.Add(name, item);
    }
}
