using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A new player's prologue read line by line: each story bubble is clicked once it has been up for a
/// reading's time, with named steps at the moments worth a picture (the title card over the night quay, the
/// camera on the boss, the close-up at the key line), then the main menu.
/// </summary>
internal static class StoryFlow
{
    public const string TITLE_CARD = "the prologue's title card";
    public const string CAMERA_ON_BOSS = "the camera on the boss";
    public const string CLOSE_UP = "a close-up on Poppy";
    public const string POPPY_THINKS = "Poppy thinks";
    public const string POPPY_CALLS_OUT = "Poppy calls out";
    public const string TWO_SPEAK_AT_ONCE = "two speak at once";
    public const string LAMPS_LIT = "the lamps are lit";

    // Long enough for a bubble to open and for the canvas to have pushed it clear of the others.
    private const double READING_SECONDS = 1.5;

    public static StepScript Build()
    {
        var reading = new StoryReading();
        return new StepScript("prologue")
            .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
            .Until("prologue shown", () => IsShowing(Content.CutsceneIntro) && CurtainLifted(), 30)
            .Until(TITLE_CARD, () => TitleCardUp("story_title_0_1") && ThemeIs("night_quay"), 10)
            .Until(POPPY_THINKS, () => reading.ReadOver("Poppy", Bubble.BubbleType.Mind), 30)
            .ClickUntil(POPPY_CALLS_OUT, reading.NextToClick, () => reading.ReadOver("Poppy", Bubble.BubbleType.Simple), 30)
            .ClickUntil(CAMERA_ON_BOSS, reading.NextToClick, () => reading.ReadOver("Boss", Bubble.BubbleType.Mind) && CameraSettledAt(x => x > 1f, 0.9f), 30)
            .ClickUntil(TWO_SPEAK_AT_ONCE, reading.NextToClick, () => reading.ReadBubbles().Count == 2, 60)
            .ClickUntil(LAMPS_LIT, reading.NextToClick, () => reading.LitAWhile() && reading.ReadBubbles().Count == 0 && !AnyBubbleUp(), 60)
            .ClickUntil(CLOSE_UP, reading.NextToClick, () => reading.ReadOver("Poppy", Bubble.BubbleType.Mind) && CameraSettledAt(_ => true, 0.75f), 30)
            .ClickUntil("main menu loaded", reading.NextToClick, () => IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 90)
            .Until(StartupFlow.MAIN_MENU_SHOWN, CurtainLifted, 5)
            .NameFirstPlayer();
    }

    /// <summary>
    /// What a reader of the story has seen: when each bubble came up, and whether it has been up for a reading's
    /// time; the next bubble to click once every bubble up has been read.
    /// </summary>
    internal sealed class StoryReading
    {
        private readonly Dictionary<Bubble, double> _firstSeen = new();
        private double _litAt = -1.0;

        public List<Bubble> ReadBubbles()
        {
            var read = new List<Bubble>();
            if (M.UI.bubbleCanvas.OrNone() is not { } canvas) return read;
            var now = Time.UnscaledSeconds;
            foreach (var bubble in canvas.bubbles)
            {
                if (!bubble || bubble.IsHiding) continue;
                if (!_firstSeen.TryGetValue(bubble, out var at)) _firstSeen[bubble] = at = now;
                if (now - at >= READING_SECONDS) read.Add(bubble);
            }
            return read;
        }

        public bool ReadOver(string speaker, Bubble.BubbleType type)
        {
            foreach (var bubble in ReadBubbles())
                if (bubble.type == type && bubble.speaker && bubble.speaker!.GameObject.Name == speaker) return true;
            return false;
        }

        // Only once every bubble up has been read: a click closes them all.
        public GameObject? NextToClick()
        {
            var read = ReadBubbles();
            if (read.Count == 0 || !M.LM.storyBubble || M.UI.bubbleCanvas.OrNone() is not { } canvas) return null;
            foreach (var bubble in canvas.bubbles)
                if (bubble && !bubble.IsHiding && !read.Contains(bubble)) return null;
            return read[^1].bubbleRT.OrNone() is { } rt ? rt.GameObject : null;
        }

        // The lamps come on as the boss's line closes; a moment later the scene is clear of bubbles.
        public bool LitAWhile()
        {
            if (!LampsLit()) return false;
            if (_litAt < 0) _litAt = Time.UnscaledSeconds;
            return Time.UnscaledSeconds - _litAt >= 0.8;
        }
    }

    /// <summary>The story text popup has faded fully in and shows the text of <paramref name="textId"/>.</summary>
    public static bool TitleCardUp(string textId)
    {
        if (M.UI.storyTextPopup is not { isOpen: true } popup || !M.UI.openPopups.Contains(popup)) return false;
        if (popup.header.OrNone() is not { } header || header.text != (M.LANG[textId] ?? textId)) return false;
        return popup.GetComponent<Animator>() is not { } animator
               || animator.IsInState(Popup.IN_TRIGGER) && animator.GetCurrentAnimatorStateInfo().NormalizedTime >= 1f;
    }

    /// <summary>The music is the theme of that name.</summary>
    public static bool ThemeIs(string theme) => M.TM._currentTheme.OrNone() is { } current && current.Name == theme;

    /// <summary>The story camera has arrived where a row sent it: its offset passes the test and its zoom is at most <paramref name="scale"/>.</summary>
    public static bool CameraSettledAt(Func<float, bool> x, float scale)
        => !M.CM.isMoving && x(M.CM.ScenePosition.X) && M.CM.SceneScale <= scale + 0.001f;

    /// <summary>
    /// The story bubble that waits for the player's click, else the "no" of a tutorial question (a player reading
    /// on through the story declines the tutorial), else the piece a story minigame waits for; none otherwise.
    /// </summary>
    public static GameObject? BubbleWaitingForClick()
    {
        if (TutorialFlow.QuestionButton(false).OrNone() is { } no) return no;
        if (MinigamePlayer.StoryClick().OrNone() is { } piece) return piece;
        if (!M.LM.storyBubble || M.UI.bubbleCanvas.OrNone() is not { } canvas) return null;
        foreach (var bubble in canvas.bubbles)
            if (bubble && !bubble.IsHiding && bubble.bubbleRT.OrNone() is { } rt) return rt.GameObject;
        return null;
    }

    /// <summary>The day's gameplay runs, its tutorial question (if it has one) is answered and no one its intro sent off is still walking away.</summary>
    public static bool DayUnderWay()
    {
        var lm = M.LM;
        if (lm.currentTimeline is not { type: LevelManager.TimelineType.Gameplay } || TutorialFlow.QuestionAhead()) return false;
        foreach (var actor in lm.spawnedActors.Values)
            if (actor && actor.Name == TimelineEventDESPAWN.DESPAWN_NAME) return false;
        return true;
    }

    private static bool AnyBubbleUp()
    {
        if (M.UI.bubbleCanvas.OrNone() is not { } canvas) return false;
        foreach (var bubble in canvas.bubbles)
            if (bubble) return true;
        return false;
    }

    private static bool LampsLit()
        => M.LM.togglableObjects.TryGetValue("Lamps", out var lamps) && lamps
           && lamps.Transform.Find("On") is { } on && on.GameObject.ActiveInHierarchy;

    internal static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    internal static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
