using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Every call the timeline makes to a part of the game that is still bare here. A call whose member isn't
/// built yet does nothing and says so, once a run, naming the member it stands for; when its type carries
/// the member, only the body below changes.
/// </summary>
internal static class TimelineLinks
{
    /// <summary><c>UIManager.FadeIn(duration)</c>: lifts the black curtain.</summary>
    public static void FadeIn(float duration) => M.UI?.FadeIn(duration);

    /// <summary><c>UIManager.StartClock()</c>.</summary>
    public static void StartHudClock() => M.UI?.StartClock();

    /// <summary><c>UIManager.StopClock()</c>.</summary>
    public static void StopHudClock() => M.UI?.StopClock();

    /// <summary><c>Clock.Init()</c> of the current HUD, which takes its speed from <see cref="Timeline.GetClockSpeed"/>.</summary>
    public static void InitHudClock(Timeline timeline)
    {
        var clock = M.UI?.gamePlayMenu?.currentHUD?.Clock;
        if (clock != null) clock.Init(timeline);
    }

    /// <summary><c>InputManager.TutorialBlockActive</c>.</summary>
    public static void SetTutorialBlock(bool active)
    {
        var input = M.IN;
        if (input != null) input.TutorialBlockActive = active;
    }

    /// <summary><c>ThemeManager.SetCurrentTheme(duration)</c>.</summary>
    public static void SetCurrentTheme(float duration) => M.TM?.SetCurrentTheme(duration);

    /// <summary><c>BubbleCanvas.RemoveAllBubbles()</c> of the world bubble canvas.</summary>
    public static void RemoveAllBubbles()
    {
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas != null) canvas.RemoveAllBubbles();
    }

    /// <summary>Closes <c>UIManager.storyTextPopup</c>.</summary>
    public static void CloseStoryTextPopup()
    {
        var popup = M.UI?.storyTextPopup;
        if (popup != null && popup.isOpen) popup.Close();
    }

    /// <summary><c>Togglable.Init()</c>: back to its initial state.</summary>
    public static void ResetTogglable(Togglable togglable) => togglable.Init();

    /// <summary>Where a TELEPORT to the path target puts the actor: its seat, else its node.</summary>
    public static Vector3 TeleportPositionOf(PathTarget target)
    {
        if (target.seat != null) return target.seat.Transform.Position;
        // A target without a node has only its own place to offer.
        return target.node != null ? target.node.Transform.Position : target.Transform.Position;
    }

    /// <summary><c>MainConfig.useController</c>.</summary>
    public static bool UseController => InputManager.UseController;

    /// <summary>Whether <c>MinigameManager.minigames</c> holds a minigame of that name.</summary>
    public static bool HasMinigame(string name) => FindMinigame(name) != null;

    /// <summary>The minigame of that name in <c>MinigameManager.minigames</c>, or none.</summary>
    public static Minigame? FindMinigame(string name)
        => M.MGM is { } registry && registry.minigames.TryGetValue(name, out var minigame) && minigame != null ? minigame : null;

    /// <summary>Sets the stocker's count and displayed count and redraws it.</summary>
    public static void SetStockerCount(Stocker stocker, char sign, int amount)
        => stocker.SetCounter(Timeline.StockerCount(stocker.Count, stocker.MaxCount, sign, amount));

    /// <summary>The id of the level being played.</summary>
    public static string LevelId => M.MM?.LevelID ?? "";

    /// <summary>The level sheet row's <c>type</c> of the level.</summary>
    public static string LevelType(string levelId)
        => M.MM?.LevelSheet is { } sheet && sheet.rows.TryGetValue(levelId, out var row) ? row.type : "";

    /// <summary><c>introWatched</c> of the level's profile record; none without a record.</summary>
    public static int? LevelIntroWatched(string levelId) => M.PP.GetLevelData(levelId)?.introWatched;

    /// <summary><c>outroWatched</c> of the level's profile record; none without a record.</summary>
    public static int? LevelOutroWatched(string levelId) => M.PP.GetLevelData(levelId)?.outroWatched;

    /// <summary>The selected profile slot's <c>introIsWatched</c>.</summary>
    public static int? SlotIntroIsWatched => M.PP.GetSelectedSlot().introIsWatched;

    /// <summary>The selected profile slot's <c>outroIsWatched</c>.</summary>
    public static int? SlotOutroIsWatched => M.PP.GetSelectedSlot().outroIsWatched;

    /// <summary><c>PlayerProfile.SetCutsceneAsWatched(levelId, type, state, lastStep)</c>.</summary>
    public static void SetCutsceneAsWatched(string levelId, LevelManager.TimelineType type, int state, int lastStep)
        => M.PP.SetCutsceneAsWatched(levelId, type, state, lastStep);

    // Once a run per member: the calls come with every play, pause and skip.
    private static void NotBuilt(string member)
    {
        if (NotBuiltYet.FirstTime(member)) Reports.LogTimelineWarning("Not built yet, the timeline's call has no effect", member);
    }
}
