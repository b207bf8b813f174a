using Bustle.Engine;

namespace Bustle;

public partial class Timeline
{
    /// <summary>Skips the current block's events, or finishes the timeline at a finished last block, and moves on one block.</summary>
    public void Skip()
    {
        var block = CurrentBlock;
        var isLast = _currentBlockIndex < 0 || _currentBlockIndex >= _blocks.Count - 1;
        if (!block.Finished) SkipCurrentBlock();
        else if (isLast) _finished = true;

        if (!isLast) _currentBlockIndex++;

        var lm = M.LM;
        lm.storyBubble = false;
        BubbleCanvas.WorldCanvas.OrNone()?.RemoveAllBubbles();
        _skippedEvents = true;
    }

    private void SkipCurrentBlock()
    {
        var block = CurrentBlock;
        for (var i = 0; i < block.events.Count; i++)
        {
            var ev = block.events[i];
            if (!ev.Skipable) continue;
            _lastSkippedStep = _currentStepNumber;
            // Two past the row: skipping the row just before a BREAK row moves past that break too.
            _currentEventIndex = block.eventIndices[i] + 2;
            ev.Skip();
            ManageBrakes();
        }
    }

    /// <summary>
    /// The skip button: skips block by block up to the next break (or through every break), and, when
    /// that finished the timeline, hands over to the next one and removes this runner.
    /// </summary>
    public void SkipToBreak(bool startNextTimeline, bool ignoreBrakes)
    {
        var lm = M.LM;
        if (type == LevelManager.TimelineType.Outro) lm.DeleteLeftoverCustomers();

        var limit = _breaks.Count > 0 ? _breaks[0] : _sheetSize;
        while (!_finished)
        {
            if (!ignoreBrakes && _currentEventIndex > limit) return;
            var blockBefore = _currentBlockIndex;
            var indexBefore = _currentEventIndex;
            Skip();
            // A last block whose events won't finish on a skip would spin here for good; it plays on instead.
            if (!_finished && _currentBlockIndex == blockBefore && _currentEventIndex == indexBefore) return;
        }

        if (startNextTimeline) lm.StartNextTimeline(true);
        Destroy(this);
    }

    /// <summary>The player declined the tutorial: play goes on at the row after its rows.</summary>
    public void TutorialSkip(int count)
    {
        _currentEventIndex += count;
        _currentBlockIndex = GetBlockIndexAtOrAfter(_currentEventIndex);
        // Declined: the clock and the player's hands are free at once, not only when the next row's delay has passed
        // (the whole time counts that delay, so a clock standing through it would end the day late).
        if (_holdsTutorialBlock)
        {
            StartHudClock();
            ReleaseTutorialBlock();
        }
        M.EM.OnTutorialFinished(true);
    }

    // The block holding the row; when that row made no event, the first block of a later row.
    private int GetBlockIndexAtOrAfter(int rowIndex)
    {
        var exact = GetBlockIndexByEventIndex(rowIndex);
        if (exact >= 0) return exact;
        for (var b = 0; b < _blocks.Count; b++)
        {
            var rows = _blocks[b].eventIndices;
            if (rows.Count > 0 && rows[0] > rowIndex) return b;
        }
        return -1;
    }

    /// <summary>Around the tutorial's rows the HUD clock stands and the level's input is blocked.</summary>
    private void UpdateTutorialSetup(TimelineEvent ev)
    {
        var show = false;
        M.LM.GetCurrentShowTutorial(out show);

        if (ReferenceEquals(ev, _tutorialEvent))
        {
            M.UI.StopClock();
            SetTutorialBlock(true);
            _holdsTutorialBlock = true;
            return;
        }
        if (show)
        {
            if (!ReferenceEquals(ev, _tutorialEndEvent) && _tutorialEndIndex != 0) return;
            if (type != LevelManager.TimelineType.Gameplay) return;
        }
        StartHudClock();
        SetTutorialBlock(false);
        _holdsTutorialBlock = false;
        if (show) M.EM.OnTutorialFinished(false);
    }

    // Set from the tutorial's first row to the row that ends it.
    private bool _holdsTutorialBlock;

    /// <summary>A timeline that goes mid-tutorial (skipped, cleared, its level left) lets the input go with it.</summary>
    private void ReleaseTutorialBlock()
    {
        if (!_holdsTutorialBlock) return;
        _holdsTutorialBlock = false;
        SetTutorialBlock(false);
    }

    private void SetTutorialBlock(bool active)
    {
        M.IN.TutorialBlockActive = active;
        // Unlock notices wait through the lesson, so none covers its question or what it points at.
        if (M.UI.achievementsMessagePopup.OrNone() is not { } notices) return;
        if (active) notices.Hold(this);
        else notices.LetGo(this);
    }
}
