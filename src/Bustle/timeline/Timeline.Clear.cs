using Bustle.Engine;

namespace Bustle;

public partial class Timeline
{
    private const string BEING_DESTROYED_SUFFIX = "_BeingDestroyed";

    /// <summary>Undoes what the timeline did (events, switched scenery, spawned actors and customers) and builds it again from the loaded sheet.</summary>
    public void Clear()
    {
        _finished = false;
        _started = false;
        _currentEventIndex = 0;

        foreach (var block in _blocks) ClearBlock(block);
        _blocks.Clear();
        _currentBlockIndex = -1;

        ClearUsedTogglables();
        ClearCreditsLines();
        ClearSpawnedActors();
        ClearSpawnedCustomers();

        blockTimer = 0f;
        var lm = M.LM;
        lm.storyBubble = false;
        BubbleCanvas.WorldCanvas.OrNone()?.RemoveAllBubbles();
        CloseStoryTextPopup();
        _breaks.Clear();
        existsEndlevel = false;
        // The rebuild finds the tutorial's rows again; the old events are gone.
        ReleaseTutorialBlock();
        _tutorialEvent = null;
        _tutorialEndEvent = null;
        _tutorialEndIndex = 0;

        if (_sheetOriginal is not null) Init(_sheetOriginal);
    }

    private static void ClearBlock(Block block)
    {
        foreach (var ev in block.events) Destroy(ev);
        block.events.Clear();
        block.eventIndices.Clear();
    }

    private void ClearUsedTogglables()
    {
        foreach (var togglable in usedTogglables)
            if (togglable) togglable.Init();
        usedTogglables.Clear();
    }

    private void ClearCreditsLines()
    {
        foreach (var line in creditsLines) Destroy(line);
        creditsLines.Clear();
    }

    private void ClearSpawnedActors()
    {
        var lm = M.LM;
        foreach (var name in spawnedActors)
        {
            if (!lm.spawnedActors.TryGetValue(name, out var actor)) continue;
            if (actor)
            {
                if (actor.GetComponent<Operative>() is not null) EmptyLastOperativeSlot(lm);
                // Scenery that a set-up row took over stays in the level.
                if (actor.GetComponent<Togglable>() is null)
                {
                    actor.Name += BEING_DESTROYED_SUFFIX;
                    Destroy(actor);
                }
            }
            lm.spawnedActors.Remove(name);
        }
        spawnedActors.Clear();
        lm.ClearAllActorsDictionary();
    }

    private static void EmptyLastOperativeSlot(LevelManager lm)
    {
        for (var i = lm.operatives.Length - 1; i >= 0; i--)
        {
            if (!lm.operatives[i]) continue;
            lm.operatives[i] = null;
            return;
        }
    }

    private void ClearSpawnedCustomers()
    {
        foreach (var customer in spawnedCustomers) Destroy(customer);
        spawnedCustomers.Clear();
        // Their order events went with the clear, so nothing would take the customers off the list and the
        // rebuilt timeline would wait for them for good.
        _activeCustomers.Clear();
    }

    private static void CloseStoryTextPopup()
    {
        var popup = M.UI.storyTextPopup;
        if (popup != null && popup.isOpen) popup.Close();
    }
}
