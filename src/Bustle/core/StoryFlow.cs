using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A new player's prologue read line by line: each story bubble is clicked once it has been up for a
/// reading's time, with named steps at the moments worth a picture, then the main menu.
/// </summary>
internal static class StoryFlow
{
    public const string POPPY_THINKS = "Poppy thinks";
    public const string POPPY_CALLS_OUT = "Poppy calls out";
    public const string TWO_SPEAK_AT_ONCE = "two speak at once";
    public const string LAMPS_LIT = "the lamps are lit";

    // Long enough for a bubble to open and for the canvas to have pushed it clear of the others.
    private const double READING_SECONDS = 1.5;

    public static StepScript Build()
    {
        var firstSeen = new Dictionary<Bubble, double>();

        // Notes when each bubble came up; a bubble counts as read once it has been up for a reading's time.
        List<Bubble> ReadBubbles()
        {
            var read = new List<Bubble>();
            if (M.UI?.bubbleCanvas is not { } canvas) return read;
            var now = Time.UnscaledSeconds;
            foreach (var bubble in canvas.bubbles)
            {
                if (!bubble || bubble.IsHiding) continue;
                if (!firstSeen.TryGetValue(bubble, out var at)) firstSeen[bubble] = at = now;
                if (now - at >= READING_SECONDS) read.Add(bubble);
            }
            return read;
        }

        bool ReadOver(string speaker, Bubble.BubbleType type)
        {
            foreach (var bubble in ReadBubbles())
                if (bubble.type == type && bubble.speaker && bubble.speaker!.GameObject.Name == speaker) return true;
            return false;
        }

        // Only once every bubble up has been read: a click closes them all.
        GameObject? NextToClick()
        {
            var read = ReadBubbles();
            if (read.Count == 0 || M.LM is not { storyBubble: true } || M.UI?.bubbleCanvas is not { } canvas) return null;
            foreach (var bubble in canvas.bubbles)
                if (bubble && !bubble.IsHiding && !read.Contains(bubble)) return null;
            return read[^1].bubbleRT is { } rt ? rt.GameObject : null;
        }

        // The lamps come on as the boss's line closes; a moment later the scene is clear of bubbles.
        var litAt = -1.0;
        bool LitAWhile()
        {
            if (!LampsLit()) return false;
            if (litAt < 0) litAt = Time.UnscaledSeconds;
            return Time.UnscaledSeconds - litAt >= 0.8;
        }

        return new StepScript("prologue")
            .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
            .Until("prologue shown", () => IsShowing(Content.CutsceneIntro) && CurtainLifted(), 30)
            .Until(POPPY_THINKS, () => ReadOver("Poppy", Bubble.BubbleType.Mind), 30)
            .ClickUntil(POPPY_CALLS_OUT, NextToClick, () => ReadOver("Poppy", Bubble.BubbleType.Simple), 30)
            .ClickUntil(TWO_SPEAK_AT_ONCE, NextToClick, () => ReadBubbles().Count == 2, 60)
            .ClickUntil(LAMPS_LIT, NextToClick, () => LitAWhile() && ReadBubbles().Count == 0 && !AnyBubbleUp(), 60)
            .ClickUntil("main menu loaded", NextToClick, () => IsShowing(Content.MainMenu) && M.UI?.mainMenu?.GameObject.ActiveInHierarchy == true, 90)
            .Until(StartupFlow.MAIN_MENU_SHOWN, CurtainLifted, 5)
            .NameFirstPlayer();
    }

    /// <summary>The story bubble that waits for the player's click, or the piece a story minigame waits for; none otherwise.</summary>
    public static GameObject? BubbleWaitingForClick()
    {
        if (MinigamePlayer.StoryClick() is { } piece) return piece;
        if (M.LM is not { storyBubble: true } || M.UI?.bubbleCanvas is not { } canvas) return null;
        foreach (var bubble in canvas.bubbles)
            if (bubble && !bubble.IsHiding && bubble.bubbleRT is { } rt) return rt.GameObject;
        return null;
    }

    /// <summary>The day's gameplay runs and no one its intro sent off is still walking away.</summary>
    public static bool DayUnderWay()
    {
        if (M.LM is not { currentTimeline.type: LevelManager.TimelineType.Gameplay } lm) return false;
        foreach (var actor in lm.spawnedActors.Values)
            if (actor && actor.Name == TimelineEventDESPAWN.DESPAWN_NAME) return false;
        return true;
    }

    private static bool AnyBubbleUp()
    {
        if (M.UI?.bubbleCanvas is not { } canvas) return false;
        foreach (var bubble in canvas.bubbles)
            if (bubble) return true;
        return false;
    }

    private static bool LampsLit()
        => M.LM is { } lm && lm.togglableObjects.TryGetValue("Lamps", out var lamps) && lamps
           && lamps.Transform.Find("On") is { } on && on.GameObject.ActiveInHierarchy;

    private static bool IsShowing(Content content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;

    private static bool CurtainLifted() => M.UI?.curtain is not { } c || !c.GameObject.ActiveSelf;
}
